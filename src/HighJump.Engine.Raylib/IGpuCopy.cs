namespace HighJump.Engine.Raylib;

/// <summary>A renderer's copy of an engine resource on the GPU: which renderer made it, and from which version.</summary>
internal interface IGpuCopy : IDisposable
{
    /// <summary>The renderer that made it (another window's copy is not ours to use or free).</summary>
    int Owner { get; }

    /// <summary>The resource's version it was made from.</summary>
    int Version { get; }
}
