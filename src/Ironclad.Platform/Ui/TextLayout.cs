using System.Numerics;

namespace Ironclad.Platform;

/// <summary>Line-by-line placement of a text block, shared by measurement and drawing.</summary>
public static class TextLayout
{
    /// <summary>Size of the whole block (lines split at '\n').</summary>
    public static Vector2 Measure(IFontMetrics metrics, string text, float fontSize, float lineSpacing = 1f)
    {
        float w = 0;
        int lines = 0;
        foreach (var range in new LineEnumerator(text))
        {
            w = MathF.Max(w, metrics.MeasureLine(text.AsSpan(range.start, range.length), fontSize).X);
            lines++;
        }
        if (lines == 0) return Vector2.Zero;
        float h = fontSize + (lines - 1) * metrics.LineHeight(fontSize) * lineSpacing;
        return new Vector2(w, h);
    }

    /// <summary>Lines of a text without allocating: start and length of each.</summary>
    public struct LineEnumerator
    {
        private readonly string text;
        private int next;

        /// <summary>Starts before the first line.</summary>
        public LineEnumerator(string text) { this.text = text; next = text.Length == 0 ? -1 : 0; Current = default; }

        /// <summary>The current line.</summary>
        public (int start, int length) Current { get; private set; }

        public readonly LineEnumerator GetEnumerator() => this;

        public bool MoveNext()
        {
            if (next < 0 || next > text.Length) return false;
            int nl = text.IndexOf('\n', next);
            int end = nl < 0 ? text.Length : nl;
            Current = (next, end - next);
            next = nl < 0 ? -1 : nl + 1;
            return true;
        }
    }
}
