using HighJump.Engine;

namespace HighJump.Tests.career;

/// <summary>
/// One of the career play-test scripts (career/repro/NAME.txt) played headless through the real scenes, as the desktop
/// build's --script plays it: a fresh data folder with an optional prepared save copied in as player.data.
/// </summary>
public sealed class CareerRepro : IDisposable
{
    public HeadlessHost Host { get; }
    public string Folder { get; }

    /// <summary>
    /// Opens <paramref name="scene"/> (the intro when null) on a fresh folder holding <paramref name="save"/> (a path
    /// under the repository, or null for none); <paramref name="setUp"/> runs after the reset and before the load,
    /// <paramref name="register"/> after the game registered (where a test does what a game flag would).
    /// </summary>
    public CareerRepro(string? scene, string? save = null, Action? setUp = null, Action<EngineContext>? register = null, int seed = 1,
        int width = 1280, int height = 720)
    {
        Folder = StaticState.Reset();
        Directory.CreateDirectory(Folder);
        if (save != null) File.Copy(Path.Combine(Repo(), save), Path.Combine(Folder, "player.data"));
        setUp?.Invoke();
        Host = HeadlessHost.Create(ctx =>
        {
            GameSetup.Register(ctx);
            register?.Invoke(ctx);
        }, scene ?? GameSetup.FirstScene, seed: seed, dataFolder: Folder, width: width, height: height);
    }

    public EngineContext Ctx => Host.Context;
    public Log Log => Host.Log;
    public string Scene => Ctx.Scenes.ActiveSceneName;
    public bool Shown(string name) => Ctx.FindIncludingInactive(name)?.ActiveInHierarchy == true;
    public bool Clickable(string name) => ClickTargets.TryFind(Ctx, name, out _, out _);
    public T Get<T>(string name) where T : Component =>
        Ctx.FindIncludingInactive(name)?.GetComponent<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name + " on " + name);

    public static string Repo()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "HighJump.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("repository root");
    }

    /// <summary>The save file as a fresh read sees it.</summary>
    public SaveSlots SavedFile() => NrbfSaveReader.Read(File.ReadAllBytes(Path.Combine(Folder, "player.data")));

    /// <summary>
    /// Plays the script to its end (or its first failure); <paramref name="afterFrame"/> runs after every frame and
    /// <paramref name="atScreenshot"/> at each screenshot command with the picture's name (no folder or extension).
    /// </summary>
    public ScriptRunner Play(string name, Action? afterFrame = null, Action<string>? atScreenshot = null, float maxSeconds = 600)
    {
        var runner = ScriptRunner.Load(Path.Combine(AppContext.BaseDirectory, "career", "repro", name + ".txt"));
        Host.Script = runner;
        const string shot = "screenshot skipped (headless): ";
        void onLine(string line)
        {
            if (atScreenshot != null && line.StartsWith(shot, StringComparison.Ordinal)) atScreenshot(Path.GetFileNameWithoutExtension(line[shot.Length..]));
        }
        Log.LineWritten += onLine;
        long limit = Host.FramesRun + (long)(maxSeconds * 60);
        try
        {
            while (!runner.IsFinished && Host.FramesRun < limit) { Host.RunFrame(); afterFrame?.Invoke(); }
        }
        finally { Log.LineWritten -= onLine; }
        Assert.True(runner.IsFinished, "the script did not finish in time");
        Host.Script = null;
        Host.RunFrame();
        return runner;
    }

    public void Dispose() => Host.Dispose();
}
