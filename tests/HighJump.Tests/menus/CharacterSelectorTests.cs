/*
 * Drives the outfit editor through its arrow buttons and compares three things after a click: the
 * saved record, the pieces shown on the athlete and the labels. Most tests open the
 * CharacterSelection scene on a chosen outfit, click, then read the file back through Saved and
 * the visible pieces through Shown. Others cover damaged records, leaving without a change, and
 * the turntable. The wrapping rule is also tested alone, on a CharacterSelector made without the
 * scene.
 */
using HighJump.Engine;

namespace HighJump.Tests.menus;

[Collection("StaticState")]
public sealed class CharacterSelectorTests
{
    private static CharacterSelector Editor(MenuScene s) => s.Ctx.Find("Outfit Editor")!.GetComponent<CharacterSelector>()!;

    /// <summary>
    /// Gives the names of the active direct children. The tests expect exactly one per holder, so a
    /// variant that was not hidden shows up as an extra name.
    /// </summary>
    private static string[] Shown(GameObject? holder) =>
        holder!.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name).ToArray();

    /// <summary>
    /// The palette runs from 0 to 7: a step back from 0 lands on 7 and a step on from 7 lands on 0.
    /// The last three numbers are the expected red, green and blue.
    /// </summary>
    [Theory]
    [InlineData(0, "Color Previous", 7, 225, 102, 225)] // grey back to pink
    [InlineData(7, "Color Next", 0, 128, 128, 128)]     // pink on to grey
    [InlineData(3, "Color Next", 4, 0, 255, 0)]
    public void ColourArrowsStepThePaletteWithOneWrapAndStoreTheColour(int from, string arrow, int to, int r, int g, int b)
    {
        using var s = new MenuScene(SceneNames.CharacterSelection, MenuScene.Dressed(MenuScene.Outfit(color: from)));
        s.Click(arrow);
        var saved = s.Saved()!.mainCosmeticData!;
        Assert.Equal(to, saved.colorIndex);
        Assert.Equal(new[] { r, g, b, 255 }, saved.colorRGBA);
        var e = Editor(s);
        Assert.Equal(new[] { r, g, b, 255 }, MainCosmeticData.ToChannels(e.charMaterial!.Color));
        // The colour swatch must match the athlete's material, so the preview and the athlete
        // cannot drift apart.
        Assert.Equal(e.charMaterial.Color, e.colorShow!.GetComponent<Image>()!.Color);
        Assert.Equal(OutfitNames.Colors[to], s.Ctx.Find("Color Name")!.GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData("Hat Next", 5, 0, "No hat")]       // the last hat wraps to the first
    [InlineData("Hat Previous", 0, 5, "Winter hat")]
    [InlineData("Hat Next", 3, 4, "Sombrero")]
    public void HatArrowsWrapAndTheNameFollows(string arrow, int from, int to, string name)
    {
        using var s = new MenuScene(SceneNames.CharacterSelection, MenuScene.Dressed(MenuScene.Outfit(hat: from)));
        s.Click(arrow);
        Assert.Equal(to, s.Saved()!.mainCosmeticData!.hatIndex);
        // The single expected name proves both that the new hat is shown and that the old one is
        // hidden.
        Assert.Equal(new[] { AthleteOutfits.Hats[to] }, Shown(Editor(s).charHatOrigin));
        Assert.Equal(name, s.Ctx.Find("Hat Name")!.GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData("Shoes Next", 3)]
    [InlineData("Shoes Previous", 3)]
    [InlineData("Pants Next", 1)]
    [InlineData("Pants Previous", 2)]
    public void LeftAndRightPiecesStayMatched(string arrow, int presses)
    {
        // Shoes and pants start at different indexes, 1 and 2, so a click that changed the wrong
        // piece would be seen in the last check.
        using var s = new MenuScene(SceneNames.CharacterSelection, MenuScene.Dressed(MenuScene.Outfit(shoe: 1, pants: 2)));
        for (int i = 0; i < presses; i++) s.Click(arrow);
        var e = Editor(s);
        bool shoes = arrow.StartsWith("Shoes");
        var left = Shown(shoes ? e.charShoeLeftOrigin : e.charPantLeftOrigin);
        var right = Shown(shoes ? e.charShoeRightOrigin : e.charPantRightOrigin);
        Assert.Single(left);
        Assert.Equal(left, right);
        var saved = s.Saved()!.mainCosmeticData!;
        // The index is worked out from the name of the piece on show, so the saved number is
        // checked against what the player sees and not against a count of presses.
        int index = Array.IndexOf(shoes ? AthleteOutfits.Shoes : AthleteOutfits.Pants, left[0]);
        Assert.Equal(index, shoes ? saved.shoeIndex : saved.pantsIndex);
        Assert.Equal(shoes ? 2 : 1, shoes ? saved.pantsIndex : saved.shoeIndex); // the other piece is untouched
    }

    [Fact]
    public void OpeningAndLeavingWithoutAChangeRewritesTheSameOutfitAndKeepsTheRest()
    {
        var comp = new CompetitionInfo(null) { firstPlaceWins = 4, competitionPR = 70 };
        var charInfo = new CharacterInfo(null, 0, null) { name = "Kept", coins = long.MaxValue };
        // The six numbers are colour, hat, neck, shirt, shoe and pants, in the same order as the
        // tuple compared below. The name, coins, wins and record are set as well, because storing
        // the outfit rewrites the file and must carry them along.
        using var s = new MenuScene(SceneNames.CharacterSelection, MenuScene.Dressed(MenuScene.Outfit(2, 1, 2, 3, 1, 2), comp, charInfo));
        Assert.True(s.FileRewritten()); // stored once on opening
        s.Click("Back");
        Assert.Equal(SceneNames.TaskMenuAnimation, s.Scene);
        Assert.Equal(2, PublicData.taskMenuLocationIndex);
        Assert.False(PublicData.taskMenuFromMain);
        var saved = s.Saved()!;
        var o = saved.mainCosmeticData!;
        Assert.Equal((2, 1, 2, 3, 1, 2), (o.colorIndex, o.hatIndex, o.neckIndex, o.shirtIndex, o.shoeIndex, o.pantsIndex));
        Assert.Equal(new[] { 255, 0, 0, 255 }, o.colorRGBA);
        Assert.Equal(("Kept", long.MaxValue, 4, 70), (saved.characterInfo!.name, saved.characterInfo.coins, saved.competitionInfo!.firstPlaceWins, saved.competitionInfo.competitionPR));
    }

    /// <summary>
    /// A bad piece keeps the stored colour, here 5, while a bad colour index or a missing outfit
    /// opens at colour 0. In every record all the pieces fall back to 0, even those that were
    /// valid, such as hat 2 beside pants -3.
    /// </summary>
    public static TheoryData<string, int, int> Damaged() => new()
    {
        // record, colour it opens in (palette position), which item was bad
        { "colour 8", 0, 0 },
        { "colour -1", 0, 0 },
        { "hat 99", 5, 0 },
        { "pants -3", 5, 0 },
        { "no outfit", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedRecordOpensAtTheFirstVariantsAndIsReplacedAtOnce(string record, int colour, int _)
    {
        MainCosmeticData? outfit = record switch
        {
            "colour 8" => MenuScene.Outfit(color: 5, hat: 2, shoe: 3),
            "colour -1" => MenuScene.Outfit(color: 5, hat: 2, shoe: 3),
            "hat 99" => MenuScene.Outfit(color: 5, hat: 99, shoe: 3),
            "pants -3" => MenuScene.Outfit(color: 5, hat: 2, pants: -3),
            _ => null,
        };
        // The bad index is set after the outfit is built with colour 5, so only colorIndex is out
        // of range.
        if (record == "colour 8") outfit!.colorIndex = 8;
        if (record == "colour -1") outfit!.colorIndex = -1;
        using var s = new MenuScene(SceneNames.CharacterSelection, MenuScene.Dressed(outfit));
        // Nothing has been clicked yet, so the repaired record must have been stored by opening
        // the screen.
        var o = s.Saved()!.mainCosmeticData!;
        Assert.Equal(colour, o.colorIndex);
        Assert.Equal(MainCosmeticData.ToChannels(AthleteOutfits.Palette[colour]), o.colorRGBA);
        Assert.Equal((0, 0, 0, 0, 0), (o.hatIndex, o.neckIndex, o.shirtIndex, o.shoeIndex, o.pantsIndex));
        var e = Editor(s);
        Assert.Equal(new[] { AthleteOutfits.Hats[0] }, Shown(e.charHatOrigin));
        Assert.Equal(new[] { AthleteOutfits.Shoes[0] }, Shown(e.charShoeRightOrigin));
        // the scene's stand-ins are gone after the first update
        Assert.Null(s.Ctx.Find("Hat Placeholder"));
        Assert.Null(e.charHat);
    }

    /// <summary>
    /// Each piece starts at 0 and gets one press, so all six must read 1. An arrow wired to the
    /// wrong piece would leave a 0 and a 2 behind. Stepping the neck back then changes that one
    /// number alone.
    /// </summary>
    [Fact]
    public void EveryArrowWritesTheFileAndChangesOnlyItsOwnPiece()
    {
        using var s = new MenuScene(SceneNames.CharacterSelection, MenuScene.Dressed(MenuScene.Outfit()));
        foreach (var item in new[] { "Color", "Hat", "Neck", "Shirt", "Shoes", "Pants" }) s.Click(item + " Next");
        var o = s.Saved()!.mainCosmeticData!;
        Assert.Equal((1, 1, 1, 1, 1, 1), (o.colorIndex, o.hatIndex, o.neckIndex, o.shirtIndex, o.shoeIndex, o.pantsIndex));
        s.Click("Neck Previous");
        o = s.Saved()!.mainCosmeticData!;
        Assert.Equal((1, 1, 0, 1, 1, 1), (o.colorIndex, o.hatIndex, o.neckIndex, o.shirtIndex, o.shoeIndex, o.pantsIndex));
    }

    /// <summary>
    /// From 0 of 3, a step of -1 gives 2, and from 2 a step of 1 gives 0. An object that is not in
    /// the list counts as position -1, so a step of 1 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 3, 1)]
    [InlineData(0, -1, 3, 2)]
    [InlineData(2, 1, 3, 0)]
    [InlineData(-1, 1, 3, 0)] // not in the list: the step starts before the first entry
    [InlineData(0, 1, 0, -1)] // an empty list has no position
    public void TheSteppingRuleWrapsOnce(int current, int value, int count, int expected)
    {
        using var ctx = new EngineContext(new EngineOptions { LogFileName = null, LogToStdout = false });
        var list = Enumerable.Range(0, count).Select(i => ctx.CreateObject("v" + i)).ToList();
        var sel = ctx.CreateObject("editor").AddComponent<CharacterSelector>();
        // An index outside the list is turned into an object the list does not hold. With a count
        // of 0 this happens too, as there is no entry to pick.
        var cur = current >= 0 && current < count ? list[current] : ctx.CreateObject("stranger");
        Assert.Equal(expected, sel.getObjectIndex(list, value, cur));
    }

    [Fact]
    public void DraggingOverTheTurntableTurnsItAboutTheVertical()
    {
        using var s = new MenuScene(SceneNames.CharacterSelection, MenuScene.Dressed(MenuScene.Outfit()));
        var table = s.Ctx.Find("Turntable")!;
        float before = table.Transform.EulerAngles.Y;
        s.Host.Drag("Turntable", 30);
        // Brings the difference into -180 to 180 before taking its size, so passing through 0 does
        // no harm: from 350 to 20 degrees is -330, then 210 after adding 540, then 30.
        float turned = Math.Abs(((table.Transform.EulerAngles.Y - before) % 360 + 540) % 360 - 180);
        // The range is wide because the test asks only for a clear turn, not for an exact angle
        // per unit dragged.
        Assert.InRange(turned, 10f, 170f);
        Assert.InRange(Math.Abs(table.Transform.EulerAngles.X) % 360, 0f, 0.01f);
    }
}
