using System.Collections.Concurrent;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Heavy procedural content (pictures, sounds, meshes) made once per process on worker threads. A scene names the set
/// it needs: <see cref="Start"/> begins it in the background (the game does so at start-up). Every piece is a lazy
/// value, so a scene's build may start before the set is done: it waits for a piece only where it first needs it.
/// </summary>
public static class ContentWarmup
{
    private static readonly ConcurrentDictionary<string, Lazy<Task>> sets = new();

    /// <summary>Starts making a named set of content (once per process; later calls return the same task).</summary>
    public static Task Start(string name, params Action[] parts) =>
        sets.GetOrAdd(name, _ => new Lazy<Task>(() => Task.Run(() => Parallel.Invoke(parts)))).Value;

    /// <summary>Starts the set if needed and waits until it is made.</summary>
    public static void Ready(string name, params Action[] parts) => Start(name, parts).GetAwaiter().GetResult();

    /// <summary>What the jump scene ("High Jump") draws and plays: its screen's pictures, its sounds, the athlete and the arena.</summary>
    public static Task JumpScene() => Start(SceneNames.HighJump,
        JumpArt.Warm, MeetArt.Warm, JumpSounds.Warm, () => _ = AnnouncerClips.All, AthleteMeshes.Warm, JumpArena.Warm);

    /// <summary>
    /// Makes every picture and sound the game ships with a fixed name, on all cores, and waits: what the build bakes
    /// into the content pack. Anything not reached from here is painted when asked, as without a pack (so are pictures
    /// made from a player's own choices, like the wheel's).
    /// </summary>
    public static void Everything() => Parallel.Invoke(
        JumpArt.Warm, MeetArt.Warm, JumpSounds.Warm, HubArt.Warm,
        () => _ = MenuArt.All, () => _ = RewardArt.All, () => _ = AthleteMenuArt.All,
        () => HouseAdArt.Promotion.GetAwaiter().GetResult(), () => MenuTheme.Ready.GetAwaiter().GetResult());
}
