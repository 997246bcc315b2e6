using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ironclad.Platform.Raylib;

/// <summary>Draws sprites, 3D labels, particles and trails inside the 3D pass, after opaque meshes.</summary>
/// <remarks>
/// Everything here is drawn two-sided; particles and trails do not write depth, so they blend over each other in
/// any order without cutting holes.
/// </remarks>
internal sealed class EffectsPass
{
    private const int Tris = 0x0004;
    private const int CircleSegments = 20;
    private const int ParticleSegments = 8;
    private static readonly Vector2[] unitCircle = Circle(CircleSegments);
    private static readonly Vector2[] particleCircle = Circle(ParticleSegments);

    /// <summary>Draws in world coordinates; the 3D mode is already set up by the scene pass.</summary>
    public void Draw(Engine engine, in RenderView view)
    {
        if (engine.SpriteRenderers.Count == 0 && engine.TextMeshes.Count == 0 && engine.ParticleSystems.Count == 0 && engine.Trails.Count == 0)
            return;
        DrawCalls.DrawRenderBatchActive();
        DrawCalls.DisableBackfaceCulling();
        try
        {
            foreach (var s in engine.SpriteRenderers)
                if (s.isActiveAndEnabled) DrawSprite(s, view);
            DrawCalls.DrawRenderBatchActive();
            DrawCalls.DisableDepthMask();
            foreach (var t in engine.Trails)
                if (t.isActiveAndEnabled) DrawTrail(t, view);
            foreach (var p in engine.ParticleSystems)
                if (p.isActiveAndEnabled && p.particleCount > 0 && Canvas.Of(p.transform) is null) DrawParticles(p, view);
            // Labels keep depth writes off too: a glyph quad's clear edge must not hide the next glyph.
            foreach (var t in engine.TextMeshes)
                if (t.isActiveAndEnabled && !string.IsNullOrEmpty(t.text)) DrawLabel(t, view);
            DrawCalls.DrawRenderBatchActive();
        }
        finally
        {
            DrawCalls.EnableDepthMask();
            DrawCalls.EnableBackfaceCulling();
        }
    }

