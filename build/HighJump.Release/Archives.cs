/*
 * Packs the entries of a walked package folder into a gzipped tar or a zip, and reads either kind
 * back as one list of records that PackageCheck can match against the folder by path. Both writers
 * keep the given order, fill a sibling .tmp and rename it over the target at the end. Permissions
 * travel in the tar mode field or in the upper half of the zip's external attributes, where List
 * looks for them.
 */
using System.Formats.Tar;
using System.IO.Compression;

namespace HighJump.Release;

/// <summary>Writes a package folder as .tar.gz (Unix modes kept: the programs stay executable) or .zip, and reads an archive's entries back.</summary>
public static class Archives
{
    /// <summary>
    /// Octal 755 for folders and programs, 644 for other files.
    /// </summary>
    private const UnixFileMode Exec = (UnixFileMode)0b111_101_101, Plain = (UnixFileMode)0b110_100_100;

    public static void WriteTarGz(IReadOnlyList<PackageFiles.Entry> entries, string archive, DateTimeOffset time)
    {
        string temp = archive + ".tmp";
        // Disposal runs in reverse: the tar's end blocks, then the gzip trailer, then the file,
        // all before the rename below.
        using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write))
        using (var gz = new GZipStream(file, CompressionLevel.SmallestSize))
        using (var tar = new TarWriter(gz, TarEntryFormat.Pax, leaveOpen: false))
        {
            foreach (var e in entries)
            {
                var entry = new PaxTarEntry(e.IsDirectory ? TarEntryType.Directory : TarEntryType.RegularFile, e.ArchivePath)
                {
                    Mode = e.IsDirectory || e.Executable ? Exec : Plain,
                    ModificationTime = time,
                    Uid = 0, Gid = 0, UserName = "", GroupName = "",
                };
                if (e.IsDirectory) { tar.WriteEntry(entry); continue; }
                using var data = new FileStream(e.FullPath, FileMode.Open, FileAccess.Read, FileShare.Read);
                // WriteEntry reads this stream, so it must stay open until that call returns.
                entry.DataStream = data;
                tar.WriteEntry(entry);
            }
        }
        // Reached only if every entry was written; an exception leaves an earlier archive
        // untouched.
        File.Move(temp, archive, overwrite: true);
    }

    public static void WriteZip(IReadOnlyList<PackageFiles.Entry> entries, string archive, DateTimeOffset time)
    {
        string temp = archive + ".tmp";
        // ZipFile.Open in Create mode throws if the file exists, so a leftover from an interrupted
        // run has to go first.
        File.Delete(temp);
        using (var zip = ZipFile.Open(temp, ZipArchiveMode.Create))
        {
            foreach (var e in entries)
            {
                var entry = zip.CreateEntry(e.ArchivePath, e.IsDirectory ? CompressionLevel.NoCompression : CompressionLevel.SmallestSize);
                entry.LastWriteTime = time;
                // File type and mode sit in the high 16 bits: an executable gives 0x8000 | 0x1ED =
                // 0x81ED, stored as 0x81ED0000.
                entry.ExternalAttributes = (int)((uint)((e.IsDirectory ? 0x4000 : 0x8000) | (int)(e.IsDirectory || e.Executable ? Exec : Plain)) << 16);
                if (e.IsDirectory) continue;
                using var data = new FileStream(e.FullPath, FileMode.Open, FileAccess.Read, FileShare.Read);
                using var to = entry.Open();
                data.CopyTo(to);
            }
        }
        File.Move(temp, archive, overwrite: true);
    }

    /// <summary>An entry read back from an archive: its path, whether it is a folder, a plain file, executable, its length.</summary>
    public sealed record Listed(string Path, bool IsDirectory, bool IsRegularFile, bool Executable, long Length);

    public static List<Listed> List(string archive)
    {
        var list = new List<Listed>();
        if (archive.EndsWith(".zip", StringComparison.Ordinal))
        {
            using var zip = ZipFile.OpenRead(archive);
            foreach (var e in zip.Entries)
            {
                bool dir = e.FullName.EndsWith('/');
                // The shift extends the sign of a value such as 0x81ED0000; the mask brings it
                // back to 0x81ED.
                int mode = (e.ExternalAttributes >> 16) & 0xFFFF;
                list.Add(new(e.FullName, dir, !dir, (mode & 0b001_001_001) != 0, e.Length));
            }
            return list;
        }
        using var file = File.OpenRead(archive);
        using var gz = new GZipStream(file, CompressionMode.Decompress);
        using var tar = new TarReader(gz);
        while (tar.GetNextEntry() is { } t)
        {
            bool dir = t.EntryType == TarEntryType.Directory;
            // Folder paths end in a slash, as in PackageFiles.Walk, or the ordinal comparison
            // would miss them.
            string name = dir && !t.Name.EndsWith('/') ? t.Name + "/" : t.Name;
            list.Add(new(name, dir, t.EntryType is TarEntryType.RegularFile or TarEntryType.V7RegularFile,
                (t.Mode & UnixFileMode.UserExecute) != 0, t.Length));
        }
        return list;
    }
}
