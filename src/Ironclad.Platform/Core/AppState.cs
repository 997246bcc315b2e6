namespace Ironclad.Platform;

/// <summary>One engine's application state: quitting, focus and the save folder.</summary>
public sealed class AppState
{
    /// <summary>Set once quit was asked for; the host ends the run after the frame.</summary>
    public bool QuitRequested { get; internal set; }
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

    /// <summary>Asks the host to end the run after this frame.</summary>
    public void Quit() => QuitRequested = true;
}
