using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ironclad.Platform.Raylib;

/// <summary>Draws the interface canvases over the 3D picture, in canvas pixels scaled to the render target.</summary>
internal sealed class InterfacePass
{
    private readonly List<UiDrawItem> items = new(256);
    private bool fontReady;

    /// <summary>Builds this frame's list of interface graphics, ahead of drawing them.</summary>
    public void Prepare(Engine engine)
    {
        if (!fontReady)
        {
            fontReady = true;
            engine.FontMetrics = GameFont.Shared;
            engine.Log.Info($"interface font: {GameFont.Shared.Source}");
        }
        engine.Ui.BuildDrawList(items);
    }

    /// <summary>Draws the list made by <see cref="Prepare"/> in 2D mode into the render target (origin top left, as
    /// raylib draws).</summary>
    public void Draw(Engine engine, in RenderView view)
    {
        float sx = (float)view.Width / engine.ScreenWidth;
        float sy = (float)view.Height / engine.ScreenHeight;
        float screenH = engine.ScreenHeight;
        bool scissor = false;
        Rect current = default;

        foreach (var item in items)
        {
            if (item.Clipped != scissor || (item.Clipped && item.Clip != current))
            {
                if (scissor) DrawCalls.EndScissorMode();
                scissor = item.Clipped;
                current = item.Clip;
                if (scissor)
                {
                    var c = ToRender(item.Clip, sx, sy, screenH);
                    DrawCalls.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
                }
            }
            if (!item.IsVisible) continue;

            var g = item.Graphic;
            var rect = ToRender(item.ScreenRect, sx, sy, screenH);
            float unitPx = item.Scale * sy;
            bool turned = MathF.Abs(item.Rotation) > 0.05f;
            if (turned)
            {
                // Draw the unturned rectangle about its centre under a turned matrix (y runs down here, so the angle flips).
                float w = item.Size.X * sx, h = item.Size.Y * sy;
                DrawCalls.PushMatrix();
                DrawCalls.Translatef(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f, 0f);
                DrawCalls.Rotatef(-item.Rotation, 0f, 0f, 1f);
                rect = new Rectangle(-w * 0.5f, -h * 0.5f, w, h);
            }
            switch (g)
            {
                case Image img:
                    DrawImage(img, item, rect, unitPx, sx, sy, screenH);
                    break;
                case Text txt:
                    DrawText(txt, item, rect, unitPx);
                    break;
            }
            if (turned)
            {
                DrawCalls.DrawRenderBatchActive();
                DrawCalls.PopMatrix();
            }
        }
        if (scissor) DrawCalls.EndScissorMode();
        DrawCanvasParticles(engine, sx, sy, screenH);
    }

    // Particle systems inside a canvas (confetti on a result screen) live in canvas units and draw over the interface.
    private static void DrawCanvasParticles(Engine engine, float sx, float sy, float screenH)
    {
        foreach (var p in engine.ParticleSystems)
        {
            if (!p.isActiveAndEnabled || p.particleCount == 0) continue;
            var canvas = Canvas.Of(p.transform);
            if (canvas is null || !canvas.isActiveAndEnabled) continue;
            float k = canvas.scaleFactor * sy;
            bool round = p.particleSprite.shape is SpriteShape.Circle or SpriteShape.Coin or SpriteShape.Ring;
            if (p.additive) DrawCalls.BeginBlendMode(BlendMode.Additive);
            for (int i = 0; i < p.particleCount; i++)
            {
                p.GetParticle(i, out var pos, out var size, out var colour);
                var c = colour.ToRl();
                if (c.A == 0 || size <= 0f) continue;
                var screen = Canvas.WorldToScreen(canvas, pos);
                var at = new Vector2(screen.X * sx, (screenH - screen.Y) * sy);
                float half = size * 0.5f * k;
                if (round) DrawCalls.DrawCircleV(at, half, c);
                else DrawCalls.DrawRectangleRec(new Rectangle(at.X - half, at.Y - half, half * 2, half * 2), c);
            }
            if (p.additive) DrawCalls.EndBlendMode();
        }
    }

