/*
 * Sets up the opening scene in one pass: camera and starry sky, music, then a canvas holding a
 * bar, a marker, a title and a subtitle. Build only places these pieces; it hands them to an
 * IntroTitle component on the "Intro" object and animates nothing itself. The marker's picture is
 * drawn pixel by pixel in Disc, so it needs no image asset.
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>The intro: an animated title over a night sky, then the save-slot screen after 1.5 s.</summary>
public static class IntroSceneFile
{
    /// <summary>Builds the scene.</summary>
    public static void Build(EngineContext ctx)
    {
        var cam = ctx.CreateObject("Main Camera");
        cam.Tag = Tags.MainCamera;
        cam.AddComponent<Camera>().ClearWithSky = true;
        ctx.Rendering.Skybox = new SkyMaterial("intro", Color.FromHex(0x0b1230), Color.FromHex(0x23407a), Color.FromHex(0x0b1230)) { Stars = true };

        MenuKit.Music(ctx);
        var director = ctx.CreateObject("Intro");
        director.AddComponent<OnVideoEnd>();

        var canvas = UIBuilder.Canvas(ctx, "IntroCanvas", 0);
        var root = canvas.GameObject;
        var bar = UIBuilder.Panel(root, "TitleBar", UILayout.Centered(1100, 14, 0, 170), Color.FromHex(0xf2c94c));
        // Bar, title and subtitle start fully transparent; only the marker is left visible from
        // the start.
        bar.Alpha = 0;
        var markerImage = UIBuilder.Image(root, "TitleMarker", UILayout.Centered(46, 46, -520, 150), Disc(), Color.FromHex(0xff6b3d));
        var title = UIBuilder.Text(root, "Title", UILayout.Centered(1600, 260, 0, -170), "HIGH JUMP", 150, Color.White);
        title.Bold = true;
        title.Alpha = 0;
        var subtitle = UIBuilder.Text(root, "Subtitle", UILayout.Centered(1400, 90, 0, 320), "Run. Curve. Fly.", 56, Color.FromHex(0xbcd3ff));
        subtitle.Alpha = 0;

        var anim = director.AddComponent<IntroTitle>();
        anim.title = title;
        anim.subtitle = subtitle;
        anim.bar = bar;
        anim.marker = markerImage.RectTransform;
    }

    // A soft-edged white disc, tinted by the image colour.
    private static Sprite Disc()
    {
        const int n = 64;
        var tex = new Texture2D(n, n, "intro-disc");
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Distance from the pixel's centre (hence the half) to the middle of the texture
                // at 32, 32.
                float d = MathF.Sqrt((x + 0.5f - n / 2f) * (x + 0.5f - n / 2f) + (y + 0.5f - n / 2f) * (y + 0.5f - n / 2f));
                // Opaque up to 30 pixels from the middle, clear from 31, and a one-pixel ramp
                // between: a distance of 30.5 gives alpha 0.5. The outermost pixels stay clear, so
                // the circle is not cut off at the border.
                tex.SetPixel(x, y, new Color(1, 1, 1, Math.Clamp(n / 2f - 1f - d, 0f, 1f)));
            }
        tex.MarkChanged();
        return new Sprite(tex, "intro-disc");
    }
}
