/*
 * Follows the notice about a failed save through its whole life: hidden at first, shown on the
 * next screen once a write fails, and hidden again after a commit succeeds. The failure is
 * produced by wrapping the save's temporary stream in one that fails, and removing the wrapper
 * lets the next commit through. The wrapper and the saveFailed flag are static, so the class sits
 * in the StaticState collection.
 */
using HighJump.Engine;

namespace HighJump.Tests.menus;

[Collection("StaticState")]
public sealed class SaveFailedNoticeTests
{
    [Fact]
    public void A_failed_save_is_told_on_the_next_screen_in_one_line_and_the_next_commit_clears_it()
    {
        var folder = StaticState.Reset();
        using var host = HeadlessHost.Create(GameSetup.Register, SceneNames.PickSaveSlot, dataFolder: folder);
        // The strip starts inactive, so a plain Find would miss it. Both references are used again
        // after the scene change, so the notice has to outlive the scene.
        var strip = host.Context.FindIncludingInactive("SaveFailedStrip")!;
        var line = host.Context.FindIncludingInactive("SaveFailedText")!.GetComponent<Text>()!;
        host.RunFrames(2);
        Assert.False(strip.ActiveInHierarchy);

        // the default athlete's first write hits a full disk as the jump scene opens
        SaveSystem.tempStreamWrapper = s => new FailingStream(s, 10);
        host.Context.Scenes.LoadScene(SceneNames.HighJump);
        host.RunFrames(3);
        Assert.Equal(SceneNames.HighJump, host.Context.Scenes.ActiveSceneName);
        Assert.True(SaveSystem.saveFailed);
        Assert.True(strip.ActiveInHierarchy);
        Assert.Equal("Your career could not be saved (the disk is full). It will be saved at the next change.", line.Value);
        Assert.DoesNotContain("\n", line.Value);
        // it never stands in the way of the pointer
        var centre = strip.GetComponent<RectTransform>()!.ScreenRect.Center;
        // A raycast at the strip's own centre must hit something else or nothing, so controls
        // beneath it can still be clicked.
        Assert.NotEqual(strip, host.Context.UI.Raycast(centre));
        Assert.NotEqual(line.GameObject, host.Context.UI.Raycast(centre));

        // the next commit retries and, once it reaches the disk, the line goes
        SaveSystem.tempStreamWrapper = null;
        var slot = PublicData.getCurrentSave()!;
        // The slot's own data is committed unchanged: the commit itself triggers the retry,
        // without any new progress.
        SlotCommit.commitSlot(slot.competitionInfo, slot.characterInfo, slot.mainCosmeticData);
        host.RunFrames(1);
        Assert.False(SaveSystem.saveFailed);
        Assert.False(strip.ActiveInHierarchy);
        // The static state is reset over the same folder, so the name checked below has to come
        // from the file.
        StaticState.Reset(folder);
        SaveSystem.LoadPlayer();
        Assert.Equal("Athlete", PublicData.slot1!.characterInfo!.name);
    }
}
