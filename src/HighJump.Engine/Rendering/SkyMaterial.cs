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
    /// <summary>
    /// The scene promises that its ground and buildings cover every view below the horizon from each of its cameras,
    /// so the band of sky under the horizon is never seen and is not drawn (under a software renderer even its hidden
    /// pixels cost). Leave it off where any camera can see past the scenery's edge: the band would show the flat clear.
    /// </summary>
    public bool CoveredBelowHorizon { get; set; }
}