    private static Rectangle ToRender(Rect r, float sx, float sy, float screenH) =>
        new(r.x * sx, (screenH - r.yMax) * sy, r.width * sx, r.height * sy);

    private static void DrawImage(Image img, in UiDrawItem item, Rectangle rect, float unitPx, float sx, float sy, float screenH)
    {
        var colour = img.drawColor;
        if (colour.a <= 0.002f) return;
        if (img.type == ImageType.Filled)
        {
            var filled = img.FilledRect(item.ScreenRect);
            if (item.Clipped) filled = Rect.Intersect(filled, item.Clip);
            if (filled.width <= 0 || filled.height <= 0) return;
            // Bars keep their full shape and show only the filled part, as a mask over it would.
            DrawCalls.BeginScissorMode((int)(filled.x * sx), (int)((screenH - filled.yMax) * sy), (int)MathF.Ceiling(filled.width * sx), (int)MathF.Ceiling(filled.height * sy));
        }
        var gradient = (img.gradientColor * img.stateTint).ToRl();
        if (item.Outline is { } o)
        {
            var oc = o.effectColor.WithAlpha(o.effectColor.a * colour.a).ToRl();
            var d = o.effectDistance * unitPx;
            for (int i = 0; i < 4; i++)
            {
                var off = new Vector2(i % 2 == 0 ? d.X : -d.X, i < 2 ? -d.Y : d.Y);
                Shapes2D.Draw(img.sprite, new Rectangle(rect.X + off.X, rect.Y + off.Y, rect.Width, rect.Height), oc, oc, unitPx);
            }
        }
        Shapes2D.Draw(img.sprite, rect, colour.ToRl(), gradient, unitPx);
        if (img.type == ImageType.Filled)
        {
            DrawCalls.EndScissorMode();
            if (item.Clipped)
            {
                var c = ToRender(item.Clip, sx, sy, screenH);
                DrawCalls.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
            }
        }
    }

    private static void DrawText(Text txt, in UiDrawItem item, Rectangle rect, float unitPx)
    {
        var s = txt.text;
        if (string.IsNullOrEmpty(s)) return;
        var colour = txt.drawColor;
        if (colour.a <= 0.002f) return;
        var font = GameFont.Shared;
        float size = txt.fontSize * unitPx;
        if (size < 1f) return;
        float lineH = font.LineHeight(size) * txt.lineSpacing;
        int lines = 0;
        foreach (var _ in new TextLayout.LineEnumerator(s)) lines++;
        float blockH = size + (lines - 1) * lineH;
        var f = TextAnchors.Fraction(txt.alignment);
        float top = rect.Y + (rect.Height - blockH) * (1f - f.Y);
        var main = colour.ToRl();
        Raylib_cs.Color outline = default;
        Vector2 d = default;
        if (item.Outline is { } o)
        {
            outline = o.effectColor.WithAlpha(o.effectColor.a * colour.a).ToRl();
            d = o.effectDistance * unitPx;
        }
        int row = 0;
        foreach (var (start, length) in new TextLayout.LineEnumerator(s))
        {
            var line = s.AsSpan(start, length);
            float w = font.MeasureLine(line, size).X;
            var at = new Vector2(rect.X + (rect.Width - w) * f.X, top + row * lineH);
            if (item.Outline is not null)
            {
                font.DrawLine(line, at + new Vector2(d.X, -d.Y), size, outline);
                font.DrawLine(line, at + new Vector2(-d.X, -d.Y), size, outline);
                font.DrawLine(line, at + new Vector2(d.X, d.Y), size, outline);
                font.DrawLine(line, at + new Vector2(-d.X, d.Y), size, outline);
            }
            font.DrawLine(line, at, size, main);
            row++;
        }
    }
}
