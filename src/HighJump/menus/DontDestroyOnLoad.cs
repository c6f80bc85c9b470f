using HighJump.Engine;

namespace HighJump;

/// <summary>Keeps its object alive across scene loads, one copy per tag: a copy that finds another with its tag removes itself.</summary>
public sealed class DontDestroyOnLoad : PersistentObject
{
}
