using HighJump.Engine;

namespace HighJump.Tests.menus;

/// <summary>
/// The game run headless for menu tests: a fresh save folder and static state, the game's scenes, and optionally
/// plain stand-ins for destinations other screens build (so the ways into and out of them can be driven).
/// </summary>
public sealed class MenuHost : IDisposable
{
    public HeadlessHost Host { get; }
    public string Folder { get; }

    /// <summary>Every scene a hub destination needs that the game may not register yet.</summary>
    public static readonly string[] Destinations =
        [SceneNames.UpgradeMenu, SceneNames.CompetitionMenu, SceneNames.CharacterSelection, SceneNames.CharacterInfo, SceneNames.Tutorial];

    /// <summary>
    /// Opens <paramref name="scene"/>; <paramref name="setUp"/> runs after the reset and before the load;
    /// <paramref name="standIns"/> registers an empty scene for each named destination the game lacks;
    /// <paramref name="without"/> leaves scenes out, as a game that does not have them yet.
    /// </summary>
    public MenuHost(string scene, Action? setUp = null, IEnumerable<string>? standIns = null, double frameTime = 1.0 / 60.0,
        IEnumerable<string>? without = null)
    {
        var missing = (without ?? []).ToArray();
        Folder = StaticState.Reset();
        setUp?.Invoke();
        var extra = (standIns ?? []).ToArray();
        Host = HeadlessHost.Create(ctx =>
        {
            GameSetup.Register(ctx);
            foreach (var name in extra)
                if (!ctx.Scenes.Has(name)) ctx.Scenes.Register(name, c => c.CreateObject("Stand-in " + name));
            foreach (var name in missing) ctx.Scenes.Unregister(name);
        }, scene, dataFolder: Folder, frameTime: frameTime);
        Host.RunFrames(2);
    }

    public EngineContext Ctx => Host.Context;
    public string Scene => Ctx.Scenes.ActiveSceneName;

    /// <summary>Clicks a named control and runs a frame.</summary>
    public void Click(string name, int frames = 1) { Host.Click(name); Host.RunFrames(frames); }

    /// <summary>Runs until the named scene is active; false if it never became so.</summary>
    public bool RunUntilScene(string name, float seconds = 5f) => Host.RunUntil(() => Scene == name, seconds);

    /// <summary>Writes a save file holding the given slots (and the tutorial flag) as the game would.</summary>
    public static void WriteSave(SaveSlot? one, SaveSlot? two = null, SaveSlot? three = null, bool showedTutorial = true)
    {
        PublicData.slot1 = one; PublicData.slot2 = two; PublicData.slot3 = three;
        PublicData.showedTutorial = showedTutorial;
        SaveSystem.SavePlayer();
        PublicData.slot1 = PublicData.slot2 = PublicData.slot3 = null;
        PublicData.showedTutorial = false;
    }

    /// <summary>A plain athlete.</summary>
    public static SaveSlot Athlete(string name, int difficulty = 2, long coins = 0)
    {
        var cin = new CharacterInfo(null, 0, null) { name = name, coins = coins };
        return new SaveSlot(new CompetitionInfo(null), cin, new MainCosmeticData(null), difficulty);
    }

    /// <summary>The save file as a fresh load sees it.</summary>
    public static SaveSlots ReadBack()
    {
        var bytes = File.ReadAllBytes(SaveSystem.savePath);
        return NrbfSaveReader.Read(bytes);
    }

    public void Dispose() => Host.Dispose();
}
