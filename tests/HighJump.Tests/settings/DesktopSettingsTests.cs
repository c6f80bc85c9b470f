/*
 * Runs the settings against a live hub or jump scene: a change goes in through
 * DesktopSettings.change or a clicked control, and the test then reads the live object, the
 * settings file in the hub's folder, or both. Window behaviour is checked by putting a
 * NotingWindow into the context, which records calls in order instead of moving a real window; the
 * swap has to come before the step being checked, or its calls are not recorded. Files that must
 * be there at start-up are written in MenuHost's setUp callback. The settings are static, so the
 * class sits in the StaticState collection and does not run in parallel with the others in it.
 */
using HighJump.Engine;
using HighJump.Tests.menus;

namespace HighJump.Tests.settings;

/// <summary>The settings in play: what reaches the audio, the hub's settings panel, and a damaged file at start-up.</summary>
[Collection("StaticState")]
public sealed class DesktopSettingsTests
{
    [Fact]
    public void Volumes_reach_the_music_and_the_sound_effects_at_once()
    {
        using var hub = new MenuHost(SceneNames.TaskMenu);
        var ctx = hub.Host.Context;
        hub.Host.RunFrames(2);
        var music = ctx.FindObjectOfType<MainMusicLoader>()!.GetComponent<AudioSource>()!;
        // No frame runs between this change and the checks on the music, so the change itself has
        // to push the new volume to the source that is already playing.
        DesktopSettings.change(ctx, s => { s.musicVolume = 40; s.effectsVolume = 25; });
        Assert.Equal(DesktopSettings.MusicChannel, music.Channel);
        Assert.True(music.Volume > 0);
        // EffectiveVolume is the source's own level times its channel's setting as a fraction: 40
        // gives 0.40. The last argument compares to three decimal places.
        Assert.Equal(music.Volume * 0.40f, music.EffectiveVolume, 3);

        ctx.FindWithTag(Tags.SoundEffectManager)!.GetComponent<SoundEffectManager>()!.PlaySound(0);
        // The effect just played is taken to be the last AudioSource on the manager's object.
        var effect = ctx.FindWithTag(Tags.SoundEffectManager)!.GetComponents<AudioSource>().Last();
        Assert.Equal(effect.Volume * 0.25f, effect.EffectiveVolume, 3);
        Assert.True(effect.IsPlaying);
        // Load reads the file afresh, so this proves that the change was written as well as
        // applied in memory.
        Assert.Equal(40, SettingsFile.Load(hub.Folder, out _).musicVolume);
    }

    [Fact]
    public void The_hub_opens_the_settings_and_escape_closes_them_again()
    {
        using var hub = new MenuHost(SceneNames.TaskMenu);
        var h = hub.Host;
        h.RunFrames(2);
        h.Click("Settings");
        h.RunFrames(1);
        var panel = h.Context.FindObjectOfType<SettingsMenu>()!;
        Assert.True(panel.isOpen);
        h.Click("Fullscreen");
        h.RunFrames(1);
        Assert.True(DesktopSettings.current.fullscreen);
        h.Click("Key Hints");
        h.RunFrames(1);
        Assert.False(DesktopSettings.current.keyHints);
        h.Click("Frame Cap");
        h.RunFrames(1);
        Assert.Equal(30, DesktopSettings.current.frameCap);
        // The cap must reach the window too; a setting that changed alone would have no effect on
        // the frame rate.
        Assert.Equal(30, h.Context.Window.FrameCap);
        h.Input.PressPad(GamepadButton.B); // B is Escape on the menus
        h.RunFrames(1);
        Assert.False(panel.isOpen);
        // The open panel uses up the Escape, so the same press must not also leave the hub.
        Assert.Equal(SceneNames.TaskMenu, h.Context.Scenes.ActiveSceneName);
        var saved = SettingsFile.Load(hub.Folder, out _);
        Assert.True(saved.fullscreen);
        Assert.False(saved.keyHints);
    }

    /// <summary>
    /// In the first row 900 is outside 0 to 100, so the music falls back to its default of 80 while
    /// the valid 30 is kept. The second row cannot be parsed, so both volumes take their defaults,
    /// 80 and 100.
    /// </summary>
    [Theory]
    [InlineData("{\"musicVolume\": 900, \"effectsVolume\": 30}", 80, 30)]
    [InlineData("not json at all", 80, 100)]
    public void A_damaged_settings_file_never_stops_the_game_and_is_rewritten_at_the_next_change(string text, int music, int effects)
    {
        using var hub = new MenuHost(SceneNames.TaskMenu, setUp: () =>
        {
            // WriteAllText does not create missing folders, so the data folder has to be made
            // first.
            Directory.CreateDirectory(SaveSystem.dataFolder);
            File.WriteAllText(DesktopSettings.path, text);
        });
        hub.Host.RunFrames(2);
        Assert.Equal((music, effects), (DesktopSettings.current.musicVolume, DesktopSettings.current.effectsVolume));
        Assert.True(hub.Host.Log.Contains("settings: "));
        Assert.Equal(text, File.ReadAllText(DesktopSettings.path)); // untouched until something changes
        DesktopSettings.change(hub.Host.Context, s => s.keyHints = false);
        // Changing one setting writes the whole set, so the bad value is replaced by the default
        // in use and the next load has no problem to report.
        var back = SettingsFile.Load(hub.Folder, out var problem);
        Assert.Null(problem);
        Assert.Equal((music, effects, false), (back.musicVolume, back.effectsVolume, back.keyHints));
    }

