namespace Ironclad.Platform;

/// <summary>Advances enabled animators in the frame's animation phase; clip events fire here.</summary>
public sealed partial class AnimationSystem
{
    private readonly Engine engine;
    // Room for a match's monsters and effects at once, so enabling them does not grow the lists.
    private readonly List<Animator> animators = new(256);
    private readonly List<Animator> ticking = new(256);

    internal AnimationSystem(Engine engine) => this.engine = engine;

    /// <summary>Enabled animators.</summary>
    public int Count => animators.Count;

    internal void Add(Animator a)
    {
        if (!animators.Contains(a)) animators.Add(a);
    }

    internal void Remove(Animator a) => animators.Remove(a);

    internal void Tick(float dt)
    {
        // Events may enable or disable animators; work from a copy so the list can change underneath.
        ticking.Clear();
        ticking.AddRange(animators);
        foreach (var a in ticking)
        {
            if (!a.isActiveAndEnabled) continue;
            try { a.Tick(dt); }
            catch (EngineFaultException) { throw; }
            catch (Exception ex) { engine.ReportException(ex, $"animator on '{a.name}'"); }
        }
    }
}
