namespace HighJump;

/// <summary>The athlete's upgrade levels and retirement perks as the jump reads them: bounded, and perks as factors.</summary>
public static class JumpAbility
{
    /// <summary>Perk factor of a key: (100 + perk + "All" perk) / 100, each perk read through <see cref="perk"/>.</summary>
    public static double perkFactor(string key) =>
        (100.0 + perk(PublicData.getRetirmentInfo(key)) + perk(PublicData.getRetirmentInfo("All"))) / 100.0;

    // A save can hold any number; a career reaches about 16 levels plus a few from the "Upgrade" perk, and perks
    // grow by 5 or 6 a retirement. Far past that, the run and the take-off would throw the athlete out of the
    // world, so the jump reads levels and perks within these bounds (the save keeps what it holds).
    /// <summary>Highest upgrade level the jump reads.</summary>
    public const int MaxLevel = 100;
    /// <summary>Highest perk the jump reads.</summary>
    public const int MaxPerk = 1000;

    /// <summary>An upgrade level as the jump reads it: 0 to <see cref="MaxLevel"/>.</summary>
    public static int level(int value) => Math.Clamp(value, 0, MaxLevel);

    /// <summary>A perk as the jump reads it: 0 to <see cref="MaxPerk"/>.</summary>
    public static int perk(int value) => Math.Clamp(value, 0, MaxPerk);
}