    [Fact]
    public void Key_hints_follow_the_setting_and_show_the_pad_while_a_pad_is_used()
    {
        using var s = new jump.JumpScene(() => { });
        var ctx = s.Ctx;
        var space = ctx.FindObjectOfType<KeyHintPictures>()!.hints[0].Hint;
        // The hints start visible on a keyboard build and hidden otherwise, so the expected value
        // is worked out from the platform instead of being fixed.
        bool keyboardBuild = TutorialSceneFile.KeyboardBuild(ctx.Platform);
        Assert.Equal(keyboardBuild, space.GameObject.ActiveSelf);
        // Use of the pad is what switches the picture: pressing DPadUp still brings up the picture
        // of A, and a key press brings back the space bar.
        s.Host.Input.PressPad(GamepadButton.DPadUp);
        s.Host.RunFrames(1);
        Assert.Same(JumpArt.PadA, space.Sprite);
        s.Press(Key.Up);
        Assert.Same(JumpArt.KeySpace, space.Sprite);
        DesktopSettings.change(ctx, x => x.keyHints = false);
        s.Host.RunFrames(1);
        Assert.False(space.GameObject.ActiveSelf);
    }

    /// <summary>A window that notes what it was asked to do.</summary>
    private sealed class NotingWindow(bool sizeFixed, bool capFixed) : IWindowControl
    {
        /// <summary>
        /// Each setter adds one entry as it is called, so joining the list checks the order of the
        /// calls as well as their values. SetSize(1600, 900) adds "size 1600x900".
        /// </summary>
        public List<string> Calls { get; } = new();
        public bool IsFullscreen { get; private set; }
        public void SetFullscreen(bool on) { IsFullscreen = on; Calls.Add("fullscreen " + on); }
        public (int Width, int Height) Size { get; private set; } = (1280, 720);
        public void SetSize(int width, int height) { Size = (width, height); Calls.Add($"size {width}x{height}"); }
        public (int X, int Y) Position { get; private set; }
        public void SetPosition(int x, int y) { Position = (x, y); Calls.Add($"at {x},{y}"); }
        public int FrameCap { get; private set; } = FrameCaps.DisplayRate;
        public void SetFrameCap(int fps) { FrameCap = fps; Calls.Add("cap " + fps); }
        public int DisplayRefreshRate => 60;
        public bool SizeFromCommandLine { get; } = sizeFixed;
        public bool FrameCapFromCommandLine { get; } = capFixed;
        /// <summary>
        /// Null unless a test sets it. The restore test leaves it null, so its place of 50,60 is
        /// expected back unchanged.
        /// </summary>
        public (int X, int Y, int Width, int Height)? DisplayBounds { get; set; }
    }

    [Fact]
    public void A_size_preset_centres_the_window_on_its_display_and_remembers_that_place()
    {
        using var hub = new MenuHost(SceneNames.TaskMenu);
        var h = hub.Host;
        var window = new NotingWindow(false, false) { DisplayBounds = (0, 0, 1920, 1080) };
        h.Context.Window = window;
        // This is the centred place for 1280x720 on a 1920x1080 display: (1920 - 1280) / 2 = 320
        // and (1080 - 720) / 2 = 180.
        window.SetPosition(320, 180);
        h.Click("Settings");
        h.RunFrames(2);
        // 1280x720 is the default: the next presets are 1600x900 and 1920x1080
        h.Click("Window Size");
        h.RunFrames(2);
        Assert.Equal(((1600, 900)), window.Size);
        // The window is centred again for its new size: (1920 - 1600) / 2 = 160 and (1080 - 900) /
        // 2 = 90.
        Assert.Equal((160, 90), window.Position);
        h.Click("Window Size");
        h.RunFrames(2);
        Assert.Equal((1920, 1080), window.Size);
        Assert.Equal((0, 0), window.Position);
        var saved = SettingsFile.Load(hub.Folder, out _);
        Assert.Equal((1920, 1080, 0, 0), (saved.windowWidth, saved.windowHeight, saved.windowX, saved.windowY));
        // 2560x1440 is bigger than this display: its corner stays on the display
        h.Click("Window Size");
        h.RunFrames(2);
        // Plain centring would give (1920 - 2560) / 2 = -320 and (1080 - 1440) / 2 = -180, which
        // would put the title bar out of reach, so both are held at 0.
        Assert.Equal((0, 0), window.Position);
    }

