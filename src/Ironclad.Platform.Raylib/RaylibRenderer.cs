using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ironclad.Platform.Raylib;

/// <summary>Draws an engine's frame: each scene camera into a portrait canvas, the interface over it, then the canvas
/// into the window with bars; when the canvas would fill the window exactly, the smoothed 3D and the interface go
/// straight into the window instead.</summary>
/// <remarks>
/// Order inside a camera: instanced opaque meshes, the other opaque meshes nearest first (by the far side of their
/// bounds, so the ground comes last and the depth test skips the pixels others hid), blob shadows, the effects pass
/// (culling off), then transparent meshes back to front. The world is left-handed and OpenGL is not, so the view
/// mirrors z and the faces OpenGL calls front are culled.
/// </remarks>
internal sealed class RaylibRenderer : IFrameRenderer, IDisposable
{
    /// <summary>
    /// Values of rlgl's cull-face enum, as SetCullFace takes them.
    /// </summary>
    private const int CullFront = 0, CullBack = 1;
    private static readonly Raylib_cs.Color BarColor = new(14, 16, 22, 255);

    /// <summary>
    /// A mesh seen fewer times than this in a camera goes through the ordinary opaque list, where
    /// it is sorted by distance.
    /// </summary>
    private const int MinInstances = 2;

    private readonly LitShader lit;
    private readonly LitShader unlit;
    private readonly LitShader facetedWithPoints, facetedPlain;
    private readonly LitShader instancedWithPoints, instancedPlain;
    // The faceted builds of this camera: with point lights only in a frame that has some.
    private LitShader litFaceted, litInstanced;
    private Raylib_cs.Material litMaterial;
    private Raylib_cs.Material unlitMaterial;
    private Raylib_cs.Material facetedMaterial;
    private Raylib_cs.Material instancedMaterial;
    private readonly Dictionary<Mesh, InstanceBatch> batches = new(ReferenceEqualityComparer.Instance);
    private readonly List<InstanceBatch> usedBatches = new();
    private readonly GpuMeshes meshes = new();
    private readonly Texture2D blobTexture;
    private readonly EffectsPass effects = new();
    private readonly InterfacePass interfacePass = new();
    private readonly Camera fallbackCamera = new();
    private readonly List<Camera> cameraOrder = new();
    private readonly List<Light> lightScratch = new();
    private Vector4[] pointPos = new Vector4[LitShader.MaxPointLights];
    private Vector3[] pointColor = new Vector3[LitShader.MaxPointLights];
    private MeshRenderer[] transparent = new MeshRenderer[64];
    private float[] transparentKeys = new float[64];
    private MeshRenderer[] blobs = new MeshRenderer[128];
    private MeshRenderer[] opaque = new MeshRenderer[128];
    private float[] opaqueKeys = new float[128];
    private int opaqueCount;
    private Vector3 opaqueEye, opaqueForward;
    private Frustum frustum;
    private RenderTexture2D canvas;
    private RenderTexture2D scene;
    private readonly EdgeSmoothing? smoothing;
    private readonly float canvasScale;
    private readonly bool instancing;
    private readonly bool lowDetail;
    private bool straight;
    private Camera? uiCamera;
    private Engine? lastEngine;
    private bool shown;

    public RaylibRenderer(float canvasScale, bool instancing = true, bool smoothEdges = true, bool lowDetail = true)
    {
        this.lowDetail = lowDetail;
        if (smoothEdges) smoothing = new EdgeSmoothing();
        this.instancing = instancing;
        this.canvasScale = canvasScale;
        lit = new LitShader(instanced: false, faceted: false);
        litMaterial = LoadMaterialDefault();
        litMaterial.Shader = lit.Shader;
        unlit = new LitShader(instanced: false, faceted: false, unlit: true);
        unlitMaterial = LoadMaterialDefault();
        unlitMaterial.Shader = unlit.Shader;
        facetedWithPoints = new LitShader(instanced: false, faceted: true);
        facetedPlain = new LitShader(instanced: false, faceted: true, points: false);
        litFaceted = facetedPlain;
        facetedMaterial = LoadMaterialDefault();
        facetedMaterial.Shader = litFaceted.Shader;
        instancedWithPoints = new LitShader(instanced: true, faceted: true);
        instancedPlain = new LitShader(instanced: true, faceted: true, points: false);
        litInstanced = instancedPlain;
        instancedMaterial = LoadMaterialDefault();
        instancedMaterial.Shader = litInstanced.Shader;
        blobTexture = MakeBlobTexture();
    }

