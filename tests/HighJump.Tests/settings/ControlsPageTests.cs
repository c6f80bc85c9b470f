/*
 * Drives the key-binding feature end to end with headless hosts: rows are clicked and keys
 * pressed, then the result is read from the page, from the static DesktopSettings, from the
 * settings file and from the play that follows. The first tests go through the Controls page,
 * reached from the hub or from the pause menu; the tutorial test rebinds directly through
 * DesktopSettings, and the last three only parse or serialize settings without a scene. Because
 * the chosen keys live in static state, the class belongs to the StaticState collection, whose
 * tests xUnit does not run in parallel with each other.
 */
using HighJump.Engine;
using HighJump.Tests.jump;
using HighJump.Tests.menus;

namespace HighJump.Tests.settings;

/// <summary>The Controls page: choosing keys from the hub and the pause menu, swaps, refusals, the file, and play with the keys chosen.</summary>
[Collection("StaticState")]
public sealed class ControlsPageTests
{
    private static ControlsPage Page(EngineContext ctx) => ctx.FindObjectOfType<ControlsPage>()!;

    /// <summary>
    /// Rebinds through the page in two steps: the click makes the row wait, and the next key
    /// pressed is taken for it. Each step gets its own frame, so the click is handled before the
    /// key arrives. The row is given by its object name, such as "Run Key".
    /// </summary>
    private static void Choose(HeadlessHost h, string row, Key key)
    {
        h.Click(row);
        h.RunFrames(1);
        h.PressKey(key);
        h.RunFrames(1);
    }

    [Fact]
    public void A_key_chosen_on_the_hub_swaps_on_conflict_says_so_is_kept_in_the_file_and_plays_the_jump()
    {
        // The steps below build on each other: the bindings left by the page checks, run on P and
        // action on L, are the ones the file and the jump are tested with.
        using var hub = new MenuHost(SceneNames.TaskMenu);
        var h = hub.Host;
        h.Click("Settings"); h.RunFrames(1);
        h.Click("Controls"); h.RunFrames(1);
        var page = Page(h.Context);
        Assert.True(page.isOpen);
        Assert.Equal("Space", h.Context.Find("Run Key")!.GetComponentInChildren<Text>()!.Value);

        Choose(h, "Run Key", Key.K);
        Assert.Equal(Key.K, DesktopSettings.key(KeyAction.Run));
        Assert.Equal("Run Key is now K", page.message!.Value);
        // K is taken: the action key takes it and the run key gets P
        Choose(h, "Action Key", Key.K);
        // Run held K and action held P, so giving K to action hands P to run. A swap leaves no
        // action without a key and no key on two actions.
        Assert.Equal((Key.K, Key.P), (DesktopSettings.key(KeyAction.Action), DesktopSettings.key(KeyAction.Run)));
        Assert.Contains("swapped", page.message.Value);
        Assert.Contains("Run Key is now P", page.message.Value);
        Assert.Equal("P", h.Context.Find("Run Key")!.GetComponentInChildren<Text>()!.Value);
        Assert.Equal("K", h.Context.Find("Action Key")!.GetComponentInChildren<Text>()!.Value);
        // L is free, so this is a plain change and run keeps P.
        Choose(h, "Action Key", Key.L);

        // the file on disk holds them
        var saved = SettingsFile.Load(hub.Folder, out var problem);
        Assert.Null(problem);
        // The key array is indexed by the numeric value of KeyAction, so the order of that enum
        // decides which key belongs to which action.
        Assert.Equal(Key.P, saved.keys[(int)KeyAction.Run]);
        Assert.Equal(Key.L, saved.keys[(int)KeyAction.Action]);

        // Escape goes back to the settings, then closes them
        h.PressKey(Key.Escape); h.RunFrames(1);
        Assert.False(page.isOpen);
        var settings = h.Context.FindObjectOfType<SettingsMenu>()!;
        Assert.True(settings.isOpen);
        h.PressKey(Key.Escape); h.RunFrames(1);
        Assert.False(settings.isOpen);

        // the jump plays on the keys chosen: Space no longer runs, P does, L curves
        h.Context.Scenes.LoadScene(SceneNames.HighJump);
        h.RunFrames(3);
        var animator = h.Context.FindWithTag(Tags.Player)!.GetComponent<Animator>()!;
        // A local function rather than a stored value, so each poll in RunUntil reads the
        // animator's current state.
        string State() => animator.GetCurrentAnimatorStateInfo(0).Name;
        // The old key is tried first, while the athlete still stands; once P has started the run,
        // this check could no longer tell whether Space was ignored.
        h.PressKey(Key.Space); h.RunFrames(20);
        Assert.Equal("StandReady", State());
        h.PressKey(Key.P);
        Assert.True(h.RunUntil(() => State() == "Running", 2));
        h.PressKey(Key.L);
        Assert.True(h.RunUntil(() => State() == "RunningCurve", 2));
        // the key hint beside the run control shows P, the gamepad's A still runs (it stands for the run key)
        var hint = h.Context.FindWithTag(Tags.MoveButton)!.Transform.FindDeep("Key Hint")!.GameObject.GetComponent<Image>()!;
        Assert.Equal("key P", hint.Sprite!.Name);
        // The alias holds a key, not an action, so it must follow each rebinding: with run on P,
        // button A has to map to P.
        Assert.Equal(Key.P, h.Context.Input.PadAliases[GamepadButton.A]);
    }

