using System.Diagnostics;

namespace HighJump.Release;

/// <summary>The one question the release asks git: which tag is on the checked-out commit.</summary>
public static class Git
{
    /// <summary>The tag on HEAD, or null (no tag, no git, not a repository).</summary>
    public static string? TagOfHead(string repo)
    {
        try
        {
            var psi = new ProcessStartInfo("git") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "-C", repo, "describe", "--tags", "--exact-match", "HEAD" }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) return null;
            string text = p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? text.Trim() : null;
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
    }
}
