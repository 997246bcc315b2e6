namespace Ironclad.Platform;

/// <summary>Weight of a text (the game font is bold throughout; normal draws with the same face).</summary>
public enum FontStyle
{
    /// <summary>Regular weight.</summary>
    Normal,
    /// <summary>Bold weight.</summary>
    Bold,
}
