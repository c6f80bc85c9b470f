using HighJump.Engine;

namespace HighJump;

/// <summary>Dresses an athlete model in a slot's outfit: the colour (on the save-slot screen's three models) and the item variants.</summary>
public class ShowingOutift : Behaviour
{
    public Material? player1Mat;
    public Material? player2Mat;
    public Material? player3Mat;

    /// <summary>Shows the outfit of <paramref name="save"/> on the model <paramref name="player"/>.</summary>
    public void showOutfit(GameObject? player, SaveSlot? save)
    {
        var outfit = save?.mainCosmeticData;
        if (player == null || outfit == null) return;

        var rgba = outfit.colorRGBA;
        if (Context.Scenes.ActiveSceneName == SceneNames.PickSaveSlot && MainCosmeticData.TryColour(rgba, out var colour))
        {
            var target = player.Name switch
            {
                "Player1" => player1Mat,
                "Player2" => player2Mat,
                "Player3" => player3Mat,
                _ => null,
            };
            if (target != null) target.Color = colour;
        }

        var pieces = player.GetComponent<Cosmetics>();
        if (pieces == null) return;
        showVariant(pieces.hatParent, outfit.hatIndex);
        showVariant(pieces.neckParent, outfit.neckIndex);
        showVariant(pieces.shirtParent, outfit.shirtIndex);
        showVariant(pieces.pantLeftParent, outfit.pantsIndex);
        showVariant(pieces.pantRightParent, outfit.pantsIndex);
        showVariant(pieces.shoeLeftParent, outfit.shoeIndex);
        showVariant(pieces.shoeRightParent, outfit.shoeIndex);
    }

    /// <summary>Makes child <paramref name="index"/> of the point's item holder the only active variant; an index outside them hides all.</summary>
    public static void showVariant(GameObject? point, int index)
    {
        var holder = Cosmetics.holderOf(point);
        if (holder == null) return;
        for (int i = 0; i < holder.ChildCount; i++) holder.GetChild(i).GameObject.SetActive(i == index);
    }
}
