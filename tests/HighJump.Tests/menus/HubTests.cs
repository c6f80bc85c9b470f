/*
 * Checks the hub, the scenes reached from it and the state that goes with the player between them.
 * InPlay puts an athlete into a slot before the hub opens. Leaving the hub sets
 * PublicData.taskMenuLocationIndex and taskMenuFromMain, and the transition scene uses them to
 * pick its animation and the scene that follows. Training and the tutorial travel through the slot
 * screen instead. The remaining tests cover the coin counter and objects that outlive a scene
 * change.
 */
using HighJump.Engine;

namespace HighJump.Tests.menus;

/// <summary>
/// The tests write to static fields of PublicData, HighJumpData and SaveSystem. Classes in one
/// xUnit collection do not run in parallel, so they cannot disturb each other's values.
/// </summary>
[Collection("StaticState")]
public sealed class HubTests
{
    /// <summary>
    /// Writes the save with the athlete in the given slot and the other two empty. The file must be
    /// written before LoadPlayer, which brings it into memory, and the slot number then selects the
    /// athlete.
    /// </summary>
    private static void InPlay(SaveSlot slot, int number = 1)
    {
        MenuHost.WriteSave(number == 1 ? slot : null, number == 2 ? slot : null, number == 3 ? slot : null);
        SaveSystem.LoadPlayer();
        PublicData.currentSaveSlot = number;
    }

    /// <summary>
    /// The stored values 0, 4 and -7 become 2 and cost one write. 1 and 3 are the ends of the valid
    /// range and must stay as they are, with no write at all.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 1)]
    [InlineData(4, 2, 1)]
    [InlineData(-7, 2, 1)]
    [InlineData(1, 1, 0)]
    [InlineData(3, 3, 0)]
    public void A_difficulty_outside_one_to_three_becomes_normal_with_one_write(int stored, int shown, int writes)
    {
        int written = 0;
        using var m = new MenuHost(SceneNames.TaskMenu, () =>
        {
            InPlay(MenuHost.Athlete("Eve", stored), 2);
            // Hooked in after InPlay has written its own save, so that write is not counted.
            SaveSystem.beforeReplace = () => written++;
        });
        m.Host.RunFrames(5);
        Assert.Equal(shown, PublicData.getCurrentSave()!.difficulty);
        Assert.Equal(writes, written);
        // The hook is static and would otherwise go on counting in later tests.
        SaveSystem.beforeReplace = null;
        // Reads the file again, since the check above saw only the copy in memory.
        Assert.Equal(shown, MenuHost.ReadBack().slot2!.difficulty);
    }

