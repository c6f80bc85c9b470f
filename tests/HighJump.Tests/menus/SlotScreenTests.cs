/*
 * Drives the save slot screen headless through MenuHost: creating, choosing and deleting athletes,
 * the labels on filled boxes, passing through in transit, and an unreadable save file. A test that
 * needs existing athletes writes them in the set-up callback, which runs after the static state is
 * reset and before the scene loads, so the screen reads them from disk. Controls are then clicked
 * by name, and results are checked on the scene objects, in PublicData and in the file itself
 * through MenuHost.ReadBack.
 */
using HighJump.Engine;

namespace HighJump.Tests.menus;

/// <summary>
/// PublicData and SaveSystem are static, so these tests must not overlap with others that use them;
/// xUnit runs one collection's tests in sequence.
/// </summary>
[Collection("StaticState")]
public sealed class SlotScreenTests
{
    private static MakingSaves Saves(MenuHost m) => m.Ctx.FindObjectOfType<MakingSaves>()!;

    /// <summary>
    /// Finds hidden boxes too. Ctx.Find returns null for an inactive object, which the tests use to
    /// show that a box or panel is hidden.
    /// </summary>
    private static GameObject Box(MenuHost m, int n) => m.Ctx.FindIncludingInactive("Slot " + n)!;

    [Fact]
    public void A_fresh_install_shows_three_empty_boxes()
    {
        using var m = new MenuHost(SceneNames.PickSaveSlot);
        for (int n = 1; n <= 3; n++)
        {
            var box = Box(m, n);
            Assert.Same(HubArt.EmptySlot, box.GetComponent<Image>()!.Sprite);
            // The eight children hold a filled box's contents, and the tests reach them by index:
            // 1 is the model, 2 the name, 4 the first-place wins, 6 the coins and 7 the difficulty
            // badge. Reordering them in the scene breaks these lookups.
            for (int i = 0; i < 8; i++) Assert.False(box.Transform.GetChild(i).GameObject.ActiveSelf, $"slot {n} child {i}");
            Assert.False(m.Host.TryClick("Delete " + n));
            Assert.True(m.Ctx.FindIncludingInactive("Player" + n)!.Transform.Parent == box.Transform);
        }
        Assert.True(m.Ctx.Find("title")!.ActiveInHierarchy);
        Assert.False(m.Ctx.FindIncludingInactive("message")!.ActiveSelf);
    }

    [Fact]
    public void The_first_athlete_goes_to_the_tutorial_and_the_next_one_flies_to_the_hub()
    {
        using var m = new MenuHost(SceneNames.PickSaveSlot);
        // An empty box opens the name form and hides the boxes, where a filled one would go
        // straight into play.
        m.Click("Slot 2");
        Assert.True(m.Ctx.Find("message")!.ActiveInHierarchy);
        Assert.Null(m.Ctx.Find("Slot 1"));
        m.Click("Name Field");
        m.Host.TypeText("Ada Jumps");
        m.Host.RunFrames(1);
        m.Click("Hard");
        m.Click("Create");

        // Parsed from the bytes on disk and not taken from PublicData, so a change that was made
        // only in memory would fail here.
        var file = MenuHost.ReadBack();
        Assert.Equal("Ada Jumps", file.slot2!.characterInfo!.name);
        Assert.Equal(3, file.slot2.difficulty);
        Assert.Equal(0, file.slot2.characterInfo.coins);
        Assert.Equal(new[] { 128, 128, 128, 255 }, file.slot2.mainCosmeticData!.colorRGBA);
        Assert.Equal(2, PublicData.currentSaveSlot);
        // the flag is set and written before the tutorial opens
        Assert.True(m.RunUntilScene(SceneNames.Tutorial, 0.5f));
        // The file was read before the tutorial scene was awaited, so the flag was already in the
        // save that Create wrote.
        Assert.True(file.showedTutorial);

        // a second athlete on the same installation never sees the tutorial offer again
        PublicData.showedTutorial = true;
        // Saved as well as set in memory, so the flag holds even when the reopened screen loads
        // the file again.
        SaveSystem.SavePlayer();
        m.Ctx.Scenes.LoadScene(SceneNames.PickSaveSlot);
        m.Host.RunFrames(2);
        m.Click("Slot 3");
        m.Click("Name Field");
        m.Host.TypeText("Bo");
        // Enter in the name field does the work of Create. No difficulty button was pressed this
        // time, so the slot gets the default, 2.
        m.Host.PressKey(Key.Enter);
        m.Host.RunFrames(2);
        Assert.Equal("Bo", MenuHost.ReadBack().slot3!.characterInfo!.name);
        Assert.Equal(2, MenuHost.ReadBack().slot3!.difficulty);
        Assert.True(m.RunUntilScene(SceneNames.TaskMenu, PickSaveSlotSceneFile.FlightSeconds + 0.3f));
    }

