using System.Text;

namespace Ironclad.Platform;

/// <summary>Text from outside (a script's token, an argument) made safe to echo in an error message.</summary>
public static class Printable
{
    /// <summary>Most characters of the text an error message shows.</summary>
    public const int MaxChars = 40;

    /// <summary>The text with control characters written as escapes (so none reaches the terminal as a command) and
    /// cut after <see cref="MaxChars"/> characters, saying how long it was.</summary>
    public static string Clip(string text)
    {
        var shown = new StringBuilder(Math.Min(text.Length, MaxChars) + 16);
        int n = Math.Min(text.Length, MaxChars);
        for (int i = 0; i < n; i++)
        {
            char c = text[i];
            if (c == '\\') shown.Append(@"\\");
            else if (char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029' or '\u200e' or '\u200f' or (>= '\u202a' and <= '\u202e'))
                shown.Append(c <= '\xff' ? $"\\x{(int)c:x2}" : $"\\u{(int)c:x4}");
            else shown.Append(c);
        }
        if (text.Length > MaxChars) shown.Append($"... ({text.Length} characters)");
        return shown.ToString();
    }
}
