using HighJump.Engine;

namespace HighJump.Tests.tutorial;

/// <summary>The tutorial run headless: a fresh save folder and static state, a default athlete, the hub registered as a plain stand-in when no hub scene exists.</summary>
public sealed class TutorialScene : IDisposable
{
    public HeadlessHost Host { get; }

    public TutorialScene(double frameTime = 1.0 / 60.0)
    {
        var folder = StaticState.Reset();
        Host = HeadlessHost.Create(ctx =>
        {
            GameSetup.Register(ctx);
            if (!ctx.Scenes.Has(SceneNames.TaskMenu)) ctx.Scenes.Register(SceneNames.TaskMenu, c => c.CreateObject("Hub stand-in"));
        }, SceneNames.Tutorial, dataFolder: folder, frameTime: frameTime);
        Host.RunFrames(1);
    }

    public EngineContext Ctx => Host.Context;
    public string Scene => Ctx.Scenes.ActiveSceneName;
    public TutorialMovement T => Ctx.FindWithTag(Tags.Player)!.GetComponent<TutorialMovement>()!;
    public int Phase => T.tutorialPhase;
    public Text Information => T.information!;
    public bool MessageShown => T.message!.ActiveInHierarchy;

    public void Press(Key key, int frames = 1) { Host.PressKey(key); Host.RunFrames(frames); }
    public void Tap(int frames = 1) { Host.Tap(); Host.RunFrames(frames); }
    public void Click(string nameOrTag, int frames = 1) { Host.Click(nameOrTag); Host.RunFrames(frames); }

    /// <summary>Runs until the phase is reached; false when it did not come within the time.</summary>
    public bool RunToPhase(int phase, float seconds = 15) => Host.RunUntil(() => Phase == phase, seconds);

    public void Dispose() => Host.Dispose();
}
