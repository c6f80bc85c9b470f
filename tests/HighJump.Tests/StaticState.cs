namespace HighJump.Tests;

/// <summary>Puts the static holders back to their initial values between tests.</summary>
public static class StaticState
{
    /// <summary>
    /// Resets HighJumpData, PublicData, RetirementData, SaveSystem (flags and test seams) and the advertisement service, and points
    /// SaveSystem at <paramref name="saveFolder"/> or, by default, at a new temporary folder (made by the first
    /// save), so no test ever writes a real player's save. Returns that folder.
    /// </summary>
    public static string Reset(string? saveFolder = null)
    {
        HighJumpData.resetToInitial();
        PublicData.resetToInitial();
        RetirementData.resetToInitial();
        SaveSystem.resetToInitial();
        AdPlatform.resetToInitial();
        saveFolder ??= Path.Combine(Path.GetTempPath(), "highjump-tests", Guid.NewGuid().ToString("N"));
        SaveSystem.dataFolder = saveFolder;
        return saveFolder;
    }
}