    [Fact]
    public void Create_with_an_empty_name_does_nothing_and_Back_returns_to_the_boxes()
    {
        using var m = new MenuHost(SceneNames.PickSaveSlot);
        m.Click("Slot 1");
        m.Click("Create");
        m.Host.RunFrames(5);
        Assert.Equal(SceneNames.PickSaveSlot, m.Scene);
        Assert.True(m.Ctx.Find("message")!.ActiveInHierarchy);
        // The host started with a fresh folder and no save was written in set-up, so the missing
        // file proves that Create saved nothing.
        Assert.False(File.Exists(SaveSystem.savePath));
        m.Click("Back");
        Assert.True(m.Ctx.Find("Slot 1")!.ActiveInHierarchy);
        Assert.Null(m.Ctx.Find("message"));
    }

    [Fact]
    public void The_name_field_takes_sixteen_characters_of_any_script()
    {
        using var m = new MenuHost(SceneNames.PickSaveSlot);
        m.Click("Slot 1");
        m.Click("Name Field");
        // The first sixteen characters end exactly after "Łukasz" (3 + 1 + 5 + 1 + 6); the rest of
        // the typed text is dropped.
        m.Host.TypeText("Zoë Åberg-Łukasz 李小龍 extra");
        m.Host.RunFrames(1);
        Assert.Equal("Zoë Åberg-Łukasz", Saves(m).charName!.Value);
    }

