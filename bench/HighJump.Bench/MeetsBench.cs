using System.Diagnostics;
using HighJump.Engine;

namespace HighJump.Bench;

/// <summary>
/// Simulates meets headless without the scene (the bar and the meet only, as the attempt controller drives them) and
/// prints the time per meet and the rivals' measured clearance rates by difficulty and chance class beside the rate the
/// draw should give.
/// </summary>
public static class MeetsBench
{
    private static readonly int[] Classes = [0, 3, 4, 5, 6, 8, 10];

    public static int Run(string[] args)
    {
        int count = args.Length > 1 && int.TryParse(args[1], out int n) && n > 0 ? n : 10000;
        // every attempt commits the slot and rewrites the save file; keep that file in memory where we can
        string folder = Path.Combine(Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath(), "highjump-meets-bench-" + Environment.ProcessId);
        SaveSystem.dataFolder = folder;
        PublicData.slot1 = new SaveSlot(new CompetitionInfo(null), new CharacterInfo(null, 0, null) { topHeight = 70 }, new MainCosmeticData(null), 2);
        PublicData.currentSaveSlot = 1;
        HighJumpData.training = false;
        HighJumpData.competitionAudience = 5;
        using var ctx = new EngineContext(new EngineOptions { DataFolder = folder, LogFileName = null, LogToStdout = false });
        var sim = new MeetSimulation(ctx);

        var tries = new long[3, 11];
        var clears = new long[3, 11];
        long attempts = 0, rivalAttempts = 0;
        var rng = new Random(12);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < count; i++)
        {
            int difficulty = i % 3 + 1;
            PublicData.slot1.difficulty = difficulty;
            var meet = sim.Begin(i, 48 + 6 * (i % 8));
            meet.rivalAttemptWatch = (c, _, cleared) =>
            {
                tries[difficulty - 1, c]++;
                if (cleared) clears[difficulty - 1, c]++;
                rivalAttempts++;
            };
            double skill = 0.3 + 0.6 * rng.NextDouble();
            for (int a = 0; a < 200 && sim.Attempt(a < 40 && rng.NextDouble() < skill); a++) attempts++;
        }
        clock.Stop();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }

        Console.WriteLine($"{count} meets in {clock.Elapsed.TotalSeconds:F2} s: {clock.Elapsed.TotalMilliseconds * 1000 / count:F1} us per meet");
        Console.WriteLine($"  {attempts / (double)count:F1} player attempts and {rivalAttempts / (double)count:F1} rival attempts a meet; save file in {folder}");
        Console.WriteLine();
        Console.WriteLine("rival clearance rate, measured (expected), attempts");
        Console.WriteLine($"{"class",-16}{"easy",-28}{"normal",-28}{"hard",-28}");
        foreach (int c in Classes)
        {
            var line = new System.Text.StringBuilder((c == 0 ? "seed = bar" : c.ToString()).PadRight(16));
            for (int d = 0; d < 3; d++)
            {
                long t = tries[d, c];
                double expected = c == 0 ? 0 : Math.Max(0, (c + d - 1 - 3) / (double)(c + d - 1));
                string cell = t == 0 ? "-" : $"{clears[d, c] / (double)t:F3} ({expected:F3}) {t}";
                line.Append(cell.PadRight(28));
            }
            Console.WriteLine(line.ToString().TrimEnd());
        }
        return 0;
    }
}
