/*
 * Checks the see-through model that repeats the stored best jump during a training attempt.
 * JumpGhost picks the frame and reports it as frameShown, with -1 when it has nothing to play, and
 * the model's active flag says whether it is on show. Tests get a stored jump either by playing a
 * good attempt and moving on to the next one, or by putting a fixture in slot 1 before the scene
 * is built. A run press starts the playback, so the training tests press Space before they judge
 * the ghost.
 */
using System.Numerics;
using HighJump.Engine;
using HighJump.Tests.competition;

namespace HighJump.Tests.jump;

/// <summary>The ghost of the best jump in training: it follows the stored frames, and is absent with none, a damaged one, the setting off or in a meet.</summary>
[Collection("StaticState")]
public sealed class JumpGhostTests
{
    private static JumpGhost Ghost(JumpScene s) => s.Ctx.FindObjectOfType<JumpGhost>()!;
    /// <summary>
    /// Looks among inactive objects too, since the model is switched off while no ghost plays and
    /// the tests still have to reach it.
    /// </summary>
    private static GameObject Model(JumpScene s) => s.Ctx.FindIncludingInactive(JumpGhost.ObjectName)!;

    /// <summary>
    /// Call it after a finished attempt. P asks for the next one, and the wait lasts until
    /// StandReady has fully blended in, so that a later run press meets a settled stand.
    /// </summary>
    private static void ToNextAttempt(JumpScene s)
    {
        s.Press(Key.P);
        Assert.True(s.Host.RunUntil(() => s.State == "StandReady" && !s.Animator.IsInTransition(0), 3));
        s.Host.RunFrames(5);
    }

