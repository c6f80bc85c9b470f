using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The transition "TaskMenuAnimation" between the hub and destinations 0, 1, 2 and 4: the chosen hub tile flies
/// from its place on the hub to the middle and opens into its colour (outwards), or closes from the colour back to its
/// place (towards the hub). Each branch is a state of the animator; its closing state loads the next scene.
/// </summary>
public static class TaskMenuAnimationSceneFile
{
    /// <summary>The destinations this transition animates.</summary>
    public static readonly int[] Destinations = [0, 1, 2, 4];

    /// <summary>The backdrop the tile flies over; the other scene changes dim towards it too, so every change looks of a kind.</summary>
    public static readonly Color Backdrop = Color.FromHex(0x0C1428);

    /// <summary>Seconds each branch takes.</summary>
    public const float BranchSeconds = 0.6f;

    /// <summary>Builds the scene.</summary>
    public static void Build(EngineContext ctx)
    {
        MenuKit.Music(ctx);
        var cam = ctx.CreateObject("Main Camera");
        cam.Tag = Tags.MainCamera;
        var camera = cam.AddComponent<Camera>();
        camera.ClearWithSky = false;
        camera.BackgroundColor = Backdrop;

        var canvas = UIBuilder.Canvas(ctx, "Transition", 0);
        var root = canvas.GameObject;
        UIBuilder.Image(root, "Backdrop", UILayout.Fill, null, Backdrop).RaycastTarget = false;
        foreach (int n in Destinations) BuildPieces(root, n);

        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller();
    }

    private static void BuildPieces(GameObject root, int n)
    {
        var d = TaskMenuSceneFile.Destinations[n];
        var wash = UIBuilder.Image(root, "Wash " + n, UILayout.Fill, null, d.Colour.WithAlpha(0));
        wash.RaycastTarget = false;

        // the hub tile's place, pivoted on its centre so it grows evenly
        var l = TaskMenuSceneFile.Layout.Tile(n);
        var place = UILayout.At(new Vector2(1, 0), (l.OffsetMin + l.OffsetMax) / 2f, l.OffsetMax - l.OffsetMin, new Vector2(0.5f, 0.5f));
        var tile = UIBuilder.Image(root, "Tile " + n, place, HubArt.Tile, d.Colour, ImageType.Sliced);
        tile.RaycastTarget = false;
        var icon = UIBuilder.Image(tile.GameObject, "Icon", UILayout.Centered(130, 130), d.Icon(), Color.White);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        tile.GameObject.AddComponent<UISlide>().TrySetFloat("fade", 0);

        var label = UIBuilder.Text(root, "Label " + n, UILayout.Centered(1400, 160), d.Name, 120, Color.White);
        label.Bold = true;
        label.GameObject.AddComponent<UISlide>().TrySetFloat("fade", 0);
    }

    /// <summary>How far a tile travels from its hub place to the screen's middle, reference pixels.</summary>
    public static Vector2 ToCentre(int n)
    {
        var l = TaskMenuSceneFile.Layout.Tile(n);
        // right-anchored: the tile's centre x is 1920 + (min + max) / 2
        var centre = new Vector2(1920f + (l.OffsetMin.X + l.OffsetMax.X) / 2f, (l.OffsetMin.Y + l.OffsetMax.Y) / 2f);
        return new Vector2(960, 540) - centre;
    }

    /// <summary>The transition's animator: "Start" hands over the values, then one branch per destination and direction.</summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Task menu transition");
        c.AddInt("ToWhat");
        c.AddBool("FromMain");
        // a short hold, so the branches are chosen after the first state has handed over the values
        var start = c.AddState("Start", new AnimationClip("start", 0.05f, false));
        start.AddBehaviour(new LoadTaskMenuValues());
        var done = c.AddState("Done", null);

        foreach (int n in Destinations)
            foreach (var b in Branches)
            {
                var state = Branch(c, b.Name + " " + n, b.Clip(n), b.FromHub ? n : HubScene, done);
                var choose = start.AddTransition(state);
                (b.FromHub ? choose.If("FromMain") : choose.IfNot("FromMain")).Equals("ToWhat", n).ExitTime(1).Duration(0);
            }

