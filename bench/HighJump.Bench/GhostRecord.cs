namespace HighJump.Bench;

/// <summary>
/// A save file whose slot 1 holds a real best jump, for the ghost's frame cost: a fresh athlete clears the starting
/// height headless with the training timing, and its save file (the record and its replay) is copied into the bench's
/// data folder. The static state is put back afterwards, so the windowed host reads the file afresh.
/// </summary>
public static class GhostRecord
{
    public static void Write(string dataDir)
    {
        try
        {
            using var player = new JumpAttemptPlayer();
            string verdict = player.Attempt(curveAtX: 16f, takeOffAtX: 20.1f, liftDelay: 0f, liftAtX: 21.0f);
            if (verdict != "cleared") { Console.WriteLine($"  ghost: the recording attempt did not clear ({verdict}); no stored best jump"); return; }
            Directory.CreateDirectory(dataDir);
            File.Copy(SaveSystem.savePath, Path.Combine(dataDir, "player.data"), overwrite: true);
        }
        finally
        {
            HighJumpData.resetToInitial();
            PublicData.resetToInitial();
            SaveSystem.resetToInitial();
        }
    }
}
