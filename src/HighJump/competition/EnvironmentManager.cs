using HighJump.Engine;

namespace HighJump;

/// <summary>Dresses the jump scene for training or for the meet's tier: arena, stadium, crowd and sky.</summary>
public class EnvironmentManager : Behaviour
{
    /// <summary>The stadium building (has a mesh renderer).</summary>
    public GameObject? stadium;
    /// <summary>The extra spectators.</summary>
    public GameObject? extraPeople;
    public GameObject? elem;
    public GameObject? middle;
    public GameObject? high;
    public GameObject? di;
    public GameObject? dii;
    public GameObject? diii;
    public GameObject? trials;
    public GameObject? olim;
    /// <summary>The day and night skies.</summary>
    public SkyMaterial? day;
    public SkyMaterial? night;
    /// <summary>The eight dressings by tier position.</summary>
    public GameObject?[] arenas = Array.Empty<GameObject?>();

    protected override void Start()
    {
        arenas = new[] { elem, middle, high, di, dii, diii, trials, olim };
        int tier = HighJumpData.competitionAudience;
        for (int i = 0; i < arenas.Length; i++) arenas[i]?.SetActive(i + 1 == tier);
        var sky = tier == 8 ? night : day;
        if (sky != null) Context.Rendering.Skybox = sky;
        if (HighJumpData.training)
        {
            var r = stadium?.GetComponent<MeshRenderer>();
            if (r != null) r.Enabled = false;
            extraPeople?.SetActive(false);
            return;
        }
        var comp = JumpScreen.Tagged<CompetitionManager>(Context, Tags.Competition);
        if (comp == null) return;
        comp.startingHeight = HighJumpData.startingCompHeight;
        comp.startCompetition();
    }
}
