using System.Diagnostics;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace HighJump.Release;

/// <summary>
/// Makes the packages: paints the icons, builds the game once (which paints its content pack), publishes each target
/// self-contained (trimmed, ReadyToRun where the compiler can target it), lays out its folder, packs the archive,
/// reads the archive back and checks it, and prints the sizes.
/// </summary>
public sealed class ReleaseBuilder(ReleaseOptions o, TextWriter log)
{
    private const string DesktopProject = "src/HighJump.Desktop/HighJump.Desktop.csproj";
    private string Stage => Path.Combine(o.RepoRoot, "artifacts", "release-obj");

    /// <summary>What came of one target.</summary>
    public sealed record Made(ReleaseTarget Target, string Folder, string Archive, long FolderBytes, long ArchiveBytes, int Files, bool ReadyToRun, string? Note);

    public int Run()
    {
        var total = Stopwatch.StartNew();
        // the staging folder is handed to MSBuild as property values, where these characters mean something
        if (Stage.IndexOfAny([';', '%', '$', '@', '\'', '"']) >= 0)
            throw new ReleaseException("the checkout's path has a character MSBuild reads as syntax (; % $ @ ' \"): " + o.RepoRoot);
        Directory.CreateDirectory(Stage);
        Directory.CreateDirectory(o.OutDir);
        log.WriteLine($"release {o.Version}: {string.Join(", ", o.Targets.Select(t => t.Rid))} into {o.OutDir}");

        var icons = IconSet.Paint();
        string ico = Path.Combine(Stage, "HighJump.ico");
        File.WriteAllBytes(ico, icons.Ico());

        // one build of the game paints the content pack; every target's program is checked to be that build
        Dotnet("build", DesktopProject, "-c", "Release", "-nologo", "-v:q", "-p:Version=" + o.Version);
        string pack = Path.Combine(o.RepoRoot, "src", "HighJump.Desktop", "bin", "Release", "net10.0", ContentPack.FileName);
        var packId = ContentPack.BuildIdOf(pack) ?? throw new ReleaseException("the build made no content pack: " + pack);

        var made = new List<Made>();
        foreach (var t in o.Targets) made.Add(Make(t, icons, ico, pack, packId));

        log.WriteLine();
        log.WriteLine($"{"target",-10} {"folder",9} {"archive",9} {"files",5}  ReadyToRun");
        foreach (var m in made)
            log.WriteLine($"{m.Target.Rid,-10} {Mb(m.FolderBytes),9} {Mb(m.ArchiveBytes),9} {m.Files,5}  {(m.ReadyToRun ? "yes" : "no")}{(m.Note is null ? "" : " (" + m.Note + ")")}");
        log.WriteLine($"release {o.Version} made in {total.Elapsed.TotalSeconds:0} s");
        return 0;
    }

    private static string Mb(long bytes) => $"{bytes / 1048576.0:0.0} MB";

