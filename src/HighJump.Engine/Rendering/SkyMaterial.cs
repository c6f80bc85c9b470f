namespace HighJump.Engine;

/// <summary>A gradient sky: colours at the zenith, the horizon and below it.</summary>
public sealed class SkyMaterial
{
    /// <summary>Creates a sky.</summary>
    public SkyMaterial(string name, Color zenith, Color horizon, Color ground)
    { Name = name; Zenith = zenith; Horizon = horizon; Ground = ground; }

    /// <summary>The sky's name ("day", "night").</summary>
    public string Name { get; }
    /// <summary>Colour straight up.</summary>
    public Color Zenith { get; set; }
    /// <summary>Colour at the horizon.</summary>
    public Color Horizon { get; set; }
    /// <summary>Colour below the horizon.</summary>
    public Color Ground { get; set; }
    /// <summary>Stars drawn (night skies).</summary>
    public bool Stars { get; set; }
}