    /// <summary>
    /// The rows fit 35 - 1.75 × length with a floor of 14: length 10 gives 17.5, 11 gives 15.75,
    /// and 12 gives 35 - 21 = 14, just where the floor begins. Sixteen would give 7 and is held at
    /// 14.
    /// </summary>
    [Theory]
    [InlineData(0, 35.0)]
    [InlineData(10, 17.5)]
    [InlineData(11, 15.75)]
    [InlineData(12, 14.0)]
    [InlineData(16, 14.0)]
    [InlineData(20, 14.0)]
    [InlineData(60, 14.0)]
    public void The_name_font_follows_its_formula_down_to_a_readable_floor(int length, double size)
    {
        Assert.Equal(size, MakingSaves.nameFontSize(new string('x', length)), 6);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-4)]
    public void The_badge_takes_the_colour_of_the_slots_difficulty_button(int difficulty)
    {
        using var m = new MenuHost(SceneNames.PickSaveSlot, () => MenuHost.WriteSave(MenuHost.Athlete("Cy", difficulty)));
        var badge = Box(m, 1).Transform.GetChild(7).GameObject;
        Assert.True(badge.ActiveSelf);
        // Only 1 and 3 have a button of their own. 2 and values outside the range, such as 0, 7
        // and -4, show the Normal colour.
        string button = difficulty switch { 1 => "Easy", 3 => "Hard", _ => "Normal" };
        var expected = m.Ctx.FindIncludingInactive(button)!.GetComponent<Image>()!.Color;
        Assert.Equal(expected, badge.GetComponent<Image>()!.Color);
        // Without this the check above would also pass if the buttons shared one colour.
        Assert.NotEqual(m.Ctx.FindIncludingInactive(difficulty == 1 ? "Hard" : "Easy")!.GetComponent<Image>()!.Color, expected);
    }

    /// <summary>
    /// In the first row the sixteen wide letters may be shortened, but the mark must survive whole.
    /// The second row gains a space before the bracket, and the third has no mark and stays as it
    /// is.
    /// </summary>
    [Theory]
    [InlineData("WWWWWWWWWWWWWWWW(Gen 2)", "(Gen 2)")]
    [InlineData("Casey Career(Gen 12)", "Casey Career (Gen 12)")]
    [InlineData("Bob", "Bob")]
    public void A_generation_mark_stays_whole_beside_the_name_on_one_line(string name, string shownEnd)
    {
        using var m = new MenuHost(SceneNames.PickSaveSlot, () => MenuHost.WriteSave(MenuHost.Athlete(name, 2, 5)));
        var label = Box(m, 1).Transform.GetChild(2).GameObject.GetComponent<Text>()!;
        Assert.EndsWith(shownEnd, label.Value);
        // Lines and their widths are read only after Layout has been run for the current text.
        label.Layout();
        Assert.Single(label.Lines);
        Assert.True(label.Lines[0].Width <= label.RectTransform.ScreenRect.Width + 0.5f);
    }

    [Fact]
    public void A_filled_box_shows_its_athlete_and_odd_values_from_the_file_still_read()
    {
        var long40 = new string('W', 40);
        using var m = new MenuHost(SceneNames.PickSaveSlot, () =>
        {
            // The largest long is the widest coin text a slot can hold without a sign, so it
            // drives the coin font down to its smallest factor.
            var a = MenuHost.Athlete(long40, 2, long.MaxValue);
            a.competitionInfo!.firstPlaceWins = 12;
            var b = MenuHost.Athlete("Dee", 1, 1234567);
            b.mainCosmeticData!.hatIndex = 99; // past the hats there are: no hat shows
            b.mainCosmeticData.colorRGBA = [255, 0, 256 + 64, 255]; // only the low 8 bits count
            MenuHost.WriteSave(a, b);
        });
        var saves = Saves(m);
        var one = Box(m, 1).Transform;
        Assert.Same(HubArt.FullSlot, Box(m, 1).GetComponent<Image>()!.Sprite);
        // far too long for the card: one line, shortened with "…"
        var nameLabel = one.GetChild(2).GameObject.GetComponent<Text>()!;
        Assert.StartsWith("WWW", nameLabel.Value);
        Assert.EndsWith("…", nameLabel.Value);
        nameLabel.Layout();
        Assert.Single(nameLabel.Lines);
        Assert.True(nameLabel.Lines[0].Width <= nameLabel.RectTransform.ScreenRect.Width + 0.5f);
        // The floor is scaled by the screen's own font scale, so the bare MinNameFont is not the
        // size to compare with.
        Assert.True(nameLabel.FontSize >= MakingSaves.MinNameFont * saves.nameFontScale);
        Assert.Equal("12", one.GetChild(4).GameObject.GetComponent<Text>()!.Value);
        Assert.Equal("9,223,372,036,854,775,807", one.GetChild(6).GameObject.GetComponent<Text>()!.Value);
        Assert.Equal(saves.coinsTextSize * MakingSaves.MinCoinFactor, one.GetChild(6).GameObject.GetComponent<Text>()!.FontSize, 3);

        var two = Box(m, 2).Transform;
        Assert.Equal("1,234,567", two.GetChild(6).GameObject.GetComponent<Text>()!.Value);
        Assert.Equal(saves.coinsTextSize * 0.65f, two.GetChild(6).GameObject.GetComponent<Text>()!.FontSize, 3);
        // each model has its own body material, so two slots show two colours at once
        var dresser = saves.GetComponent<ShowingOutift>()!;
        // The green stays 0 and the blue comes from 256 + 64 = 320, whose low 8 bits are 64.
        Assert.Equal(new Color(1f, 0f, 64 / 255f, 1f), dresser.player2Mat!.Color);
        Assert.Equal(new Color(128 / 255f, 128 / 255f, 128 / 255f, 1f), dresser.player1Mat!.Color);
        Assert.NotSame(dresser.player1Mat, dresser.player2Mat);
        var hats = Cosmetics.holderOf(two.GetChild(1).GameObject.GetComponent<Cosmetics>()!.hatParent)!;
        Assert.All(hats.Children, h => Assert.False(h.GameObject.ActiveSelf));
        Assert.True(m.Host.TryClick("Delete 2"));
        // Slot 3 was never written, so its model stays hidden while the other two show theirs.
        Assert.False(Box(m, 3).Transform.GetChild(1).GameObject.ActiveSelf);
    }

    [Theory]
    // a slot number no box asks for (a script, a stale value): refused with an error, nothing written over slot 3
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-1)]
    public void A_slot_number_past_the_three_is_refused_and_nothing_is_written(int number)
    {
        // Only slot 3 is filled, so a bad number that fell through to the last slot would change
        // both the file and this athlete.
        using var m = new MenuHost(SceneNames.PickSaveSlot, () => MenuHost.WriteSave(null, null, MenuHost.Athlete("Three", 3, 30)));
        var before = File.ReadAllBytes(SaveSystem.savePath);
        var saves = Saves(m);
        PublicData.currentSaveSlot = number;
        // A name is supplied because an empty one already stops a save, which would hide whether
        // the number was refused.
        saves.charName!.SetTextWithoutNotify("Intruder");
        saves.LoadSave();
        m.Host.RunFrames(2);
        Assert.Equal(before, File.ReadAllBytes(SaveSystem.savePath));
        Assert.Equal("Three", PublicData.slot3!.characterInfo!.name);
        Assert.Single(m.Host.Log.Lines, l => l.StartsWith("ERROR : no save slot " + number, StringComparison.Ordinal));
    }

    [Fact]
    public void Deleting_slot_two_leaves_one_and_three_untouched_in_the_file()
    {
        using var m = new MenuHost(SceneNames.PickSaveSlot, () =>
            MenuHost.WriteSave(MenuHost.Athlete("One", 1, 10), MenuHost.Athlete("Two", 2, 20), MenuHost.Athlete("Three", 3, 30)));
        // The raw bytes are kept so that cancelling can be shown to leave the whole file as it
        // was, not just the slot's fields.
        var before = File.ReadAllBytes(SaveSystem.savePath);

        m.Click("Delete 2");
        Assert.True(m.Ctx.Find("confirmationMesssage")!.ActiveInHierarchy);
        m.Click("Cancel Delete");
        Assert.Null(m.Ctx.Find("confirmationMesssage"));
        Assert.Equal(before, File.ReadAllBytes(SaveSystem.savePath));

        m.Click("Delete 2");
        m.Click("Confirm Delete");
        var file = MenuHost.ReadBack();
        Assert.Null(file.slot2);
        // Name, difficulty and coins differ between the three athletes, so a shifted or swapped
        // slot would show here.
        Assert.Equal(("One", 1, 10L), (file.slot1!.characterInfo!.name, file.slot1.difficulty, file.slot1.characterInfo.coins));
        Assert.Equal(("Three", 3, 30L), (file.slot3!.characterInfo!.name, file.slot3.difficulty, file.slot3.characterInfo.coins));
        Assert.Same(HubArt.EmptySlot, Box(m, 2).GetComponent<Image>()!.Sprite);
        // The number of the slot waiting for deletion goes back to 0 once it is confirmed.
        Assert.Equal(0, Saves(m).currentNumber);
        Assert.Null(m.Ctx.Find("confirmationMesssage"));
    }

    [Fact]
    public void Choosing_a_filled_slot_flies_to_the_hub_with_that_slot_in_play()
    {
        using var m = new MenuHost(SceneNames.PickSaveSlot, () => MenuHost.WriteSave(MenuHost.Athlete("One"), null, MenuHost.Athlete("Three")));
        m.Click("Slot 3");
        Assert.Equal(3, PublicData.currentSaveSlot);
        Assert.Null(m.Ctx.Find("Slot 1"));
        var camera = m.Ctx.FindWithTag(Tags.MainCamera)!.GetComponent<Animator>()!;
        // Lets the animator enter its flight state before the state's name and the starting
        // position are read.
        m.Host.RunFrames(2);
        Assert.Equal("OnMainMenu", camera.GetCurrentAnimatorStateInfo(0).Name);
        var from = camera.Transform.Position;
        m.Host.RunSeconds(0.5f);
        Assert.NotEqual(from, camera.Transform.Position);
        // The half second already flown counts towards the flight, so 0.8 s is only what may
        // remain of it.
        Assert.True(m.RunUntilScene(SceneNames.TaskMenu, 0.8f));
        Assert.Equal("Three", PublicData.getCurrentSave()!.characterInfo!.name);
    }

    /// <summary>
    /// The location index picks the scene that follows the flight: 3 leads to the jump and 5 to the
    /// tutorial.
    /// </summary>
    [Theory]
    [InlineData(3, SceneNames.HighJump)]
    [InlineData(5, SceneNames.Tutorial)]
    public void In_transit_the_screen_shows_no_slots_and_flies_on(int index, string destination)
    {
        using var m = new MenuHost(SceneNames.PickSaveSlot, () =>
        {
            // WriteSave empties the slots in memory again after saving, so the name checked at the
            // end can only have come from loading the file.
            MenuHost.WriteSave(MenuHost.Athlete("One"));
            PublicData.currentSaveSlot = 1;
            PublicData.taskMenuLocationIndex = index;
        }, standIns: [SceneNames.Tutorial]);
        for (int n = 1; n <= 3; n++) Assert.False(Box(m, n).ActiveSelf);
        Assert.False(m.Ctx.FindIncludingInactive("title")!.ActiveSelf);
        Assert.True(m.RunUntilScene(destination, PickSaveSlotSceneFile.FlightSeconds + PickSaveSlotSceneFile.TransitSeconds + 0.3f));
        Assert.Equal("One", PublicData.getCurrentSave()!.characterInfo!.name);
    }

    [Fact]
    public void An_unreadable_file_is_named_on_screen_and_kept_under_that_name()
    {
        var garbage = new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 };
        using var m = new MenuHost(SceneNames.PickSaveSlot, () =>
        {
            // Nothing has been saved yet, so the data folder may not exist, and WriteAllBytes does
            // not create it.
            Directory.CreateDirectory(SaveSystem.dataFolder);
            File.WriteAllBytes(SaveSystem.savePath, garbage);
        });
        var notice = m.Ctx.Find("Save Notice");
        Assert.NotNull(notice);
        string line = notice!.GetComponentInChildren<Text>()!.Value;
        var kept = SaveSystem.unreadableKeptAs!;
        Assert.Contains(Path.GetFileName(kept), line);
        Assert.StartsWith("player.data.unreadable-", Path.GetFileName(kept));
        // Opening the screen leaves the bad file in place. The copy under the other name matters
        // from the next save on, which replaces this one.
        Assert.Equal(garbage, File.ReadAllBytes(SaveSystem.savePath));

        m.Click("Slot 1");
        m.Click("Name Field");
        m.Host.TypeText("New");
        m.Host.RunFrames(1);
        m.Click("Create");
        // Create has now written a readable save to the normal path, while the kept copy still
        // holds the nine original bytes.
        Assert.Equal(garbage, File.ReadAllBytes(kept));
        Assert.Equal("New", MenuHost.ReadBack().slot1!.characterInfo!.name);
    }

    [Fact]
    public void The_chosen_difficulty_is_the_one_button_not_interactable_and_its_text_shows()
    {
        using var m = new MenuHost(SceneNames.PickSaveSlot);
        var saves = Saves(m);
        m.Click("Slot 1");
        Assert.Equal(saves.normalButtonText, saves.difficultyInformation!.Value);
        Assert.False(m.Host.TryClick("Normal"));
        m.Click("Easy");
        Assert.Equal("For people who want to have some fun with light competition and a fun experience", saves.difficultyInformation.Value);
        Assert.Equal(1, saves.difficultySelected);
        Assert.False(m.Host.TryClick("Easy"));
        // A difficulty with no button is ignored, so the earlier choice of 1 stands.
        saves.changeDifficulty(9);
        Assert.Equal(1, saves.difficultySelected);
        m.Click("Hard");
        Assert.Equal("Other athletes are in tip-top shape and will not hold back against you. You will have to fight to have a chance at a medal", saves.difficultyInformation.Value);
        Assert.True(m.Host.TryClick("Normal"));
    }
}