        // a destination this animation has no branch for goes straight back to the hub rather than waiting forever
        var fallback = Branch(c, "Fallback", new AnimationClip("fallback", 0.05f, false), HubScene, done);
        start.AddTransition(fallback).ExitTime(1).Duration(0);
        return c;
    }

    /// <summary>The scene index the way back loads: the hub.</summary>
    public const int HubScene = 6;

    // each destination's two branches: the way out from the hub loads the destination, the way back loads the hub
    private static readonly (string Name, bool FromHub, Func<int, AnimationClip> Clip)[] Branches =
    [
        ("Out", true, OutClip),
        ("Back", false, BackClip),
    ];

    // a state that plays its clip, loads its scene as it closes, then rests in "Done"
    private static AnimatorState Branch(AnimatorController c, string name, AnimationClip clip, int loads, AnimatorState done)
    {
        var state = c.AddState(name, clip);
        state.AddBehaviour(new LoadNextScene { sceneIndex = loads });
        state.AddTransition(done).ExitTime(1).Duration(0);
        return state;
    }

    private static AnimationClip OutClip(int n)
    {
        var clip = new AnimationClip("out " + n, BranchSeconds, false);
        string tile = "Tile " + n, wash = "Wash " + n, label = "Label " + n;
        // eased travel to the middle, then the tile opens up into its colour
        Travel(clip, tile, ToCentre(n), [0f, 0.1f, 0.2f, 0.3f, 0.36f], [0f, 0.42f, 0.8f, 0.97f, 1f]);
        clip.Scale(tile, 0.5f, new Vector3(4.2f, 4.2f, 1));
        clip.Scale(tile, BranchSeconds, new Vector3(7.5f, 7.5f, 1));
        // the tile melts into its colour and the destination's name comes up
        Keys(clip, tile, "fade", (0f, 1f), (0.36f, 1f), (0.54f, 0f));
        Keys(clip, wash, "alpha", (0f, 0f), (0.34f, 0f), (0.5f, 1f));
        Keys(clip, label, "fade", (0f, 0f), (0.42f, 0f), (0.58f, 1f));
        return clip;
    }

    private static AnimationClip BackClip(int n)
    {
        var clip = new AnimationClip("back " + n, BranchSeconds, false);
        string tile = "Tile " + n, wash = "Wash " + n, label = "Label " + n;
        var to = ToCentre(n);
        Keys(clip, wash, "alpha", (0f, 1f), (0.22f, 0f));
        Keys(clip, label, "fade", (0f, 1f), (0.16f, 0f));
        Keys(clip, tile, "fade", (0f, 0f), (0.14f, 1f), (BranchSeconds, 1f));
        clip.Scale(tile, 0f, new Vector3(5f, 5f, 1));
        clip.Scale(tile, 0.2f, new Vector3(1.5f, 1.5f, 1));
        // from the middle back to its place on the hub, easing in
        Travel(clip, tile, to, [0.2f, 0.3f, 0.4f, 0.5f, 0.56f], [1f, 0.6f, 0.22f, 0.03f, 0f]);
        clip.Float(tile, "slideX", 0f, to.X);
        clip.Float(tile, "slideY", 0f, to.Y);
        return clip;
    }

    // the tile slides along the way to the middle by the eased fraction at each time, growing by half as it goes
    private static void Travel(AnimationClip clip, string tile, Vector2 to, float[] times, float[] ease)
    {
        for (int i = 0; i < times.Length; i++)
        {
            clip.Float(tile, "slideX", times[i], to.X * ease[i]);
            clip.Float(tile, "slideY", times[i], to.Y * ease[i]);
            float s = 1f + 0.5f * ease[i];
            clip.Scale(tile, times[i], new Vector3(s, s, 1));
        }
    }

    private static void Keys(AnimationClip clip, string target, string property, params (float time, float value)[] keys)
    {
        foreach (var (time, value) in keys) clip.Float(target, property, time, value);
    }
}
