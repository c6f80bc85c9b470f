/*
 * Assembles the credits screen from a drifting camera, a text roll and a footer. One length,
 * Seconds, ties the moving parts together: the camera clip spans it, the manager receives it, and
 * the roll is given slightly less. Build creates the canvas and the manager before the roll,
 * because the roll's text is placed on the one and handed to the other.
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>The credits "Credits": the attribution of every asset rolls up over the training field while the camera drifts along it.</summary>
public static class CreditsSceneFile
{
    /// <summary>Length of the scene's animation, seconds (the credits return to the hub when it ends).</summary>
    public const float Seconds = 31f;

    /// <summary>Builds the scene.</summary>
    public static void Build(EngineContext ctx)
    {
        MenuKit.Music(ctx);
        MenuKit.FieldBackdrop(ctx);
        BuildCamera(ctx);

        var canvas = UIBuilder.Canvas(ctx, "CreditsCanvas", 0).GameObject;
        var manager = ctx.CreateObject("Credits").AddComponent<CreditsManager>();
        manager.animationSeconds = Seconds;
        BuildRoll(canvas, manager);
        BuildFooter(canvas);
    }

    private static void BuildCamera(EngineContext ctx)
    {
        var cam = MenuKit.Camera(ctx, new Vector3(6f, 3f, -14f), new Vector3(20f, 1f, -4f), 45f);
        var clip = new AnimationClip("credits drift", Seconds, false);
        // Nine keys, 3.875 s apart, each aim the camera from its own position at a target that
        // moves too. Key 4 has u = 0.5, so at 15.5 s the camera is at (16, 3.6, -14.5) looking at
        // (21, 1.1, 1). With only the end keys, the rotation between them would not follow that
        // target.
        for (int i = 0; i <= 8; i++)
        {
            float u = i / 8f;
            var pos = Vector3.Lerp(new Vector3(6f, 3f, -14f), new Vector3(26f, 4.2f, -15f), u);
            var look = Vector3.Lerp(new Vector3(20f, 1f, -4f), new Vector3(22f, 1.2f, 6f), u);
            clip.Position("", u * Seconds, pos);
            clip.Rotation("", u * Seconds, MenuKit.LookRotation(look - pos));
        }
        var controller = new AnimatorController("Credits camera");
        controller.AddState("Drift", clip);
        cam.GameObject.AddComponent<Animator>().Controller = controller;
    }

    private static void BuildRoll(GameObject canvas, CreditsManager manager)
    {
        var panel = MenuKit.Panel(canvas, "Roll Panel", UILayout.At(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(1800, 900), new Vector2(0.5f, 0)), 0.82f);
        var heading = UIBuilder.Text(panel.GameObject, "Heading", UILayout.TopLeft(0, 24, 1800, 100), "CREDITS", 84, MenuKit.Gold);
        heading.Bold = true;
        var view = UIBuilder.Empty(panel.GameObject, "Viewport", UILayout.TopLeft(50, 140, 1700, 730));
        view.AddComponent<RectMask>();
        // Starts 730 down, exactly the viewport's height, so the mask hides the text until it
        // moves up. It is created empty, and the manager and the scroll share this one object.
        var text = UIBuilder.Text(view, "citaitonsText", UILayout.At(Vector2.Zero, new Vector2(0, 730), new Vector2(1700, 4000)), "", 32, MenuKit.Light, TextAnchor.UpperLeft);
        text.LineSpacing = 1.1f;
        manager.citaitonsText = text;
        var roll = view.AddComponent<CreditsScroll>();
        roll.text = text;
        // 31 - 1.5 gives the roll 29.5 s, so it is timed to finish before the scene's animation
        // does.
        roll.seconds = Seconds - 1.5f;
        // Must stay equal to the viewport's height and the text's starting offset above.
        roll.viewportHeight = 730;
    }

    private static void BuildFooter(GameObject canvas)
    {
        var footer = MenuKit.Panel(canvas, "Footer", UILayout.At(new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(1800, 100), new Vector2(0.5f, 1)));
        var font = UIBuilder.Text(footer.GameObject, "Font Licence", UILayout.Inset(30, 8, 30, 46),
            "Text is set in DejaVu Sans, bundled under the DejaVu Fonts licence (Bitstream Vera licence; DejaVu changes in the public domain).", 28, MenuKit.Muted);
        font.BestFit = true;
        font.BestFitMinSize = 14;
        UIBuilder.Text(footer.GameObject, "Back Hint", UILayout.Inset(30, 52, 30, 6), "Click, tap or press Space to return", 30, MenuKit.Light);
        // Shares the hint's rectangle; right alignment keeps the two apart.
        var version = UIBuilder.Text(footer.GameObject, "Version", UILayout.Inset(30, 52, 30, 6), "High Jump " + AppVersion.Current, 26, MenuKit.Muted, TextAnchor.MiddleRight);
        version.Wrap = false;
    }
}