    private static Vector2[] Circle(int n)
    {
        var o = new Vector2[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float a = i * MathF.Tau / n;
            o[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return o;
    }

    private static void Vertex(Vector3 p, Raylib_cs.Color c)
    {
        DrawCalls.Color4ub(c.R, c.G, c.B, c.A);
        DrawCalls.Vertex3f(p.X, p.Y, p.Z);
    }

    private static void Quad(Vector3 centre, Vector3 halfX, Vector3 halfY, Raylib_cs.Color top, Raylib_cs.Color bottom)
    {
        DrawCalls.CheckRenderBatchLimit(6);
        DrawCalls.Begin(Tris);
        Vertex(centre - halfX - halfY, bottom); Vertex(centre + halfX - halfY, bottom); Vertex(centre + halfX + halfY, top);
        Vertex(centre - halfX - halfY, bottom); Vertex(centre + halfX + halfY, top); Vertex(centre - halfX + halfY, top);
        DrawCalls.End();
    }

    private static void Fan(Vector3 centre, Vector3 halfX, Vector3 halfY, Vector2[] ring, float inner, Raylib_cs.Color c)
    {
        int n = ring.Length - 1;
        DrawCalls.CheckRenderBatchLimit(n * 6);
        DrawCalls.Begin(Tris);
        for (int i = 0; i < n; i++)
        {
            var a = centre + halfX * ring[i].X + halfY * ring[i].Y;
            var b = centre + halfX * ring[i + 1].X + halfY * ring[i + 1].Y;
            if (inner <= 0f)
            {
                Vertex(centre, c); Vertex(a, c); Vertex(b, c);
            }
            else
            {
                var ai = centre + (halfX * ring[i].X + halfY * ring[i].Y) * inner;
                var bi = centre + (halfX * ring[i + 1].X + halfY * ring[i + 1].Y) * inner;
                Vertex(ai, c); Vertex(a, c); Vertex(b, c);
                Vertex(ai, c); Vertex(b, c); Vertex(bi, c);
            }
        }
        DrawCalls.End();
    }

    private static void DrawSprite(SpriteRenderer s, in RenderView view)
    {
        var t = s.transform;
        var scale = t.lossyScale;
        Vector3 ax, ay;
        if (s.faceCamera) { ax = view.CameraRight; ay = view.CameraUp; }
        else { ax = t.right; ay = t.up; }
        var halfX = ax * (s.size.X * scale.X * 0.5f);
        var halfY = ay * (s.size.Y * scale.Y * 0.5f);
        var c = s.color.ToRl();
        if (c.A == 0) return;
        var centre = t.position;
        switch (s.sprite.shape)
        {
            case SpriteShape.Rectangle:
            case SpriteShape.RoundedRectangle:
            case SpriteShape.Warning:
            case SpriteShape.Finger:
            case SpriteShape.HintHand:
                Quad(centre, halfX, halfY, c, c);
                break;
            case SpriteShape.GradientVertical:
                Quad(centre, halfX, halfY, c, s.gradientColor.ToRl());
                break;
            case SpriteShape.Ring:
                Fan(centre, halfX, halfY, unitCircle, 1f - s.sprite.thickness, c);
                break;
            default:
                Fan(centre, halfX, halfY, unitCircle, 0f, c);
                break;
        }
    }

    private static void DrawParticles(ParticleSystem p, in RenderView view)
    {
        if (p.additive) DrawCalls.BeginBlendMode(BlendMode.Additive);
        bool round = p.particleSprite.shape is SpriteShape.Circle or SpriteShape.Coin or SpriteShape.Ring;
        for (int i = 0; i < p.particleCount; i++)
        {
            p.GetParticle(i, out var pos, out var size, out var colour);
            var c = colour.ToRl();
            if (c.A == 0 || size <= 0f) continue;
            var hx = view.CameraRight * (size * 0.5f);
            var hy = view.CameraUp * (size * 0.5f);
            if (round) Fan(pos, hx, hy, particleCircle, 0f, c);
            else Quad(pos, hx, hy, c, c);
        }
        if (p.additive)
        {
            DrawCalls.DrawRenderBatchActive();
            DrawCalls.EndBlendMode();
        }
    }

    private static void DrawTrail(TrailRenderer t, in RenderView view)
    {
        int n = t.positionCount;
        if (n < 1) return;
        float life = MathF.Max(1e-3f, t.time);
        Vector3 prev = t.GetPosition(0, out float prevAge);
        // One primitive for a run of segments rather than one each: the same triangles in the same order, a third
        // of the calls.
        const int Run = 64;
        int inRun = 0;
        for (int i = 1; i <= n; i++)
        {
            float age = 0f;
            Vector3 cur = i < n ? t.GetPosition(i, out age) : t.transform.position;
            var seg = cur - prev;
            if (seg.LengthSquared() < 1e-8f) { prev = cur; prevAge = age; continue; }
            var toCam = view.CameraPosition - (prev + cur) * 0.5f;
            var side = Vector3.Cross(seg, toCam);
            if (side.LengthSquared() < 1e-10f) side = view.CameraRight;
            side = Vector3.Normalize(side);
            float ka = Math.Clamp(prevAge / life, 0f, 1f), kb = Math.Clamp(age / life, 0f, 1f);
            float wa = Mathf.LerpUnclamped(t.startWidth, t.endWidth, ka) * 0.5f;
            float wb = Mathf.LerpUnclamped(t.startWidth, t.endWidth, kb) * 0.5f;
            var ca = Color.Lerp(t.startColor, t.endColor, ka).ToRl();
            var cb = Color.Lerp(t.startColor, t.endColor, kb).ToRl();
            if (inRun == 0)
            {
                DrawCalls.CheckRenderBatchLimit(6 * Math.Min(Run, n - i + 1));
                DrawCalls.Begin(Tris);
            }
            Vertex(prev - side * wa, ca); Vertex(prev + side * wa, ca); Vertex(cur + side * wb, cb);
            Vertex(prev - side * wa, ca); Vertex(cur + side * wb, cb); Vertex(cur - side * wb, cb);
            if (++inRun == Run)
            {
                DrawCalls.End();
                inRun = 0;
            }
            prev = cur;
            prevAge = age;
        }
        if (inRun > 0) DrawCalls.End();
    }

    private static void DrawLabel(TextMesh label, in RenderView view)
    {
        var font = GameFont.Shared;
        var t = label.transform;
        const float px = 96f;
        var s = label.text;
        float lineH = font.LineHeight(px);
        int lines = 0;
        float w = 0;
        foreach (var (start, length) in new TextLayout.LineEnumerator(s))
        {
            w = MathF.Max(w, font.MeasureLine(s.AsSpan(start, length), px).X);
            lines++;
        }
        float h = px + (lines - 1) * lineH;
        float k = label.characterSize * t.lossyScale.Y / px;
        Vector3 right, up;
        if (label.faceCamera) { right = view.CameraRight; up = view.CameraUp; }
        else { right = t.right; up = t.up; }
        var f = TextAnchors.Fraction(label.anchor);
        // Text space: x right and y down in font pixels, with the block's top left at the origin.
        var origin = t.position - right * (w * f.X * k) + up * (h * (1f - f.Y) * k);
        var ax = right * k;
        var ay = -up * k;
        var az = Vector3.Cross(ax, ay);
        var m = new Matrix4x4(ax.X, ax.Y, ax.Z, 0, ay.X, ay.Y, ay.Z, 0, az.X, az.Y, az.Z, 0, origin.X, origin.Y, origin.Z, 1);
        DrawCalls.DrawRenderBatchActive();
        DrawCalls.PushMatrix();
        DrawCalls.MultMatrixf(Matrix4x4.Transpose(m));
        var main = label.color.ToRl();
        var edge = label.outlineColor.WithAlpha(label.outlineColor.a * label.color.a).ToRl();
        int row = 0;
        foreach (var (start, length) in new TextLayout.LineEnumerator(s))
        {
            var line = s.AsSpan(start, length);
            float lw = font.MeasureLine(line, px).X;
            var at = new Vector2((w - lw) * f.X, row * lineH);
            if (edge.A > 0)
            {
                const float d = 4f;
                font.DrawLine(line, at + new Vector2(d, d), px, edge);
                font.DrawLine(line, at + new Vector2(-d, d), px, edge);
                font.DrawLine(line, at + new Vector2(d, -d), px, edge);
                font.DrawLine(line, at + new Vector2(-d, -d), px, edge);
            }
            font.DrawLine(line, at, px, main);
            row++;
        }
        DrawCalls.DrawRenderBatchActive();
        DrawCalls.PopMatrix();
    }
}
