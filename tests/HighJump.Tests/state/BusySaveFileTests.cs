using HighJump.Testing;
using HighJump.Engine;

namespace HighJump.Tests;

/// <summary>
/// A save file held open by another program (a backup or sync tool) while the screens that need a slot open: nothing
/// is created over it, the screen says it is busy and retries, and once it is free every slot is still there.
/// </summary>
[Collection("StaticState")]
public sealed class BusySaveFileTests : IDisposable
{
    private readonly string folder;

    public BusySaveFileTests()
    {
        folder = StaticState.Reset();
    }

    public void Dispose()
    {
        StaticState.Reset();
        TestFolder.Delete(folder);
    }

    // the career on disk: three athletes with replays
    private byte[] WriteCareer()
    {
        var career = SaveFixtures.ThreeFullSlots(20);
        PublicData.slot1 = career.slot1;
        PublicData.slot2 = career.slot2;
        PublicData.slot3 = career.slot3;
        PublicData.claimedCodes = career.claimedCodes;
        PublicData.showedTutorial = career.showedTutorial;
        SaveSystem.SavePlayer();
        Assert.False(SaveSystem.saveFailed);
        StaticState.Reset(folder);
        return File.ReadAllBytes(folder + "/player.data");
    }

    private static FileStream Lock(string path) => new(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);

    private static string OnDisk(string path)
    {
        StaticState.Reset(Path.GetDirectoryName(path));
        Assert.Equal(SaveLoadResult.Loaded, SaveSystem.LoadPlayer());
        return GraphDump.Of(new SaveSlots(PublicData.slot1, PublicData.slot2, PublicData.slot3, PublicData.claimedCodes, PublicData.showedTutorial));
    }

    private static bool ScreenSaysBusy(EngineContext ctx) =>
        ctx.FindObjectsOfType<Text>().Any(t => t.Enabled && t.Value.Contains("busy", StringComparison.OrdinalIgnoreCase));

    [Theory]
    [InlineData(SceneNames.HighJump)]
    [InlineData(SceneNames.PickSaveSlot)]
    public void A_locked_file_is_left_alone_while_the_scene_opens_and_every_slot_survives_the_release(string scene)
    {
        var bytes = WriteCareer();
        string path = folder + "/player.data";
        HeadlessHost host;
        using (Lock(path))
        {
            host = HeadlessHost.Create(GameSetup.Register, scene, dataFolder: folder);
            host.RunSeconds(2.5f);
            Assert.Equal(scene, host.Context.Scenes.ActiveSceneName);
            Assert.Equal(SaveLoadResult.Busy, SaveSystem.lastLoad);
            Assert.True(ScreenSaysBusy(host.Context), "the screen does not say the save file is busy");
            Assert.True(host.Log.Contains("ERROR : save file could not be opened"));
            Assert.DoesNotContain(host.Log.Lines, l => l.Contains("Created a default athlete"));
            Assert.Null(PublicData.getCurrentSave());
            // nothing was written, moved or created beside it
            Assert.Equal(new[] { "player.data" }, Directory.GetFiles(folder).Select(Path.GetFileName));
        }
        using (host)
        {
            Assert.Equal(bytes, File.ReadAllBytes(path));
            // the screen retries on its own and carries on with the file's own athletes
            host.RunSeconds(2f);
            Assert.Equal(SaveLoadResult.Loaded, SaveSystem.lastLoad);
            Assert.False(ScreenSaysBusy(host.Context));
            if (scene == SceneNames.PickSaveSlot)
            {
                // the boxes are back with the file's athletes; the first one flies to the hub and on to training
                Assert.Equal("Zoë Åström (Gen 2)", host.Context.Find("Slot 1")!.Transform.GetChild(2).GameObject.GetComponent<Text>()!.Value);
                host.Click("Slot 1");
                Assert.True(host.RunUntil(() => host.Context.Scenes.ActiveSceneName == SceneNames.TaskMenu, 2f));
                host.RunFrames(2);
                host.Click("Training");
                Assert.True(host.RunUntil(() => host.Context.Scenes.ActiveSceneName == SceneNames.HighJump, 3f));
                host.RunFrames(2);
            }
            Assert.Equal(SceneNames.HighJump, host.Context.Scenes.ActiveSceneName);
            Assert.NotNull(host.Context.FindWithTag(Tags.Player));
            Assert.Equal("Zoë Åström (Gen 2)", PublicData.getCurrentSave()!.characterInfo!.name);

            // the next commit writes the whole career back
            var slot = PublicData.getCurrentSave()!;
            SlotCommit.commitSlot(slot.competitionInfo, new CharacterInfo(slot.characterInfo, 0, null) { coins = 5 }, slot.mainCosmeticData);
            Assert.False(SaveSystem.saveFailed);
        }
        var expected = SaveFixtures.ThreeFullSlots(20);
        expected.slot1!.characterInfo!.coins = 5;
        Assert.Equal(GraphDump.Of(expected), OnDisk(path));
    }
}
