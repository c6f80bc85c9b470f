/*
 * Checks how a saved outfit is put on an athlete model: which variant of each piece is active,
 * which meshes draw, and which material receives the body colour. Each test builds a rig in a bare
 * engine context through Model, applies slots made by Slot with showOutfit, and reads the result
 * back from the rig's mount points with Shown. The context and its temporary folder belong to the
 * test instance and are removed in Dispose.
 */
using HighJump.Testing;
using HighJump.Engine;

namespace HighJump.Tests.menus;

public sealed class ShowingOutiftTests : IDisposable
{
    private readonly string folder = TestFolder.NewPath("outfit");
    private readonly EngineContext ctx;

    public ShowingOutiftTests()
    {
        ctx = new EngineContext(new EngineOptions { DataFolder = folder, LogFileName = null, LogToStdout = false });
    }

    public void Dispose()
    {
        // The context goes first because the folder is its data folder and must no longer be in
        // use when it is deleted.
        ctx.Dispose();
        TestFolder.Delete(folder);
    }

    /// <summary>
    /// Pieces that are not named keep index 0, and without rgba the outfit keeps the colour its
    /// constructor gave it.
    /// </summary>
    private static SaveSlot Slot(int hat = 0, int neck = 0, int shirt = 0, int shoes = 0, int pants = 0, int[]? rgba = null)
    {
        var outfit = new MainCosmeticData(null) { hatIndex = hat, neckIndex = neck, shirtIndex = shirt, shoeIndex = shoes, pantsIndex = pants };
        if (rgba != null) outfit.colorRGBA = rgba;
        return new SaveSlot(null, null, outfit, 2);
    }

    private (AthleteRig Rig, ShowingOutift Outfit) Model(string name = "Athlete")
    {
        var rig = AthleteRig.Build(ctx, new AthleteRigOptions { Name = name });
        var outfit = rig.Root.AddComponent<ShowingOutift>();
        // One frame runs with the component in place before a test calls showOutfit.
        ctx.Step(1f / 60f);
        return (rig, outfit);
    }