    private Made Make(ReleaseTarget t, IconSet icons, string ico, string pack, Guid packId)
    {
        var clock = Stopwatch.StartNew();
        string publish = Path.Combine(Stage, t.Rid);
        DeleteOwnFolder(publish);
        var args = new List<string>
        {
            "publish", DesktopProject, "-c", "Release", "-r", t.Rid, "--self-contained", "true", "-o", publish, "-nologo", "-v:q",
            "-p:Version=" + o.Version,
            // trimmed where it is safe: only the runtime's own libraries, which are made for it; the game's and the
            // libraries' code is kept whole (the physics and the save reader reach for types the trimmer cannot see)
            "-p:PublishTrimmed=true", "-p:TrimMode=partial",
            // the game formats numbers and names the same everywhere; without the culture tables it needs no ICU either
            "-p:InvariantGlobalization=true",
            "-p:SatelliteResourceLanguages=en",
            // the pack is the one made above, copied in and checked against the program
            "-p:HIGHJUMP_BAKE=off",
        };
        if (t.Kind == PackageKind.Windows) args.AddRange(["-p:ApplicationIcon=" + ico, "-p:HighJumpWindowsGui=true"]);
        string? note = null;
        bool r2r = true;
        var (ok, output) = TryDotnet([.. args, "-p:PublishReadyToRun=true"]);
        if (!ok && (output.Contains("NETSDK1094") || output.Contains("NETSDK1095") || output.Contains("Crossgen2", StringComparison.OrdinalIgnoreCase)))
        {
            r2r = false;
            note = "no ReadyToRun compiler for this target here; compiled at run time";
            log.WriteLine($"{t.Rid}: {note}");
            DeleteOwnFolder(publish);
            (ok, output) = TryDotnet([.. args, "-p:PublishReadyToRun=false"]);
        }
        if (!ok) throw new ReleaseException($"publishing {t.Rid} failed:\n{output}");
        if (output.Contains("NETSDK1074")) note = Join(note, "the icon could not be put into the program here");

        // the program must be the build the pack was painted by, or the game would ignore the pack
        var programId = ModuleId(Path.Combine(publish, "HighJump.dll"));
        if (programId != packId) throw new ReleaseException($"{t.Rid}: the published game ({programId}) is not the build the content pack was made by ({packId})");
        File.Copy(pack, Path.Combine(publish, ContentPack.FileName), overwrite: true);
        string host = Path.Combine(publish, t.Kind == PackageKind.Windows ? "HighJump.Desktop.exe" : "HighJump.Desktop");
        File.Move(host, Path.Combine(publish, t.ExecutableName), overwrite: true);
        foreach (var pdb in Directory.GetFiles(publish, "*.pdb")) File.Delete(pdb); // stacks keep the method names; line numbers are not worth the megabytes

        string name = t.PackageName(o.Version);
        string folder = Path.Combine(o.OutDir, name);
        DeleteOwnFolder(folder);
        Directory.CreateDirectory(folder);
        string programDir = folder;
        if (t.Kind == PackageKind.MacOS)
        {
            string contents = Path.Combine(folder, PackageTexts.BundleName, "Contents");
            programDir = Path.Combine(contents, "MacOS");
            Directory.CreateDirectory(Path.Combine(contents, "Resources"));
            File.WriteAllText(Path.Combine(contents, "Info.plist"), PackageTexts.InfoPlist(o.Version));
            File.WriteAllText(Path.Combine(contents, "PkgInfo"), "APPL????");
            File.WriteAllBytes(Path.Combine(contents, "Resources", "HighJump.icns"), icons.Icns());
        }
        CopyTree(publish, programDir);
        if (t.Kind != PackageKind.Windows) MakeExecutable(Path.Combine(programDir, t.ExecutableName));

        // what every package holds beside the program: the player's README, the licences and the fonts
        File.WriteAllText(Path.Combine(folder, "README.txt"), Lines(t, PackageTexts.PlayerReadme(t, o.Version)));
        File.WriteAllText(Path.Combine(folder, "LICENSE.txt"), Lines(t, File.ReadAllText(Path.Combine(o.RepoRoot, "LICENSE"))));
        string fonts = Path.Combine(folder, "fonts"), fontSource = Path.Combine(o.RepoRoot, "src", "HighJump.Engine.Raylib", "fonts");
        Directory.CreateDirectory(fonts);
        foreach (var f in Directory.GetFiles(fontSource).Order(StringComparer.Ordinal)) File.Copy(f, Path.Combine(fonts, Path.GetFileName(f)), overwrite: true);

        if (t.Kind == PackageKind.Linux)
        {
            File.WriteAllText(Path.Combine(folder, "HighJump.desktop"), PackageTexts.LinuxLauncher(o.Version));
            MakeExecutable(Path.Combine(folder, "HighJump.desktop")); // file managers launch only trusted, executable entries
            File.WriteAllText(Path.Combine(folder, "install-desktop-entry.sh"), PackageTexts.InstallScript());
            MakeExecutable(Path.Combine(folder, "install-desktop-entry.sh"));
            foreach (int s in IconSet.LinuxSizes)
            {
                string dir = Path.Combine(folder, "icons", "hicolor", $"{s}x{s}", "apps");
                Directory.CreateDirectory(dir);
                File.WriteAllBytes(Path.Combine(dir, PackageTexts.IconName + ".png"), icons.Png(s));
            }
        }

        var entries = PackageFiles.Walk(folder, name);
        string archive = Path.Combine(o.OutDir, name + t.ArchiveExtension);
        var time = DateTimeOffset.UtcNow;
        if (t.Kind == PackageKind.Windows) Archives.WriteZip(entries, archive, time);
        else Archives.WriteTarGz(entries, archive, time);

        var problems = PackageCheck.Check(t, o.Version, entries, Archives.List(archive), icons);
        if (problems.Count > 0) throw new ReleaseException($"{t.Rid}: the package is not right:\n  " + string.Join("\n  ", problems));
        long bytes = entries.Sum(e => e.Length);
        log.WriteLine($"{t.Rid}: {name}{t.ArchiveExtension}, {entries.Count(e => !e.IsDirectory)} files, checked ({clock.Elapsed.TotalSeconds:0} s)");
        return new Made(t, folder, archive, bytes, new FileInfo(archive).Length, entries.Count(e => !e.IsDirectory), r2r, note);
    }

    private static string? Join(string? a, string b) => a == null ? b : a + "; " + b;

    // a Windows player opens the texts in Notepad, which has read Unix line ends only since 2018
    private static string Lines(ReleaseTarget t, string text) => t.Kind == PackageKind.Windows ? text.ReplaceLineEndings("\r\n") : text.ReplaceLineEndings("\n");

    private static Guid ModuleId(string dll)
    {
        using var pe = new PEReader(File.OpenRead(dll));
        var md = pe.GetMetadataReader();
        return md.GetGuid(md.GetModuleDefinition().Mvid);
    }

    private static void MakeExecutable(string file)
    {
        if (OperatingSystem.IsWindows()) return;
        File.SetUnixFileMode(file, File.GetUnixFileMode(file) | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute);
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var item in new DirectoryInfo(from).EnumerateFileSystemInfos())
        {
            if (item.LinkTarget != null) throw new ReleaseException("the published program holds a link: " + item.FullName);
            string target = Path.Combine(to, item.Name);
            if (item is DirectoryInfo d) CopyTree(d.FullName, target);
            else File.Copy(item.FullName, target, overwrite: true);
        }
    }

    // only a real folder is removed: a link in its place is refused instead of followed
    private static void DeleteOwnFolder(string dir)
    {
        var info = new DirectoryInfo(dir);
        if (info.LinkTarget != null) throw new ReleaseException("refusing to replace a link: " + dir);
        if (File.Exists(dir)) throw new ReleaseException("a file is in the way: " + dir);
        if (info.Exists) info.Delete(recursive: true);
    }

    private void Dotnet(params string[] args)
    {
        var (ok, output) = TryDotnet(args);
        if (!ok) throw new ReleaseException($"dotnet {args[0]} failed:\n{output}");
    }

    // arguments go to dotnet one by one, never through a shell
    private (bool Ok, string Output) TryDotnet(IReadOnlyList<string> args)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet")
        {
            WorkingDirectory = o.RepoRoot, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        psi.Environment["DOTNET_NOLOGO"] = "1";
        using var p = Process.Start(psi) ?? throw new ReleaseException("could not start dotnet");
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode == 0, output + err.Result);
    }
}
