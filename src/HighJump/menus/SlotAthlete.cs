using HighJump.Engine;

namespace HighJump;

/// <summary>Dresses a menu screen's athlete model as the slot in play: its outfit items and its colour.</summary>
public sealed class SlotAthlete : Behaviour
{
    /// <summary>The model (carries <see cref="Cosmetics"/>).</summary>
    public GameObject? model;
    /// <summary>The model's body material, coloured here (outside the slot screen no shared material is changed).</summary>
    public Material? bodyMaterial;

    protected override void Start()
    {
        var save = PublicData.getCurrentSave();
        if (model == null || save == null) return;
        var dresser = GetComponent<ShowingOutift>() ?? GameObject.AddComponent<ShowingOutift>();
        dresser.showOutfit(model, save);
        var rgba = save.mainCosmeticData?.colorRGBA;
        if (bodyMaterial != null && MainCosmeticData.TryColour(rgba, out var colour)) bodyMaterial.Color = colour.WithAlpha(1f);
    }
}
