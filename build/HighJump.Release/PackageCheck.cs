namespace HighJump.Release;

/// <summary>Checks a package as it was packed: the archive holds exactly the folder's files, only plain relative paths, the programs executable, and everything a player needs.</summary>
public static class PackageCheck
{
    /// <summary>The files (under the package's folder) a target's package must hold.</summary>
    public static IEnumerable<string> Required(ReleaseTarget t)
    {
        string prog = t.Kind == PackageKind.MacOS ? PackageTexts.BundleName + "/Contents/MacOS/" : "";
        string native = t.Kind switch { PackageKind.Windows => "raylib.dll", PackageKind.MacOS => "libraylib.dylib", _ => "libraylib.so" };
        string runtime = t.Kind switch { PackageKind.Windows => "coreclr.dll", PackageKind.MacOS => "libcoreclr.dylib", _ => "libcoreclr.so" };
        foreach (var f in new[] { t.ExecutableName, "HighJump.Desktop.dll", "HighJump.dll", "HighJump.Engine.dll", "HighJump.Engine.Raylib.dll",
                     "Raylib-cs.dll", "Jitter2.dll", "System.Private.CoreLib.dll", ContentPack.FileName, native, runtime, "HighJump.Desktop.runtimeconfig.json" })
            yield return prog + f;
        foreach (var f in new[] { "README.txt", "LICENSE.txt", "fonts/DejaVuSans.ttf", "fonts/DejaVuSans-Bold.ttf", "fonts/LICENSE-DejaVu.txt" })
            yield return f;
        if (t.Kind == PackageKind.Linux)
        {
            yield return "HighJump.desktop";
            yield return "install-desktop-entry.sh";
            foreach (int s in IconSet.LinuxSizes) yield return $"icons/hicolor/{s}x{s}/apps/{PackageTexts.IconName}.png";
        }
        if (t.Kind == PackageKind.MacOS)
        {
            yield return PackageTexts.BundleName + "/Contents/Info.plist";
            yield return PackageTexts.BundleName + "/Contents/PkgInfo";
            yield return PackageTexts.BundleName + "/Contents/Resources/HighJump.icns";
        }
    }

    /// <summary>The files that must be executable in a tar archive.</summary>
    public static IEnumerable<string> Executables(ReleaseTarget t) => t.Kind switch
    {
        PackageKind.Linux => [t.ExecutableName, "install-desktop-entry.sh"],
        PackageKind.MacOS => [PackageTexts.BundleName + "/Contents/MacOS/" + t.ExecutableName],
        _ => [],
    };

    /// <summary>What is wrong with a package (empty: nothing).</summary>
    public static List<string> Check(ReleaseTarget t, string version, IReadOnlyList<PackageFiles.Entry> folder, IReadOnlyList<Archives.Listed> archive, IconSet? icons)
    {
        var problems = new List<string>();
        string top = t.PackageName(version);
        foreach (var e in archive)
        {
            if (!PackageFiles.IsSafeArchivePath(e.Path, top)) problems.Add("entry outside the package folder or with an odd name: " + e.Path);
            if (!e.IsDirectory && !e.IsRegularFile) problems.Add("entry that is neither a file nor a folder: " + e.Path);
        }
        var inArchive = archive.ToDictionary(e => e.Path, StringComparer.Ordinal);
        var inFolder = folder.Select(e => e.ArchivePath).ToHashSet(StringComparer.Ordinal);
        foreach (var p in inFolder.Where(p => !inArchive.ContainsKey(p))) problems.Add("in the folder but not in the archive: " + p);
        foreach (var p in inArchive.Keys.Where(p => !inFolder.Contains(p))) problems.Add("in the archive but not in the folder: " + p);
        foreach (var f in Required(t))
            if (!inArchive.TryGetValue(top + "/" + f, out var e) || e.Length == 0) problems.Add("missing: " + f);
        if (t.Kind != PackageKind.Windows)
            foreach (var f in Executables(t))
                if (inArchive.TryGetValue(top + "/" + f, out var e) && !e.Executable) problems.Add("not executable: " + f);
        if (t.Kind == PackageKind.Windows && icons != null)
        {
            // the icon's pictures are stored as they are in the program's resources
            var exe = folder.FirstOrDefault(e => e.ArchivePath == top + "/" + t.ExecutableName);
            if (exe != null && !Contains(File.ReadAllBytes(exe.FullPath), icons.Png(256))) problems.Add("the program does not carry the icon");
            if (exe != null && WindowsSubsystem(exe.FullPath) != 2) problems.Add("the program would open a console window (not a GUI program)");
        }
        return problems;
    }

    /// <summary>The PE header's subsystem (2: a GUI program, 3: a console program), or -1 for no PE file.</summary>
    public static int WindowsSubsystem(string exe)
    {
        var d = File.ReadAllBytes(exe);
        if (d.Length < 0x40 || d[0] != 'M' || d[1] != 'Z') return -1;
        int pe = BitConverter.ToInt32(d, 0x3C);
        if (pe < 0 || pe + 24 + 70 > d.Length || BitConverter.ToUInt32(d, pe) != 0x4550) return -1;
        return BitConverter.ToUInt16(d, pe + 24 + 68); // the optional header's Subsystem, the same place in PE32 and PE32+
    }

    private static bool Contains(byte[] hay, byte[] needle) => hay.AsSpan().IndexOf(needle) >= 0;
}