    [Fact]
    public void Every_visit_copies_the_levels_of_the_slot_in_play()
    {
        using var m = new MenuHost(SceneNames.TaskMenu, () =>
        {
            var a = MenuHost.Athlete("A");
            // The eight levels all differ, so a level copied into the wrong field or taken from
            // the wrong slot shows up.
            a.characterInfo!.strengthLevel = 1; a.characterInfo.powerLevel = 2; a.characterInfo.formLevel = 3; a.characterInfo.speedLevel = 4;
            var b = MenuHost.Athlete("B");
            b.characterInfo!.strengthLevel = 9; b.characterInfo.powerLevel = 8; b.characterInfo.formLevel = 7; b.characterInfo.speedLevel = 16;
            MenuHost.WriteSave(a, b);
            SaveSystem.LoadPlayer();
            PublicData.currentSaveSlot = 1;
        });
        Assert.Equal((1, 2, 3, 4), (HighJumpData.strengthLevel, HighJumpData.powerLevel, HighJumpData.formLevel, HighJumpData.speedLevel));
        // Only the slot number changes here. The new levels can appear only if loading the hub
        // copies them again.
        PublicData.currentSaveSlot = 2;
        m.Ctx.Scenes.LoadScene(SceneNames.TaskMenu);
        m.Host.RunFrames(2);
        Assert.Equal((9, 8, 7, 16), (HighJumpData.strengthLevel, HighJumpData.powerLevel, HighJumpData.formLevel, HighJumpData.speedLevel));
        Assert.Equal("B", m.Ctx.Find("Athlete Name")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Every_destination_and_the_credits_can_be_pressed()
    {
        using var m = new MenuHost(SceneNames.TaskMenu, () => InPlay(MenuHost.Athlete("A")));
        foreach (var name in new[] { "Upgrades", "Competitions", "Outfit", "Training", "Profile", "Tutorial", "Credits" })
            Assert.True(m.Ctx.Find(name)!.GetComponent<Button>()!.Interactable, name);
        Assert.Equal("Jump at your own pace", m.Ctx.Find("Training")!.Transform.Find("Caption")!.GameObject.GetComponent<Text>()!.Value);
        Assert.True(m.Host.TryClick("Tutorial"));
    }

    /// <summary>
    /// The number ties the parts together: the button stores it, the animator plays "Out" or "Back"
    /// with that number, and the scene is where the way out ends. Training and the tutorial, 3 and
    /// 5, have their own test.
    /// </summary>
    [Theory]
    [InlineData("Upgrades", 0, SceneNames.UpgradeMenu)]
    [InlineData("Competitions", 1, SceneNames.CompetitionMenu)]
    [InlineData("Outfit", 2, SceneNames.CharacterSelection)]
    [InlineData("Profile", 4, SceneNames.CharacterInfo)]
    public void The_transition_runs_out_to_each_destination_and_back_to_the_hub(string button, int number, string scene)
    {
        using var m = new MenuHost(SceneNames.TaskMenu, () => InPlay(MenuHost.Athlete("A")), standIns: MenuHost.Destinations);
        m.Click(button);
        Assert.Equal(SceneNames.TaskMenuAnimation, m.Scene);
        Assert.Equal(number, PublicData.taskMenuLocationIndex);
        Assert.True(PublicData.taskMenuFromMain);
        m.Host.RunFrames(6);
        var animator = m.Ctx.Find("Transition")!.GetComponent<Animator>()!;
        Assert.Equal("Out " + number, animator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.True(m.RunUntilScene(scene, 1f));

        // the way back, as each destination leaves (the outfit editor through NextScene)
        if (number == 2)
        {
            // The number and the direction are not set by hand in this branch: buttonClick has to
            // do it, and the checks after the six frames read the result.
            m.Ctx.CreateObject("Back").AddComponent<NextScene>().buttonClick();
        }
        else
        {
            // Both values must be in place before the transition scene loads, because they decide
            // which way it plays.
            PublicData.taskMenuLocationIndex = number;
            PublicData.taskMenuFromMain = false;
            m.Ctx.Scenes.LoadScene(SceneNames.TaskMenuAnimation);
        }
        m.Host.RunFrames(6);
        Assert.Equal("Back " + number, m.Ctx.Find("Transition")!.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal(number, PublicData.taskMenuLocationIndex);
        Assert.False(PublicData.taskMenuFromMain);
        Assert.True(m.RunUntilScene(SceneNames.TaskMenu, 1f));
    }

    /// <summary>
    /// With 42 no animation matches, and the player must still reach the hub instead of being stuck
    /// in the transition.
    /// </summary>
    [Fact]
    public void A_destination_the_transition_has_no_branch_for_lands_in_the_hub()
    {
        using var m = new MenuHost(SceneNames.TaskMenuAnimation, () => { InPlay(MenuHost.Athlete("A")); PublicData.taskMenuLocationIndex = 42; });
        Assert.True(m.RunUntilScene(SceneNames.TaskMenu, 1f));
    }

    [Theory]
    [InlineData("Training", 3, SceneNames.HighJump)]
    [InlineData("Tutorial", 5, SceneNames.Tutorial)]
    public void Training_and_the_tutorial_go_through_the_slot_screens_flight(string button, int number, string scene)
    {
        // Training starts as false and the audience as 5, the opposite of what is expected, so the
        // checks prove that the click itself set them.
        using var m = new MenuHost(SceneNames.TaskMenu, () => { InPlay(MenuHost.Athlete("A")); HighJumpData.training = false; HighJumpData.competitionAudience = 5; },
            standIns: MenuHost.Destinations);
        m.Click(button);
        Assert.Equal(SceneNames.PickSaveSlot, m.Scene);
        Assert.True(HighJumpData.training);
        Assert.Equal(0, HighJumpData.competitionAudience);
        Assert.Equal(number, PublicData.taskMenuLocationIndex);
        m.Host.RunFrames(1);
        // The slot buttons must be gone during the flight, as the slot has already been chosen.
        Assert.Null(m.Ctx.Find("Slot 1"));
        Assert.True(m.RunUntilScene(scene, 2.5f));
    }

    [Fact]
    public void Training_main_menu_lands_in_the_hub()
    {
        using var m = new MenuHost(SceneNames.HighJump, () => InPlay(MenuHost.Athlete("A")));
        m.Ctx.FindWithTag(Tags.Events)!.GetComponent<RunningButton>()!.toMainMenu();
        Assert.True(m.RunUntilScene(SceneNames.TaskMenu, 0.2f));
    }

    [Fact]
    public void The_coin_counter_shows_the_slots_coins_with_commas()
    {
        using var m = new MenuHost(SceneNames.TaskMenu, () => InPlay(MenuHost.Athlete("Rich", 2, 12345678)));
        var coins = m.Ctx.FindWithTag(Tags.Coins)!.GetComponent<CoinsScript>()!;
        Assert.Equal("12,345,678", coins.coinsText!.Value);
        // The angle is only compared for a change: this test asks whether the coin turns, not how
        // fast.
        var before = coins.coin!.Transform.LocalEulerAngles.Z;
        m.Host.RunSeconds(0.1f);
        Assert.NotEqual(before, coins.coin.Transform.LocalEulerAngles.Z);
    }

    [Fact]
    public void Returning_to_a_scene_with_a_persistent_copy_keeps_exactly_the_first()
    {
        using var m = new MenuHost(SceneNames.TaskMenu, () => InPlay(MenuHost.Athlete("A")));
        var first = m.Ctx.FindWithTag(Tags.MainMusic);
        Assert.NotNull(first);
        // The route enters the hub twice more. Each visit could add another music object, so both
        // the count and the identity are checked: the survivor must be the first one and not a
        // newcomer.
        foreach (var scene in new[] { SceneNames.Credits, SceneNames.TaskMenu, SceneNames.PickSaveSlot, SceneNames.TaskMenu })
        {
            m.Ctx.Scenes.LoadScene(scene);
            m.Host.RunFrames(2);
            var all = m.Ctx.FindGameObjectsWithTag(Tags.MainMusic);
            Assert.Single(all);
            Assert.Same(first, all[0]);
        }
    }

    [Fact]
    public void DontDestroyOnLoad_keeps_one_object_per_tag()
    {
        using var host = HeadlessHost.Create(ctx =>
        {
            // Scene A makes a new Keeper each time it loads. The first must live through scene B,
            // which has none, and on the return to A the new one must give way to it.
            ctx.Scenes.Register("A", c => { var go = c.CreateObject("Keeper"); go.Tag = "Keep"; go.AddComponent<DontDestroyOnLoad>(); });
            ctx.Scenes.Register("B", c => c.CreateObject("Other"));
        }, "A");
        var first = host.Context.FindWithTag("Keep");
        host.Context.Scenes.LoadScene("B");
        host.RunFrames(2);
        Assert.Same(first, host.Context.FindWithTag("Keep"));
        host.Context.Scenes.LoadScene("A");
        host.RunFrames(2);
        Assert.Same(first, Assert.Single(host.Context.FindGameObjectsWithTag("Keep")));
    }
}