    /// <summary>Where the viewport sits in the window, in window (screen) units, as of the last frame.</summary>
    public ViewportFit Fit { get; private set; }

    /// <summary>Stopwatch time when the last frame's drawing was done, just before the swap and the wait for the next frame.</summary>
    public long DrawDoneTimestamp { get; private set; }

    /// <summary>Wait for the driver before the swap so <see cref="DrawDoneTimestamp"/> includes rasterising (for timings).</summary>
    public bool FinishBeforeSwap { get; set; }

    /// <summary>Asked just before the frame goes to the window: true when the window is gone and nothing may be
    /// drawn into it.</summary>
    public Func<bool>? WindowGone { get; set; }

    /// <summary>Width and height of the canvas the scene is drawn into.</summary>
    public (int width, int height) CanvasSize => (canvas.Texture.Width, canvas.Texture.Height);

    /// <summary>The 3D picture's size against the canvas (1: the same), drawn smaller while frames are late and
    /// stretched under the interface, which stays sharp. Only with edge smoothing, whose target the 3D has to itself.</summary>
    public float SceneScale { get; set; } = 1f;

    /// <summary>Triangles sent in the last frame (all cameras).</summary>
    public int TrianglesLastFrame { get; private set; }

    /// <summary>Mesh draw calls in the last frame.</summary>
    public int DrawCallsLastFrame { get; private set; }

    public void Draw(Engine engine)
    {
        // The driver asks the window's size as the frame's first drawing starts, and again as it is shown.
        if (WindowGone?.Invoke() == true) return;
        EnsureCanvas(engine);
        TrianglesLastFrame = 0;
        DrawCallsLastFrame = 0;
        lastEngine = engine;
        // With edge smoothing the 3D goes to its own target first and is smoothed under the interface.
        DrawCalls.BeginTextureMode(smoothing is null ? canvas : scene);
        try
        {
            DrawCalls.ClearBackground(BarColor);
            SortCameras(engine);
            uiCamera = null;
            foreach (var cam in cameraOrder)
            {
                if (cam.isInterfaceCamera) { uiCamera ??= cam; continue; }
                DrawCamera(engine, cam);
            }
        }
        finally
        {
            DrawCalls.EndTextureMode();
            // The driver rasterises the 3D on its own threads from here, while this thread builds the interface's list.
            DrawCalls.Flush();
            Prepare(engine);
            // Even a frame whose drawing failed is shown, so the window keeps answering (close button, input).
            if (straight)
            {
                foreach (var path in engine.ScreenshotRequests) WriteScreenshot(path, engine.Log);
                if (WindowGone?.Invoke() != true)
                {
                    DrawCalls.BeginDrawing();
                    Compose(engine);
                    EndFrame();
                }
            }
            else
            {
                DrawCalls.BeginTextureMode(canvas);
                Compose(engine);
                DrawCalls.EndTextureMode();
                foreach (var path in engine.ScreenshotRequests) WriteScreenshot(path, engine.Log);
                if (WindowGone?.Invoke() != true) Present();
            }
        }
    }

    private void Prepare(Engine engine)
    {
        try { interfacePass.Prepare(engine); }
        catch (Exception ex) when (ex is not EngineFaultException) { engine.ReportException(ex, "interface pass"); }
    }

    // The smoothed 3D and the interface over it, into the current target (the canvas, or the window itself).
    private void Compose(Engine engine)
    {
        smoothing?.Blit(scene, canvas.Texture.Width, canvas.Texture.Height);
        var view = new RenderView
        {
            Camera = uiCamera ?? (cameraOrder.Count > 0 ? cameraOrder[^1] : fallbackCamera),
            Width = canvas.Texture.Width,
            Height = canvas.Texture.Height,
        };
        try { interfacePass.Draw(engine, view); }
        catch (Exception ex) when (ex is not EngineFaultException) { engine.ReportException(ex, "interface pass"); }
    }

