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

        var director = ctx.CreateObject("Intro");
        director.AddComponent<OnVideoEnd>();

        var canvas = UIBuilder.Canvas(ctx, "IntroCanvas", 0);
        var root = canvas.GameObject;
        var bar = UIBuilder.Panel(root, "TitleBar", UILayout.Centered(1100, 14, 0, 150), Color.FromHex(0xf2c94c));
        bar.Alpha = 0;
        var markerImage = UIBuilder.Panel(root, "TitleMarker", UILayout.Centered(46, 46, -520, 120), Color.FromHex(0xff6b3d));
        var title = UIBuilder.Text(root, "Title", UILayout.Centered(1600, 260, 0, -60), "HIGH JUMP", 150, Color.White);
        title.Bold = true;
        title.Alpha = 0;
        var subtitle = UIBuilder.Text(root, "Subtitle", UILayout.Centered(1400, 90, 0, 300), "Run. Curve. Fly.", 56, Color.FromHex(0xbcd3ff));
        subtitle.Alpha = 0;

        var anim = director.AddComponent<IntroTitle>();
        anim.title = title;
        anim.subtitle = subtitle;
        anim.bar = bar;
        anim.marker = markerImage.RectTransform;
    }
}
