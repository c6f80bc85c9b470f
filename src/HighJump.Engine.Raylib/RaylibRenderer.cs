using System.Numerics;
using RL = Raylib_cs;

namespace HighJump.Engine.Raylib;

/// <summary>
/// Draws a context's render world and UI into the open raylib window: sky, lit meshes (one draw per visible renderer,
/// culled on the CPU), sprite crowds, particles, blended meshes, then the canvases. Call between BeginDrawing and EndDrawing.
/// </summary>
public sealed unsafe class RaylibRenderer : IDisposable
{
    private static int nextOwner = 1;

    private readonly int owner = Interlocked.Increment(ref nextOwner);
    private readonly List<(WeakReference Target, IDisposable Handle)> uploads = new();
    private readonly List<(MeshRenderer Renderer, Matrix4x4 World, float Distance)> transparent = new();
    private readonly List<(MeshRenderer Renderer, Matrix4x4 World, float Distance)> opaque = new();
    private readonly List<UIDrawCommand> uiCommands = new();
    private readonly LitShader lit;
    private readonly SkyPainter sky;
    private readonly CrowdShader crowdShader;
    private readonly UIPainter ui;
    private readonly UICache uiCache;
    private readonly ParticleBatch particles;
    private readonly Texture2D crowdAtlas;
    private int frame;
    private bool disposed;

    /// <summary>Loads the shaders, paints the crowd atlas and opens the font cache. The window must be open.</summary>
    public RaylibRenderer()
    {
        lit = new LitShader();
        crowdAtlas = CrowdAtlas.Paint();
        crowdShader = new CrowdShader(crowdAtlas);
        Fonts = new FontCache();
        // the sizes the first screens ask for, made on worker threads while the first scene loads
        Fonts.Prepare([12, 14, 16, 18, 20, 22, 24, 26, 28, 32, 36, 40, 44, 48, 56, 64, 80, 96, 128, 160]);
        ui = new UIPainter(Fonts, this);
        uiCache = new UICache(ui);
        particles = new ParticleBatch(owner);
        sky = new SkyPainter(owner);
    }

    /// <summary>The fonts (also the text measurer the host installs).</summary>
    public FontCache Fonts { get; }

    /// <summary>Which parts of the frame are drawn.</summary>
    public RenderLayers Layers { get; set; } = RenderLayers.All;

    /// <summary>Whether the opaque and the blended 3D passes are flushed to the driver as soon as they are issued, so its
    /// worker threads rasterise them while this thread issues what follows. Off by default: every flush makes the software
    /// renderer wake all its threads and meet them at a barrier, and on a busy machine that wait cost more than the overlap
    /// won (the whole frame as one batch, rasterised at the present, measured faster at every load tried).</summary>
    public bool FlushPasses { get; set; }

    /// <summary>Opaque vertices issued between flushes when <see cref="FlushPasses"/> is on: a few flushes a frame measured
    /// best (one per draw costs more than it wins).</summary>
    public int FlushVertexBudget { get; set; } = 1500;

    /// <summary>For benchmarks: the 3D passes are drawn through a one-pixel scissor, so the driver still shades, clips and
    /// bins every vertex but fills next to no pixels; the frame then shows what the vertex stage alone costs.</summary>
    public bool VertexWorkOnly { get; set; }

    /// <summary>Whether the UI is kept in an off-screen picture and only its changed tiles repainted (on by default;
    /// off draws every command onto the frame each time, the way to check the picture against).</summary>
    public bool CacheUI { get; set; } = true;

    /// <summary>What the last frame drew (for benchmarks and diagnostics).</summary>
    public RenderStats Stats { get; } = new();

    private int fontVersion;
    private bool opaqueFirst;

    /// <summary>
    /// Whether the UI's wholly opaque tiles go on the frame before the scene, at the nearest depth, so the scene under
    /// them is rejected before it is shaded (on by default; the picture is the same either way, off is for comparing).
    /// </summary>
    public bool OpaqueUIFirst { get; set; } = true;

