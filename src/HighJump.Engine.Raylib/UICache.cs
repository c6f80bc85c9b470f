using System.Numerics;
using RL = Raylib_cs;

namespace HighJump.Engine.Raylib;

/// <summary>
/// Keeps the UI in an off-screen picture of the window's size and repaints only the tiles whose draw commands changed
/// (see <see cref="UITileCache"/>), then copies the tiles that hold anything onto the frame: the opaque ones without
/// blending. On the software renderer every blended UI pixel costs several times a copied one, and panels drawn over
/// panels paid that for each layer every frame; now a still UI costs one copy of its footprint.
/// Tiles are painted into a colour-only render target and copied from there into a second texture, the one drawn from.
/// The picture holds premultiplied colour (colour blended as usual, alpha accumulated as coverage), so copying it over
/// the scene gives what drawing the commands straight onto the scene gives, to the rounding of a byte.
/// </summary>
internal sealed class UICache : IDisposable
{
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;
    private const uint GlTexture2D = 0x0DE1, GlReadFramebuffer = 0x8CA8, GlFramebuffer = 0x8D40;

    private readonly UITileCache tiles = new();
    private readonly UIPainter painter;
    private RL.RenderTexture2D target;
    private RL.Texture2D picture;
    private bool disposed;

    public UICache(UIPainter painter)
    {
        this.painter = painter;
        copyProgram = RL.Raylib.LoadShaderFromMemory(ShaderSources.CopyVertex, ShaderSources.CopyFragment);
        // a program that did not build comes back as raylib's default one: composite with that, it gives the same picture
        if (copyProgram.Id == RL.Rlgl.GetShaderIdDefault()) copyProgram = default;
    }

    // the picture's texels as they are: raylib's default program also multiplies by the tint and the vertex colour
    // (both white here), which costs the software renderer about 0.4 ms a frame at 1920x1080 over a third of the screen
    private readonly RL.Shader copyProgram;

    /// <summary>The tile bookkeeping (for statistics).</summary>
    public UITileCache Tiles => tiles;