    private static string[] Shown(GameObject? point)
    {
        // The variants are children of the point's holder, and the one worn is told apart only by
        // being active. An empty result therefore means that nothing is shown at that point.
        var holder = Cosmetics.holderOf(point)!;
        return holder.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name).ToArray();
    }

    public static TheoryData<string, int> EveryIndex()
    {
        var d = new TheoryData<string, int>();
        // A list of five names, for example, gives the indexes 0 to 5, of which 5 must show
        // nothing. Taking the range from the lists means a newly added variant is tested without
        // touching this method.
        foreach (var (piece, names) in new[] { ("hat", AthleteOutfits.Hats), ("neck", AthleteOutfits.NeckItems), ("shirt", AthleteOutfits.Shirts), ("shoes", AthleteOutfits.Shoes), ("pants", AthleteOutfits.Pants) })
            for (int i = 0; i <= names.Length; i++) d.Add(piece, i); // one past the end too
        d.Add("hat", -1);
        return d;
    }

    [Theory]
    [MemberData(nameof(EveryIndex))]
    public void Each_index_shows_exactly_that_variant_and_one_outside_shows_none(string piece, int index)
    {
        var (rig, outfit) = Model();
        var c = rig.Cosmetics;
        // start from another outfit so a stale variant would show
        outfit.showOutfit(rig.Root, Slot(1, 1, 1, 1, 1));
        var save = piece switch
        {
            "hat" => Slot(hat: index),
            "neck" => Slot(neck: index),
            "shirt" => Slot(shirt: index),
            "shoes" => Slot(shoes: index),
            _ => Slot(pants: index),
        };
        // Only the piece under test carries the index. The others go from variant 1 back to
        // variant 0, which the last two assertions check for the hat and the shirt.
        outfit.showOutfit(rig.Root, save);

        (GameObject? Point, string[] Names)[] targets = piece switch
        {
            "hat" => [(c.hatParent, AthleteOutfits.Hats)],
            "neck" => [(c.neckParent, AthleteOutfits.NeckItems)],
            "shirt" => [(c.shirtParent, AthleteOutfits.Shirts)],
            "shoes" => [(c.shoeLeftParent, AthleteOutfits.Shoes), (c.shoeRightParent, AthleteOutfits.Shoes)],
            _ => [(c.pantLeftParent, AthleteOutfits.Pants), (c.pantRightParent, AthleteOutfits.Pants)],
        };
        // Shoes and pants hang from a left and a right point, and both must show the same variant.
        foreach (var (point, names) in targets)
        {
            // Index -1 and an index equal to the list's length both lead to the empty expectation,
            // so an invalid index is not clamped to a neighbour.
            var expected = index >= 0 && index < names.Length ? new[] { names[index] } : Array.Empty<string>();
            Assert.Equal(expected, Shown(point));
        }
        // the other pieces took index 0
        if (piece != "hat") Assert.Equal(new[] { AthleteOutfits.Hats[0] }, Shown(c.hatParent));
        if (piece != "shirt") Assert.Equal(new[] { AthleteOutfits.Shirts[0] }, Shown(c.shirtParent));
    }

    [Fact]
    public void A_shown_variant_draws_and_a_hidden_one_does_not()
    {
        var (rig, outfit) = Model();
        outfit.showOutfit(rig.Root, Slot(hat: 4));
        // The renderers are asked directly, so this covers what is drawn and not just which
        // objects are active.
        var visible = rig.Root.GetComponentsInChildren<MeshRenderer>().Where(r => r.IsVisible).Select(r => r.Name).ToList();
        Assert.Contains("SombreroMesh", visible);
        Assert.DoesNotContain("CapMesh", visible);
    }

    [Theory]
    [InlineData("PickSaveSlot", "Player1", 0)]
    [InlineData("PickSaveSlot", "Player2", 1)]
    [InlineData("PickSaveSlot", "Player3", 2)]
    [InlineData("PickSaveSlot", "Athlete", -1)]
    [InlineData("CharacterInfo", "Player1", -1)]
    public void The_colour_goes_to_the_slot_models_material_on_the_save_slot_screen_only(string scene, string model, int which)
    {
        AthleteRig? rig = null;
        ShowingOutift? outfit = null;
        // The rig is built while the scene loads, so the scene's name is in effect when showOutfit
        // runs. The row with CharacterInfo uses the same model name as the first one and differs
        // only in the scene.
        ctx.Scenes.Register(scene, c => (rig, outfit) = Model(model));
        ctx.Scenes.LoadSceneImmediate(scene);
        var mats = new[] { new Material(Color.Black), new Material(Color.Black), new Material(Color.Black) };
        // Three separate black materials make a colour that lands on the wrong model visible.
        outfit!.player1Mat = mats[0]; outfit.player2Mat = mats[1]; outfit.player3Mat = mats[2];

        // only the low 8 bits of each channel count: 256 + 255 reads as 255, −256 as 0
        outfit.showOutfit(rig!.Root, Slot(rgba: [511, 128, -256, 255]));
        // With -1 no material matches, so all three must still be black.
        for (int i = 0; i < 3; i++)
            Assert.Equal(i == which ? new Color(1f, 128 / 255f, 0f, 1f) : Color.Black, mats[i].Color);
    }

    [Fact]
    public void A_slot_without_an_outfit_changes_nothing()
    {
        var (rig, outfit) = Model();
        outfit.showOutfit(rig.Root, Slot(hat: 2));
        // A slot without an outfit and a null slot must both leave the party hat on. They are not
        // treated as an outfit of zeros, which would show the hat at index 0.
        outfit.showOutfit(rig.Root, new SaveSlot(null, null, null, 2));
        outfit.showOutfit(rig.Root, null);
        Assert.Equal(new[] { "PartyHat" }, Shown(rig.Cosmetics.hatParent));
    }
}
