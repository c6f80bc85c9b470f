using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Matches the sun and the ambient light to whichever sky the scene shows: bright day, or a floodlit night
/// (dimmer, cooler light) when the night sky is chosen for the last tier's meets.
/// </summary>
public sealed class ArenaLighting : Behaviour
{
    /// <summary>The night sky; any other sky is lit as day.</summary>
    public SkyMaterial? Night;
    /// <summary>Day sun intensity and ambient colour.</summary>
    public float DayIntensity = 1f;
    /// <summary>Ambient light by day.</summary>
    public Color DayAmbient = new(0.48f, 0.5f, 0.56f);
    /// <summary>Floodlight intensity at night.</summary>
    public float NightIntensity = 0.62f;
    /// <summary>Ambient light at night.</summary>
    public Color NightAmbient = new(0.3f, 0.34f, 0.48f);

    private SkyMaterial? applied;
    private bool any;

    /// <inheritdoc/>
    protected override void LateUpdate() => Apply();

    /// <summary>Applies the light for the current sky (only when the sky changed).</summary>
    public void Apply()
    {
        var sky = Context.Rendering.Skybox;
        if (any && ReferenceEquals(sky, applied)) return;
        any = true; applied = sky;
        bool night = sky != null && ReferenceEquals(sky, Night);
        var sun = GameObject.GetComponent<Light>();
        if (sun != null) sun.Intensity = night ? NightIntensity : DayIntensity;
        Context.Rendering.AmbientColor = night ? NightAmbient : DayAmbient;
    }
}