    /// <summary>
    /// Paints what changed since the last frame into the picture. Call between BeginDrawing and EndDrawing, before the
    /// frame's own drawing; false when no off-screen picture could be made (then draw the commands straight).
    /// </summary>
    public bool Prepare(List<UIDrawCommand> commands, int width, int height)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!EnsureTarget(width, height)) return false;
        tiles.Update(commands, width, height);
        if (tiles.DirtyRects.Count > 0) Repaint(commands, width, height);
        return true;
    }

    private void Repaint(List<UIDrawCommand> commands, int width, int height)
    {
        RL.Raylib.BeginTextureMode(target);
        // colour blends as it would on screen; alpha gathers coverage, so the picture ends premultiplied
        RL.Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.Raylib.BeginBlendMode(RL.BlendMode.CustomSeparate);
        foreach (var r in tiles.DirtyRects)
        {
            RL.Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
            RL.Raylib.ClearBackground(new RL.Color(0, 0, 0, 0)); // the scissor limits the clear to the tiles
            RL.Raylib.EndScissorMode();
            painter.Draw(commands, width, height, r, FirstSeen(commands, r, new Rect(0, 0, width, height)));
        }
        RL.Raylib.EndBlendMode();
        RL.Raylib.EndTextureMode();
        // copy the repainted rectangles into the picture that is drawn from. Sampling the render target itself cost
        // 0.6-0.7 ms a frame even when nothing was repainted: the driver still counts a texture it once drew into as
        // being written and makes every draw that reads it wait for the frame's rasterising; a texture that is only
        // ever copied into is read freely.
        int h = target.Texture.Height;
        RL.Rlgl.BindFramebuffer(GlReadFramebuffer, target.Id);
        RL.Rlgl.EnableTexture(picture.Id);
        foreach (var r in tiles.DirtyRects)
            GlCopy.CopyTexSubImage2D(GlTexture2D, 0, (int)r.X, h - (int)r.YMax, (int)r.X, h - (int)r.YMax, (int)r.Width, (int)r.Height);
        RL.Rlgl.DisableTexture();
        RL.Rlgl.BindFramebuffer(GlFramebuffer, 0);
    }

    // the last command that covers the whole region with opaque pixels: nothing drawn before it shows there (a
    // full-screen picture over a menu repainted only the picture, not the menu's panels and labels under it)
    internal static int FirstSeen(List<UIDrawCommand> commands, Rect region, Rect screen)
    {
        for (int i = commands.Count - 1; i > 0; i--)
            if (UIOpacity.CoversOpaque(commands[i], region, screen)) return i;
        return 0;
    }

    /// <summary>Puts the picture prepared this frame on the frame: opaque tiles copied, then the rest blended as
    /// premultiplied colour (tiles never overlap, so the order is free).</summary>
    public void Composite()
    {
        CompositeOpaque(nearDepth: false);
        CompositeSeeThrough();
    }

    /// <summary>
    /// Copies the wholly opaque tiles onto the frame. With <paramref name="nearDepth"/> they also write the nearest depth,
    /// so a scene drawn after them is rejected there before it is shaded (the picture is the same: nothing shows through).
    /// </summary>
    public void CompositeOpaque(bool nearDepth)
    {
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.DisableColorBlend();
        if (nearDepth) { RL.Rlgl.EnableDepthTest(); RL.Rlgl.EnableDepthMask(); }
        if (copyProgram.Id != 0) RL.Raylib.BeginShaderMode(copyProgram);
        CopyRuns(opaque: true);
        if (copyProgram.Id != 0) RL.Raylib.EndShaderMode();
        RL.Rlgl.DrawRenderBatchActive();
        if (nearDepth) RL.Rlgl.DisableDepthTest();
        RL.Rlgl.EnableColorBlend();
    }

    /// <summary>Blends the tiles that are not wholly opaque onto the frame, as premultiplied colour.</summary>
    public void CompositeSeeThrough()
    {
        RL.Rlgl.DrawRenderBatchActive();
        if (copyProgram.Id != 0) RL.Raylib.BeginShaderMode(copyProgram);
        RL.Raylib.BeginBlendMode(RL.BlendMode.AlphaPremultiply);
        CopyRuns(opaque: false);
        RL.Raylib.EndBlendMode();
        if (copyProgram.Id != 0) RL.Raylib.EndShaderMode();
    }

    /// <summary>Marks in <paramref name="cover"/> the tiles that <see cref="CompositeOpaque"/> puts on the frame whole.</summary>
    public void FillCover(ScreenCover cover)
    {
        cover.Reset(tiles.Width, tiles.Height, UITileCache.TileSize);
        if (copyProgram.Id == 0) return;
        for (int row = 0; row < tiles.Rows; row++)
            for (int col = 0; col < tiles.Columns; col++)
            {
                if (!Takes(col, row, opaque: true)) continue;
                // an opaque tile's footprint is the whole tile; checked, since only the footprint is copied
                var f = tiles.Footprint(col, row); var t = tiles.TileRect(col, row);
                if (f.X <= t.X && f.Y <= t.Y && f.XMax >= t.XMax && f.YMax >= t.YMax) cover.Cover(col, row);
            }
    }

    /// <summary>Whether any tile of this frame's picture is wholly opaque and can be put on the frame before the scene.</summary>
    public bool HasOpaque
    {
        get
        {
            if (copyProgram.Id == 0) return false;
            for (int row = 0; row < tiles.Rows; row++)
                for (int col = 0; col < tiles.Columns; col++)
                    if (Takes(col, row, opaque: true)) return true;
            return false;
        }
    }

    // Along each row, runs of tiles of the same kind whose footprints join edge to edge at the same height, one quad a
    // run: only the pixels some command can touch are put on the frame (the rest of a tile is clear in the picture, and
    // on the software renderer every composited pixel costs about what a pixel of the scene does).
    private void CopyRuns(bool opaque)
    {
        int h = target.Texture.Height;
        for (int row = 0; row < tiles.Rows; row++)
            for (int col = 0; col < tiles.Columns; col++)
            {
                if (!Takes(col, row, opaque)) continue;
                var f = tiles.Footprint(col, row);
                if (f.Width <= 0 || f.Height <= 0) continue;
                float x1 = f.XMax;
                while (col + 1 < tiles.Columns && Takes(col + 1, row, opaque) && x1 == tiles.TileRect(col, row).XMax)
                {
                    var next = tiles.Footprint(col + 1, row);
                    if (next.X != x1 || next.Y != f.Y || next.Height != f.Height) break;
                    x1 = next.XMax;
                    col++;
                }
                var dst = new RL.Rectangle(f.X, f.Y, x1 - f.X, f.Height);
                // the picture's rows run bottom-up: a negative height reads it the right way up
                var src = new RL.Rectangle(dst.X, h - dst.Y - dst.Height, dst.Width, -dst.Height);
                RL.Raylib.DrawTexturePro(picture, src, dst, Vector2.Zero, 0, RL.Color.White);
            }
    }

    /// <summary>Repaints every tile at the next frame (what was drawn may look different now, e.g. a font landed).</summary>
    public void Invalidate() => tiles.Invalidate();

    private bool Takes(int col, int row, bool opaque) => tiles.IsCovered(col, row) && tiles.IsOpaque(col, row) == opaque;

    // a colour-only target: without a depth buffer the software renderer fills it faster
    private bool EnsureTarget(int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height) return true;
        Release();
        uint fbo = RL.Rlgl.LoadFramebuffer();
        if (fbo == 0) return false;
        uint tex;
        unsafe { tex = RL.Rlgl.LoadTexture(null, width, height, RL.PixelFormat.UncompressedR8G8B8A8, 1); }
        RL.Rlgl.FramebufferAttach(fbo, tex, RL.FramebufferAttachType.ColorChannel0, RL.FramebufferAttachTextureType.Texture2D, 0);
        var texture = new RL.Texture2D { Id = tex, Width = width, Height = height, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
        if (tex == 0 || !RL.Rlgl.FramebufferComplete(fbo))
        {
            RL.Rlgl.UnloadFramebuffer(fbo);
            if (tex != 0) RL.Rlgl.UnloadTexture(tex);
            return false;
        }
        RL.Raylib.SetTextureFilter(texture, RL.TextureFilter.Point);
        RL.Raylib.SetTextureWrap(texture, RL.TextureWrap.Clamp);
        target = new RL.RenderTexture2D { Id = fbo, Texture = texture };
        uint copy;
        unsafe { copy = RL.Rlgl.LoadTexture(null, width, height, RL.PixelFormat.UncompressedR8G8B8A8, 1); }
        picture = texture with { Id = copy };
        RL.Raylib.SetTextureFilter(picture, RL.TextureFilter.Point);
        RL.Raylib.SetTextureWrap(picture, RL.TextureWrap.Clamp);
        tiles.Invalidate();
        return true;
    }

    private void Release()
    {
        if (target.Id == 0) return;
        RL.Rlgl.UnloadFramebuffer(target.Id);
        RL.Rlgl.UnloadTexture(target.Texture.Id);
        if (picture.Id != 0) RL.Rlgl.UnloadTexture(picture.Id);
        target = default;
        picture = default;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Release();
        if (copyProgram.Id != 0) RL.Raylib.UnloadShader(copyProgram);
    }
}