    /// <summary>Writes the last drawn canvas as a PNG at a full path (folders made as needed).</summary>
    public void WriteScreenshot(string path, Logger log)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (straight && lastEngine is not null)
            {
                // The frame went straight to the window; build the same picture in the canvas to read it back.
                Prepare(lastEngine);
                DrawCalls.BeginTextureMode(canvas);
                Compose(lastEngine);
                DrawCalls.EndTextureMode();
            }
            var img = LoadImageFromTexture(canvas.Texture);
            ImageFlipVertical(ref img);
            // Translucent interface leaves canvas alpha below 1; a screenshot is opaque.
            ImageFormat(ref img, PixelFormat.UncompressedR8G8B8);
            bool ok = ExportImage(img, path);
            UnloadImage(img);
            if (!ok) log.Error($"screenshot: could not write {path}");
        }
        catch (IOException ex)
        {
            log.Error($"screenshot: {ex.Message}");
        }
        catch (UnauthorizedAccessException ex)
        {
            log.Error($"screenshot: {ex.Message}");
        }
    }

    /// <summary>
    /// Used when the frame was composed in the canvas: clears the window to the bar colour and
    /// scales the canvas into the fitted rectangle.
    /// </summary>
    private void Present()
    {
        DrawCalls.BeginDrawing();
        DrawCalls.ClearBackground(BarColor);
        // Measured in render pixels, unlike the Fit property, which uses screen units; on a
        // high-density display the two can differ.
        var fit = new ViewportFit(GetRenderWidth(), GetRenderHeight(), canvas.Texture.Width, canvas.Texture.Height);
        // Copy, don't blend: translucent interface pixels would darken against the bars.
        DrawCalls.SetBlendFactors(1, 0, 0x8006);
        // Custom mode applies the factors set just before it, so the two calls must keep this
        // order.
        DrawCalls.BeginBlendMode(BlendMode.Custom);
        // The negative source height turns the picture upright, as the canvas is stored bottom row
        // first.
        DrawCalls.DrawTexturePro(canvas.Texture, new Rectangle(0, 0, canvas.Texture.Width, -canvas.Texture.Height),
            new Rectangle(fit.X, fit.Y, fit.Width, fit.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        DrawCalls.EndBlendMode();
        EndFrame();
    }

    /// <summary>
    /// Both ways of showing a frame end here, with BeginDrawing already called.
    /// </summary>
    private void EndFrame()
    {
        if (FinishBeforeSwap)
        {
            // raylib queues its own quads and text, so they must be handed to the driver before
            // waiting for it, or the wait would miss them.
            DrawCalls.DrawRenderBatchActive();
            GlSync.Finish();
        }
        // Taken before EndDrawing, which swaps the buffers and may sleep to hold the target frame
        // rate.
        DrawDoneTimestamp = Stopwatch.GetTimestamp();
        EndDrawing();
        // With --log, the start benchmark times the launch to this line: the first picture has been swapped in.
        if (!shown)
        {
            // The flag keeps the line to one per renderer.
            shown = true;
            lastEngine?.Log.Info("first frame shown");
        }
    }

    private void EnsureCanvas(Engine engine)
    {
        int rw = Math.Max(1, GetRenderWidth()), rh = Math.Max(1, GetRenderHeight());
        Fit = new ViewportFit(GetScreenWidth(), GetScreenHeight(), engine.ScreenWidth, engine.ScreenHeight);
        var inRender = new ViewportFit(rw, rh, engine.ScreenWidth, engine.ScreenHeight);
        int w = Math.Max(16, (int)MathF.Round(inRender.Width * canvasScale));
        int h = Math.Max(16, (int)MathF.Round(inRender.Height * canvasScale));
        // A canvas the size of the window, smoothed anyway, buys nothing: the frame is composed in the window itself.
        straight = smoothing is not null && w == rw && h == rh && GetScreenWidth() == rw && GetScreenHeight() == rh;
        if (canvas.Id == 0 || canvas.Texture.Width != w || canvas.Texture.Height != h)
        {
            if (canvas.Id != 0) UnloadRenderTexture(canvas);
            canvas = LoadRenderTexture(w, h);
            SetTextureFilter(canvas.Texture, TextureFilter.Bilinear);
        }
        if (smoothing is null) return;
        int sw = SceneScale >= 1f ? w : Math.Max(16, (int)MathF.Round(w * SceneScale));
        int sh = SceneScale >= 1f ? h : Math.Max(16, (int)MathF.Round(h * SceneScale));
        if (scene.Id != 0 && scene.Texture.Width == sw && scene.Texture.Height == sh) return;
        if (scene.Id != 0) UnloadRenderTexture(scene);
        scene = LoadRenderTexture(sw, sh);
        SetTextureFilter(scene.Texture, TextureFilter.Bilinear);
    }

    private void SortCameras(Engine engine) => engine.CamerasInDrawOrder(cameraOrder);

    /// <summary>
    /// Prepares the background, the depth and the frustum for one camera, then wraps DrawScene so
    /// that the GL state is put back even when it throws.
    /// </summary>
    private void DrawCamera(Engine engine, Camera cam)
    {
        // ClearBackground clears the depth along with the colour, so only the other branch has to
        // clear depth by itself.
        if (cam.clearColor) DrawCalls.ClearBackground(ToRl(cam.backgroundColor));
        else
        {
            // A camera that draws over the ones before it still needs its own depth.
            DrawCalls.DrawRenderBatchActive();
            // Quads still queued belong to the earlier camera and its depth, hence the flush
            // before this.
            DrawCalls.ClearDepth();
        }
        var ct = cam.transform;
        var eye = ct.position;
        var view = cam.worldToCameraMatrix;
        // The aspect comes from the engine's screen size and not from the canvas, whose rounded
        // sides can be slightly off that ratio.
        var proj = cam.GetProjectionMatrix((float)engine.ScreenWidth / engine.ScreenHeight);
        // System.Numerics multiplies row vectors, so view comes before projection; the product
        // takes world positions to clip space, which puts the frustum in world space.
        frustum = Frustum.FromMatrix(view * proj);

        // This camera only opens raylib's 3D mode; DrawScene replaces both of its matrices before
        // anything is drawn.
        DrawCalls.BeginMode3D(new Camera3D(eye, eye + Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        try
        {
            DrawScene(engine, cam, view, proj);
        }
        finally
        {
            // Later 2D drawing relies on back-face culling and depth writes, which an exception
            // inside DrawScene could leave changed.
            DrawCalls.EndMode3D();
            DrawCalls.SetCullFace(CullBack);
            DrawCalls.EnableDepthMask();
        }
    }

    private void DrawScene(Engine engine, Camera cam, Matrix4x4 view, Matrix4x4 proj)
    {
        var ct = cam.transform;
        var eye = ct.position;
        DrawCalls.SetMatrixProjection(Matrix4x4.Transpose(proj));
        DrawCalls.SetMatrixModelView(Matrix4x4.Transpose(view));
        SetLights(engine, eye);
        DrawCalls.EnableBackfaceCulling();
        DrawCalls.SetCullFace(CullFront);

        int mask = cam.cullingMask;
        int nTransparent = 0, nBlobs = 0;
        var list = engine.RendererList;
        var fwd = ct.forward;
        opaqueCount = 0;
        opaqueEye = eye;
        opaqueForward = fwd;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not MeshRenderer r || !r.IsDrawnBy(mask, frustum, out var center, out float radius)) continue;
            var mesh = r.mesh!;
            var mat = r.DrawMaterial!;
            if (r.castsBlobShadow) Push(ref blobs, nBlobs++, r);
            if (mat.isTransparent)
            {
                if (nTransparent == transparent.Length)
                {
                    Array.Resize(ref transparent, nTransparent * 2);
                    Array.Resize(ref transparentKeys, nTransparent * 2);
                }
                transparent[nTransparent] = r;
                // Farthest first; the queue breaks ties.
                transparentKeys[nTransparent] = -Vector3.Dot(center - eye, fwd) + mat.renderQueue * 1e-3f;
                nTransparent++;
                continue;
            }
            // Instances small on screen draw from the mesh's low-detail build, where it has one.
            if (lowDetail && mesh.lowDetail is { } low && LowDetailChoice.IsSmall(center, radius, eye, fwd, proj, canvas.Texture.Height))
                mesh = low;
            if (instancing && CanInstance(mat)) AddInstance(r, mesh, mat);
            else AddOpaque(r, center, radius);
        }
        FlushInstances();
        DrawOpaques();

        DrawBlobs(engine.RenderSettings, nBlobs);

        DrawCalls.DrawRenderBatchActive();
        DrawCalls.DisableBackfaceCulling();
        try
        {
            effects.Draw(engine, new RenderView
            {
                Camera = cam,
                CameraPosition = eye,
                CameraRight = ct.right,
                CameraUp = ct.up,
                CameraForward = fwd,
                Width = canvas.Texture.Width,
                Height = canvas.Texture.Height,
            });
        }
        catch (Exception ex) when (ex is not EngineFaultException)
        {
            engine.ReportException(ex, "effects pass");
        }
        DrawCalls.DrawRenderBatchActive();
        DrawCalls.EnableBackfaceCulling();

        if (nTransparent > 0)
        {
            Array.Sort(transparentKeys, transparent, 0, nTransparent);
            DrawCalls.DisableDepthMask();
            for (int i = 0; i < nTransparent; i++)
            {
                var r = transparent[i];
                DrawOne(r, r.mesh!, r.DrawMaterial!);
                transparent[i] = null!;
            }
            DrawCalls.EnableDepthMask();
        }
        for (int i = 0; i < nBlobs; i++) blobs[i] = null!;
    }

    /// <summary>
    /// Draws one mesh by itself, choosing the vertex data, shader build and raylib material that
    /// belong together for the material's kind.
    /// </summary>
    private void DrawOne(MeshRenderer r, Mesh mesh, Material mat)
    {
        bool smooth = mat.smoothShading || mat.unlit;
        // Unlit and smooth materials use the mesh as it is. The rest need the split version, since
        // the faceted shader works out its light at the corners and expects face normals there.
        var gpu = smooth ? meshes.Get(mesh) : meshes.GetFaceted(mesh);
        (mat.unlit ? unlit : smooth ? lit : litFaceted).SetMaterial(mat);
        // Must pick the same kind as the line above it: the emission is set on that shader, and
        // the mesh is then drawn with this material's shader.
        ref var drawn = ref mat.unlit ? ref unlitMaterial : ref smooth ? ref litMaterial : ref facetedMaterial;
        unsafe { drawn.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(mat.color); }
        DrawCalls.DrawMesh(gpu, drawn, Matrix4x4.Transpose(r.transform.localToWorldMatrix));
        TrianglesLastFrame += mesh.triangleCount;
        DrawCallsLastFrame++;
    }

    private void AddOpaque(MeshRenderer r, Vector3 center, float radius)
    {
        if (opaqueCount == opaque.Length)
        {
            Array.Resize(ref opaque, opaqueCount * 2);
            Array.Resize(ref opaqueKeys, opaqueCount * 2);
        }
        opaque[opaqueCount] = r;
        // Depth of the far side along the view direction. A crate 10 ahead with radius 2 gets 12,
        // while a ground plane 10 ahead with radius 50 gets 60 and so comes after it.
        opaqueKeys[opaqueCount] = Vector3.Dot(center - opaqueEye, opaqueForward) + radius;
        opaqueCount++;
    }

    /// <summary>
    /// Called once per camera, after FlushInstances has added its leftovers; it empties the list as
    /// it draws.
    /// </summary>
    private void DrawOpaques()
    {
        Array.Sort(opaqueKeys, opaque, 0, opaqueCount);
        for (int i = 0; i < opaqueCount; i++)
        {
            var r = opaque[i];
            DrawOne(r, r.mesh!, r.DrawMaterial!);
            opaque[i] = null!;
        }
        opaqueCount = 0;
    }

    // Plain lit opaque materials differ only in colour, which rides in each instance's matrix.
    private static bool CanInstance(Material m) =>
        !m.unlit && !m.smoothShading && m.EffectiveEmission is { r: <= 0f, g: <= 0f, b: <= 0f };

    /// <summary>
    /// Only collects; nothing is drawn until FlushInstances. Listed puts a batch in usedBatches
    /// once, however many renderers share the mesh.
    /// </summary>
    private void AddInstance(MeshRenderer r, Mesh mesh, Material mat)
    {
        if (!batches.TryGetValue(mesh, out var batch))
        {
            batch = new InstanceBatch(mesh);
            batches.Add(mesh, batch);
        }
        if (!batch.Listed)
        {
            batch.Listed = true;
            usedBatches.Add(batch);
        }
        batch.Add(r, mat.color);
    }

    private void FlushInstances()
    {
        foreach (var batch in usedBatches)
        {
            if (batch.Count < MinInstances)
            {
                // The batch keeps no bounds, so the sphere is worked out again for the sort key.
                var (center, radius) = batch.First!.WorldBoundingSphere();
                AddOpaque(batch.First, center, radius);
            }
            else
            {
                // Sets the emission uniform for the whole batch. Colour is not taken from this
                // material, as it travels with each instance.
                litInstanced.SetMaterial(plainMaterial);
                DrawCalls.DrawMeshInstanced(meshes.GetFaceted(batch.Mesh), instancedMaterial, batch.Transforms, batch.Count);
                TrianglesLastFrame += batch.Mesh.triangleCount * batch.Count;
                DrawCallsLastFrame++;
            }
            batch.Reset();
        }
        usedBatches.Clear();
    }

    private readonly Material plainMaterial = new();
    /// <summary>
    /// Direction the light travels in, as left by SetLights for the current camera.
    /// </summary>
    private Vector3 sunDirection = -Vector3.UnitY;

    private void DrawBlobs(RenderSettings look, int count)
    {
        if (count == 0) return;
        DrawCalls.DrawRenderBatchActive();
        DrawCalls.DisableBackfaceCulling();
        DrawCalls.DisableDepthMask();
        DrawCalls.SetTexture(blobTexture.Id);
        DrawCalls.Begin(DrawMode.Quads);
        float y = look.shadowGroundHeight + 0.02f;
        float strength = Math.Clamp(look.shadowStrength, 0f, 1f);
        // Blobs lean away from the sun a little, as a real shadow would, but stay under their object.
        var lean = sunDirection.Y < -0.2f ? new Vector2(sunDirection.X, sunDirection.Z) / -sunDirection.Y * 0.5f : Vector2.Zero;
        // The colour is state that holds across vertices: most blobs share one, so it is sent only when it changes.
        int lastAlpha = -1;
        for (int i = 0; i < count; i++)
        {
            var r = blobs[i];
            var (center, radius) = r.WorldBoundingSphere();
            var t = r.transform;
            float size = r.blobShadowSize > 0f ? r.blobShadowSize : radius * 1.6f;
            float above = MathF.Max(0f, t.position.Y - look.shadowGroundHeight);
            float fade = Math.Clamp(1f - above / MathF.Max(size * 3f, 0.5f), 0f, 1f);
            byte a = (byte)(255f * strength * fade);
            if (a == 0) continue;
            float h = size * 0.5f;
            float lift = MathF.Max(0f, center.Y - look.shadowGroundHeight);
            float cx = center.X + lean.X * lift, cz = center.Z + lean.Y * lift;
            if (a != lastAlpha) DrawCalls.Color4ub(0, 0, 0, a);
            lastAlpha = a;
            DrawCalls.TexCoord2f(0, 0); DrawCalls.Vertex3f(cx - h, y, cz - h);
            DrawCalls.TexCoord2f(0, 1); DrawCalls.Vertex3f(cx - h, y, cz + h);
            DrawCalls.TexCoord2f(1, 1); DrawCalls.Vertex3f(cx + h, y, cz + h);
            DrawCalls.TexCoord2f(1, 0); DrawCalls.Vertex3f(cx + h, y, cz - h);
        }
        DrawCalls.End();
        DrawCalls.DrawRenderBatchActive();
        DrawCalls.SetTexture(0);
        DrawCalls.EnableDepthMask();
        DrawCalls.EnableBackfaceCulling();
    }

    /// <summary>
    /// Chooses the brightest directional light as the sun and up to four others as point lights,
    /// then sends them to the shader builds this camera will use. The eye position goes to the
    /// shaders but plays no part in the choice.
    /// </summary>
    private void SetLights(Engine engine, Vector3 eye)
    {
        Light? sun = null;
        float best = -1f;
        int points = 0;
        foreach (var l in engine.Lights)
        {
            if (!l.isActiveAndEnabled || l.intensity <= 0f) continue;
            if (l.type == LightType.Directional)
            {
                // The strict comparison keeps the first of two equally bright suns.
                if (l.intensity > best) { best = l.intensity; sun = l; }
                continue;
            }
            var p = l.transform.position;
            // The shader divides by the range, so it must stay above zero.
            var entry = new Vector4(p, MathF.Max(l.range, 1e-3f));
            var col = LitShader.Rgb(l.color) * l.intensity;
            if (points < LitShader.MaxPointLights)
            {
                pointPos[points] = entry;
                pointColor[points] = col;
                points++;
                continue;
            }
            // Keep the strongest few: replace the weakest one held.
            int weakest = 0;
            for (int k = 1; k < points; k++)
                if (pointColor[k].LengthSquared() < pointColor[weakest].LengthSquared()) weakest = k;
            // Strength is colour times intensity, ignoring distance and range. With four lights
            // held, a fifth takes the place of the weakest only if it is stronger.
            if (col.LengthSquared() > pointColor[weakest].LengthSquared())
            {
                pointPos[weakest] = entry;
                pointColor[weakest] = col;
            }
        }
        // A scene without a directional light gets a fixed warm sun from above, so it is never
        // left with ambient light alone.
        var dir = sun is null ? Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f)) : sun.transform.forward;
        sunDirection = dir;
        var sunLight = sun is null ? new Vector3(0.9f, 0.85f, 0.75f) : LitShader.Rgb(sun.color) * sun.intensity;
        litFaceted = points > 0 ? facetedWithPoints : facetedPlain;
        litInstanced = points > 0 ? instancedWithPoints : instancedPlain;
        // The raylib material holds its own copy of the shader struct, so changing litFaceted or
        // litInstanced is not enough; both materials must follow.
        facetedMaterial.Shader = litFaceted.Shader;
        instancedMaterial.Shader = litInstanced.Shader;
        var pos = pointPos.AsSpan(0, points);
        var colours = pointColor.AsSpan(0, points);
        // Uniforms belong to one shader program, so each build in use needs its own call. The two
        // builds not chosen keep old values, which is harmless as this camera does not draw with
        // them.
        lit.SetFrame(eye, dir, sunLight, engine.RenderSettings, pos, colours);
        unlit.SetFrame(eye, dir, sunLight, engine.RenderSettings, pos, colours);
        litFaceted.SetFrame(eye, dir, sunLight, engine.RenderSettings, pos, colours);
        litInstanced.SetFrame(eye, dir, sunLight, engine.RenderSettings, pos, colours);
    }

    /// <summary>
    /// Grows by one doubling at most, so callers must add at consecutive indices.
    /// </summary>
    private static void Push(ref MeshRenderer[] array, int index, MeshRenderer r)
    {
        if (index == array.Length) Array.Resize(ref array, array.Length * 2);
        array[index] = r;
    }

    /// <summary>
    /// Makes a white disc whose alpha falls off towards the edge; DrawBlobs tints it black.
    /// </summary>
    private static Texture2D MakeBlobTexture()
    {
        const int size = 64;
        var img = GenImageColor(size, size, new Raylib_cs.Color(255, 255, 255, 0));
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Pixel centres are mapped to the range -1 to 1, so d is 0 in the middle and 1
                // where the circle touches the sides.
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Full alpha up to d = 0.35 and none from d = 1 on, eased by the next line.
                // Halfway, at d = 0.675, both steps give 0.5 and the stored alpha is 127.
                float a = Math.Clamp((1f - d) / 0.65f, 0f, 1f);
                a = a * a * (3f - 2f * a);
                ImageDrawPixel(ref img, x, y, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(a * 255f)));
            }
        var tex = LoadTextureFromImage(img);
        UnloadImage(img);
        SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    public static Raylib_cs.Color ToRl(Color c) =>
        new(GpuMeshes.ToByte(c.r), GpuMeshes.ToByte(c.g), GpuMeshes.ToByte(c.b), GpuMeshes.ToByte(c.a));

    /// <summary>
    /// Call this before the window closes, since unloading needs the GL context.
    /// </summary>
    public void Dispose()
    {
        meshes.Dispose();
        UnloadTexture(blobTexture);
        if (canvas.Id != 0) UnloadRenderTexture(canvas);
        if (scene.Id != 0) UnloadRenderTexture(scene);
        smoothing?.Dispose();
        // The default material's maps belong to raylib; only the shader is ours.
        lit.Dispose();
        unlit.Dispose();
        facetedWithPoints.Dispose();
        facetedPlain.Dispose();
        instancedWithPoints.Dispose();
        instancedPlain.Dispose();
    }
}
