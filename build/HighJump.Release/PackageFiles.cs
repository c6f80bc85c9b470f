namespace HighJump.Release;

/// <summary>
/// The files of a package folder, walked without following anything: a link (symbolic or a junction), a name that
/// climbs out of the folder or one an archive would read as a path is refused, so an archive only ever holds the
/// folder's own plain files and folders.
/// </summary>
public static class PackageFiles
{
    /// <summary>A folder or file of the package, by its path inside the archive ("NAME/sub/file").</summary>
    public sealed record Entry(string ArchivePath, string FullPath, bool IsDirectory, bool Executable, long Length);

    /// <summary>Every folder and file under <paramref name="root"/>, parents first, in ordinal order, named under <paramref name="top"/>.</summary>
    public static List<Entry> Walk(string root, string top)
    {
        CheckName(top);
        var rootInfo = new DirectoryInfo(root);
        if (rootInfo.LinkTarget != null) throw new ReleaseException("refusing to pack a linked folder: " + root);
        var list = new List<Entry> { new(top + "/", rootInfo.FullName, true, true, 0) };
        Add(rootInfo, top, list);
        return list;
    }

    private static void Add(DirectoryInfo dir, string prefix, List<Entry> list)
    {
        foreach (var item in dir.EnumerateFileSystemInfos().OrderBy(i => i.Name, StringComparer.Ordinal))
        {
            if (item.LinkTarget != null || item.Attributes.HasFlag(FileAttributes.ReparsePoint))
                throw new ReleaseException("refusing to pack a link: " + item.FullName);
            CheckName(item.Name);
            string path = prefix + "/" + item.Name;
            if (item is DirectoryInfo sub)
            {
                list.Add(new(path + "/", sub.FullName, true, true, 0));
                Add(sub, path, list);
            }
            else if (item is FileInfo f)
            {
                bool exec = !OperatingSystem.IsWindows() && (f.UnixFileMode & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
                list.Add(new(path, f.FullName, false, exec, f.Length));
            }
        }
    }

    /// <summary>One name (no separators, no "." or "..", no control characters, no characters Windows cannot hold).</summary>
    public static void CheckName(string name)
    {
        if (!IsPlainName(name)) throw new ReleaseException("refusing to pack an odd name: \"" + name + "\"");
    }

    public static bool IsPlainName(string name) =>
        name.Length is > 0 and <= 255 && name is not "." and not ".." &&
        !name.Any(ch => ch < ' ' || ch is '/' or '\\' or ':' or '*' or '?' or '"' or '<' or '>' or '|' || ch == 127);

    /// <summary>True when an archive entry's path is a plain relative path under <paramref name="top"/> (what the check accepts back).</summary>
    public static bool IsSafeArchivePath(string path, string top)
    {
        if (!path.StartsWith(top + "/", StringComparison.Ordinal)) return false;
        var parts = path.TrimEnd('/').Split('/');
        return parts.All(IsPlainName);
    }
}
