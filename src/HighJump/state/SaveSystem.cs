using System.Globalization;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The save file "/player.data" in the data folder: written whole after every change, read by the save-slot
/// screen and by the jump scene's entry. A write goes to a temporary file beside it, flushed to disk, that then
/// replaces the old file in one step, so a crash or a full disk never leaves a half-written save.
/// A load tells a missing file from one that could not be decoded (unreadable: moved aside, never overwritten,
/// before the next write) and from one that could not be opened (busy: left alone, and nothing is written over
/// it until a later load succeeds).
/// </summary>
public static class SaveSystem
{
    private static string? explicitFolder;
    // what we know of the file now on disk, from our last load or write
    private static DiskState disk = DiskState.Unknown;
    // the bytes we last read or wrote: a busy file found unchanged since then may be written over
    private static byte[]? knownContent;

    private enum DiskState { Unknown, Ours, Missing, Unreadable, Busy }

    // the engine the save file belongs to (its data folder, its log, its count of caught faults); none before attach
    private static EngineContext? engine;

    /// <summary>Binds the save file to an engine: its data folder (unless one is set), its log and its count of caught faults.</summary>
    public static void attach(EngineContext ctx)
    {
        engine = ctx;
        // a commit still being written when the game closes reaches the file before the process ends
        ctx.Closing += FlushWrites;
    }

    /// <summary>The data folder; unless set, the attached engine's, else the resolved default.</summary>
    public static string dataFolder
    {
        get => explicitFolder ?? engine?.DataFolder ?? AppPaths.ResolveDataFolder();
        set { FlushWrites(); explicitFolder = value; disk = DiskState.Unknown; knownContent = null; }
    }

    /// <summary>The save file's path.</summary>
    public static string savePath => dataFolder + "/player.data";

    /// <summary>What the last <see cref="LoadPlayer"/> found (<see cref="SaveLoadResult.Missing"/> before any).</summary>
    public static SaveLoadResult lastLoad { get; private set; } = SaveLoadResult.Missing;

    /// <summary>True when the last <see cref="LoadPlayer"/> failed: the file was unreadable or busy.</summary>
    public static bool loadFailed => lastLoad is SaveLoadResult.Unreadable or SaveLoadResult.Busy;

    /// <summary>True when the last <see cref="LoadPlayer"/> could not open the file; the screen that needs a slot retries.</summary>
    public static bool loadBusy => lastLoad == SaveLoadResult.Busy;

    /// <summary>True when the last <see cref="SavePlayer"/> did not reach the disk (the previous file is intact).</summary>
    public static bool saveFailed { get; private set; }

    /// <summary>Why the last <see cref="SavePlayer"/> failed, in a few words for the player; null after a good save.</summary>
    public static string? saveFailedReason { get; private set; }

    /// <summary>Where the last unreadable save file was kept, or null when none was moved aside in this process.</summary>
    public static string? lastUnreadableBackup { get; private set; }

    // the name chosen when a load finds the file unreadable, so a screen can say where it will be kept before a write moves it
    private static string? plannedBackup;

    /// <summary>While the last load found the file unreadable: the name it will be (or was) kept under; else null.</summary>
    public static string? unreadableKeptAs => lastLoad == SaveLoadResult.Unreadable ? plannedBackup ?? lastUnreadableBackup : null;

    /// <summary>Test seam: wraps the stream of the temporary file (to fail a write part way).</summary>
    internal static Func<Stream, Stream>? tempStreamWrapper;
    /// <summary>Test seam: runs just before the temporary file replaces the save file.</summary>
    internal static Action? beforeReplace;
    /// <summary>Test seam: runs just before an unreadable file is moved aside (to make the move fail).</summary>
    internal static Action? beforeMoveAside;

    /// <summary>Writes the three slots, the redeemed codes and the tutorial flag of <see cref="PublicData"/>, now (after any write still under way).</summary>
    public static void SavePlayer()
    {
        FlushWrites();
        if (Snapshot() is byte[] bytes) lock (writeGate) WriteBytes(bytes, FrameCosts.Start());
    }

    /// <summary>
    /// True when <see cref="SavePlayerSoon"/> writes on a worker thread (a window playing in real time); false writes in
    /// step, as <see cref="SavePlayer"/> (headless runs and tests, which read the file back at once).
    /// </summary>
    public static bool writeInBackground { get; set; }

