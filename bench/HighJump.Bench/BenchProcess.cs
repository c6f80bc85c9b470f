using System.Diagnostics;

namespace HighJump.Bench;

/// <summary>
/// Runs a command of this bench in a child process and returns its output. A jump scene resets the game's static
/// holders when it opens, so measuring one inside a bench that keeps its own game state (a career) would wipe it;
/// a child process also lets several scenes run at once.
/// </summary>
public static class BenchProcess
{
    public static string Run(params string[] args)
    {
        string self = typeof(BenchProcess).Assembly.Location;
        string host = Environment.ProcessPath ?? "dotnet";
        var psi = new ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") psi.ArgumentList.Add(self);
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var a in JumpValues.ChildArgs()) psi.ArgumentList.Add(a);
        using var proc = Process.Start(psi)!;
        string output = proc.StandardOutput.ReadToEnd();
        proc.WaitForExit();
        if (proc.ExitCode != 0) throw new InvalidOperationException($"bench {string.Join(' ', args)} failed: {output}");
        return output;
    }

    /// <summary>Runs a command of this bench and returns its exit code and everything it printed (standard error too).</summary>
    public static (int ExitCode, string Output) RunWithExit(params string[] args)
    {
        string self = typeof(BenchProcess).Assembly.Location;
        string host = Environment.ProcessPath ?? "dotnet";
        var psi = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") psi.ArgumentList.Add(self);
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var a in JumpValues.ChildArgs()) psi.ArgumentList.Add(a);
        using var proc = Process.Start(psi)!;
        var err = proc.StandardError.ReadToEndAsync();
        string output = proc.StandardOutput.ReadToEnd();
        proc.WaitForExit();
        return (proc.ExitCode, output + err.Result);
    }

    /// <summary>The last line a command printed.</summary>
    public static string LastLine(params string[] args) =>
        Run(args).Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault()?.Trim() ?? "";
}
