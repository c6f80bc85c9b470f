/*
 * Pairs a height with its stored tracks, keeping the very list it is given rather than a copy.
 */
namespace HighJump;

/// <summary>A best jump in stored form.</summary>
public class PlayerDataEncrypted
{
    public float topHeight;
    public List<List<ActionReplayEncrypted>> topHeightReplay;

    public PlayerDataEncrypted(float topHeight, List<List<ActionReplayEncrypted>> topHeightReplay)
    {
        this.topHeight = topHeight;
        this.topHeightReplay = topHeightReplay;
    }
}
