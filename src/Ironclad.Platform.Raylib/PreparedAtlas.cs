using Raylib_cs;

namespace Ironclad.Platform.Raylib;

/// <summary>A font's glyphs and atlas image made off the main thread, waiting for the upload; Chained when the image
/// already holds its mipmaps.</summary>
internal sealed unsafe class PreparedAtlas(GlyphInfo* glyphs, Rectangle* recs, int count, Raylib_cs.Image image, bool chained)
{
    public GlyphInfo* Glyphs { get; } = glyphs;
    public Rectangle* Recs { get; } = recs;
    public int Count { get; } = count;
    public Raylib_cs.Image Image { get; } = image;
    public bool Chained { get; } = chained;
}
