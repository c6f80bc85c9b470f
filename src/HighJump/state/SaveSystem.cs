using System.Globalization;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The save file "/player.data" in the data folder: written whole after every change, read by the
/// save-slot screen. A write goes to a temporary file beside it, flushed to disk, that then replaces the
/// old file in one step, so a crash or a full disk never leaves a half-written save. A file that cannot be
/// read is moved aside (never overwritten) before the next write, and that fact stays queryable.
/// </summary>
public static class SaveSystem
{
    private static string? explicitFolder;
    // whether the file now on disk is one we read or wrote ourselves (so overwriting it loses nothing)
    private static bool fileKnownReadable;

    /// <summary>The data folder; unless set, the running engine's, else the resolved default.</summary>
    public static string dataFolder
    {
        get => explicitFolder ?? EngineContext.Current?.DataFolder ?? AppPaths.ResolveDataFolder();
        set { explicitFolder = value; fileKnownReadable = false; }
    }

    /// <summary>The save file's path.</summary>
    public static string savePath => dataFolder + "/player.data";

    /// <summary>True when the last <see cref="LoadPlayer"/> found a file it could not read.</summary>
    public static bool loadFailed { get; private set; }

    /// <summary>True when the last <see cref="SavePlayer"/> did not reach the disk (the previous file is intact).</summary>
    public static bool saveFailed { get; private set; }

    /// <summary>Where the last unreadable save file was kept, or null when none was moved aside in this process.</summary>
    public static string? lastUnreadableBackup { get; private set; }

    // the name chosen when a load fails, so the screen can say where the file will be kept before any write moves it
    private static string? plannedBackup;

    /// <summary>While the last load failed: the name the unreadable file will be (or was) kept under; else null.</summary>
    public static string? unreadableKeptAs => loadFailed ? plannedBackup ?? lastUnreadableBackup : null;

    /// <summary>Test seam: wraps the stream of the temporary file (to fail a write part way).</summary>
    internal static Func<Stream, Stream>? tempStreamWrapper;
    /// <summary>Test seam: runs just before the temporary file replaces the save file.</summary>
    internal static Action? beforeReplace;

    /// <summary>Writes the three slots, the redeemed codes and the tutorial flag of <see cref="PublicData"/>.</summary>
    public static void SavePlayer()
    {
        var root = new SaveSlots(PublicData.slot1, PublicData.slot2, PublicData.slot3, PublicData.claimedCodes, PublicData.showedTutorial);
        string path = savePath;
        string temp = path + ".tmp";
        try
        {
            byte[] bytes = NrbfSaveWriter.Write(root);
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (!KeepUnreadableAside(path)) { saveFailed = true; return; }
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            {
                using var s = tempStreamWrapper?.Invoke(fs) ?? fs;
                s.Write(bytes, 0, bytes.Length);
                s.Flush();
                fs.Flush(flushToDisk: true);
            }
            beforeReplace?.Invoke();
            File.Move(temp, path, overwrite: true);
            fileKnownReadable = true;
            saveFailed = false;
        }
        catch (Exception e)
        {
            saveFailed = true;
            try { File.Delete(temp); } catch (Exception) { /* the next write replaces it */ }
            WriteLog("ERROR : save failed, previous save file kept: " + e.Message);
        }
    }

    /// <summary>Reads the save file into <see cref="PublicData"/>; a missing or unreadable file changes nothing there.</summary>
    public static void LoadPlayer()
    {
        string path = savePath;
        if (!File.Exists(path))
        {
            WriteLog("Save file not found in " + path);
            loadFailed = false;
            fileKnownReadable = true;
            return;
        }
        SaveSlots root;
        try
        {
            root = ReadFile(path);
        }
        catch (Exception e)
        {
            loadFailed = true;
            fileKnownReadable = false;
            plannedBackup ??= NewBackupName(path);
            WriteLog("ERROR : save file could not be read: " + e.Message);
            return;
        }
        PublicData.slot1 = root.slot1;
        PublicData.slot2 = root.slot2;
        PublicData.slot3 = root.slot3;
        PublicData.claimedCodes = root.claimedCodes ?? Array.Empty<string>();
        PublicData.showedTutorial = root.showedTutorial;
        loadFailed = false;
        fileKnownReadable = true;
    }

    private static SaveSlots ReadFile(string path)
    {
        byte[] data;
        using (var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
        {
            if (fs.Length > NrbfSaveReader.MaxFileBytes) throw new InvalidDataException("save file too large: " + fs.Length + " bytes");
            data = new byte[fs.Length];
            fs.ReadExactly(data);
        }
        return NrbfSaveReader.Read(data);
    }

    // Before the first write over a file we have not read or written ourselves, make sure it is a save
    // we can read; if not, move it aside under a new name. False when it could not be moved (then we must not write).
    private static bool KeepUnreadableAside(string path)
    {
        if (fileKnownReadable || !File.Exists(path)) return true;
        try
        {
            ReadFile(path);
            fileKnownReadable = true;
            return true;
        }
        catch (Exception) { }
        string backup = plannedBackup != null && !File.Exists(plannedBackup) ? plannedBackup : NewBackupName(path);
        try
        {
            File.Move(path, backup);
        }
        catch (Exception e)
        {
            WriteLog("ERROR : unreadable save file could not be kept aside, not overwriting it: " + e.Message);
            return false;
        }
        lastUnreadableBackup = backup;
        plannedBackup = null;
        fileKnownReadable = true;
        WriteLog("Unreadable save file kept as " + backup);
        return true;
    }

    private static string NewBackupName(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string backup = path + ".unreadable-" + stamp;
        for (int n = 1; File.Exists(backup); n++) backup = path + ".unreadable-" + stamp + "-" + n;
        return backup;
    }

    /// <summary>One line to the running engine's log, or to the console without one.</summary>
    internal static void WriteLog(string line)
    {
        var log = EngineContext.Current?.Log;
        if (log != null) log.Write(line);
        else Console.WriteLine(line);
    }

    /// <summary>Forgets the folder, the flags and the test seams (tests only).</summary>
    internal static void resetToInitial()
    {
        explicitFolder = null;
        fileKnownReadable = false;
        loadFailed = false;
        saveFailed = false;
        lastUnreadableBackup = null;
        plannedBackup = null;
        tempStreamWrapper = null;
        beforeReplace = null;
    }
}