    [Fact]
    public void The_ghost_plays_the_stored_best_jump_from_the_first_run_press_one_stored_frame_a_physics_step()
    {
        using var s = new JumpScene();
        var ghost = Ghost(s);
        Assert.False(Model(s).ActiveSelf);
        s.PlayGoodAttempt();
        Assert.True(s.Log.Contains("new record"));
        // the record just set is not played over its own attempt
        Assert.Equal(-1, ghost.frameShown);
        ToNextAttempt(s);
        Assert.False(Model(s).ActiveSelf);

        // Track 0 is the athlete's, and its decrypted frames are the reference for the positions,
        // rotations and clips below.
        var stored = new PlayerData().decrypt(s.SavedSlot1()!.characterInfo!.topHeightReplay)[0];
        Assert.True(stored.Count > 100);
        s.Press(Key.Space);
        Assert.True(Model(s).ActiveSelf);
        // Steps are counted from after the press, when frame 0 is already on show.
        long steps = s.Ctx.Time.FixedStepCount;
        int first = ghost.frameShown;
        Assert.Equal(0, first);
        for (int i = 0; i < 90; i++)
        {
            s.Host.RunFrames(1);
            int shown = ghost.frameShown;
            // With n physics steps since the press the expected frame is n - 1, but 0 when n is 0.
            // So 0, 1 and 2 steps give frames 0, 0 and 1.
            Assert.Equal((int)(s.Ctx.Time.FixedStepCount - steps) - 1 + (s.Ctx.Time.FixedStepCount == steps ? 1 : 0), shown);
            Assert.Equal(stored[shown].position, Model(s).Transform.Position);
            // The stored quaternion is normalized because it need not have unit length; a dot
            // product near 1 then means the same rotation within rounding.
            Assert.True(Quaternion.Dot(Quaternion.Normalize(stored[shown].rotation), Model(s).Transform.Rotation) > 0.9999f);
            if (stored[shown].animationState is { } clip && clip != "null")
                Assert.Equal(clip, Model(s).GetComponent<Animator>()!.GetCurrentClipName(0));
        }
        // the ghost is drawn pale and see-through, lit from within, and is nothing the scene can touch
        var parts = Model(s).GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(parts);
        Assert.All(parts, r => Assert.True(r.Material!.IsTransparent && r.Material.Emission > 0));
        Assert.Empty(Model(s).GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Null(Model(s).GetComponent<Rigidbody>());
        Assert.NotEqual(Tags.Player, Model(s).Tag);

        // a run-through back to the stand sends it away; the next run press starts it again from the first frame
        s.Press(Key.O);
        Assert.True(s.Host.RunUntil(() => !Model(s).ActiveSelf, 2));
        s.Host.RunFrames(5);
        s.Press(Key.Space);
        Assert.Equal(0, ghost.frameShown);
    }

    [Fact]
    public void The_ghost_waits_while_a_panel_blocks_the_controls_and_hides_under_the_replay()
    {
        using var s = new JumpScene();
        s.PlayGoodAttempt();
        ToNextAttempt(s);
        var ghost = Ghost(s);
        s.Press(Key.Space, 10);
        int at = ghost.frameShown;
        // The flag is set directly, without opening the panel, to test the pause by itself. The
        // ghost must hold its frame for the 30 frames and go on afterwards.
        s.Buttons.settingsUp = true;
        s.Host.RunFrames(30);
        Assert.Equal(at, ghost.frameShown);
        s.Buttons.settingsUp = false;
        s.Host.RunFrames(10);
        Assert.True(ghost.frameShown > at);
        s.Buttons.changeReplayMode(true);
        s.Host.RunFrames(1);
        Assert.False(Model(s).ActiveSelf);
        s.Buttons.changeReplayMode(false);
        s.Host.RunFrames(1);
        Assert.True(Model(s).ActiveSelf);
    }

    public static TheoryData<string> Damaged => new() { "none", "empty", "nan", "short", "huge", "tooMany", "nullFrame" };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void With_no_stored_jump_or_a_damaged_one_there_is_no_ghost_and_no_error(string kind)
    {
        using var s = new JumpScene(() =>
        {
            var replay = SaveFixtures.Replay(60, 5);
            // The clips are set to one the game has, so that the damage below is the one reason
            // for a missing ghost.
            foreach (var f in replay[0]) f.animationState = "Running";
            switch (kind)
            {
                case "none": replay = null!; break;
                case "empty": replay[0].Clear(); break;
                case "nan": replay[0][30].position = [1f, float.NaN, 0f]; break;
                // Three numbers where a quaternion needs four.
                case "short": replay[0][10].rotation = [0f, 0f, 1f]; break;
                case "huge": replay[0][5].position = [1e9f, 0f, 0f]; break;
                // Repeats the first frame until the track holds 3000, a length the ghost must
                // refuse although each frame is valid.
                case "tooMany": while (replay[0].Count < 3000) replay[0].Add(replay[0][0]); break;
                case "nullFrame": replay[0][3] = null!; break;
            }
            var cin = new CharacterInfo(null, 48, replay) { name = "Ann" };
            PublicData.slot1 = new SaveSlot(new CompetitionInfo(null) { trainingPR = 48 }, cin, new MainCosmeticData(null), 2);
            PublicData.currentSaveSlot = 1;
        });
        s.Press(Key.Space, 60);
        Assert.Equal(-1, Ghost(s).frameShown);
        Assert.False(Model(s).ActiveSelf);
        Assert.Equal("Running", s.State);
    }

    [Fact]
    public void A_stored_jump_from_elsewhere_plays_its_positions_even_with_clips_this_game_lacks()
    {
        // The same fixture as in the damage test, but with its own clip names left in place: an
        // unknown clip must not count as damage.
        using var s = new JumpScene(() =>
        {
            var cin = new CharacterInfo(null, 48, SaveFixtures.Replay(60, 5)) { name = "Ann" };
            PublicData.slot1 = new SaveSlot(new CompetitionInfo(null), cin, new MainCosmeticData(null), 2);
            PublicData.currentSaveSlot = 1;
        });
        s.Press(Key.Space, 20);
        Assert.True(Ghost(s).frameShown > 0);
    }

    [Fact]
    public void The_ghost_setting_switches_it_off_at_once_and_is_kept_in_the_settings_file()
    {
        using var s = new JumpScene();
        s.PlayGoodAttempt();
        ToNextAttempt(s);
        s.Press(Key.Space, 5);
        Assert.True(Model(s).ActiveSelf);
        s.Host.Click("Settings Button"); s.Host.RunFrames(1);
        s.Host.Click("Ghost"); s.Host.RunFrames(1);
        // Checked in memory, on the model and in the file, since the switch has to act at once and
        // also last beyond the session.
        Assert.False(DesktopSettings.current.ghost);
        Assert.False(Model(s).ActiveSelf);
        Assert.False(SettingsFile.Load(s.Folder, out _).ghost);
        s.Host.Click("Ghost"); s.Host.RunFrames(1);
        Assert.True(SettingsFile.Load(s.Folder, out _).ghost);
    }

    [Fact]
    public void A_meet_has_no_ghost_and_no_ghost_setting()
    {
        // A stored jump is supplied, so a lack of frames cannot be the reason for the missing
        // ghost.
        using var m = new MeetScene(tier: 1, opening: 48, setUp: () =>
            PublicData.slot1!.characterInfo!.topHeightReplay = SaveFixtures.Replay(60, 5));
        Assert.Null(m.Ctx.FindObjectOfType<JumpGhost>());
        Assert.Null(m.Ctx.FindIncludingInactive(JumpGhost.ObjectName));
        // Passes both when no such object exists and when one exists but is hidden.
        Assert.False(m.Ctx.FindIncludingInactive("Ghost")?.ActiveInHierarchy == true);
    }
}
