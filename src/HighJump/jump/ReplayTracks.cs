using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The six replay tracks in their fixed order, the one place they are looked up: the athlete, the bar, then the
/// standard parts "StandardPoleLeft", "StandardHolderLeft", "StandardPoleRight", "StandardHolderRight".
/// </summary>
public static class ReplayTracks
{
    /// <summary>Number of tracks.</summary>
    public const int Count = 6;

    /// <summary>The standard parts' object names in track order (tracks 2 to 5).</summary>
    public static readonly IReadOnlyList<string> StandardNames = new[] { "StandardPoleLeft", "StandardHolderLeft", "StandardPoleRight", "StandardHolderRight" };

    /// <summary>The four standard parts in track order, or null when the scene does not hold each of them once.</summary>
    public static GameObject[]? standardParts(EngineContext ctx)
    {
        var all = ctx.FindGameObjectsWithTag(Tags.Standards);
        var ordered = new GameObject[StandardNames.Count];
        for (int i = 0; i < ordered.Length; i++)
        {
            GameObject? found = null;
            foreach (var g in all)
            {
                if (g.Name != StandardNames[i]) continue;
                if (found != null) return null;
                found = g;
            }
            if (found == null) return null;
            ordered[i] = found;
        }
        return ordered;
    }

    /// <summary>The six recorders in track order; a missing one is null (the standard parts all or none).</summary>
    public static ActionReplayMovement?[] recorders(EngineContext ctx)
    {
        var list = new ActionReplayMovement?[Count];
        list[0] = JumpScreen.Tagged<ActionReplayMovement>(ctx, Tags.Player);
        list[1] = JumpScreen.TaggedNamed(ctx, Tags.Standards, "Bar")?.GetComponent<ActionReplayMovement>();
        var parts = standardParts(ctx);
        if (parts != null) for (int i = 0; i < parts.Length; i++) list[2 + i] = parts[i].GetComponent<ActionReplayMovement>();
        return list;
    }
}
