using HighJump.Engine;
using HighJump.Tests.jump;
using HighJump.Tests.platform;

namespace HighJump.Tests.competition;

/// <summary>The jump scene opened as a meet (as the competition menu opens it), with helpers that play the meet by keys and taps.</summary>
public sealed class MeetScene : IDisposable
{
    public JumpScene Scene { get; }

    public ScriptedAdService Ads { get; } = new();

    public MeetScene(int tier = 1, int opening = 48, long[]? rewards = null, int difficulty = 2, float best = 0, Action? setUp = null, int seed = 1)
    {
        Scene = new JumpScene(() =>
        {
            AdPlatform.service = Ads;
            PublicData.slot1 = new SaveSlot(new CompetitionInfo(null), new CharacterInfo(null, 0, null) { name = "Ann", topHeight = best }, new MainCosmeticData(null), difficulty);
            PublicData.currentSaveSlot = 1;
            HighJumpData.training = false;
            HighJumpData.competitionAudience = tier;
            HighJumpData.startingCompHeight = opening;
            HighJumpData.rewards = rewards ?? new long[] { 100, 50, 25, 10 };
            setUp?.Invoke();
        }, seed: seed);
    }

    public HeadlessHost Host => Scene.Host;
    public EngineContext Ctx => Scene.Ctx;
    public CompetitionManager Meet => Ctx.FindWithTag(Tags.Competition)!.GetComponent<CompetitionManager>()!;
    public Canvas Leaderboard => Ctx.FindWithTag(Tags.Leaderboard)!.GetComponent<Canvas>()!;
    public string State => Scene.State;

    /// <summary>Taps through the opening pan.</summary>
    public void SkipPan()
    {
        Host.Tap();
        Host.RunFrames(30);
    }

    /// <summary>One attempt abandoned with Q (a miss), then P for the next attempt, which shows the status.</summary>
    public void QuitRun()
    {
        Scene.Press(Key.Space, 30);
        Scene.Press(Key.Q, 40);
        Scene.Press(Key.P, 10);
    }

    /// <summary>Closes the status with a tap.</summary>
    public void CloseStatus()
    {
        Host.Tap();
        Host.RunFrames(5);
    }

    /// <summary>Runs the podium zoom to the end screen and its count to the continue control.</summary>
    public bool RunToContinue(float seconds = 20) =>
        Host.RunUntil(() => Meet.continueArrow?.ActiveInHierarchy == true, seconds);

    /// <summary>Gives every rival this seeded best (the draws read the seed list).</summary>
    public void SeedRivals(int best)
    {
        for (int i = 1; i < Meet.playerSeeds.Count; i++) Meet.playerSeeds[i].pr = best.ToString();
    }

    /// <summary>Three quit runs at the bar: the player is out; P ends the player's meet.</summary>
    public void QuitOut()
    {
        for (int i = 0; i < 3; i++)
        {
            QuitRun();
            if (Meet.isEnd) return;
            if (i < 2) CloseStatus();
        }
    }

    /// <summary>Clears the opening height by keys, then three quit runs at the next: out, recorded at the opening height.</summary>
    public void ClearThenOut()
    {
        Scene.PlayGoodAttempt();
        Scene.Press(Key.P, 10);
        CloseStatus();
        QuitOut();
    }

    /// <summary>Every value the prize label showed until the count ended.</summary>
    public List<string> WatchCount(float seconds = 12)
    {
        var shown = new List<string>();
        var label = Meet.rewardAmount!;
        Host.RunUntil(() =>
        {
            if (label.GameObject.ActiveInHierarchy && (shown.Count == 0 || shown[^1] != label.Value)) shown.Add(label.Value);
            return Meet.continueArrow!.ActiveInHierarchy;
        }, seconds);
        return shown;
    }

    public GameObject Find(string name) => Ctx.FindIncludingInactive(name)!;

    public void Dispose() => Scene.Dispose();
}
