namespace Ironclad.Platform;

/// <summary>One engine's interface event system.</summary>
public sealed partial class UiSystem
{
    private readonly Engine engine;

    internal UiSystem(Engine engine) => this.engine = engine;

    /// <summary>Button clicks and toggle changes for this frame.</summary>
    internal void Dispatch() { }

    /// <summary>True when the pointer is over an interface element that takes pointer events.</summary>
    public bool IsPointerOverElement() => false;
}
