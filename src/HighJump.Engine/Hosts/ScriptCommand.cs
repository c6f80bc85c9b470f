namespace HighJump.Engine;

/// <summary>One parsed script line: the command word (lower case), its arguments (quotes removed) and its line number.</summary>
public sealed record ScriptCommand(int Line, string Name, IReadOnlyList<string> Args)
{
    /// <summary>The command as it would be written.</summary>
    public override string ToString() => Args.Count == 0 ? Name : Name + " " + string.Join(" ", Args.Select(a => a.Contains(' ') || a.Length == 0 ? "\"" + a + "\"" : a));
}
