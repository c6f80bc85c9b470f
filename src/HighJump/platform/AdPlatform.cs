using System.Runtime.CompilerServices;
using HighJump.Engine;

namespace HighJump;

/// <summary>The advertisement service each game context talks to, chosen by --ads when the game registers.</summary>
public static class AdPlatform
{
    /// <summary>
    /// A service to install instead of the one --ads names, in contexts registered while it is set (tests set a scripted
    /// one before their host starts); null normally.
    /// </summary>
    public static IAdService? service;

    private static readonly ConditionalWeakTable<EngineContext, IAdService> installed = new();

    /// <summary>
    /// Installs the context's service: the one <see cref="service"/> holds, else what --ads asks for: our house
    /// promotion (default), one whose every load fails, or none at all. Each context keeps its own, so contexts
    /// started side by side never take each other's.
    /// </summary>
    public static void install(EngineContext ctx)
    {
        string? mode = GameFlags.value(ctx, GameFlags.Ads);
        IAdService chosen = mode switch
        {
            GameFlags.AdsFail => new UnavailableAdService(true, "the advertisement could not be loaded (--ads fail)"),
            GameFlags.AdsOff => new UnavailableAdService(false, "advertisements are not supported here (--ads off)"),
            _ => service is { } s and not HouseAdService ? s : new HouseAdService(ctx),
        };
        installed.AddOrUpdate(ctx, chosen);
    }

    /// <summary>The service installed in a context; null when the game never registered there.</summary>
    public static IAdService? For(EngineContext ctx) => installed.TryGetValue(ctx, out var s) ? s : null;

    /// <summary>Forgets the test's service (tests and a fresh process only).</summary>
    internal static void resetToInitial() => service = null;
}
