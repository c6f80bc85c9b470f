namespace HighJump.Engine;

/// <summary>A script that cannot be read or parsed; the run exits with code 2.</summary>
public sealed class ScriptException(string message) : Exception(message);
