using System.Numerics;
using RL = Raylib_cs;

namespace HighJump.Engine.Raylib;

/// <summary>Draws the UI's command list in order: rectangles, (nine-slice) sprites and text lines, each inside its clip rectangle.</summary>
internal sealed class UIPainter
{
    private readonly FontCache fonts;
    private readonly RaylibRenderer renderer;

    public UIPainter(FontCache fonts, RaylibRenderer renderer) { this.fonts = fonts; this.renderer = renderer; }

    /// <summary>Draws the commands from <paramref name="first"/> on; with a region, only what falls inside it (everything
    /// else is left as it is).</summary>
    public void Draw(List<UIDrawCommand> commands, int width, int height, Rect? region = null, int first = 0)
    {
        // rectangles borrow the white corner raylib puts in every font atlas, so panels and the labels on them stay
        // in one draw call instead of switching textures at each command
        RL.Texture2D? shapes = null;
        var screen = new Rect(0, 0, width, height);
        Rect? scissor = null; // null: not clipping
        for (int k = first; k < commands.Count; k++)
        {
            var cmd = commands[k];
            var clip = UITileCache.ClipOf(cmd, screen);
            if (region is { } only) clip = clip.Intersect(only);
            if (clip.Width < 0.5f || clip.Height < 0.5f) continue;
            if (cmd.Color.a <= 0.002f) continue;
            // also skip what lies wholly outside its clip
            var bounds = cmd.Rect.Intersect(clip);
            if (cmd.Kind != UIDrawKind.Text && (bounds.Width <= 0 || bounds.Height <= 0)) continue;
            bool full = clip.X <= 0 && clip.Y <= 0 && clip.XMax >= width && clip.YMax >= height;
            var want = full ? (Rect?)null : Snap(clip);
            if (want != scissor)
            {
                if (scissor != null) RL.Raylib.EndScissorMode();
                if (want is { } w) RL.Raylib.BeginScissorMode((int)w.X, (int)w.Y, (int)w.Width, (int)w.Height);
                scissor = want;
            }
            switch (cmd.Kind)
            {
                case UIDrawKind.Rect:
                    RL.Raylib.DrawRectangleRec(RaylibConvert.ToRaylib(cmd.Rect), RaylibConvert.ToRaylib(cmd.Color));
                    break;
                case UIDrawKind.Sprite when cmd.Texture != null:
                    DrawSprite(cmd);
                    break;
                case UIDrawKind.Text when !string.IsNullOrEmpty(cmd.Text):
                    float size = cmd.FontSize;
                    // the line box is taller than the glyphs: centre the font's pixel height in it
                    float y = cmd.Rect.Height > size ? cmd.Rect.Y + (cmd.Rect.Height - size) / 2f : cmd.Rect.Y;
                    var font = cmd.Rotation == 0
                        ? fonts.Draw(cmd.Text!, cmd.Rect.X, y, size, cmd.Bold, cmd.Color, cmd.GlyphSize)
                        : fonts.DrawTurned(cmd.Text!, new Vector2(cmd.Rect.X, y), cmd.Pivot, cmd.Rotation, size, cmd.Bold, cmd.Color, cmd.GlyphSize);
                    if (shapes?.Id != font.Texture.Id)
                    {
                        shapes = font.Texture;
                        var t = font.Texture;
                        RL.Raylib.SetShapesTexture(t, new RL.Rectangle(t.Width - 2, t.Height - 2, 1, 1));
                    }
                    break;
            }
        }
        if (scissor != null) RL.Raylib.EndScissorMode();
        if (shapes != null) RL.Raylib.SetShapesTexture(DefaultShapes, new RL.Rectangle(0, 0, 1, 1));
    }

    private static RL.Texture2D DefaultShapes => new()
    {
        Id = RL.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8,
    };

    private static Rect Snap(Rect r)
    {
        float x0 = MathF.Floor(r.X), y0 = MathF.Floor(r.Y), x1 = MathF.Ceiling(r.XMax), y1 = MathF.Ceiling(r.YMax);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    private void DrawSprite(UIDrawCommand cmd)
    {
        var tex = renderer.EnsureTextureNative(cmd.Texture!);
        var src = cmd.Source.Width > 0 && cmd.Source.Height > 0 ? cmd.Source : new Rect(0, 0, tex.Width, tex.Height);
        var tint = RaylibConvert.ToRaylib(cmd.Color);
        float b = cmd.Border;
        if (b <= 0 && cmd.Rotation != 0)
        {
            // raylib turns about the origin, given from the destination's top-left: put both at the centre
            var half = new Vector2(cmd.Rect.Width / 2f, cmd.Rect.Height / 2f);
            var at = new RL.Rectangle(cmd.Rect.X + half.X, cmd.Rect.Y + half.Y, cmd.Rect.Width, cmd.Rect.Height);
            RL.Raylib.DrawTexturePro(tex, RaylibConvert.ToRaylib(src), at, half, cmd.Rotation, tint);
            return;
        }
        if (b <= 0)
        {
            RL.Raylib.DrawTexturePro(tex, RaylibConvert.ToRaylib(src), RaylibConvert.ToRaylib(cmd.Rect), Vector2.Zero, 0, tint);
            return;
        }
        // nine-slice
        Span<(Rect Src, Rect Dst)> parts = stackalloc (Rect, Rect)[9];
        int n = UIOpacity.Slices(cmd, tex.Width, tex.Height, parts);
        for (int i = 0; i < n; i++)
            RL.Raylib.DrawTexturePro(tex, RaylibConvert.ToRaylib(parts[i].Src), RaylibConvert.ToRaylib(parts[i].Dst), Vector2.Zero, 0, tint);
    }
}