    [Theory]
    [InlineData("Action Key", Key.Escape, "Escape always pauses")]
    [InlineData("Run Key", Key.F12, "F12 takes a screenshot")]
    [InlineData("Bar Up Key", Key.D, "developer panel")]
    [InlineData("Replay Key", Key.Left, "replay")]
    [InlineData("Pause Key", Key.P, "choose its new key first")] // P would hand the action key Escape
    public void Keys_the_game_keeps_are_refused_and_nothing_changes(string row, Key key, string why)
    {
        using var hub = new MenuHost(SceneNames.TaskMenu);
        var h = hub.Host;
        h.Click("Settings"); h.RunFrames(1);
        h.Click("Controls"); h.RunFrames(1);
        var page = Page(h.Context);
        Choose(h, row, key);
        // Compares the whole set, so a refusal that still altered another row, as half a swap
        // would, fails too.
        Assert.Equal(KeyBindings.Defaults(), DesktopSettings.current.keys);
        // Escape cancels the wait, so its case rests on the unchanged keys, the open page and the
        // cleared wait instead of on the message text.
        if (key != Key.Escape) Assert.Contains(why, page.message!.Value);
        // Escape while a row waits keeps its key and the page open
        Assert.True(page.isOpen);
        Assert.Null(page.waiting);
        // A refused key need not cause a save, so the file may not exist; if it does, it must hold
        // the defaults.
        if (File.Exists(DesktopSettings.path)) Assert.Equal(KeyBindings.Defaults(), SettingsFile.Load(hub.Folder, out _).keys);
    }

    /// <summary>
    /// Takes the page through the pause menu, where Escape has several meanings: it cancels a
    /// waiting row, steps back one menu at a time, and pauses or resumes the game.
    /// </summary>
    [Fact]
    public void Reset_keys_puts_the_defaults_back_and_a_pause_key_pauses_beside_escape()
    {
        using var s = new JumpScene();
        var h = s.Host;
        s.Press(Key.Escape);
        var pause = h.Context.FindObjectOfType<PauseMenu>()!;
        Assert.True(pause.isPaused);
        h.Click("Pause Settings"); h.RunFrames(1);
        h.Click("Controls"); h.RunFrames(1);
        Choose(h, "Pause Key", Key.Tab);
        Choose(h, "Run Key", Key.Alpha1);
        // Escape while a row waits does not resume the game
        h.Click("Quit Key"); h.RunFrames(1);
        s.Press(Key.Escape);
        Assert.True(pause.isPaused);
        // The cancelled row keeps Q, which shows that Escape was not stored as the quit key.
        Assert.Equal(Key.Q, DesktopSettings.key(KeyAction.Quit));
        // back, close, resume; then Tab pauses and resumes
        s.Press(Key.Escape); s.Press(Key.Escape); s.Press(Key.Escape);
        Assert.False(h.Context.Paused);
        s.Press(Key.Tab);
        Assert.True(pause.isPaused);
        s.Press(Key.Tab);
        Assert.False(h.Context.Paused);
        // the run key chosen runs; Escape still pauses
        Assert.Equal(Key.Alpha1, DesktopSettings.key(KeyAction.Run));
        s.Press(Key.Alpha1);
        Assert.True(h.RunUntil(() => s.State == "Running", 2));
        s.Press(Key.Escape);
        Assert.True(pause.isPaused);
        h.Click("Pause Settings"); h.RunFrames(1);
        h.Click("Controls"); h.RunFrames(1);
        h.Click("Reset Keys"); h.RunFrames(1);
        // Run was on 1 and pause on Tab, so the reset has two changed rows to undo, in memory and
        // in the file.
        Assert.Equal(KeyBindings.Defaults(), DesktopSettings.current.keys);
        Assert.Equal(KeyBindings.Defaults(), SettingsFile.Load(s.Folder, out _).keys);
        Assert.Equal("Space", h.Context.Find("Run Key")!.GetComponentInChildren<Text>()!.Value);
    }

