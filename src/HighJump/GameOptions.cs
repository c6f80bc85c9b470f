using HighJump.Engine;

namespace HighJump;

/// <summary>The game's own command-line flags (the engine parses them beside its own; the game reads them here).</summary>
public static class GameOptions
{
    /// <summary>--ads MODE: which advertisement service the game talks to.</summary>
    public const string Ads = "--ads";
    public const string AdsHouse = "house";
    public const string AdsFail = "fail";
    public const string AdsOff = "off";

    /// <summary>Every flag of the game, for the host's parser and the usage text.</summary>
    public static IReadOnlyList<GameFlag> Flags { get; } =
    [
        new GameFlag(Ads, "MODE", "advertisements: house (default, our own promotion), fail (every load fails), off", GameFlag.OneOf(AdsHouse, AdsFail, AdsOff)),
    ];

    /// <summary>The value a flag was given, or null when it was not.</summary>
    public static string? Value(EngineContext ctx, string flag) => ctx.Options.GameFlags.TryGetValue(flag, out var v) ? v : null;
}