    private static readonly object writeGate = new();
    private static readonly object queueGate = new();
    // the newest state not yet on disk, and the worker writing it (only the newest is written: each write is the whole file)
    private static byte[]? queued;
    private static Task writer = Task.CompletedTask;

    /// <summary>
    /// The slot commit's write: what <see cref="PublicData"/> holds is taken now, on this thread, and written on a worker
    /// thread, so the frame does not wait for the disk. The write is the same as <see cref="SavePlayer"/>'s (temporary
    /// file, flushed, replacing the old one in one step); a newer commit before it starts replaces it. The write is
    /// waited for before any other write or load, when the data folder changes and when the game closes
    /// (<see cref="FlushWrites"/>). <see cref="saveFailed"/> tells its outcome once it is done.
    /// </summary>
    public static void SavePlayerSoon()
    {
        if (!writeInBackground) { SavePlayer(); return; }
        if (Snapshot() is not byte[] bytes) return;
        lock (queueGate)
        {
            bool idle = queued == null;
            queued = bytes;
            if (idle) writer = writer.ContinueWith(_ => WriteQueued(), TaskScheduler.Default);
        }
    }

    private static void WriteQueued()
    {
        byte[]? bytes;
        long started = FrameCosts.Start();
        lock (writeGate)
        {
            lock (queueGate) { bytes = queued; queued = null; }
            if (bytes != null) WriteBytes(bytes, started);
        }
    }

    /// <summary>Waits until every commit handed to <see cref="SavePlayerSoon"/> is on disk (or has failed).</summary>
    public static void FlushWrites()
    {
        Task w;
        lock (queueGate) w = writer;
        w.Wait();
        // a commit queued after the worker took its bytes has its own continuation; the loop catches it
        lock (queueGate) if (queued == null) return;
        FlushWrites();
    }

    // the file's bytes for what PublicData holds now; null (the failure logged) when it cannot be encoded
    private static byte[]? Snapshot()
    {
        var root = new SaveSlots(PublicData.slot1, PublicData.slot2, PublicData.slot3, PublicData.claimedCodes, PublicData.showedTutorial);
        try { return NrbfSaveWriter.Write(root); }
        catch (Exception e)
        {
            Failed(ShortReason(e), e);
            if (e is not (IOException or UnauthorizedAccessException)) engine?.ReportCaught(e, "SaveSystem.SavePlayer");
            return null;
        }
    }

