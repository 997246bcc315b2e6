using System.Numerics;
using System.Reflection;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ironclad.Platform.Raylib;

/// <summary>The game's font in a window: the embedded Fredoka Bold, else DejaVu Sans Bold, else raylib's own.</summary>
/// <remarks>Loaded once at 96 px with mipmaps and trilinear filtering, so every size from small labels to titles reads cleanly.</remarks>
internal sealed unsafe class GameFont : IFontMetrics
{
    private const int BaseSize = 96;
    // Space raylib leaves round each glyph in the atlas, as its own loading does.
    private const int GlyphPadding = 4;
    private const string Fallback = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private static GameFont? shared;

    private GameFont(Font font, string source)
    {
        Font = font;
        Source = source;
    }

    /// <summary>The loaded raylib font.</summary>
    public Font Font { get; }

    /// <summary>Where the font came from (for the log).</summary>
    public string Source { get; }

    /// <summary>Letter spacing as a fraction of the size.</summary>
    public static float SpacingFactor => 0.01f;

    /// <summary>The font, loaded on first use (needs an open window).</summary>
    public static GameFont Shared => shared ??= Load();

    // The embedded font's atlas and mipmaps need no window: made on a worker while the window opens, only the upload
    // is left for the main thread.
    private static Task<PreparedAtlas?>? preparing;

    /// <summary>Starts making the embedded font's glyphs and atlas on a worker (call before the window opens).</summary>
    public static void StartPreparing() => preparing ??= Task.Run(PrepareOrNothing);

    // A worker that failed leaves the font to the main thread's own loading, as before.
    private static PreparedAtlas? PrepareOrNothing()
    {
        try { return PrepareEmbedded(); }
        catch (Exception ex) when (ex is IOException or OutOfMemoryException or InvalidOperationException) { return null; }
    }

    private static GameFont Load()
    {
        if (preparing?.Result is { } atlas && FromPrepared(atlas) is { } made) return made;
        var codepoints = Codepoints();
        if (EmbeddedBytes() is { } bytes)
        {
            var f = RL.LoadFontFromMemory(".ttf", bytes, BaseSize, codepoints, codepoints.Length);
            if (RL.IsFontValid(f)) return Prepare(f, "Fredoka Bold");
        }
        if (File.Exists(Fallback))
        {
            var f = RL.LoadFontEx(Fallback, BaseSize, codepoints, codepoints.Length);
            if (RL.IsFontValid(f)) return Prepare(f, "DejaVu Sans Bold");
        }
        return new GameFont(RL.GetFontDefault(), "raylib default");
    }

    private static int[] Codepoints() => Enumerable.Range(32, 95).Concat("×€·•…".EnumerateRunes().Select(r => r.Value)).ToArray();

    private static byte[]? EmbeddedBytes()
    {
        using var s = typeof(GameFont).Assembly.GetManifestResourceStream("Fonts.Fredoka");
        if (s is null) return null;
        var bytes = new byte[s.Length];
        s.ReadExactly(bytes);
        return bytes;
    }

    private static GameFont Prepare(Font f, string source)
    {
        f.Texture = AtlasMipmaps.Build(f.Texture);
        RL.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        return new GameFont(f, source);
    }

    // What raylib's own font loading does before the upload, with the mipmap chain made here too.
    private static PreparedAtlas? PrepareEmbedded()
    {
        if (EmbeddedBytes() is not { } bytes) return null;
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cp = codepoints)
            glyphs = RL.LoadFontData(data, bytes.Length, BaseSize, cp, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, GlyphPadding, 0);
        for (int i = 0; i < codepoints.Length; i++)
        {
            RL.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = RL.ImageFromImage(atlas, recs[i]);
        }
        var chain = AtlasMipmaps.Chain(atlas);
        if (chain.Data == null) return new PreparedAtlas(glyphs, recs, codepoints.Length, atlas, chained: false);
        RL.UnloadImage(atlas);
        return new PreparedAtlas(glyphs, recs, codepoints.Length, chain, chained: true);
    }

    private static GameFont? FromPrepared(PreparedAtlas atlas)
    {
        var f = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = atlas.Count,
            GlyphPadding = GlyphPadding,
            Glyphs = atlas.Glyphs,
            Recs = atlas.Recs,
            Texture = RL.LoadTextureFromImage(atlas.Image),
        };
        RL.UnloadImage(atlas.Image);
        if (!RL.IsFontValid(f))
        {
            RL.UnloadFont(f);
            return null;
        }
        if (!atlas.Chained) return Prepare(f, "Fredoka Bold");
        RL.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        return new GameFont(f, "Fredoka Bold");
    }

    /// <inheritdoc />
    public Vector2 MeasureLine(ReadOnlySpan<char> line, float fontSize)
    {
        if (line.IsEmpty) return new Vector2(0, fontSize);
        Span<byte> utf8 = line.Length <= 256 ? stackalloc byte[line.Length * 4 + 1] : new byte[line.Length * 4 + 1];
        int n = Encoding.UTF8.GetBytes(line, utf8);
        utf8[n] = 0;
        fixed (byte* p = utf8) return RL.MeasureTextEx(Font, (sbyte*)p, fontSize, fontSize * SpacingFactor);
    }

    /// <inheritdoc />
    public float LineHeight(float fontSize) => fontSize * 1.15f;

    /// <summary>Draws one line with its top-left corner at a point (raylib's top-left pixel space or a 3D local frame).</summary>
    public void DrawLine(ReadOnlySpan<char> line, Vector2 topLeft, float fontSize, Raylib_cs.Color color)
    {
        if (line.IsEmpty || color.A == 0) return;
        Span<byte> utf8 = line.Length <= 256 ? stackalloc byte[line.Length * 4 + 1] : new byte[line.Length * 4 + 1];
        int n = Encoding.UTF8.GetBytes(line, utf8);
        utf8[n] = 0;
        fixed (byte* p = utf8) DrawCalls.DrawTextEx(Font, (sbyte*)p, topLeft, fontSize, fontSize * SpacingFactor, color);
    }
}
