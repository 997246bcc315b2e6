using Ironclad.Platform;

namespace Ironclad.Game;

/// <summary>A wheel set: gives the car its speed and spins while steering.</summary>
public class CarWheel : Behaviour
{
    /// <summary>Id of the wheels' spin tweens.</summary>
    public const string SpinId = "CarWheel";

    /// <summary>The wheel set's level, 1 to 3.</summary>
    public int id;
    /// <summary>The car's base speed with this wheel set.</summary>
    public float Speed = 5f;
    /// <summary>The wheels: the mesh renderers under the set that were active at creation.</summary>
    public MeshRenderer[] wheel = [];
    /// <summary>The wheels are spinning.</summary>
    public bool IsMoving = false;
    /// <summary>The broken animation has played.</summary>
    public bool IsBreak = false;
    /// <summary>The set's own animator; switched on only to play the break.</summary>
    public Animator? animator;

    /// <inheritdoc />
    protected override void Awake()
    {
        var all = GetComponentsInChildren<MeshRenderer>(false);
        wheel = all;
        animator = GetComponent<Animator>();
    }

    /// <summary>Starts the wheels spinning.</summary>
    public void Move()
    {
        if (IsMoving || IsBreak) return;
        IsMoving = true;
        foreach (var r in wheel)
        {
            if (!r.IsAlive()) continue;
            var t = r.transform;
            t.TweenLocalRotation(t.localEulerAngles + new System.Numerics.Vector3(360f, 0f, 0f), 0.2f, RotateMode.FullCircle)
                .SetEase(Ease.Linear).SetLoops(-1).SetId(SpinId);
        }
    }

    /// <summary>Stops the wheels spinning.</summary>
    public void StopMove()
    {
        IsMoving = false;
        Tweens.Kill(SpinId);
    }

    /// <summary>Plays the broken animation, once.</summary>
    public void Break()
    {
        if (IsBreak) return;
        IsBreak = true;
        StopMove();
        if (animator is not null) animator.enabled = true;
    }
}