    private static void WriteBytes(byte[] bytes, long started)
    {
        string path = savePath;
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var refusal = MayReplace(path);
            if (refusal != null) { Failed(refusal, null); return; }
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            {
                using var s = tempStreamWrapper?.Invoke(fs) ?? fs;
                s.Write(bytes, 0, bytes.Length);
                s.Flush();
                fs.Flush(flushToDisk: true);
            }
            beforeReplace?.Invoke();
            File.Move(temp, path, overwrite: true);
            disk = DiskState.Ours;
            knownContent = bytes;
            saveFailed = false;
            saveFailedReason = null;
        }
        catch (Exception e)
        {
            try { File.Delete(temp); } catch (Exception) { /* the next write replaces it */ }
            Failed(ShortReason(e), e);
            // anything but a file-system failure is a fault of ours: count it, so tests and scripts see it
            if (e is not (IOException or UnauthorizedAccessException)) engine?.ReportCaught(e, "SaveSystem.SavePlayer");
        }
        finally { FrameCosts.Note("save write", started); }
    }

    // a few words for the player; the log keeps the whole message
    private static string ShortReason(Exception e) => e switch
    {
        UnauthorizedAccessException => "no permission to write in the save folder",
        IOException when e.Message.Contains("space", StringComparison.OrdinalIgnoreCase) => "the disk is full",
        IOException => "the disk could not be written",
        _ => "an internal error",
    };

    private static void Failed(string reason, Exception? e)
    {
        saveFailed = true;
        saveFailedReason = reason;
        WriteLog("ERROR : save failed, previous save file kept: " + (e?.Message ?? reason));
    }

    /// <summary>
    /// Reads the save file into <see cref="PublicData"/>. A missing, unreadable or busy file changes nothing there;
    /// the result says which (also in <see cref="lastLoad"/>), and the log says why.
    /// </summary>
    public static SaveLoadResult LoadPlayer()
    {
        FlushWrites();
        string path = savePath;
        if (!File.Exists(path)) return NotFound(path);
        byte[] data;
        SaveSlots root;
        try
        {
            data = ReadBytes(path);
            root = NrbfSaveReader.Read(data);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return NotFound(path);
        }
        catch (InvalidDataException e)
        {
            disk = DiskState.Unreadable;
            knownContent = null;
            plannedBackup ??= NewBackupName(path);
            WriteLog("ERROR : save file could not be read: " + e.Message);
            return lastLoad = SaveLoadResult.Unreadable;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // another program holds it, or the disk failed us: the file may be fine, so it is left alone
            disk = DiskState.Busy;
            WriteLog("ERROR : save file could not be opened, left as it is until it can be read: " + e.Message);
            return lastLoad = SaveLoadResult.Busy;
        }
        PublicData.slot1 = root.slot1;
        PublicData.slot2 = root.slot2;
        PublicData.slot3 = root.slot3;
        PublicData.claimedCodes = root.claimedCodes ?? Array.Empty<string>();
        PublicData.showedTutorial = root.showedTutorial;
        disk = DiskState.Ours;
        knownContent = data;
        return lastLoad = SaveLoadResult.Loaded;
    }

    private static SaveLoadResult NotFound(string path)
    {
        WriteLog("Save file not found in " + path);
        disk = DiskState.Missing;
        knownContent = null;
        return lastLoad = SaveLoadResult.Missing;
    }

    // The whole file, refused before reading when it is over the cap (InvalidDataException: unreadable).
    private static byte[] ReadBytes(string path)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        long length = fs.Length;
        if (length > NrbfSaveReader.MaxFileBytes) throw new InvalidDataException("save file too large to read: " + length + " bytes");
        var data = new byte[length];
        fs.ReadExactly(data);
        return data;
    }

    // Null when the file at the path may be replaced now, else why not. A file we read or wrote ourselves, or none at
    // all, may be; after a failed load only once it is moved aside (unreadable) or found unchanged since our last
    // read or write (busy); a file we know nothing of is checked first and moved aside when it does not decode.
    private static string? MayReplace(string path)
    {
        if (disk == DiskState.Ours || !File.Exists(path)) return null;
        if (disk == DiskState.Unreadable) return MoveAside(path);
        byte[] now;
        try { now = ReadBytes(path); }
        catch (InvalidDataException) { return MoveAside(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteLog("save file could not be opened to check it before writing: " + e.Message);
            return "the save file is busy, another program has it open";
        }
        if (disk == DiskState.Busy)
        {
            // our slots come from the last file we read or wrote; any other content would be lost
            if (knownContent == null || !now.AsSpan().SequenceEqual(knownContent))
                return "the save file changed while it was busy and must be read again first";
        }
        else
        {
            try { NrbfSaveReader.Read(now); }
            catch (InvalidDataException) { return MoveAside(path); }
        }
        disk = DiskState.Ours;
        knownContent = now;
        return null;
    }

    // Moves an unreadable file aside under a new name; null when done, else why it could not be (then we must not write).
    private static string? MoveAside(string path)
    {
        string backup = plannedBackup != null && !File.Exists(plannedBackup) ? plannedBackup : NewBackupName(path);
        try
        {
            beforeMoveAside?.Invoke();
            File.Move(path, backup);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteLog("ERROR : unreadable save file could not be kept aside, not overwriting it: " + e.Message);
            return "the unreadable save file could not be kept aside";
        }
        lastUnreadableBackup = backup;
        plannedBackup = null;
        disk = DiskState.Missing;
        knownContent = null;
        WriteLog("Unreadable save file kept as " + backup);
        return null;
    }

    private static string NewBackupName(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string backup = path + ".unreadable-" + stamp;
        for (int n = 1; File.Exists(backup); n++) backup = path + ".unreadable-" + stamp + "-" + n;
        return backup;
    }

    /// <summary>One line to the attached engine's log, or to the console without one.</summary>
    internal static void WriteLog(string line)
    {
        var log = engine?.Log;
        if (log != null) log.Write(line);
        else Console.WriteLine(line);
    }

    /// <summary>Forgets the folder, the flags and the test seams (tests only).</summary>
    internal static void resetToInitial()
    {
        FlushWrites();
        writeInBackground = false;
        explicitFolder = null;
        disk = DiskState.Unknown;
        knownContent = null;
        lastLoad = SaveLoadResult.Missing;
        saveFailed = false;
        saveFailedReason = null;
        lastUnreadableBackup = null;
        plannedBackup = null;
        tempStreamWrapper = null;
        beforeReplace = null;
        beforeMoveAside = null;
    }
}
