/*
 * Finds scene objects by tag for the other attempt classes and keeps no reference of its own, so
 * each call asks the context again and callers must handle null.
 */
using HighJump.Engine;

namespace HighJump;

/// <summary>The jump scene's objects an attempt works with, looked up in the context it is given.</summary>
internal static class AttemptObjects
{
    public static AthleteMovement? athlete(EngineContext ctx) => JumpScreen.Tagged<AthleteMovement>(ctx, Tags.Player);
    public static RunningButton? events(EngineContext ctx) => JumpScreen.Tagged<RunningButton>(ctx, Tags.Events);
    public static CompetitionManager? competition(EngineContext ctx) => JumpScreen.Tagged<CompetitionManager>(ctx, Tags.Competition);
    /// <summary>
    /// The Standards tag is shared with the bar, so the object's name picks the right one.
    /// </summary>
    public static GameObject? barColliderObject(EngineContext ctx) => JumpScreen.TaggedNamed(ctx, Tags.Standards, "Collider");
    public static barCollision? barCollider(EngineContext ctx) => barColliderObject(ctx)?.GetComponent<barCollision>();
    public static matCollision? mat(EngineContext ctx) => JumpScreen.Tagged<matCollision>(ctx, Tags.HighJumpMat);
    public static Raising? raising(EngineContext ctx) => JumpScreen.Tagged<Raising>(ctx, Tags.Raising);
    public static GameObject? bar(EngineContext ctx) => JumpScreen.TaggedNamed(ctx, Tags.Standards, "Bar");
    /// <summary>
    /// A missing competition object counts as no meet, which lets quit and enterResult dereference
    /// competition(ctx) straight after a true result.
    /// </summary>
    public static bool inMeet(EngineContext ctx) => competition(ctx)?.isComp == true;
}
