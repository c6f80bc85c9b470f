using HighJump.Tests.menus;
using HighJump.Engine;

namespace HighJump.Tests.career;

/// <summary>The hub with its rewards (the strip, the wheel, the code box), headless, for one athlete in slot 1.</summary>
public sealed class RewardsScene : IDisposable
{
    private readonly MenuScene kit;

    public RewardsScene(SaveSlot slot, Action? setUp = null) => kit = new MenuScene(SceneNames.TaskMenu, slot, setUp);

    public HeadlessHost Host => kit.Host;
    public EngineContext Ctx => kit.Ctx;
    public SaveSlot Slot => kit.Slot;
    public GameObject Find(string name) => kit.Find(name);
    public T Get<T>(string name) where T : Component => kit.Get<T>(name);
    public void Click(string name) => kit.Click(name);
    public SaveSlot? Saved() => kit.Saved();
    public bool FileUnchanged() => kit.FileUnchanged();
    public bool FileRewritten() => kit.FileRewritten();
    public bool Shown(string name) => Ctx.FindIncludingInactive(name)?.ActiveInHierarchy == true;

    /// <summary>Whether a click could reach the control now (active and interactable).</summary>
    public bool Clickable(string name) => ClickTargets.TryFind(Ctx, name, out _, out _);

    public static SaveSlot Athlete(long coins = 0, int[]? claimed = null, Action<CompetitionInfo>? stats = null)
    {
        var slot = MenuScene.Athlete(coins);
        slot.characterInfo!.claimedProgress = claimed ?? [];
        stats?.Invoke(slot.competitionInfo!);
        return slot;
    }

    public void Dispose() => kit.Dispose();
}
