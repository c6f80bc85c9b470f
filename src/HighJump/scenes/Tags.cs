/*
 * Gives objects and the code that searches for them one shared spelling of each tag. A scene
 * builder assigns a constant to an object's Tag, and other code finds that object by the same
 * constant without holding a reference to it.
 */
namespace HighJump;

/// <summary>Object tags the scenes and components agree on.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Events = "Events";
    public const string Competition = "Competition";
    public const string GameClapping = "GameClapping";
    /// <summary>
    /// Button click sounds find their SoundEffectManager component through this tag, so it belongs
    /// on the object that carries the component.
    /// </summary>
    public const string SoundEffectManager = "SoundEffectManager";
    public const string AudioManager = "AudioManager";
    public const string HighJumpMat = "HighJumpMat";
    public const string Standards = "Standards";
    public const string Raising = "Raising";
    public const string ReplayButton = "ReplayButton";
    public const string ActionButton = "ActionButton";
    public const string MoveButton = "MoveButton";
    public const string RallyButton = "RallyButton";
    public const string RunThroughButton = "RunThroughButton";
    public const string QuitRun = "QuitRun";
    public const string ResetData = "ResetData";
    public const string InformationBanner = "InformationBanner";
    public const string PR = "PR";
    public const string Leaderboard = "Leaderboard";
    public const string LandingParticles = "LandingParticles";
    public const string MainCamera = "MainCamera";
    public const string EndScreenCamera = "EndScreenCamera";
    /// <summary>
    /// In the hub this marks the counter panel, the same object that holds CoinsScript.
    /// </summary>
    public const string Coins = "Coins";
    public const string AdsManager = "AdsManager";
    public const string DevTools = "DevTools";
    public const string MainMusic = "MainMusic";
}
