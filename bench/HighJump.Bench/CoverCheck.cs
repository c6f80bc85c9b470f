using HighJump.Engine;
using HighJump.Engine.Raylib;

namespace HighJump.Bench;

/// <summary>
/// cover-check [--size WxH]: in a real window, four scene changes that were hard cuts (the intro's own timer to the
/// slot screen, the hub's "Credits", the competition menu's "Start", leaving the tutorial), each read back from the
/// frames as presented: the frame that asked for the load, the one left on screen while the next scene builds, must be
/// the frame before it under the cover; the new scene's first frame must be that scene under (nearly) the whole cover;
/// a quarter of a second later the frame must be the scene with nothing over it. Exit 1 when one is not.
/// </summary>
public static class CoverCheck
{
    /// <summary>Channel levels a pixel may be off: one frame of animation between the two frames compared, and the blend's rounding.</summary>
    public const int Tolerance = 8;

    /// <summary>Share of pixels that may be off when the frame before is the reference: what moved in one frame (the
    /// athlete's idle, a pressed button's tint: up to 3.5 % measured). Without the cover 72-98 % are off.</summary>
    public const double MovedShare = 0.15;

    /// <summary>Share of pixels that may be off against the same state drawn again: a text size or a picture of a scene
    /// just built can land between the presented draw and the redraw (0.54 % seen on the meet's first frame). Without
    /// the cover 91-98 % are off.</summary>
    public const double RedrawnShare = 0.03;

    private sealed record Case(string Name, string From, string To, Action<RaylibHost>? Ask);

    private static readonly Case[] Cases =
    [
        // the intro loads the slot screen on its own 1.5 s timer
        new("intro -> slot screen", SceneNames.IntroScene, SceneNames.PickSaveSlot, null),
        new("hub -> credits", SceneNames.TaskMenu, SceneNames.Credits, h => Click(h, "Credits")),
        new("competitions -> meet", SceneNames.CompetitionMenu, SceneNames.HighJump, h => Click(h, "Start")),
        new("tutorial -> hub", SceneNames.Tutorial, SceneNames.TaskMenu,
            h => h.Context.FindObjectOfType<TutorialMovement>()?.confirmLeaveOutput(true)),
    ];

