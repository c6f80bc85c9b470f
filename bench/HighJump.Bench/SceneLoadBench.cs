using System.Diagnostics;
using HighJump.Engine;

namespace HighJump.Bench;

/// <summary>
/// "scenes": how long each menu scene takes from its load call to ready, headless (building the scene and its first
/// frame), the first time in the process and then again; and how long the menu theme takes to synthesize.
/// </summary>
public static class SceneLoadBench
{
    public static void Run(string[] args)
    {
        string folder = Path.Combine(Path.GetTempPath(), "highjump-bench-scenes-" + Guid.NewGuid().ToString("N"));
        SaveSystem.dataFolder = folder;
        var theme = Stopwatch.StartNew();
        using var host = HeadlessHost.Create(GameSetup.Register, null, dataFolder: folder);
        string[] scenes = args.Length > 1 ? args[1..] : [SceneNames.IntroScene, SceneNames.PickSaveSlot, SceneNames.TaskMenu, SceneNames.TaskMenuAnimation, SceneNames.Credits, SceneNames.HighJump,
            SceneNames.CharacterSelection, SceneNames.CharacterInfo, SceneNames.Tutorial];
        Console.WriteLine("scene                first load ms   again ms (median of 5)");
        foreach (var name in scenes)
        {
            double first = Time(host, name);
            var again = Enumerable.Range(0, 5).Select(_ => Time(host, name)).OrderBy(x => x).ToArray();
            Console.WriteLine($"{name,-20} {first,13:0.0} {again[2],10:0.0}");
        }
        MenuTheme.Ready.Wait();
        Console.WriteLine($"menu theme ready {theme.Elapsed.TotalMilliseconds:0} ms after start-up ({MenuTheme.Seconds:0} s of music), built on a worker thread");
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    private static double Time(HeadlessHost host, string scene)
    {
        var sw = Stopwatch.StartNew();
        host.Context.Scenes.LoadSceneImmediate(scene);
        host.RunFrames(1);
        return sw.Elapsed.TotalMilliseconds;
    }
}
