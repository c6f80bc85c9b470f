/// <summary>
/// Holds a character's name, coins, levels, claimed progress and top height with its replay as
/// nested lists.
/// </summary>
[Serializable]
public class CharacterInfo
{
    public float topHeight;
    public List<List<ActionReplayEncrypted>>? topHeightReplay;
    public string? name = "None";
    public long coins;
    public int strengthLevel;
    public int powerLevel;
    public int formLevel;
    public int speedLevel;
    /// <summary>
    /// Starts empty, not null, though the type still allows null.
    /// </summary>
    public int[]? claimedProgress = new int[0];
}