    /// <summary>
    /// A 1920x1080 window fills the display, so 0,0 is the one place where it fits. A 1600x900
    /// window at 100,50 ends at 1700,950, inside the display, and is left there.
    /// </summary>
    [Theory]
    [InlineData(320, 180, 0, 0)]        // a full-display window left where a smaller one stood
    [InlineData(-500, 2000, 0, 0)]
    [InlineData(100, 50, 100, 50)]      // a place that fits stays
    public void A_remembered_place_that_hangs_off_the_display_is_pulled_inside(int x, int y, int ex, int ey)
    {
        using var hub = new MenuHost(SceneNames.TaskMenu, setUp: () =>
        {
            Directory.CreateDirectory(SaveSystem.dataFolder);
            // The size follows from x to keep the rows short: the row with 100 gets the smaller
            // window that fits, the others get one as big as the display.
            SettingsFile.Save(SaveSystem.dataFolder, new GameSettings { windowWidth = x == 100 ? 1600 : 1920, windowHeight = x == 100 ? 900 : 1080, windowX = x, windowY = y });
        });
        var window = new NotingWindow(false, false) { DisplayBounds = (0, 0, 1920, 1080) };
        hub.Host.Context.Window = window;
        DesktopSettings.applyWindow(hub.Host.Context);
        Assert.Equal((ex, ey), window.Position);
    }

    [Theory]
    // the windowed size and place first, so leaving fullscreen later comes back to them
    [InlineData(false, false, "cap 30|size 1600x900|at 50,60|fullscreen True")]
    [InlineData(true, false, "cap 30")]                 // --size or --fullscreen: the window stays as asked
    [InlineData(false, true, "size 1600x900|at 50,60|fullscreen True")] // --uncapped keeps its cap
    public void The_remembered_window_is_restored_unless_the_command_line_says_otherwise(bool sizeFixed, bool capFixed, string expected)
    {
        using var hub = new MenuHost(SceneNames.TaskMenu, setUp: () =>
        {
            Directory.CreateDirectory(SaveSystem.dataFolder);
            SettingsFile.Save(SaveSystem.dataFolder, new GameSettings { fullscreen = true, windowWidth = 1600, windowHeight = 900, windowX = 50, windowY = 60, frameCap = 30 });
        });
        var ctx = hub.Host.Context;
        var window = new NotingWindow(sizeFixed, capFixed);
        ctx.Window = window;
        DesktopSettings.applyWindow(ctx);
        // The whole list is compared, so an extra call fails as surely as a missing one. A fixed
        // size drops the size, place and fullscreen calls together; a fixed cap drops the cap call
        // alone.
        Assert.Equal(expected, string.Join("|", window.Calls));
    }

    [Fact]
    public void The_window_memory_keeps_a_settled_size_place_and_fullscreen_and_ignores_one_still_moving()
    {
        using var hub = new MenuHost(SceneNames.TaskMenu);
        var h = hub.Host;
        var window = new NotingWindow(false, false);
        h.Context.Window = window;
        WindowMemory.Ensure(h.Context);
        window.SetSize(1600, 900);
        window.SetPosition(200, 100);
        // The size and place have to hold still for a while before they are written, so the test
        // lets time pass after the last move.
        h.RunSeconds(2.2f);
        var saved = SettingsFile.Load(hub.Folder, out _);
        Assert.Equal((1600, 900, 200, 100), (saved.windowWidth, saved.windowHeight, saved.windowX, saved.windowY));

        // a drag in progress: a new place every frame is not written until it holds still
        for (int i = 0; i < 60; i++) { window.SetPosition(300 + i, 100); h.RunFrames(1); }
        // The window now stands at 359, yet the file still holds the 200 that settled before the
        // drag.
        Assert.Equal(200, SettingsFile.Load(hub.Folder, out _).windowX);
        h.RunSeconds(1.2f);
        // The last step of the drag was 300 + 59 = 359, and that is the place kept once the window
        // rests.
        Assert.Equal(359, SettingsFile.Load(hub.Folder, out _).windowX);

        window.SetFullscreen(true);
        window.SetSize(1920, 1080); // the screen's size in fullscreen is not the window's size
        h.RunSeconds(1.2f);
        saved = SettingsFile.Load(hub.Folder, out _);
        Assert.True(saved.fullscreen);
        // The windowed size must survive fullscreen; if 1920x1080 were stored here, leaving
        // fullscreen would not return to 1600x900.
        Assert.Equal((1600, 900), (saved.windowWidth, saved.windowHeight));
        // Ensure must leave exactly one watcher, since a second would write the same file as well.
        Assert.Single(h.Context.FindObjectsOfType<WindowMemory>());
    }
}
