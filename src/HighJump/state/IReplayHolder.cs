namespace HighJump;

/// <summary>Something that holds a best jump: its height and its recorded tracks (the attempt controller).</summary>
public interface IReplayHolder
{
    float topHeight { get; }
    List<List<ActionReplay>>? topHeightReplay { get; }
}
