using HighJump.Testing;
using HighJump.Engine;

namespace HighJump.Tests.menus;

/// <summary>
/// A menu or career screen run headless: the static holders reset, one athlete in slot 1 (built by the test), and
/// the hub's and the intro's scenes registered as plain stand-ins where they are not built, so a way back can be followed.
/// </summary>
public sealed class MenuScene : IDisposable
{
    private static readonly string[] StandIns = [SceneNames.TaskMenuAnimation, SceneNames.TaskMenu, SceneNames.IntroScene];

    private readonly byte[]? writtenAtStart;
    private readonly DateTime writtenAtStartTime;

    public HeadlessHost Host { get; }
    public string Folder { get; }

    /// <summary>Opens <paramref name="scene"/>; <paramref name="setUp"/> runs after the reset and before the load.</summary>
    public MenuScene(string scene, SaveSlot? slot, Action? setUp = null, int width = 1280, int height = 720, double frameTime = 1.0 / 60.0)
    {
        Folder = StaticState.Reset();
        if (slot != null)
        {
            PublicData.slot1 = slot;
            PublicData.currentSaveSlot = 1;
            PublicData.claimedCodes = [];
        }
        setUp?.Invoke();
        // the athlete starts on disk as well as in memory, so a change that never reaches the file shows in Saved()
        if (PublicData.getCurrentSave() != null)
        {
            SaveSystem.SavePlayer();
            writtenAtStart = File.ReadAllBytes(SaveSystem.savePath);
            writtenAtStartTime = File.GetLastWriteTimeUtc(SaveSystem.savePath);
        }
        Host = HeadlessHost.Create(ctx =>
        {
            GameSetup.Register(ctx);
            foreach (var name in StandIns)
                if (!ctx.Scenes.Has(name)) ctx.Scenes.Register(name, c => c.CreateObject("Stand-in " + name));
        }, scene, dataFolder: Folder, width: width, height: height, frameTime: frameTime);
        Host.RunFrames(2);
    }

    public EngineContext Ctx => Host.Context;
    public string Scene => Ctx.Scenes.ActiveSceneName;
    public SaveSlot Slot => PublicData.getCurrentSave()!;
    public GameObject Find(string name) => Ctx.Find(name) ?? throw new InvalidOperationException("no object " + name);
    public T Get<T>(string name) where T : Component => Find(name).GetComponent<T>() ?? throw new InvalidOperationException(name + " has no " + typeof(T).Name);

    /// <summary>Clicks a control by name and lets <paramref name="frames"/> frames run.</summary>
    public void Click(string name, int frames = 2) { Host.Click(name); Host.RunFrames(frames); }

    /// <summary>The slot in play as the save file holds it now; fails the test when the file cannot be read back.</summary>
    public SaveSlot? Saved()
    {
        var keep = (PublicData.slot1, PublicData.slot2, PublicData.slot3, PublicData.claimedCodes, PublicData.showedTutorial);
        var result = SaveSystem.LoadPlayer();
        var saved = PublicData.getCurrentSave();
        (PublicData.slot1, PublicData.slot2, PublicData.slot3, PublicData.claimedCodes, PublicData.showedTutorial) = keep;
        if (result != SaveLoadResult.Loaded) throw new Xunit.Sdk.XunitException("the save file could not be read back: " + result);
        return saved;
    }

    /// <summary>True when the save file still holds exactly what the fixture wrote before the scene opened.</summary>
    public bool FileUnchanged() => writtenAtStart != null && File.Exists(SaveSystem.savePath) && File.ReadAllBytes(SaveSystem.savePath).AsSpan().SequenceEqual(writtenAtStart);

    /// <summary>True when the save file was written again after the fixture wrote it (whatever it holds).</summary>
    public bool FileRewritten() => writtenAtStart != null && File.Exists(SaveSystem.savePath) && File.GetLastWriteTimeUtc(SaveSystem.savePath) > writtenAtStartTime;

    /// <summary>An athlete with the given coins, levels, perks and statistics.</summary>
    public static SaveSlot Athlete(long coins = 0, int strength = 0, int power = 0, int form = 0, int speed = 0, RetirementInfo? perks = null,
        CompetitionInfo? comp = null, string name = "Bob", int difficulty = 2) =>
        new(comp ?? new CompetitionInfo(null),
            new CharacterInfo(null, 0, null) { name = name, coins = coins, strengthLevel = strength, powerLevel = power, formLevel = form, speedLevel = speed },
            new MainCosmeticData(null), difficulty) { retirementInfo = perks };

    /// <summary>A slot with an athlete in the given outfit.</summary>
    public static SaveSlot Dressed(MainCosmeticData? outfit, CompetitionInfo? comp = null, CharacterInfo? charInfo = null) =>
        new(comp ?? new CompetitionInfo(null), charInfo ?? new CharacterInfo(null, 0, null) { name = "Tester" }, outfit, 2);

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
