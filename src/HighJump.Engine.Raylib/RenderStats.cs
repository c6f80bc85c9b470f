namespace HighJump.Engine.Raylib;

/// <summary>What the renderer drew in its last frame.</summary>
public sealed class RenderStats
{
    /// <summary>Draw calls issued (meshes, crowd chunks, particles, sky).</summary>
    public int DrawCalls { get; internal set; }
    /// <summary>Vertices sent through the draw calls.</summary>
    public int Vertices { get; internal set; }
    /// <summary>Renderers and crowd chunks skipped as off-screen.</summary>
    public int Culled { get; internal set; }
    /// <summary>Spectators drawn.</summary>
    public int Spectators { get; internal set; }
    /// <summary>Particles drawn.</summary>
    public int Particles { get; internal set; }
    /// <summary>UI draw commands.</summary>
    public int UICommands { get; internal set; }
    /// <summary>UI tiles repainted into the cached UI picture this frame.</summary>
    public int UITilesRepainted { get; internal set; }
    /// <summary>Meshes, textures and crowds uploaded this frame.</summary>
    public int Uploads { get; internal set; }

    internal void Reset() { DrawCalls = 0; Vertices = 0; Culled = 0; Spectators = 0; Particles = 0; UICommands = 0; UITilesRepainted = 0; Uploads = 0; }

    /// <inheritdoc/>
    public override string ToString() =>
        $"{DrawCalls} draws, {Vertices} vertices, {Culled} culled, {Spectators} spectators, {Particles} particles, {UICommands} UI commands, {UITilesRepainted} UI tiles repainted";
}
