namespace Ironclad.Game.Tests.Vehicle;

/// <summary>A weapon that only notes what it was asked to do, and in which frame.</summary>
public sealed class RecordingWeapon : Weapon
{
    public readonly List<(int frame, Vector3 point, int value)> Shots = new();
    public int Resets;

    public override void Shoot(Vector3 targetPos, int value) => Shots.Add((Time.frameCount, targetPos, value));

    public override void Reset() => Resets++;
}