    /// <summary>
    /// Whether the crowds are drawn after every opaque mesh (on by default) rather than where the stands begin. A
    /// spectator's pixel (a texture fetch and an alpha test) costs several of a flat mesh's: drawn last, the figures'
    /// parts behind the steps, seats and rails are rejected instead of shaded and then covered, and what is wasted
    /// instead is the flat stand behind a figure. The picture is the same either way but for the odd pixel where a
    /// figure's foot and the step under it lie at exactly the same depth (the one drawn later takes it); off is for comparing.
    /// </summary>
    public bool CrowdsLast { get; set; } = true;

    /// <summary>Whether a sky the scene marks <see cref="SkyMaterial.CoveredBelowHorizon"/> leaves out its band under the
    /// horizon (on by default; off draws it, to check that the scene really covers it: the picture must not change).</summary>
    public bool TrustSkyCover { get; set; } = true;

    /// <summary>
    /// Whether meshes and crowd chunks whose picture falls wholly under the UI's opaque tiles are left out (on by default).
    /// Those tiles go on the frame first at the nearest depth, so every pixel of such a thing would fail the depth test;
    /// not issuing it also spares the driver its vertices and its setup. Off draws them, for comparing.
    /// </summary>
    public bool CullUnderOpaqueUI { get; set; } = true;

    private readonly ScreenCover uiCover = new();

