using System.Collections.Concurrent;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Heavy procedural content (pictures, sounds, meshes) made once per process on worker threads. A scene names the set
/// it needs: <see cref="Start"/> begins it in the background (the game does so at start-up), and the scene's build calls
/// <see cref="Ready"/>, which waits only for what is not made yet and lends the waiting thread to the work.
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
    /// Compiles the game's and the engine's code on worker threads at start-up, so the first build of a scene does not
    /// stop to compile each method it meets (most of a first load's time once the pictures are made).
    /// </summary>
    public static Task Code() => Start("code",
        () => Compile(typeof(ContentWarmup).Assembly), () => Compile(typeof(EngineContext).Assembly));

    private static void Compile(System.Reflection.Assembly assembly)
    {
        const System.Reflection.BindingFlags all = System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic
            | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.DeclaredOnly;
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (System.Reflection.ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
        Parallel.ForEach(types, type =>
        {
            if (type.IsGenericTypeDefinition) return;
            foreach (var m in type.GetMethods(all).Cast<System.Reflection.MethodBase>().Concat(type.GetConstructors(all)))
            {
                if (m.IsAbstract || m.ContainsGenericParameters || m.MethodImplementationFlags.HasFlag(System.Reflection.MethodImplAttributes.InternalCall)) continue;
                try { System.Runtime.CompilerServices.RuntimeHelpers.PrepareMethod(m.MethodHandle); }
                catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or BadImageFormatException) { }
            }
        });
    }

    /// <summary>
    /// Makes every picture and sound the game ships with a fixed name, on all cores, and waits: what the build bakes
    /// into the content pack. (Pictures made from a player's own choices, like the wheel's, are painted when asked.)
    /// </summary>
    public static void Everything() => Parallel.Invoke(
        JumpArt.Warm, MeetArt.Warm, JumpSounds.Warm, HubArt.Warm,
        () => _ = MenuArt.All, () => _ = RewardArt.All, () => _ = AthleteMenuArt.All,
        () => HouseAdArt.Promotion.GetAwaiter().GetResult(), () => MenuTheme.Ready.GetAwaiter().GetResult());

    /// <summary>Waits for the jump scene's content.</summary>
    public static void JumpSceneReady() => JumpScene().GetAwaiter().GetResult();
}
