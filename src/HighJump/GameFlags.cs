using System.Globalization;
using HighJump.Engine;

namespace HighJump;

/// <summary>The game's own command-line flags (the host parses them beside its own) and what each does at start-up.</summary>
public static class GameFlags
{
    /// <summary>--meet TIER: the jump scene opens as a meet of that tier (1 to 8) with slot 1 in play.</summary>
    public const string Meet = "--meet";
    /// <summary>--ads MODE: which advertisement service the game talks to (see <see cref="AdPlatform"/>).</summary>
    public const string Ads = "--ads";
    public const string AdsHouse = "house", AdsFail = "fail", AdsOff = "off";
    /// <summary>--dev: the developer panel (D) in a release build; a debug build always has it.</summary>
    public const string Dev = "--dev";

    /// <summary>Every flag the game defines, for the host's parser and help text.</summary>
    public static readonly IReadOnlyList<GameFlag> All =
    [
        new GameFlag(Meet, "TIER", "with --scene \"High Jump\": a meet of tier 1-8 (--seed fixes the rivals)",
            v => parseTier(v) == null ? "wants a tier from 1 to 8 (got \"" + v + "\")" : null),
        new GameFlag(Ads, "MODE", "advertisements: house (default, our own promotion), fail (every load fails), off (none)",
            v => v is AdsHouse or AdsFail or AdsOff ? null : "wants house, fail or off (got \"" + v + "\")"),
        new GameFlag(Dev, null, "the developer panel (D on any screen) in a release build; debug builds always have it"),
    ];

    /// <summary>The value a flag was given in this run, or null when it was not.</summary>
    public static string? value(EngineContext ctx, string flag) => ctx.Options.GameFlags.TryGetValue(flag, out var v) ? v : null;

    /// <summary>Acts on the flags given to this run (called once, when the game registers).</summary>
    public static void Apply(EngineContext ctx)
    {
        var given = ctx.Options.GameFlags;
        if (given.TryGetValue(Meet, out var tierText) && parseTier(tierText) is int tier) DevelopmentMeet.start(ctx, tier);
    }

    private static int? parseTier(string v) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int t) && t >= 1 && t <= 8 ? t : null;
}