    /// <summary>Draws everything of one frame at the given framebuffer size.</summary>
    public void Draw(EngineContext ctx, int width, int height)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        // the last frame is on screen: font atlases it replaced can go; sizes made meanwhile are uploaded
        Fonts.ReleaseRetired();
        Fonts.Harvest();
        // text drawn with a stand-in size is in the UI's picture: redraw it now that its own size is here
        if (Fonts.Version != fontVersion) { fontVersion = Fonts.Version; uiCache.Invalidate(); }
        Stats.Reset();
        width = Math.Max(1, width); height = Math.Max(1, height);
        uiCommands.Clear();
        if ((Layers & RenderLayers.UI) != 0) ctx.UI.BuildDrawList(uiCommands);
        // the UI picture's changed tiles are painted before the scene is issued: reading them back then waits only for
        // the UI's own pixels, not for the whole scene's
        bool cached = CacheUI && uiCache.Prepare(uiCommands, width, height);
        var world = ctx.Rendering;
        var cam = world.ActiveCamera;
        opaqueFirst = false;
        if (cam == null)
            FrameClear.Clear(Color.Black);
        else
        {
            bool withSky = cam.ClearWithSky && world.Skybox != null && (Layers & RenderLayers.Sky) != 0;
            FrameClear.Clear(withSky ? SkyPainter.ClearColour(world.Skybox!) : cam.BackgroundColor.WithAlpha(1));
            opaqueFirst = cached && OpaqueUIFirst && uiCache.HasOpaque;
            if (opaqueFirst) uiCache.CompositeOpaque(nearDepth: true);
            if (opaqueFirst && CullUnderOpaqueUI) uiCache.FillCover(uiCover);
            else uiCover.Reset(width, height, UITileCache.TileSize);
            if (VertexWorkOnly) RL.Raylib.BeginScissorMode(0, 0, 1, 1);
            Draw3D(ctx, cam, width, height);
            if (VertexWorkOnly) RL.Raylib.EndScissorMode();
            // the software renderer rasterises only at a flush: start on the opaque scene while the sky and the UI are issued
            if (FlushPasses) GlSubmit.Flush();
        }
        if (cached)
        {
            if (opaqueFirst) uiCache.CompositeSeeThrough();
            else uiCache.Composite();
            Stats.UITilesRepainted = uiCache.Tiles.DirtyCount;
        }
        else ui.Draw(uiCommands, width, height);
        Stats.UICommands = uiCommands.Count;
        DrawCover(ctx.Scenes.Transition, width, height);
        if (++frame % 600 == 0) SweepUploads();
    }

    // over everything, the UI too: the frame asking for a load and the new scene's first frames (see SceneTransition)
    private static void DrawCover(SceneTransition transition, int width, int height)
    {
        float opacity = transition.Opacity;
        if (opacity <= 0f) return;
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.DisableDepthTest();
        RL.Rlgl.EnableColorBlend();
        RL.Raylib.DrawRectangle(0, 0, width, height, RaylibConvert.ToRaylib(transition.CoverColor.WithAlpha(opacity)));
        RL.Rlgl.DrawRenderBatchActive();
    }

    /// <summary>An OpenGL perspective projection (depth −1 to 1) in row-vector form.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * MathUtil.Deg2Rad / 2f);
        near = MathF.Max(1e-4f, near); far = MathF.Max(near * 1.001f, far);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    private void DrawSky(Camera cam, SkyMaterial skyMat, int width, int height, double time)
    {
        var fwd = SafeNormalize(cam.Transform.Forward, Vector3.UnitZ);
        var right = SafeNormalize(Vector3.Cross(fwd, cam.Transform.Up), -cam.Transform.Right);
        var up = Vector3.Cross(right, fwd);
        float t = MathF.Tan(cam.FieldOfView * MathUtil.Deg2Rad / 2f);
        var mesh = sky.Build(fwd, right, up, t * width / height, t, skyMat, time, TrustSkyCover);
        lit.SetObject(Matrix4x4.Identity, Matrix4x4.Identity, Color.White, 0, isUnlit: true, 0);
        DrawArray(mesh);
    }

    private void Draw3D(EngineContext ctx, Camera cam, int width, int height)
    {
        var rw = ctx.Rendering;
        RL.Rlgl.DrawRenderBatchActive();
        var view = cam.ViewMatrix();
        var proj = Perspective(cam.FieldOfView, width / (float)height, cam.NearClip, cam.FarClip);
        var vp = view * proj;
        var frustum = new ViewFrustum(vp);
        var eye = cam.Transform.Position;

        RL.Rlgl.EnableDepthTest();
        RL.Rlgl.EnableDepthMask();
        RL.Rlgl.EnableBackfaceCulling();
        RL.Rlgl.DisableColorBlend();
        lit.Begin(rw);
        transparent.Clear();
        opaque.Clear();
        foreach (var r in rw.Renderers)
        {
            if (!r.IsVisible || (Layers & RenderLayers.Meshes) == 0) continue;
            var mesh = r.Mesh!;
            if (mesh.Indices.Length == 0) continue;
            // arrays filled without MarkChanged have no bounds yet and would be culled wrongly
            if (mesh.Version == 0 && mesh.Vertices.Length > 0) mesh.MarkChanged();
            var m = r.Transform.LocalToWorldMatrix;
            var (bmin, bmax) = mesh.Bounds;
            if (!frustum.Intersects(bmin, bmax, m) || uiCover.Hides(bmin, bmax, m, vp)) { Stats.Culled++; continue; }
            float d = Vector3.DistanceSquared(eye, Vector3.Transform((bmin + bmax) / 2f, m));
            (r.Material!.IsTransparent ? transparent : opaque).Add((r, m, d));
        }
        // near to far, so hidden pixels fail the depth test before shading
        opaque.Sort((a, b) => a.Distance.CompareTo(b.Distance));

        float crowdDistance = CrowdsLast ? float.MaxValue : NearestCrowd(rw, frustum, eye);
        bool crowdsDrawn = false;
        flushedAt = 0;
        foreach (var (r, m, d) in opaque)
        {
            if (!crowdsDrawn && d > crowdDistance) { DrawCrowds(ctx, cam, vp, frustum); crowdsDrawn = true; }
            DrawLit(r.Mesh!, r.Material!, m, vp);
            FlushEvery();
        }
        if (!crowdsDrawn) DrawCrowds(ctx, cam, vp, frustum);
        // the software renderer rasterises only at a flush: start on the opaque scene while the sky and the UI are issued
        if (FlushPasses) GlSubmit.Flush();

        // the sky last among the opaque parts: the depth test drops what the scene already covers
        if (cam.ClearWithSky && rw.Skybox != null && (Layers & RenderLayers.Sky) != 0)
        {
            RL.Rlgl.DisableDepthMask();
            DrawSky(cam, rw.Skybox, width, height, ctx.Time.TimeSinceStart);
            RL.Rlgl.EnableDepthMask();
        }

        // blended: particles and see-through meshes, far to near, without writing depth
        RL.Rlgl.EnableColorBlend();
        RL.Rlgl.DisableDepthMask();
        int drawnParticles = (Layers & RenderLayers.Particles) != 0 ? particles.Build(ctx, cam) : 0;
        if (drawnParticles > 0)
        {
            lit.SetObject(Matrix4x4.Identity, vp, Color.White, 0, isUnlit: true, EnsureTexture(particles.Dot));
            DrawArray(particles.Mesh!);
            Stats.Particles = drawnParticles;
        }
        transparent.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        foreach (var (r, m, _) in transparent) DrawLit(r.Mesh!, r.Material!, m, vp);

        RL.Rlgl.DisableVertexArray();
        RL.Rlgl.DisableShader();
        RL.Rlgl.DisableTexture();
        RL.Rlgl.EnableDepthMask();
        RL.Rlgl.DisableDepthTest();
        RL.Rlgl.EnableColorBlend();
    }

    private float NearestCrowd(RenderWorld rw, ViewFrustum frustum, Vector3 eye)
    {
        float best = float.MaxValue;
        if ((Layers & RenderLayers.Crowds) == 0) return best;
        foreach (var c in rw.Crowds)
        {
            if (!c.IsVisible) continue;
            var m = c.Transform.LocalToWorldMatrix;
            foreach (var chunk in EnsureCrowd(c).Chunks)
                if (frustum.Intersects(chunk.Min, chunk.Max, m))
                    best = MathF.Min(best, Vector3.DistanceSquared(eye, Vector3.Transform((chunk.Min + chunk.Max) / 2f, m)));
        }
        return best;
    }

    // Crowds: opaque with alpha-tested edges, so no sorting; the lit program is bound again afterwards.
    private void DrawCrowds(EngineContext ctx, Camera cam, Matrix4x4 vp, ViewFrustum frustum)
    {
        var rw = ctx.Rendering;
        bool any = false;
        foreach (var c in rw.Crowds)
        {
            if (!c.IsVisible || (Layers & RenderLayers.Crowds) == 0) continue;
            var gc = EnsureCrowd(c);
            var m = c.Transform.LocalToWorldMatrix;
            if (!any) { crowdShader.Begin(ctx, cam, vp, EnsureTexture(crowdAtlas), rw); any = true; }
            crowdShader.SetCrowd(c, m);
            foreach (var chunk in gc.Chunks)
            {
                if (!frustum.Intersects(chunk.Min, chunk.Max, m) || uiCover.Hides(chunk.Min, chunk.Max, m, vp)) { Stats.Culled++; continue; }
                DrawArray(chunk.Mesh);
                Stats.Spectators += chunk.Count;
                FlushEvery();
            }
        }
        if (any) lit.Begin(rw);
    }

    private int flushedAt;

    // hands the driver each batch of about FlushVertexBudget vertices: it rasterises them on its workers while this
    // thread goes on, and binning into a smaller scene also measured cheaper
    private void FlushEvery()
    {
        if (!FlushPasses || FlushVertexBudget <= 0 || Stats.Vertices - flushedAt < FlushVertexBudget) return;
        GlSubmit.Flush();
        flushedAt = Stats.Vertices;
    }

    private void DrawLit(Mesh mesh, Material mat, Matrix4x4 m, Matrix4x4 vp)
    {
        var gm = EnsureMesh(mesh);
        uint tex = mat.Texture != null ? EnsureTexture(mat.Texture) : 0;
        lit.SetObject(m, vp, mat.Color, mat.Emission, mat.Unlit, tex);
        DrawArray(gm);
    }

    private void DrawArray(GpuMesh gm)
    {
        if (gm.IndexCount == 0) return;
        RL.Rlgl.EnableVertexArray(gm.Vao);
        RL.Rlgl.DrawVertexArrayElements(0, gm.IndexCount, null);
        Stats.DrawCalls++;
        Stats.Vertices += gm.DrawnVertices;
    }

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback) => v.LengthSquared() > 1e-10f ? Vector3.Normalize(v) : fallback;

    // ---- GPU caches --------------------------------------------------------------------------

    private GpuMesh EnsureMesh(Mesh mesh)
    {
        if (Current<GpuMesh>(mesh.BackendHandle, mesh.Version) is { } g) return g;
        var up = GpuMesh.Upload(mesh, owner);
        mesh.BackendHandle = up;
        return Kept(mesh, up);
    }

    // our copy of a resource when it is of the resource's version; an outdated copy of ours is freed
    private T? Current<T>(object? handle, int version) where T : class, IGpuCopy
    {
        if (handle is not T g || g.Owner != owner) return null;
        if (g.Version == version) return g;
        Forget(g);
        return null;
    }

    // a new copy, freed with the renderer or once its resource has gone
    private T Kept<T>(object resource, T up) where T : IGpuCopy
    {
        uploads.Add((new WeakReference(resource), up));
        Stats.Uploads++;
        return up;
    }

    internal uint EnsureTexture(Texture2D tex)
    {
        if (tex.BackendHandle is GpuTexture g && g.Owner == owner)
        {
            if (g.Version != tex.Version) g.Refresh(tex);
            return g.Native.Id;
        }
        var up = GpuTexture.Upload(tex, owner);
        tex.BackendHandle = up;
        return Kept(tex, up).Native.Id;
    }

    internal RL.Texture2D EnsureTextureNative(Texture2D tex)
    {
        EnsureTexture(tex);
        return ((GpuTexture)tex.BackendHandle!).Native;
    }


    private GpuCrowd EnsureCrowd(SpriteCrowd c)
    {
        if (Current<GpuCrowd>(c.BackendHandle, c.Version) is { } g) return g;
        var up = GpuCrowd.Build(c, owner);
        c.BackendHandle = up;
        return Kept(c, up);
    }

    private void Forget(IDisposable handle)
    {
        handle.Dispose();
        uploads.RemoveAll(u => ReferenceEquals(u.Handle, handle));
    }

    // Meshes and textures the game dropped: free their GPU side once the engine objects are collected.
    private void SweepUploads()
    {
        for (int i = uploads.Count - 1; i >= 0; i--)
            if (!uploads[i].Target.IsAlive) { uploads[i].Handle.Dispose(); uploads.RemoveAt(i); }
    }

    /// <summary>Frees every GPU resource this renderer made.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var (target, handle) in uploads)
        {
            handle.Dispose();
            switch (target.Target)
            {
                case Mesh m when ReferenceEquals(m.BackendHandle, handle): m.BackendHandle = null; break;
                case Texture2D t when ReferenceEquals(t.BackendHandle, handle): t.BackendHandle = null; break;
                case SpriteCrowd c when ReferenceEquals(c.BackendHandle, handle): c.BackendHandle = null; break;
            }
        }
        uploads.Clear();
        particles.Dispose();
        uiCache.Dispose();
        Fonts.Dispose();
        sky.Dispose(); lit.Dispose(); crowdShader.Dispose();
    }
}
