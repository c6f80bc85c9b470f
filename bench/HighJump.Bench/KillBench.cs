using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using HighJump.Engine;

namespace HighJump.Bench;

/// <summary>
/// Crash safety in the real process: the game (HighJump.Desktop, Release) is started headless on a script from a
/// fresh data folder and killed (SIGKILL) at a random moment; half of the kills wait for a save to be under way (the
/// temporary file beside the save exists) and strike then. After each kill the save file must load with our reader
/// and be, byte for byte, one of the files the same script commits in an uninterrupted run of the game in this
/// process (same seed, same fixed frame time: the runs repeat exactly). No save file at all is allowed only before
/// the first commit.
/// Usage: kill [N] [--script FILE] [--seed N]   (defaults: 50 kills, scripts/career.txt, seed 1)
/// </summary>
public static class KillBench
{
    public static int Run(string[] args)
    {
        var plain = new List<string>();
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i].StartsWith("--", StringComparison.Ordinal)) i++;
            else plain.Add(args[i]);
        }
        int kills = plain.Count > 0 ? int.Parse(plain[0], CultureInfo.InvariantCulture) : 50;
        string root = RepoRoot();
        string script = Path.GetFullPath(Arg(args, "--script") ?? Path.Combine(root, "scripts", "career.txt"));
        int seed = int.Parse(Arg(args, "--seed") ?? "1", CultureInfo.InvariantCulture);
        string game = GameDll(root);
        string work = Path.Combine(Path.GetTempPath(), "highjump-kill-" + Environment.ProcessId);
        Directory.CreateDirectory(work);

        Console.WriteLine($"kill bench: {kills} kills of {Path.GetFileName(game)} --headless --seed {seed} --script {Path.GetRelativePath(root, script)}");
        var committed = ReferenceCommits(script, seed, Path.Combine(work, "reference"), root);
        if (committed == null) return 2;
        Console.WriteLine($"  reference run (in this process): {committed.Count} commits, {committed.Distinct().Count()} distinct files");
        var known = committed.Select(Hash).ToHashSet();

        // one uninterrupted run of the real process, to time it (the kills spread over that time)
        var full = Stopwatch.StartNew();
        int code = RunToEnd(game, Path.Combine(work, "full"), script, seed, root, out double firstCommit);
        double fullSeconds = full.Elapsed.TotalSeconds;
        var fullFile = Path.Combine(work, "full", "player.data");
        bool fullMatches = File.Exists(fullFile) && Hash(File.ReadAllBytes(fullFile)) == Hash(committed[^1]);
        Console.WriteLine($"  uninterrupted run: exit {code}, {fullSeconds:0.0} s (the first commit at {firstCommit:0.0} s), final save {(fullMatches ? "equals" : "DIFFERS FROM")} the reference's last commit");
        if (code != 0 || !fullMatches) return 1;

        var rng = new Random(seed * 31 + kills);
        int none = 0, good = 0, bad = 0, duringWrite = 0, leftTemp = 0, restarts = 0, restartFaults = 0;
        var atCommit = new int[committed.Count + 1];
        Console.WriteLine("  kill  strikes           at (s)  temp file left  save file");
        for (int k = 1; k <= kills; k++)
        {
            string data = Path.Combine(work, "kill-" + k);
            bool onWrite = k % 2 == 0;
            // random kills over the whole run, start-up included; the others wait for a write after the first commit
            double delay = onWrite ? firstCommit + rng.NextDouble() * (fullSeconds * 0.95 - firstCommit) : rng.NextDouble() * fullSeconds;
            using var p = Start(game, data, script, seed, root);
            var clock = Stopwatch.StartNew();
            string temp = Path.Combine(data, "player.data.tmp");
            bool sawWrite = false;
            while (!p.HasExited)
            {
                if (clock.Elapsed.TotalSeconds >= delay && (!onWrite || (sawWrite = File.Exists(temp)))) break;
                if (!onWrite) Thread.Sleep(1); else Thread.SpinWait(200);
            }
            double at = clock.Elapsed.TotalSeconds;
            bool exitedFirst = p.HasExited;
            try { p.Kill(); } catch (InvalidOperationException) { }
            p.WaitForExit();
            if (sawWrite) duringWrite++;
            bool tempLeft = File.Exists(temp);
            if (tempLeft) leftTemp++;
            string verdict = Check(data, known, committed, out int index);
            // and the real game, started again on the folder, shows what the file holds on the slot screen
            if (verdict is "ok" or "none")
            {
                string? why = Restart(game, data, root);
                if (why != null) { verdict = "after the restart: " + why; restartFaults++; }
                else restarts++;
            }
            if (verdict == "none") none++;
            else if (verdict == "ok") { good++; atCommit[index + 1]++; }
            else bad++;
            string strikes = exitedFirst ? "after the end" : onWrite ? "during a write" : "at random";
            string what = verdict switch
            {
                "none" => "none yet (killed before the first commit)",
                "ok" => $"loads: commit {index + 1} of {committed.Count}",
                _ => "FAULT: " + verdict,
            };
            Console.WriteLine($"  {k,4}  {strikes,-16}  {at,6:0.000}  {(tempLeft ? "yes" : "no"),-14}  {what}");
        }
        Console.WriteLine();
        Console.WriteLine($"kills: {kills}; struck while a save was being written: {duringWrite}; temporary file left behind: {leftTemp}");
        Console.WriteLine($"save file after the kill: loads with a committed state {good}, none yet {none}, unreadable or never committed {bad}");
        Console.WriteLine($"the game started again on the folder: slot screen showed the saved athletes {restarts} times, faults {restartFaults}");
        Console.WriteLine($"distinct commits the kills landed on: {atCommit.Count(n => n > 0)} of {committed.Count}");
        try { Directory.Delete(work, true); } catch (IOException) { }
        return bad == 0 ? 0 : 1;
    }

    // "ok" (index of the commit it equals), "none", or what is wrong
    private static string Check(string data, HashSet<string> known, List<byte[]> committed, out int index)
    {
        index = -1;
        string path = Path.Combine(data, "player.data");
        if (Directory.GetFiles(data, "player.data.unreadable-*").Length > 0) return "the game kept an unreadable save aside";
        if (!File.Exists(path)) return "none";
        byte[] bytes = File.ReadAllBytes(path);
        try { NrbfSaveReader.Read(bytes); }
        catch (InvalidDataException e) { return "unreadable: " + e.Message; }
        // and as the game itself loads it
        SaveSystem.dataFolder = data;
        var result = SaveSystem.LoadPlayer();
        if (result != SaveLoadResult.Loaded) return "the game's load says " + result;
        string h = Hash(bytes);
        if (!known.Contains(h)) return $"readable, but not a state the career committed ({bytes.Length} bytes)";
        index = committed.FindLastIndex(c => Hash(c) == h);
        return "ok";
    }

    // the game from the intro to the slot screen on the killed run's folder: no ERROR line, and each slot box shows the
    // name the file holds (or nothing for an empty slot)
    private static string? Restart(string game, string data, string root)
    {
        string path = Path.Combine(data, "player.data");
        SaveSlots? saved = File.Exists(path) ? NrbfSaveReader.Read(File.ReadAllBytes(path)) : null;
        var psi = new ProcessStartInfo("dotnet") { WorkingDirectory = root, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { game, "--headless", "--data-dir", data, "--frames", "150" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var lines = p.StandardOutput.ReadToEnd().Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        p.WaitForExit();
        err.Wait();
        if (p.ExitCode != 0) return $"exit {p.ExitCode}";
        var error = lines.FirstOrDefault(l => l.Contains("ERROR", StringComparison.Ordinal));
        if (error != null) return error;
        SaveSlot?[] slots = [saved?.slot1, saved?.slot2, saved?.slot3];
        for (int i = 0; i < 3; i++)
        {
            string prefix = $"Slot {i + 1} shows ";
            var shown = lines.LastOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal));
            string? expected = slots[i] == null ? null : prefix + (slots[i]!.characterInfo?.name ?? "");
            if (shown != expected) return $"slot {i + 1} shows \"{shown ?? "nothing"}\", the file holds \"{expected ?? "nothing"}\"";
        }
        return null;
    }

    // every file the script's run writes, in order, taken just before each one replaces the save
    private static List<byte[]>? ReferenceCommits(string script, int seed, string folder, string root)
    {
        var commits = new List<byte[]>();
        var options = HostOptions.Parse(["--headless", "--data-dir", folder, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--script", script]);
        options.LogToStdout = false;
        SaveSystem.beforeReplace = () => commits.Add(File.ReadAllBytes(SaveSystem.savePath + ".tmp"));
        string cwd = Environment.CurrentDirectory;
        Environment.CurrentDirectory = root; // the script's screenshot paths are relative, as in the real run
        int exit;
        try
        {
            using var host = new HeadlessHost(options, GameSetup.Register, GameSetup.FirstScene);
            exit = host.Run();
        }
        finally
        {
            SaveSystem.beforeReplace = null;
            Environment.CurrentDirectory = cwd;
        }
        if (exit != 0 || commits.Count == 0)
        {
            Console.WriteLine($"  reference run failed: exit {exit}, {commits.Count} commits (see {folder}/highjump.log)");
            return null;
        }
        return commits;
    }

    private static Process Start(string game, string data, string script, int seed, string root)
    {
        Directory.CreateDirectory(data);
        var psi = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = root,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { game, "--headless", "--data-dir", data, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--script", script })
            psi.ArgumentList.Add(a);
        var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start the game");
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    private static int RunToEnd(string game, string data, string script, int seed, string root, out double firstCommit)
    {
        var clock = Stopwatch.StartNew();
        using var p = Start(game, data, script, seed, root);
        string path = Path.Combine(data, "player.data");
        firstCommit = double.NaN;
        while (!p.HasExited)
        {
            if (double.IsNaN(firstCommit) && File.Exists(path)) firstCommit = clock.Elapsed.TotalSeconds;
            Thread.Sleep(1);
        }
        p.WaitForExit();
        if (double.IsNaN(firstCommit)) firstCommit = 0;
        return p.ExitCode;
    }

    private static string GameDll(string root)
    {
        string dll = Path.Combine(root, "src", "HighJump.Desktop", "bin", "Release", "net10.0", "HighJump.Desktop.dll");
        Console.WriteLine("  building the game (Release)…");
        var build = Process.Start(new ProcessStartInfo("dotnet", ["build", "-c", "Release", "-v", "q", "--nologo", Path.Combine(root, "src", "HighJump.Desktop")])
            { RedirectStandardOutput = true, UseShellExecute = false })!;
        build.StandardOutput.ReadToEnd();
        build.WaitForExit();
        if (build.ExitCode != 0 || !File.Exists(dll)) throw new InvalidOperationException("the game did not build: " + dll);
        return dll;
    }

    private static string RepoRoot()
    {
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
            for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "HighJump.slnx"))) return d.FullName;
        throw new InvalidOperationException("run from inside the repository");
    }

    private static string? Arg(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static string Hash(byte[] b) => Convert.ToHexString(SHA256.HashData(b));
}
