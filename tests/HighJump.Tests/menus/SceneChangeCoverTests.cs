using HighJump.Testing;
using HighJump.Engine;

namespace HighJump.Tests.menus;

/// <summary>
/// scripts/career.txt played headless, every frame seen as a window would draw it: each scene change shows the cover
/// while the next scene builds (or, through the hub, the hub's own transition scene), and no screenshot is taken under it.
/// </summary>
[Collection("StaticState")]
public sealed class SceneChangeCoverTests
{
    private sealed record Drawn(int Frame, string Scene, float Cover);

    [Fact]
    public void Every_scene_change_of_a_career_is_hidden_and_no_screenshot_is_taken_under_the_cover()
    {
        string folder = StaticState.Reset();
        using var host = HeadlessHost.Create(GameSetup.Register, GameSetup.FirstScene, seed: 1, dataFolder: folder);
        var drawn = new List<Drawn>();
        host.Drawing = ctx => drawn.Add(new Drawn(host.FramesRun, ctx.Scenes.ActiveSceneName, ctx.Scenes.Transition.Opacity));
        var underCover = new List<string>();
        var runner = ScriptRunner.Load(Path.Combine(Repository.Root, "scripts", "career.txt"));
        HeadlessScript.Play(host, runner, atScreenshot: shot => { if (drawn[^1].Cover > 0) underCover.Add($"{shot} ({drawn[^1].Cover:0.00})"); },
            stop: _ => host.FramesRun >= 60 * 60 * 10);
        Assert.True(runner.IsFinished && runner.ExitCode == 0, runner.FailureReason ?? "the script did not finish");
        Assert.Empty(underCover);

        float strength = host.Context.Scenes.Transition.Strength;
        int framesToClear = (int)Math.Ceiling(host.Context.Scenes.Transition.FadeInSeconds * 60) + 1;
        var changes = new List<string>();
        var faults = new List<string>();
        for (int i = 1; i < drawn.Count; i++)
        {
            var (before, first) = (drawn[i - 1], drawn[i]);
            if (before.Scene == first.Scene) continue;
            string change = $"{before.Scene} -> {first.Scene}";
            changes.Add(change);
            bool hubTransition = before.Scene == SceneNames.TaskMenuAnimation || first.Scene == SceneNames.TaskMenuAnimation;
            if (hubTransition)
            {
                // the tile animation hides these itself: nothing laid over it
                if (before.Cover > 0 || first.Cover > 0) faults.Add(change + ": covered over the hub's transition");
                continue;
            }
            // the picture that stays on screen while the next scene builds is the cover, and the new scene comes in from it
            if (before.Cover != strength) faults.Add($"{change}: the frame left on screen had cover {before.Cover:0.00}");
            if (first.Cover < strength * 0.9f) faults.Add($"{change}: the new scene's first frame had cover {first.Cover:0.00}");
            var clear = drawn.Skip(i).Take(framesToClear).LastOrDefault();
            if (clear is not { Cover: 0f } || clear.Scene != first.Scene) faults.Add($"{change}: not clear {framesToClear} frames after the load");
        }
        Assert.Empty(faults);
        // the cuts a player saw before: each is among the changes now covered
        foreach (var change in new[]
        {
            "IntroScene -> PickSaveSlot", "PickSaveSlot -> Tutorial", "Tutorial -> TaskMenu", "TaskMenu -> PickSaveSlot",
            "PickSaveSlot -> High Jump", "CompetitionMenu -> High Jump", "High Jump -> TaskMenu", "TaskMenu -> Credits",
            "Credits -> TaskMenu", "CompetitionMenu -> RetirementUpgrades", "RetirementUpgrades -> IntroScene", "PickSaveSlot -> TaskMenu",
        })
            Assert.Contains(change, changes);
        Assert.Contains("TaskMenuAnimation -> UpgradeMenu", changes);
    }
}