    [Fact]
    public void The_tutorial_shows_and_takes_the_keys_chosen()
    {
        // Settings are reset before the scene loads, so keys left in the static settings by an
        // earlier test cannot reach the tutorial.
        using var hub = new MenuHost(SceneNames.Tutorial, setUp: () => DesktopSettings.resetToInitial());
        var h = hub.Host;
        // J is free, so rebind returns a key set. The frame that follows lets the tutorial swap
        // its badge picture.
        DesktopSettings.change(h.Context, st => st.keys = KeyBindings.rebind(st.keys, KeyAction.Run, Key.J).Keys!);
        h.RunFrames(1);
        var t = h.Context.FindObjectOfType<TutorialMovement>()!;
        Assert.Equal("badge run J", t.mainImage!.Sprite!.Name);
        h.Tap(); h.RunFrames(1);   // phase 0 goes on with a tap
        Assert.Equal(1, t.tutorialPhase);
        // Phase 1 waits for the run key. Space, the default, must leave it at 1, and J must move
        // it to 2.
        h.PressKey(Key.Space); h.RunFrames(1);
        Assert.Equal(1, t.tutorialPhase);
        h.PressKey(Key.J); h.RunFrames(1);
        Assert.Equal(2, t.tutorialPhase);
    }

    [Theory]
    [InlineData("{\"keys\": {\"Run\": \"K\", \"Action\": \"K\"}}")]           // one key for two actions
    [InlineData("{\"keys\": {\"Run\": \"Escape\"}}")]                        // Escape away from the pause
    [InlineData("{\"keys\": {\"Run\": \"F12\"}}")]                           // a key the game keeps
    [InlineData("{\"keys\": {\"Run\": \"NoSuchKey\"}}")]
    [InlineData("{\"keys\": {\"Run\": 7}}")]
    [InlineData("{\"keys\": [\"Space\"]}")]
    public void Keys_from_a_damaged_file_fall_back_to_the_defaults_and_say_so(string json)
    {
        var s = SettingsFile.Parse(System.Text.Encoding.UTF8.GetBytes(json), out var problem);
        // One bad entry discards the whole set: with run and action both on K, neither K survives
        // and all actions return to their defaults.
        Assert.Equal(KeyBindings.Defaults(), s.keys);
        Assert.Contains("keys", problem);
    }

    [Fact]
    public void Keys_read_back_as_written()
    {
        // One distinct key per action, in KeyAction order, because a duplicate would make the
        // parser fall back to the defaults.
        var g = new GameSettings { keys = [Key.J, Key.K, Key.L, Key.U, Key.E, Key.W, Key.S, Key.Alpha5, Key.Tab] };
        var back = SettingsFile.Parse(SettingsFile.Serialize(g), out var problem);
        Assert.Null(problem);
        Assert.Equal(g.keys, back.keys);
    }

    [Fact]
    public void A_file_from_before_the_rally_key_keeps_its_keys_and_the_rally_takes_C()
    {
        var json = "{\"keys\": {\"Run\": \"J\", \"Action\": \"K\", \"RunThrough\": \"L\", \"Quit\": \"U\", \"BarUp\": \"W\", \"BarDown\": \"S\", \"Replay\": \"5\", \"Pause\": \"Tab\"}}";
        var s = SettingsFile.Parse(System.Text.Encoding.UTF8.GetBytes(json), out var problem);
        Assert.Null(problem);
        // C lands at index 4, between quit (U) and bar up (W). A missing entry is filled in
        // without a reported problem, unlike a damaged one, and "5" is read as Alpha5.
        Assert.Equal([Key.J, Key.K, Key.L, Key.U, Key.C, Key.W, Key.S, Key.Alpha5, Key.Tab], s.keys);
    }
}
