using HighJump.Testing;

namespace HighJump.Tests;

/// <summary>Puts the static holders back to their initial values between tests.</summary>
public static class StaticState
{
    private static string? lastMade;

    /// <summary>
    /// Resets HighJumpData, PublicData, RetirementData, SaveSystem (flags and test seams) and the advertisement service, and points
    /// SaveSystem at <paramref name="saveFolder"/> or, by default, at a new temporary folder (made by the first
    /// save), so no test ever writes a real player's save. Returns that folder. The folder made for the previous
    /// test is deleted then: these tests run one at a time, so that test is over.
    /// </summary>
    public static string Reset(string? saveFolder = null)
    {
        if (saveFolder == null)
        {
            if (lastMade != null) TestFolder.Delete(lastMade);
            saveFolder = lastMade = TestFolder.NewPath("save");
        }
        HighJumpData.resetToInitial();
        PublicData.resetToInitial();
        RetirementData.resetToInitial();
        SaveSystem.resetToInitial();
        AdPlatform.resetToInitial();
        DesktopSettings.resetToInitial();
        CareerHistory.resetToInitial();
        SaveSystem.dataFolder = saveFolder;
        return saveFolder;
    }
}
