namespace Ironclad.Platform;

/// <summary>One engine's application state: quitting, focus and the save folder.</summary>
public sealed class AppState
{
    private bool quit;
    private volatile int interruptSignal;

    /// <summary>Set once quit was asked for (or the run was interrupted); the host ends the run after the frame.</summary>
    public bool QuitRequested => quit || interruptSignal != 0;

    /// <summary>The signal number that interrupted the run (1 for a closed terminal, 2 for Ctrl-C, 3 for Ctrl-\, 15 for a terminate request), or 0.</summary>
    public int InterruptSignal => interruptSignal;
    /// <summary>Whether the window has focus (always true headless).</summary>
    public bool IsFocused { get; private set; } = true;
    /// <summary>The save folder: preferences and screenshots go here.</summary>
    public string PersistentDataPath { get; set; } = "";
    /// <summary>Told true when focus returns, false when it is lost.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Reports a focus change (called by the window host).</summary>
    public void SetFocus(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        FocusChanged?.Invoke(focused);
    }

    /// <summary>Whether <see cref="CollectGarbage"/> collects (the window sets it: a collection's pause is a hitch
    /// there, nothing headless).</summary>
    public bool CollectsWhenAsked { get; set; }
    /// <summary>Set by <see cref="CollectGarbage"/> until the end of the frame.</summary>
    internal bool CollectionAsked { get; set; }

    /// <summary>Tells the engine that this frame is light and heavy ones follow (Go pressed, a match about to be set up):
    /// young garbage is collected at the end of the frame, so that the collection due does not fall in a heavy frame
    /// or in play.</summary>
    public void CollectGarbage() => CollectionAsked = CollectsWhenAsked;

    /// <summary>Asks the host to end the run after this frame.</summary>
    public void Quit() => quit = true;

    /// <summary>Ends the run after the current frame because of a signal; safe to call from any thread.</summary>
    public void Interrupt(int signal) => interruptSignal = signal;
}
