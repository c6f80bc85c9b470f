/*
 * Checks what a release must keep to, from the command line to the finished package: versions and
 * tags, archive paths and contents, required files, the Windows program header, the Info.plist and
 * the Linux launchers. The archive tests take one path: MakeFolder lays out a tiny package,
 * PackageFiles.Walk lists it, and Archives writes the archive and lists it back for comparison.
 * Both launcher tests read Exec lines through ExecArguments, and Sh runs the menu script with a
 * home folder of the test's own. Tests that write files do so in their own TestFolder.
 */
using System.Diagnostics;
using HighJump.Release;
using HighJump.Testing;

namespace HighJump.Tests.release;

public sealed class ReleaseTests
{
    /// <summary>
    /// A version becomes part of package names, so it must be three numbers without leading zeros
    /// and an optional plain suffix. Build metadata after a plus sign is refused too, as are spaces
    /// and shell, path or markup characters.
    /// </summary>
    [Theory]
    [InlineData("1.0.0", true)]
    [InlineData("0.9.12", true)]
    [InlineData("1.2.0-beta.1", true)]
    [InlineData("1.0", false)]
    [InlineData("01.0.0", false)]
    [InlineData("1.0.0+abc", false)]
    [InlineData("1.0.0;rm -rf /", false)]
    [InlineData("1.0.0 -p:X=1", false)]
    [InlineData("1.0.0-$(Evil)", false)]
    [InlineData("1.0.0-a/../../b", false)]
    [InlineData("1.0.0-<x>", false)]
    [InlineData("", false)]
    public void Only_plain_versions_are_taken(string version, bool ok) => Assert.Equal(ok, ReleaseOptions.IsValidVersion(version));

