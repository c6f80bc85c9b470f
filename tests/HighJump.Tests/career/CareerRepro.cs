using HighJump.Testing;
using HighJump.Engine;

namespace HighJump.Tests.career;

/// <summary>
/// One of the career's play-test scripts (career/repro) played headless as the desktop build plays it: the same
/// command line (flags, scene, seed), a fresh data folder with a prepared save copied in, and hooks after every frame
/// and at every screenshot command. What a player would see is checked by the test.
/// </summary>
public sealed class CareerRepro : IDisposable
{
    public HeadlessHost Host { get; }
    public string Folder { get; }

    /// <summary>
    /// <paramref name="save"/>: a save file to start from, relative to the repository (null: none);
    /// <paramref name="args"/>: the game's command line after --data-dir, e.g. "--scene", "TaskMenu".
    /// </summary>
    public CareerRepro(string? save, params string[] args)
    {
        Folder = StaticState.Reset();
        Directory.CreateDirectory(Folder);
        if (save != null) File.Copy(Path.Combine(Repository.Root, save), Path.Combine(Folder, "player.data"));
        var options = HostOptions.Parse(["--headless", "--data-dir", Folder, .. args], GameFlags.All);
        options.LogToStdout = false;
        options.LogFileName = null;
        Host = new HeadlessHost(options, GameSetup.Register, GameSetup.FirstScene) { ThrowOnCaughtExceptions = true };
        Host.Start();
    }

    public EngineContext Ctx => Host.Context;
    public Log Log => Host.Log;
    public string Scene => Ctx.Scenes.ActiveSceneName;

    /// <summary>A prepared save of the repro scripts (career/repro/saves), relative to the repository.</summary>
    public static string ReproSave(string name) => Path.Combine("tests", "HighJump.Tests", "career", "repro", "saves", name);

    /// <summary>
    /// Plays career/repro/NAME.txt to its end (or <paramref name="maxSeconds"/> of game time); <paramref name="afterFrame"/>
    /// runs after every frame, <paramref name="atScreenshot"/> at each screenshot command with the picture's name.
    /// </summary>
    public ScriptRunner Play(string name, Action? afterFrame = null, Action<string>? atScreenshot = null, float maxSeconds = 600)
    {
        var runner = ScriptRunner.Load(Path.Combine(AppContext.BaseDirectory, "career", "repro", name + ".txt"));
        int limit = (int)(maxSeconds * 60);
        HeadlessScript.Play(Host, runner, afterFrame, atScreenshot, f => Ctx.QuitRequested || f >= limit);
        Host.Script = null;
        return runner;
    }

    /// <summary>The save file as a fresh read sees it (the slots in memory are kept).</summary>
    public SaveSlots Saved()
    {
        Assert.True(File.Exists(Path.Combine(Folder, "player.data")), "no save file");
        return NrbfSaveReader.Read(File.ReadAllBytes(Path.Combine(Folder, "player.data")));
    }

    public void Dispose()
    {
        Host.Dispose();
        TestFolder.Delete(Folder);
    }
}
