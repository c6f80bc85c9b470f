namespace HighJump;

/// <summary>One finished meet in an athlete's career, as the career chart draws it (kept beside the save file, not in it).</summary>
public sealed class MeetRecord
{
    /// <summary>When the meet ended, UTC.</summary>
    public DateTime date;
    /// <summary>The meet's number: 1 to 8 the circuit's tiers, 9 to 16 the V series'.</summary>
    public int tier;
    /// <summary>Final place, 1 to 8.</summary>
    public int place;
    /// <summary>Best height cleared, whole inches; 0 for no height.</summary>
    public int height;
    /// <summary>Prize coins paid.</summary>
    public long prize;
    /// <summary>The athlete's generation: 0 for the first, one more with each retirement.</summary>
    public int generation;
}
