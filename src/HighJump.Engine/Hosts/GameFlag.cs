namespace HighJump.Engine;

/// <summary>
/// A command-line flag the game itself defines: the host parses it beside its own flags and hands its value to the
/// game through <see cref="EngineOptions.GameFlags"/>, so the engine needs to know nothing of what it means.
/// </summary>
/// <param name="Name">The flag, with its dashes (e.g. "--meet").</param>
/// <param name="ValueName">What the value is called in the help text, or null for a flag without a value.</param>
/// <param name="Help">One line for the help text.</param>
/// <param name="Check">Checks a value: null when it is good, else the message to show.</param>
public sealed record GameFlag(string Name, string? ValueName, string Help, Func<string, string?>? Check = null);