    public static int Run(string[] args)
    {
        string size = "1280x720";
        for (int i = 1; i < args.Length - 1; i++) if (args[i] == "--size") size = args[i + 1];
        string work = Path.Combine(Path.GetTempPath(), "highjump-cover-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        try
        {
            var options = HostOptions.Parse(["--fixed-step", "--size", size, "--data-dir", Path.Combine(work, "data"), "--seed", "7"]);
            options.LogToStdout = false;
            options.LogFileName = null;
            using var host = new RaylibHost(options, GameSetup.Register, SceneNames.IntroScene);
            try { host.Start(); }
            catch (HostOptionsException e) { Console.Error.WriteLine("error: " + e.Message); return 2; }
            var t = host.Context.Scenes.Transition;
            Console.WriteLine($"scene-change cover at {size} (strength {t.Strength:0.00}, {t.FadeInSeconds:0.00} s in), pixels off by more than {Tolerance}:");
            bool ok = true;
            foreach (var c in Cases) ok &= Check(host, c, work);
            Console.WriteLine(ok ? "every change presented its cover" : "COVER CHECK FAILED");
            return ok ? 0 : 1;
        }
        finally
        {
            try { Directory.Delete(work, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static void Click(RaylibHost host, string name)
    {
        if (ClickTargets.TryFind(host.Context, name, out var p, out var why)) host.Input.Click(p);
        else Console.WriteLine($"  cannot click {name}: {why}");
    }

    // an athlete in slot 1 with money for any meet: the hub, the menus and the tutorial read it
    private static void InPlay()
    {
        PublicData.slot1 = new SaveSlot(new CompetitionInfo(null), new CharacterInfo(null, 0, null) { name = "Cover Check", coins = 5000 },
            new MainCosmeticData(null), 2);
        PublicData.currentSaveSlot = 1;
        PublicData.showedTutorial = true;
    }

    private static bool Check(RaylibHost host, Case c, string work)
    {
        var ctx = host.Context;
        var t = ctx.Scenes.Transition;
        InPlay();
        HighJumpData.training = false;
        ctx.Scenes.LoadSceneImmediate(c.From);
        // quiet first: its text sizes made, its first animations under way
        for (int i = 0; i < 40 || (!host.Renderer.Fonts.Settled && i < 600); i++) host.RunFrame();
        if (c.Ask == null) while (ctx.Time.TimeSinceSceneLoad < 1.3 && ctx.Scenes.ActiveSceneName == c.From) host.RunFrame();

        // frames captured as presented, until the one at the end of which the load happened
        string[] shots = [Path.Combine(work, "a.png"), Path.Combine(work, "b.png")];
        int asked = -1;
        for (int i = 0; i < 120 && asked < 0; i++)
        {
            if (i == 1) c.Ask?.Invoke(host); // the click lands in the next frame's update, as a player's does
            host.RequestScreenshot(shots[i % 2]);
            host.RunFrame();
            if (ctx.Scenes.ActiveSceneName != c.From) asked = i;
        }
        if (asked < 1 || ctx.Scenes.ActiveSceneName != c.To)
        {
            Console.WriteLine($"  {c.Name,-22} FAILED: no load to \"{c.To}\" (active \"{ctx.Scenes.ActiveSceneName}\")");
            return false;
        }
        var before = ImagePixels.Read(shots[(asked - 1) % 2]);
        var held = ImagePixels.Read(shots[asked % 2]);

        // the new scene's first frame and one 0.27 s in, each against the same state drawn again with no cover
        var (firstCover, first, firstBare) = Shoot(host, Path.Combine(work, "first.png"));
        for (int i = 0; i < 15; i++) host.RunFrame();
        var (afterCover, after, afterBare) = Shoot(host, Path.Combine(work, "after.png"));

        if (before == null || held == null || first == null || after == null)
        {
            Console.WriteLine($"  {c.Name,-22} FAILED: a frame could not be read back");
            return false;
        }
        var cover = t.CoverColor.ToBytes();
        double heldOff = Off(held.Rgba, before.Rgba, t.Strength, cover);
        double heldBare = Off(held.Rgba, before.Rgba, 0, cover); // what it would be had the old frame stayed as it was
        double firstOff = Off(first.Rgba, firstBare, firstCover, cover);
        double afterOff = Off(after.Rgba, afterBare, 0, cover);
        bool ok = heldOff <= MovedShare && heldBare > 0.5 && firstCover >= t.Strength * 0.9f && firstOff <= RedrawnShare && afterCover == 0f && afterOff <= RedrawnShare;
        Console.WriteLine($"  {c.Name,-22} {(ok ? "ok" : "FAILED")}: frame left on screen = the one before under the cover: {heldOff:P1} off"
            + $" ({heldBare:P0} off the bare frame before); first new frame under {firstCover:0.00}: {firstOff:P2} off; 0.27 s in, cover {afterCover:0.00}: {afterOff:P2} off");
        return ok;
    }

    // the next presented frame (its cover's opacity and its pixels) and the same state drawn again without the cover
    private static (float Cover, ImagePixels? Shown, byte[] Bare) Shoot(RaylibHost host, string file)
    {
        host.RequestScreenshot(file);
        host.RunFrame();
        float cover = host.Context.Scenes.Transition.Opacity;
        return (cover, ImagePixels.Read(file), DrawBare(host));
    }

    // the state as it stands, drawn again without the cover and without running a frame
    private static byte[] DrawBare(RaylibHost host)
    {
        var t = host.Context.Scenes.Transition;
        t.Enabled = false;
        try { return host.DrawToPixels(); }
        finally { t.Enabled = true; }
    }

    // share of pixels of `shown` off by more than the tolerance from `reference` under a cover of that opacity
    private static double Off(byte[] shown, byte[] reference, float opacity, (byte R, byte G, byte B, byte A) cover)
    {
        if (shown.Length != reference.Length) return 1;
        long off = 0;
        byte[] c = [cover.R, cover.G, cover.B];
        for (int i = 0; i < shown.Length; i += 4)
            for (int k = 0; k < 3; k++)
            {
                double expected = reference[i + k] * (1 - opacity) + c[k] * opacity;
                if (Math.Abs(shown[i + k] - expected) > Tolerance) { off++; break; }
            }
        return off / (double)(shown.Length / 4);
    }
}
