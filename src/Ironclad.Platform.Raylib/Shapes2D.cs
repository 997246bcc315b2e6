/*
 * Draws sprites from shape primitives instead of textures: Draw picks a case by the sprite's shape
 * and scales everything from the target rectangle, so a sprite keeps its look at different sizes.
 * Plain shapes take one draw call, while the pictures (coin, skull, warning sign, hands) are
 * painted back to front, which makes the order of their calls part of the picture. Shade and
 * Lighten derive companion colours from the caller's tint, and fixed colours borrow its alpha, so
 * a fading sprite fades as a whole. No state is kept between calls.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ironclad.Platform.Raylib;

/// <summary>Procedural sprites drawn in raylib's 2D pixel space (origin top left).</summary>
internal static class Shapes2D
{
    /// <summary>Draws a sprite filling a rectangle.</summary>
    public static void Draw(Sprite sprite, Rectangle r, Raylib_cs.Color c, Raylib_cs.Color gradient, float pixelsPerUnit)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        // Half the shorter side, so round shapes stay round and centred in an oblong rectangle:
        // 200 by 100 gives a radius of 50.
        float rad = MathF.Min(r.Width, r.Height) * 0.5f;
        // A shape without a case draws nothing.
        switch (sprite.shape)
        {
            case SpriteShape.Rectangle:
                DrawCalls.DrawRectangleRec(r, c);
                break;
            case SpriteShape.RoundedRectangle:
                Rounded(r, sprite.cornerRadius * pixelsPerUnit, c);
                break;
            case SpriteShape.Circle:
                // Sides within half a pixel of each other count as a circle, which keeps a
                // fractional centre; the ellipse call truncates its centre to whole pixels.
                if (MathF.Abs(r.Width - r.Height) < 0.5f) DrawCalls.DrawCircleSector(centre, rad, 0, 360, Segments(rad), c);
                else DrawCalls.DrawEllipse((int)centre.X, (int)centre.Y, r.Width * 0.5f, r.Height * 0.5f, c);
                break;
            case SpriteShape.Ring:
                // Thickness is a fraction of the outer radius: 0.25 at radius 40 leaves a hole of
                // radius 30.
                DrawCalls.DrawRing(centre, rad * (1f - sprite.thickness), rad, 0, 360, Segments(rad), c);
                break;
            case SpriteShape.GradientVertical:
                // This call takes whole pixels: the corner truncates and the size rounds up, so a
                // width of 10.2 becomes 11 and a sliver never shrinks to zero.
                DrawCalls.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height), c, gradient);
                break;
            case SpriteShape.Coin:
                Coin(centre, rad, c);
                break;
            case SpriteShape.Skull:
                Skull(centre, rad, c);
                break;
            case SpriteShape.Warning:
                Warning(r, c);
                break;
            case SpriteShape.Finger:
                Finger(r, c);
                break;
            case SpriteShape.HintHand:
                HintHand(r, c);
                break;
        }
    }

    /// <summary>A rounded rectangle with a corner radius in pixels.</summary>
    public static void Rounded(Rectangle r, float radiusPx, Raylib_cs.Color c)
    {
        float m = MathF.Min(r.Width, r.Height);
        // Direct callers skip Draw's size check, and m is the divisor below.
        if (m <= 0) return;
        // Raylib wants roundness as a share of half the shorter side: radius 10 on a 100 by 40
        // rectangle gives 0.5. Radii of 20 and up clamp to 1, giving fully round ends.
        float roundness = Math.Clamp(2f * radiusPx / m, 0f, 1f);
        if (roundness <= 0f) DrawCalls.DrawRectangleRec(r, c);
        else DrawCalls.DrawRectangleRounded(r, roundness, 10, c);
    }

    /// <summary>
    /// More segments for bigger circles: radius 50 gets 30, small ones keep 16, and 72 is reached
    /// at radius 120.
    /// </summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius * 0.6f), 16, 72);

    /// <summary>
    /// Keep k between 0 and 1, since the byte casts do not clamp. Alpha is left alone.
    /// </summary>
    private static Raylib_cs.Color Shade(Raylib_cs.Color c, float k) =>
        new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);

    /// <summary>
    /// Moves each channel the fraction k of its way to 255: 155 with k 0.5 becomes 205. Needs k
    /// between 0 and 1.
    /// </summary>
    private static Raylib_cs.Color Lighten(Raylib_cs.Color c, float k) =>
        new((byte)(c.R + (255 - c.R) * k), (byte)(c.G + (255 - c.G) * k), (byte)(c.B + (255 - c.B) * k), c.A);

    private static void Coin(Vector2 o, float rad, Raylib_cs.Color c)
    {
        var rim = Shade(c, 0.62f);
        DrawCalls.DrawCircleSector(o, rad, 0, 360, Segments(rad), rim);
        // The smaller face covers the rim disc except for its outer 14 percent, 7 pixels at radius
        // 50.
        DrawCalls.DrawCircleSector(o, rad * 0.86f, 0, 360, Segments(rad), c);
        DrawCalls.DrawRing(o, rad * 0.58f, rad * 0.66f, 0, 360, Segments(rad), Shade(c, 0.8f));
        var bar = new Rectangle(o.X - rad * 0.12f, o.Y - rad * 0.4f, rad * 0.24f, rad * 0.8f);
        DrawCalls.DrawRectangleRounded(bar, 1f, 6, rim);
        DrawCalls.DrawCircleSector(o + new Vector2(-rad * 0.42f, -rad * 0.42f), rad * 0.13f, 0, 360, 12, Lighten(c, 0.7f));
    }

    private static void Skull(Vector2 o, float rad, Raylib_cs.Color c)
    {
        var dark = new Raylib_cs.Color((byte)40, (byte)30, (byte)40, c.A);
        var head = o + new Vector2(0, -rad * 0.12f);
        DrawCalls.DrawCircleSector(head, rad * 0.8f, 0, 360, Segments(rad), c);
        var jaw = new Rectangle(o.X - rad * 0.45f, o.Y + rad * 0.3f, rad * 0.9f, rad * 0.55f);
        DrawCalls.DrawRectangleRounded(jaw, 0.5f, 6, c);
        DrawCalls.DrawCircleSector(head + new Vector2(-rad * 0.32f, rad * 0.02f), rad * 0.21f, 0, 360, 16, dark);
        DrawCalls.DrawCircleSector(head + new Vector2(rad * 0.32f, rad * 0.02f), rad * 0.21f, 0, 360, 16, dark);
        // Apex, left, right is counter-clockwise on screen, the winding raylib needs to show a
        // triangle.
        DrawCalls.DrawTriangle(o + new Vector2(0, rad * 0.1f), o + new Vector2(-rad * 0.1f, rad * 0.3f), o + new Vector2(rad * 0.1f, rad * 0.3f), dark);
        // Three dark slots at -0.2, 0 and 0.2 radii part the teeth; they end at 0.85 radii, level
        // with the jaw's lower edge.
        for (int i = -1; i <= 1; i++)
            DrawCalls.DrawRectangleRec(new Rectangle(o.X + i * rad * 0.2f - rad * 0.03f, o.Y + rad * 0.55f, rad * 0.06f, rad * 0.3f), dark);
    }

    private static void Warning(Rectangle r, Raylib_cs.Color c)
    {
        var dark = new Raylib_cs.Color((byte)50, (byte)35, (byte)20, c.A);
        Vector2 top = new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.04f);
        Vector2 left = new(r.X + r.Width * 0.03f, r.Y + r.Height * 0.94f);
        Vector2 right = new(r.X + r.Width * 0.97f, r.Y + r.Height * 0.94f);
        DrawCalls.DrawTriangle(top, left, right, dark);
        var inset = r.Height * 0.1f;
        // The tinted triangle sits inside the dark one, leaving a border. At height 100 the apex
        // drops 16 pixels and the lower corners move 13 in and 6 up.
        DrawCalls.DrawTriangle(top + new Vector2(0, inset * 1.6f), left + new Vector2(inset * 1.3f, -inset * 0.6f),
            right + new Vector2(-inset * 1.3f, -inset * 0.6f), c);
        float w = r.Width * 0.11f;
        var bar = new Rectangle(r.X + r.Width * 0.5f - w * 0.5f, r.Y + r.Height * 0.33f, w, r.Height * 0.33f);
        DrawCalls.DrawRectangleRounded(bar, 1f, 6, dark);
        DrawCalls.DrawCircleSector(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.77f), w * 0.6f, 0, 360, 12, dark);
    }

    private static void Finger(Rectangle r, Raylib_cs.Color c)
    {
        var edge = Shade(c, 0.55f);
        // Draws a part's outline as a copy grown by e on each side, at least one pixel so that
        // small hands keep an edge.
        void Part(float x, float y, float w, float h)
        {
            var outer = new Rectangle(r.X + r.Width * x, r.Y + r.Height * y, r.Width * w, r.Height * h);
            float e = MathF.Max(1f, r.Width * 0.03f);
            DrawCalls.DrawRectangleRounded(new Rectangle(outer.X - e, outer.Y - e, outer.Width + 2 * e, outer.Height + 2 * e), 1f, 8, edge);
        }
        void Fill(float x, float y, float w, float h) =>
            DrawCalls.DrawRectangleRounded(new Rectangle(r.X + r.Width * x, r.Y + r.Height * y, r.Width * w, r.Height * h), 1f, 8, c);
        // Index finger up, three folded fingers, the thumb across, the palm below.
        Part(0.34f, 0.04f, 0.18f, 0.56f); Part(0.5f, 0.4f, 0.16f, 0.26f); Part(0.63f, 0.44f, 0.15f, 0.24f);
        Part(0.74f, 0.5f, 0.13f, 0.2f); Part(0.3f, 0.5f, 0.56f, 0.44f); Part(0.14f, 0.52f, 0.3f, 0.16f);
        // Fills come after all the outlines, so they hide the edges where parts overlap and one
        // contour remains round the whole hand. These numbers must match the Part calls above.
        Fill(0.34f, 0.04f, 0.18f, 0.56f); Fill(0.5f, 0.4f, 0.16f, 0.26f); Fill(0.63f, 0.44f, 0.15f, 0.24f);
        Fill(0.74f, 0.5f, 0.13f, 0.2f); Fill(0.3f, 0.5f, 0.56f, 0.44f); Fill(0.14f, 0.52f, 0.3f, 0.16f);
    }

    private static void HintHand(Rectangle r, Raylib_cs.Color c)
    {
        var edge = Shade(c, 0.5f);
        var sleeve = new Raylib_cs.Color((byte)60, (byte)120, (byte)220, c.A);
        var ring = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(c.A * 0.8f));
        Rectangle At(float x, float y, float w, float h) => new(r.X + r.Width * x, r.Y + r.Height * y, r.Width * w, r.Height * h);
        float e = MathF.Max(1.5f, r.Width * 0.035f);
        Rectangle Grow(Rectangle q) => new(q.X - e, q.Y - e, q.Width + 2 * e, q.Height + 2 * e);
        // A ring round the fingertip marks where the hand presses.
        var tip = new Vector2(r.X + r.Width * 0.47f, r.Y + r.Height * 0.1f);
        // Centred on the index finger's axis (0.39 + 0.16 / 2 = 0.47) and drawn first, so the
        // finger covers part of it.
        DrawCalls.DrawRing(tip, r.Width * 0.13f, r.Width * 0.17f, 0, 360, 32, ring);
        // Index finger, a fist of three, the thumb along it, then a sleeve cuff.
        Span<Rectangle> parts = stackalloc Rectangle[]
        {
            At(0.39f, 0.06f, 0.16f, 0.5f), At(0.53f, 0.36f, 0.15f, 0.2f), At(0.64f, 0.4f, 0.14f, 0.19f),
            At(0.34f, 0.44f, 0.48f, 0.32f), At(0.22f, 0.46f, 0.2f, 0.22f),
        };
        // Outlines for all parts first, then fills, so no edge shows across the joins.
        foreach (var q in parts) DrawCalls.DrawRectangleRounded(Grow(q), 1f, 8, edge);
        foreach (var q in parts) DrawCalls.DrawRectangleRounded(q, 1f, 8, c);
        // The cuff starts at 0.74, just above the fist's lower end at 0.76, and is drawn last to
        // hide that end.
        DrawCalls.DrawRectangleRounded(Grow(At(0.36f, 0.74f, 0.46f, 0.22f)), 0.3f, 6, Shade(sleeve, 0.6f));
        DrawCalls.DrawRectangleRounded(At(0.36f, 0.74f, 0.46f, 0.22f), 0.3f, 6, sleeve);
    }
}
