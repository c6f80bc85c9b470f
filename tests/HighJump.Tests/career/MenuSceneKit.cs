using HighJump.Engine;

namespace HighJump.Tests.career;

/// <summary>
/// A career screen run headless: fresh static state, one athlete in slot 1 (built by the test), and the hub's
/// transition scene stood in by an empty scene when the hub is not registered, so a return can be seen.
/// </summary>
public sealed class MenuSceneKit : IDisposable
{
    public HeadlessHost Host { get; }
    public string Folder { get; }

    public MenuSceneKit(string scene, SaveSlot? slot, Action? setUp = null, int width = 1280, int height = 720)
    {
        Folder = StaticState.Reset();
        if (slot != null)
        {
            PublicData.slot1 = slot;
            PublicData.currentSaveSlot = 1;
            PublicData.claimedCodes = [];
        }
        setUp?.Invoke();
        Host = HeadlessHost.Create(ctx =>
        {
            GameSetup.Register(ctx);
            foreach (var name in new[] { SceneNames.TaskMenuAnimation, SceneNames.TaskMenu, SceneNames.IntroScene })
                if (!ctx.Scenes.Has(name)) ctx.Scenes.Register(name, _ => { });
        }, scene, dataFolder: Folder, width: width, height: height);
        Host.RunFrames(2);
    }

    public EngineContext Ctx => Host.Context;
    public SaveSlot Slot => PublicData.getCurrentSave()!;
    public GameObject Find(string name) => Ctx.Find(name) ?? throw new InvalidOperationException("no object " + name);
    public T Get<T>(string name) where T : Component => Find(name).GetComponent<T>() ?? throw new InvalidOperationException(name + " has no " + typeof(T).Name);

    /// <summary>Clicks a control by name and lets two frames run.</summary>
    public void Click(string name) { Host.Click(name); Host.RunFrames(2); }

    /// <summary>The slots as the save file holds them now.</summary>
    public SaveSlot? Saved()
    {
        var keep = (PublicData.slot1, PublicData.slot2, PublicData.slot3);
        SaveSystem.LoadPlayer();
        var saved = PublicData.slot1;
        (PublicData.slot1, PublicData.slot2, PublicData.slot3) = keep;
        return saved;
    }

    public static SaveSlot Athlete(long coins = 0, int strength = 0, int power = 0, int form = 0, int speed = 0, RetirementInfo? perks = null,
        CompetitionInfo? comp = null, string name = "Bob", int difficulty = 2) =>
        new(comp ?? new CompetitionInfo(null),
            new CharacterInfo(null, 0, null) { name = name, coins = coins, strengthLevel = strength, powerLevel = power, formLevel = form, speedLevel = speed },
            new MainCosmeticData(null), difficulty) { retirementInfo = perks };

    public void Dispose() => Host.Dispose();
}
