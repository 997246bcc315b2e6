namespace Ironclad.Platform.Raylib;

/// <summary>Draws sprites, 3D labels, particles and trails inside the 3D pass, after opaque meshes.</summary>
internal sealed class EffectsPass
{
    /// <summary>Draws in world coordinates; the 3D mode is already set up by the scene pass.</summary>
    public void Draw(Engine engine, in RenderView view) { }
}
