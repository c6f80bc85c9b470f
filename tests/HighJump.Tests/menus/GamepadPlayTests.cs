/*
 * Plays screens through gamepad presses and checks that the game moves on just as far as it
 * should. One test works through the tutorial phase by phase, one walks the hub's focus to the
 * settings panel and back out, and one compares Escape and B with the Back control. A press takes
 * effect only when frames run, so each one is followed by RunFrames.
 */
using HighJump.Engine;
using HighJump.Tests.tutorial;

namespace HighJump.Tests.menus;

/// <summary>Whole screens played with nothing but a gamepad.</summary>
[Collection("StaticState")]
public sealed class GamepadPlayTests
{
    [Fact]
    public void The_whole_tutorial_plays_with_the_gamepad_alone()
    {
        using var s = new TutorialScene();
        void Pad(GamepadButton b, int frames = 1) { s.Host.Input.PressPad(b); s.Host.RunFrames(frames); }
        int guard = 0;
        // Each pass must end exactly one phase further on, which the check at its bottom enforces.
        // The guard merely bounds the loop.
        while (s.Phase < 19 && guard++ < 60)
        {
            int ph = s.Phase;
            switch (ph)
            {
                case 0: Pad(GamepadButton.A, 2); break;
                case 1: case 3: case 4: case 8: case 9: Pad(GamepadButton.A); break;
                case 6: case 11: case 13: case 15: Pad(GamepadButton.B); break;
                case 16: Pad(GamepadButton.X); break;
                case 17: Pad(GamepadButton.Y); break;
                case 18: s.Host.RunFrames(2); Pad(GamepadButton.RightShoulder); Assert.True(s.RunToPhase(19, 6)); break;
                // Phases 2, 5, 7, 10, 12 and 14 need no button: the test just lets the scene run
                // until the next phase begins.
                default:
                    Assert.True(s.RunToPhase(ph + 1), $"stuck in phase {ph}");
                    s.Host.RunFrames(1);
                    break;
            }
            // one press never counts twice (A taps at the first message and is the run key too)
            Assert.Equal(ph + 1, s.Phase);
        }
        s.Host.RunFrames(30);
        Pad(GamepadButton.A, 2);
        Assert.Equal(SceneNames.TaskMenu, s.Scene);
    }

    [Fact]
    public void The_hub_is_navigable_with_the_d_pad_and_a_opens_the_focused_screen()
    {
        using var hub = new MenuHost(SceneNames.TaskMenu, standIns: MenuHost.Destinations);
        var h = hub.Host;
        h.RunFrames(3);
        // The first press on the pad has to give some control the focus and make it visible,
        // before any walking can start.
        h.Input.PressPad(GamepadButton.DPadRight);
        h.RunFrames(1);
        var first = h.Context.UI.CurrentSelected;
        Assert.NotNull(first);
        Assert.True(h.Context.UI.FocusVisible);
        // walk to the Settings control at the bottom and press it
        for (int i = 0; i < 12 && h.Context.UI.CurrentSelected?.Name != "Settings"; i++)
        {
            var sel = h.Context.UI.CurrentSelected!.GetComponent<RectTransform>()!.ScreenRect;
            var target = h.Context.Find("Settings")!.GetComponent<RectTransform>()!.ScreenRect;
            // Goes down while the top of Settings lies below the middle of the focused control,
            // and only then sideways towards it. Screen y grows downwards. Twelve presses are the
            // limit, and the check after the loop fails if they were not enough.
            var b = target.Y > sel.Y + sel.Height / 2 ? GamepadButton.DPadDown : target.X > sel.X ? GamepadButton.DPadRight : GamepadButton.DPadLeft;
            h.Input.PressPad(b);
            h.RunFrames(1);
        }
        Assert.Equal("Settings", h.Context.UI.CurrentSelected?.Name);
        h.Input.PressPad(GamepadButton.A);
        h.RunFrames(1);
        var panel = h.Context.FindObjectOfType<SettingsMenu>()!;
        Assert.True(panel.isOpen);
        Assert.Equal("Music Volume", h.Context.UI.CurrentSelected?.Name);
        // the panel covers the hub: the focus stays on the panel's controls
        for (int i = 0; i < 10; i++) { h.Input.PressPad(GamepadButton.DPadDown); h.RunFrames(1); }
        // Ten presses down end on the panel's closing control, so the focus neither slips to the
        // hub behind nor wraps to the top.
        Assert.Equal("Close Settings", h.Context.UI.CurrentSelected?.Name);
        h.Input.PressPad(GamepadButton.A);
        h.RunFrames(1);
        Assert.False(panel.isOpen);
    }

    public enum Way { ClickBack, Escape, PadB }

    [Theory]
    [InlineData(SceneNames.CharacterInfo, Way.Escape)]
    [InlineData(SceneNames.CharacterInfo, Way.PadB)]
    [InlineData(SceneNames.CharacterSelection, Way.Escape)]
    [InlineData(SceneNames.CharacterSelection, Way.PadB)]
    [InlineData(SceneNames.UpgradeMenu, Way.PadB)]
    public void Escape_and_b_leave_a_screen_the_way_its_back_control_does(string scene, Way way)
    {
        // The expected scene is found by really clicking Back, so the test holds wherever that
        // control leads. This scene is disposed before the second one opens.
        string ViaBack()
        {
            using var s = new MenuScene(scene, MenuScene.Dressed(MenuScene.Outfit()));
            s.Click("Back", 3);
            return s.Scene;
        }
        string expected = ViaBack();
        // Without this check a Back control that did nothing would let an equally dead key pass.
        Assert.NotEqual(scene, expected);
        using var s = new MenuScene(scene, MenuScene.Dressed(MenuScene.Outfit()));
        if (way == Way.Escape) s.Host.PressKey(Key.Escape); else s.Host.Input.PressPad(GamepadButton.B);
        s.Host.RunFrames(3);
        Assert.Equal(expected, s.Scene);
    }
}
