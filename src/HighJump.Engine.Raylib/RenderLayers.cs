namespace HighJump.Engine.Raylib;

/// <summary>Parts of a frame the renderer draws (all by default; benchmarks switch some off to see what each costs).</summary>
[Flags]
public enum RenderLayers
{
    /// <summary>Nothing but the clear.</summary>
    None = 0,
    /// <summary>The sky gradient.</summary>
    Sky = 1,
    /// <summary>Opaque and blended meshes.</summary>
    Meshes = 2,
    /// <summary>Sprite crowds.</summary>
    Crowds = 4,
    /// <summary>Particles.</summary>
    Particles = 8,
    /// <summary>The canvases.</summary>
    UI = 16,
    /// <summary>Everything.</summary>
    All = Sky | Meshes | Crowds | Particles | UI,
}
