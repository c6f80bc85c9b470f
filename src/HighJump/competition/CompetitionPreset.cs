using HighJump.Engine;

namespace HighJump;

/// <summary>One competition of the menu's lists: picture, name, opening height, entry cost, prizes and requirement text.</summary>
[Serializable]
public class CompetitionPreset
{
    public Sprite? image;
    public string name = "";
    /// <summary>Opening height, inches.</summary>
    public int startingHeight;
    /// <summary>Entry cost in coins; 0 is free.</summary>
    public long cost;
    /// <summary>Prizes for 1st, 2nd, 3rd and 4th or lower, before the coins perk.</summary>
    public long[] rewards = new long[4];
    /// <summary>What unlocks it, as the menu shows it.</summary>
    public string req = "";
}
