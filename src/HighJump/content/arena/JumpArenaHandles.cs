using HighJump.Engine;

namespace HighJump;

/// <summary>What <see cref="JumpArena.Build"/> made, for the scene file to wire components to.</summary>
public sealed class JumpArenaHandles
{
    /// <summary>"Arena": parent of everything below.</summary>
    public required GameObject Root { get; init; }
    /// <summary>Unmoving training scenery (grass, apron, fence, trees, small stand), baked.</summary>
    public required GameObject Scenery { get; init; }
    /// <summary>"HighJumpMat", tagged; its position is the run-up's reference point.</summary>
    public required GameObject Mat { get; init; }
    /// <summary>"Bar", tagged "Standards".</summary>
    public required GameObject Bar { get; init; }
    /// <summary>"Collider", tagged "Standards": child of the left holder, <see cref="JumpGeometry.BarColliderAbove"/> over the bar.</summary>
    public required GameObject BarCollider { get; init; }
    /// <summary>"StandardPoleLeft" (+z side).</summary>
    public required GameObject StandardPoleLeft { get; init; }
    /// <summary>"StandardPoleRight" (−z side).</summary>
    public required GameObject StandardPoleRight { get; init; }
    /// <summary>"StandardHolderLeft".</summary>
    public required GameObject StandardHolderLeft { get; init; }
    /// <summary>"StandardHolderRight".</summary>
    public required GameObject StandardHolderRight { get; init; }
    /// <summary>The meet ground: one mesh renderer (the track oval and its walkway); disabled in training.</summary>
    public required GameObject Stadium { get; init; }
    /// <summary>The people by the apron at every meet (judges, the other finalists); hidden in training.</summary>
    public required GameObject ExtraPeople { get; init; }
    /// <summary>The few spectators on the training stand, always shown.</summary>
    public required GameObject TrainingCrowd { get; init; }
    /// <summary>The eight tiers' arenas in tier order (elem, middle, high, di, dii, diii, trials, olim), all hidden at first.</summary>
    public required IReadOnlyList<GameObject> Dressings { get; init; }
    /// <summary>The sun.</summary>
    public required GameObject Sun { get; init; }
    /// <summary>The day sky.</summary>
    public required SkyMaterial DaySky { get; init; }
    /// <summary>The night sky (the last tier's meets).</summary>
    public required SkyMaterial NightSky { get; init; }

    /// <summary>The four standard parts in replay-track order: pole left, holder left, pole right, holder right.</summary>
    public IReadOnlyList<GameObject> StandardsInTrackOrder => [StandardPoleLeft, StandardHolderLeft, StandardPoleRight, StandardHolderRight];
}
