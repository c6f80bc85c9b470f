using HighJump.Engine;

namespace HighJump;

/// <summary>The advertisement service of this process, chosen by --ads when the game registers.</summary>
public static class AdPlatform
{
    /// <summary>The service <see cref="AdsManager"/> talks to; null only before the game registered.</summary>
    public static IAdService? service;

    /// <summary>
    /// Installs the service --ads asks for: our house promotion (default), one whose every load fails, or none at all.
    /// Without the flag a service already installed stays (a test's scripted one), unless it is a house service
    /// painting into another context.
    /// </summary>
    public static void install(EngineContext ctx)
    {
        string? mode = GameFlags.value(ctx, GameFlags.Ads);
        if (mode == null && service != null && (service is not HouseAdService house || house.Context == ctx)) return;
        service = mode switch
        {
            GameFlags.AdsFail => new UnavailableAdService(true, "the advertisement could not be loaded (--ads fail)"),
            GameFlags.AdsOff => new UnavailableAdService(false, "advertisements are not supported here (--ads off)"),
            _ => new HouseAdService(ctx),
        };
    }

    /// <summary>Forgets the service (tests and a fresh process only).</summary>
    internal static void resetToInitial() => service = null;
}