    /// <summary>
    /// A leading v in either case and a trailing newline are dropped before the rest is judged; a
    /// tag that names no version gives null rather than an exception.
    /// </summary>
    [Theory]
    [InlineData("v1.2.0", "1.2.0")]
    [InlineData("1.2.0", "1.2.0")]
    [InlineData("V2.0.0-rc.1\n", "2.0.0-rc.1")]
    [InlineData("release-5", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_tag_names_a_version_or_none(string? tag, string? version) => Assert.Equal(version, ReleaseOptions.VersionFromTag(tag));

    [Fact]
    public void A_bad_version_or_target_on_the_command_line_is_refused()
    {
        string here = AppContext.BaseDirectory;
        Assert.Throws<ReleaseException>(() => ReleaseOptions.Parse(["1.0"], here));
        Assert.Throws<ReleaseException>(() => ReleaseOptions.Parse(["1.0.0", "--only", "linux-arm"], here));
        var o = ReleaseOptions.Parse(["1.0.0", "--only", "win-x64,osx-arm64", "--out", "/tmp/x"], here);
        // Compared as a sequence, so the comma-separated list must give exactly these two targets
        // in this order.
        Assert.Equal(["win-x64", "osx-arm64"], o.Targets.Select(t => t.Rid));
        Assert.Equal("/tmp/x", o.OutDir);
    }

    /// <summary>
    /// A trailing slash marks a folder and is allowed. Backslashes are refused because some systems
    /// read them as separators, which would turn a\..\b into a step upwards.
    /// </summary>
    [Theory]
    [InlineData("HighJump-1.0.0-linux-x64/HighJump", true)]
    [InlineData("HighJump-1.0.0-linux-x64/fonts/", true)]
    [InlineData("HighJump-1.0.0-linux-x64/../etc/passwd", false)]
    [InlineData("/HighJump-1.0.0-linux-x64/HighJump", false)]
    [InlineData("HighJump-1.0.0-linux-x64/a\\..\\b", false)]
    [InlineData("other/HighJump", false)]
    [InlineData("HighJump-1.0.0-linux-x64/./x", false)]
    public void The_check_takes_only_plain_paths_under_the_package_folder(string path, bool ok) =>
        Assert.Equal(ok, PackageFiles.IsSafeArchivePath(path, "HighJump-1.0.0-linux-x64"));

    /// <summary>
    /// Holds just two files, far fewer than a full package, so that the package check has missing
    /// files to report. The folder's name is also the top folder inside the archive.
    /// </summary>
    private static string MakeFolder(TestFolder dir, string top)
    {
        string root = Path.Combine(dir.Path, top);
        Directory.CreateDirectory(Path.Combine(root, "fonts"));
        File.WriteAllText(Path.Combine(root, "HighJump"), "program");
        // The bits are octal 755: all may read and run it, only the owner may write. Windows has
        // no such modes and the call throws there.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(root, "HighJump"), (UnixFileMode)0b111_101_101);
        File.WriteAllText(Path.Combine(root, "fonts", "LICENSE-DejaVu.txt"), "licence");
        return root;
    }

    [Fact]
    public void A_tar_archive_keeps_the_program_executable_and_holds_exactly_the_folder()
    {
        using var dir = new TestFolder("release");
        var target = ReleaseTarget.All.Single(t => t.Rid == "linux-x64");
        string top = target.PackageName("1.0.0"), root = MakeFolder(dir, top);
        var entries = PackageFiles.Walk(root, top);
        string archive = Path.Combine(dir.Path, "p.tar.gz");
        Archives.WriteTarGz(entries, archive, DateTimeOffset.UtcNow);
        var listed = Archives.List(archive);
        // Comparing whole sequences catches a missing, extra or doubled entry as well as a changed
        // order.
        Assert.Equal(entries.Select(e => e.ArchivePath), listed.Select(e => e.Path));
        Assert.True(listed.Single(e => e.Path == top + "/HighJump").Executable);
        Assert.False(listed.Single(e => e.Path == top + "/fonts/LICENSE-DejaVu.txt").Executable);
        // a package missing most of what a player needs is told, file by file
        var problems = PackageCheck.Check(target, "1.0.0", entries, listed, null);
        Assert.Contains("missing: README.txt", problems);
        Assert.Contains("missing: " + ContentPack.FileName, problems);
        Assert.DoesNotContain("missing: HighJump", problems);
        Assert.DoesNotContain(problems, p => p.StartsWith("not executable"));
    }

    [Fact]
    public void A_zip_archive_holds_exactly_the_folder()
    {
        using var dir = new TestFolder("release");
        string top = "HighJump-1.0.0-win-x64", root = MakeFolder(dir, top);
        var entries = PackageFiles.Walk(root, top);
        string archive = Path.Combine(dir.Path, "p.zip");
        Archives.WriteZip(entries, archive, DateTimeOffset.UtcNow);
        Assert.Equal(entries.Select(e => e.ArchivePath), Archives.List(archive).Select(e => e.Path));
    }

    [Fact]
    public void A_link_inside_the_folder_is_refused_instead_of_followed()
    {
        using var dir = new TestFolder("release");
        string top = "HighJump-1.0.0-linux-x64", root = MakeFolder(dir, top);
        string outside = Path.Combine(dir.Path, "secret.txt");
        File.WriteAllText(outside, "not for the archive");
        // The link's target lies outside the package folder, so following it would put a foreign
        // file into the archive. Walk must throw, which stops the release before an archive is
        // written.
        File.CreateSymbolicLink(Path.Combine(root, "fonts", "extra.txt"), outside);
        var e = Assert.Throws<ReleaseException>(() => PackageFiles.Walk(root, top));
        Assert.Contains("link", e.Message);
    }

    [Fact]
    public void Every_target_carries_the_player_files_and_its_own_launchers()
    {
        foreach (var t in ReleaseTarget.All)
        {
            var req = PackageCheck.Required(t).ToList();
            Assert.Contains("README.txt", req);
            Assert.Contains("LICENSE.txt", req);
            Assert.Contains("fonts/LICENSE-DejaVu.txt", req);
            // Matched by its ending, so the pack may lie in a subfolder of the package.
            Assert.Contains(req, f => f.EndsWith(ContentPack.FileName));
            switch (t.Kind)
            {
                case PackageKind.Linux: Assert.Contains("HighJump.desktop", req); Assert.Contains("icons/hicolor/512x512/apps/highjump.png", req); break;
                case PackageKind.MacOS: Assert.Contains("High Jump.app/Contents/Info.plist", req); Assert.Contains("High Jump.app/Contents/MacOS/HighJump", req); break;
                case PackageKind.Windows: Assert.Contains("HighJump.exe", req); break;
            }
        }
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(-1, -1)]
    public void The_windows_program_kind_is_read_from_its_header(int subsystem, int read)
    {
        using var dir = new TestFolder("release");
        // Just enough of a PE file: a 0x40-byte DOS header, 24 bytes of signature and file header,
        // and 96 bytes of optional header.
        var pe = new byte[0x40 + 24 + 96];
        // With -1 the buffer stays all zeros and lacks the MZ mark, so the answer must be -1
        // rather than an exception.
        if (subsystem >= 0)
        {
            pe[0] = (byte)'M'; pe[1] = (byte)'Z';
            BitConverter.GetBytes(0x40).CopyTo(pe, 0x3C);
            "PE\0\0"u8.CopyTo(pe.AsSpan(0x40));
            // The subsystem is a 16-bit field 68 bytes into the optional header, here at 64 + 24 +
            // 68 = 156.
            BitConverter.GetBytes((ushort)subsystem).CopyTo(pe, 0x40 + 24 + 68);
        }
        string exe = Path.Combine(dir.Path, "HighJump.exe");
        File.WriteAllBytes(exe, pe);
        Assert.Equal(read, PackageCheck.WindowsSubsystem(exe));
    }

    [Fact]
    public void The_info_plist_is_well_formed_and_carries_the_version()
    {
        var doc = System.Xml.Linq.XDocument.Parse(PackageTexts.InfoPlist("1.2.0-beta.1"));
        var keys = doc.Descendants("key").Select(k => k.Value).ToList();
        // In a plist the value is the element right after its key. Parse drops the white space
        // between elements by default, so NextNode lands on the value.
        string Value(string key) => ((System.Xml.Linq.XElement)doc.Descendants("key").Single(k => k.Value == key).NextNode!).Value;
        Assert.Equal("HighJump", Value("CFBundleExecutable"));
        // The short version string takes only the three numbers, without the beta suffix; the info
        // string below keeps the full version.
        Assert.Equal("1.2.0", Value("CFBundleShortVersionString"));
        Assert.Equal("High Jump 1.2.0-beta.1", Value("CFBundleGetInfoString"));
        Assert.Contains("CFBundleIconFile", keys);
    }

    // the launcher's Exec line, read the way a desktop reads it: string escapes first, then the Exec quoting
    private static List<string> ExecArguments(string entry)
    {
        // Single also demands that the entry has exactly one Exec line; the range cuts off the
        // five characters of the key.
        string line = entry.Split('\n').Single(l => l.StartsWith("Exec=", StringComparison.Ordinal))[5..];
        var unescaped = new System.Text.StringBuilder();
        for (int i = 0; i < line.Length; i++)
            unescaped.Append(line[i] == '\\' && i + 1 < line.Length ? line[++i] switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', var c => c } : line[i]);
        // Second pass, over the unescaped text. A quote inside a quoted argument is therefore
        // escaped twice in the file: two backslashes and a quote become one backslash and a quote
        // in the first pass, and a bare quote here.
        var args = new List<string>();
        var cur = new System.Text.StringBuilder();
        // Remembers that a quote was seen, so an empty quoted argument still counts as one while a
        // run of spaces adds none.
        bool quoted = false, any = false;
        string s = unescaped.ToString();
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (quoted && c == '\\' && i + 1 < s.Length && s[i + 1] is '"' or '`' or '$' or '\\') { cur.Append(s[++i]); continue; }
            if (c == '"') { quoted = !quoted; any = true; continue; }
            if (c == ' ' && !quoted) { if (cur.Length > 0 || any) args.Add(cur.ToString()); cur.Clear(); any = false; continue; }
            cur.Append(c);
        }
        // The last argument has no space after it to end it.
        if (cur.Length > 0 || any) args.Add(cur.ToString());
        return args;
    }

    [Fact]
    public void The_linux_launcher_runs_the_program_beside_itself()
    {
        var args = ExecArguments(PackageTexts.LinuxLauncher("1.0.0"));
        // The desktop replaces %k with the launcher's own path, and sh -c takes the argument after
        // its script as $0. A launcher at /games/HighJump.desktop thus runs /games/HighJump,
        // wherever the folder was unpacked.
        Assert.Equal(["sh", "-c", "exec \"$(dirname \"$0\")/HighJump\"", "%k"], args);
    }

    private static (int Exit, string Output) Sh(string script, string home)
    {
        var psi = new ProcessStartInfo("sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Passed as an argument of its own, so spaces or shell characters in the path reach sh
        // unchanged.
        psi.ArgumentList.Add(script);
        psi.Environment["HOME"] = home;
        // Without this, a value set on the machine could lead the script to a data folder other
        // than the one under the given home, where the test looks.
        psi.Environment.Remove("XDG_DATA_HOME");
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output);
    }

    [Theory]
    [InlineData("Games", true)]
    [InlineData("my games (new)", true)]
    [InlineData("games$(touch pwned)", false)]
    [InlineData("game\"s", false)]
    [InlineData("100%", false)]
    public void The_menu_entry_script_takes_its_folder_as_data(string folderName, bool installs)
    {
        // The test needs sh and folder names that Windows does not allow, so there it passes
        // without checking.
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TestFolder("release");
        string home = Path.Combine(dir.Path, "home"), game = Path.Combine(dir.Path, folderName, "HighJump-1.0.0-linux-x64");
        Directory.CreateDirectory(Path.Combine(game, "icons", "hicolor", "16x16", "apps"));
        Directory.CreateDirectory(home);
        File.WriteAllBytes(Path.Combine(game, "icons", "hicolor", "16x16", "apps", "highjump.png"), [1, 2, 3]);
        File.WriteAllText(Path.Combine(game, "HighJump.desktop"), PackageTexts.LinuxLauncher("1.0.0"));
        File.WriteAllText(Path.Combine(game, "install-desktop-entry.sh"), PackageTexts.InstallScript());
        var (exit, output) = Sh(Path.Combine(game, "install-desktop-entry.sh"), home);
        string entry = Path.Combine(home, ".local", "share", "applications", "highjump.desktop");
        Assert.False(File.Exists(Path.Combine(dir.Path, "pwned")));
        Assert.False(File.Exists(Path.Combine(game, "pwned")));
        // A refusal must show in the exit code and leave no menu entry behind.
        if (!installs)
        {
            Assert.NotEqual(0, exit);
            Assert.False(File.Exists(entry));
            return;
        }
        Assert.True(exit == 0, output);
        var args = ExecArguments(File.ReadAllText(entry));
        // A single argument equal to the full path shows that the spaces and parentheses of "my
        // games (new)" were quoted properly.
        Assert.Equal([Path.Combine(game, "HighJump")], args);
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "icons", "hicolor", "16x16", "apps", "highjump.png")));
    }
}
