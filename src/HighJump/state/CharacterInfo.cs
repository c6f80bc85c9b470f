namespace HighJump;

/// <summary>Name, money, upgrade levels and the best recorded jump of one athlete.</summary>
public class CharacterInfo
{
    public float topHeight = 0;
    public List<List<ActionReplayEncrypted>>? topHeightReplay = null;
    public string name = "None";
    public long coins = 0;
    public int strengthLevel = 0;
    public int powerLevel = 0;
    public int formLevel = 0;
    public int speedLevel = 0;
    public int[] claimedProgress = Array.Empty<int>();

    /// <summary>
    /// A shallow copy of <paramref name="prev"/> (when given); a non-null <paramref name="RStopHeightReplay"/>
    /// is a new best jump and replaces both the replay and the height.
    /// </summary>
    public CharacterInfo(CharacterInfo? prev, float RStopHeight, List<List<ActionReplayEncrypted>>? RStopHeightReplay)
    {
        if (prev != null)
        {
            topHeight = prev.topHeight;
            topHeightReplay = prev.topHeightReplay;
            name = prev.name;
            coins = prev.coins;
            strengthLevel = prev.strengthLevel;
            powerLevel = prev.powerLevel;
            formLevel = prev.formLevel;
            speedLevel = prev.speedLevel;
            claimedProgress = prev.claimedProgress;
        }
        if (RStopHeightReplay != null)
        {
            topHeightReplay = RStopHeightReplay;
            topHeight = RStopHeight;
        }
    }
}
