/*
 * Holds the keys that identify scenes as compile-time constants, so code that names a scene, such
 * as the hub passing TaskMenu to its helpers, shares one spelling.
 */
namespace HighJump;

/// <summary>The names scenes are registered and loaded by.</summary>
public static class SceneNames
{
    public const string IntroScene = "IntroScene";
    public const string PickSaveSlot = "PickSaveSlot";
    public const string TaskMenu = "TaskMenu";
    public const string TaskMenuAnimation = "TaskMenuAnimation";
    public const string UpgradeMenu = "UpgradeMenu";
    public const string CompetitionMenu = "CompetitionMenu";
    public const string CharacterSelection = "CharacterSelection";
    /// <summary>
    /// The value has a space that the constant's name lacks, so nameof(HighJump) would not match
    /// it.
    /// </summary>
    public const string HighJump = "High Jump";
    public const string CharacterInfo = "CharacterInfo";
    public const string Tutorial = "Tutorial";
    public const string Credits = "Credits";
    public const string RetirementUpgrades = "RetirementUpgrades";
    /// <summary>Development scene: the athlete on a turntable.</summary>
    public const string AthletePreview = "AthletePreview";
}
