using HighJump.Testing;
using HighJump.Engine;

namespace HighJump.Tests.menus;

/// <summary>
/// A menu scene run headless with one athlete in slot 1 (set up by the caller), the static holders reset, and the
/// hub's scenes registered as plain stand-ins where the hub is not built, so a way back can be followed.
/// </summary>
public sealed class MenuScene : IDisposable
{
    public HeadlessHost Host { get; }
    public string Folder { get; }

    public MenuScene(string scene, Func<SaveSlot?> slot, double frameTime = 1.0 / 60.0)
    {
        Folder = StaticState.Reset();
        PublicData.currentSaveSlot = 1;
        PublicData.slot1 = slot();
        Host = HeadlessHost.Create(ctx =>
        {
            GameSetup.Register(ctx);
            foreach (var name in new[] { SceneNames.TaskMenu, SceneNames.TaskMenuAnimation })
                if (!ctx.Scenes.Has(name)) ctx.Scenes.Register(name, c => c.CreateObject("Hub stand-in"));
        }, scene, dataFolder: Folder, frameTime: frameTime);
        Host.RunFrames(2);
    }

    public EngineContext Ctx => Host.Context;
    public string Scene => Ctx.Scenes.ActiveSceneName;

    public void Click(string name, int frames = 1) { Host.Click(name); Host.RunFrames(frames); }

    /// <summary>The slot in play as the save file holds it now.</summary>
    public SaveSlot? Saved()
    {
        var keep = (PublicData.slot1, PublicData.slot2, PublicData.slot3);
        SaveSystem.LoadPlayer();
        var saved = PublicData.slot1;
        (PublicData.slot1, PublicData.slot2, PublicData.slot3) = keep;
        return saved;
    }

    /// <summary>A slot with an athlete in the given outfit.</summary>
    public static SaveSlot Slot(MainCosmeticData? outfit, CompetitionInfo? comp = null, CharacterInfo? ci = null) =>
        new(comp ?? new CompetitionInfo(null), ci ?? new CharacterInfo(null, 0, null) { name = "Tester" }, outfit, 2);

    public static MainCosmeticData Outfit(int color = 0, int hat = 0, int neck = 0, int shirt = 0, int shoe = 0, int pants = 0)
    {
        var c = AthleteOutfits.Palette[Math.Clamp(color, 0, 7)];
        return new MainCosmeticData(null)
        {
            colorIndex = color, hatIndex = hat, neckIndex = neck, shirtIndex = shirt, shoeIndex = shoe, pantsIndex = pants,
            colorRGBA = MainCosmeticData.ToChannels(c),
        };
    }

    public void Dispose()
    {
        Host.Dispose();
        TestFolder.Delete(Folder);
    }
}
