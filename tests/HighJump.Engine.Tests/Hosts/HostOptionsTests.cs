/*
 * Covers the command line from its text to its effect: HostOptions.Parse turns arguments into
 * options or throws HostOptionsException with a message for the user, and TryParse gives the same
 * message without throwing. HostProgram.Run is then called with whole command lines to check exit
 * codes and the passing of flags to the game. A game can add flags of its own through a list of
 * GameFlag, which the last tests use.
 */
using HighJump.Testing;
namespace HighJump.Engine.Tests.Hosts;

public class HostOptionsTests
{
    [Fact]
    public void Every_flag_is_read()
    {
        // "--screenshot" is refused without "--frames", so the two appear together. The seed "-7"
        // shows that a leading single dash does not stop an argument from being read as a value.
        var o = HostOptions.Parse(new[]
        {
            "--data-dir", "/tmp/hj data", "--scene", "High Jump", "--size", "800x600", "--fullscreen", "--headless",
            "--script", "s.txt", "--frames", "30", "--screenshot", "out/shot.png", "--seed", "-7", "--uncapped", "--dt", "0.02",
        });
        Assert.Equal("/tmp/hj data", o.DataDir);
        Assert.Equal("High Jump", o.Scene);
        Assert.Equal((800, 600), (o.Width, o.Height));
        Assert.True(o.SizeGiven && o.Fullscreen && o.Headless && o.Uncapped);
        Assert.Equal("s.txt", o.ScriptPath);
        Assert.Equal(30, o.Frames);
        Assert.Equal("out/shot.png", o.ScreenshotPath);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(0.02, o.FrameTime, 9);
        // No "--fixed-step" is given: "--dt" alone fixes the frame time.
        Assert.True(o.FixedFrameTime);
    }

    /// <summary>
    /// "--dt" fixes the frame time but leaves the frame rate capped, while "--fixed-step" does
    /// both: it fixes the time and lifts the cap, with or without "--dt".
    /// </summary>
    [Theory]
    [InlineData("", false, false)]
    [InlineData("--uncapped", false, true)]
    [InlineData("--dt 0.05", true, false)]
    [InlineData("--fixed-step", true, true)]
    [InlineData("--fixed-step --dt 0.02", true, true)]
    public void A_window_steps_a_fixed_frame_time_with_dt_or_fixed_step(string args, bool fixedTime, bool uncapped)
    {
        // Splitting "" would otherwise give one empty argument instead of none.
        var o = HostOptions.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal((fixedTime, uncapped), (o.FixedFrameTime, o.Uncapped));
    }

    [Fact]
    public void Defaults_are_a_1280_by_720_window_at_sixty_frames_a_second()
    {
        var o = HostOptions.Parse(Array.Empty<string>());
        Assert.Equal((1280, 720), (o.Width, o.Height));
        Assert.Equal(1.0 / 60, o.FrameTime, 9);
        Assert.Null(o.Seed);
        Assert.Null(o.Scene);
        Assert.False(o.Headless);
        // A value may also follow an equals sign, and the X between width and height may be a
        // capital.
        Assert.Equal((1920, 1080), (HostOptions.Parse(new[] { "--size=1920X1080" }).Width, HostOptions.Parse(new[] { "--size=1920X1080" }).Height));
    }

    /// <summary>
    /// Sizes fail in two ways: "0x720" has the right form but is out of range, while "-5x720"
    /// already fails on its form. "--scene --headless" shows that a following flag is not swallowed
    /// as the scene's name.
    /// </summary>
    [Theory]
    [InlineData("--size", "--size")]
    [InlineData("--size 1280", "WIDTHxHEIGHT")]
    [InlineData("--size 0x720", "between")]
    [InlineData("--size -5x720", "WIDTHxHEIGHT")]
    [InlineData("--size 99999x720", "between")]
    [InlineData("--frames ten", "whole number")]
    [InlineData("--frames 0", "at least 1")]
    [InlineData("--seed 1.5", "whole number")]
    [InlineData("--dt 0", "above 0")]
    [InlineData("--dt abc", "seconds")]
    [InlineData("--dt NaN", "seconds")]
    [InlineData("--fixed-step=1", "takes no value")]
    [InlineData("--screenshot a.png", "--frames")]
    [InlineData("--scene --headless", "--scene needs a value")]
    [InlineData("--fullscreen=yes", "takes no value")]
    [InlineData("--bogus", "unknown option: --bogus")]
    [InlineData("stray", "unknown option: stray")]
    public void Bad_values_give_a_clear_message(string line, string expectedInMessage)
    {
        var e = Assert.Throws<HostOptionsException>(() => HostOptions.Parse(line.Split(' ')));
        Assert.Contains(expectedInMessage, e.Message);
        // Both ways of parsing must agree: null from TryParse goes with the very message that
        // Parse throws.
        Assert.Null(HostOptions.TryParse(line.Split(' '), out var error));
        Assert.Equal(e.Message, error);
    }

    /// <summary>
    /// The three lines fail at different points: in parsing, on a scene nobody registered, and on a
    /// script file that does not exist. Each must end in the same exit code.
    /// </summary>
    [Theory]
    [InlineData("--size nope")]
    [InlineData("--scene Nowhere --headless")]
    [InlineData("--script /definitely/not/here.txt --headless")]
    public void The_program_exits_with_code_2_on_bad_input(string line)
    {
        using var data = new TestFolder();
        // The data folder goes last, so it does not disturb the flags under test and a run that
        // gets that far writes into the test's own folder.
        var args = line.Split(' ').Concat(new[] { "--data-dir", data.Path }).ToArray();
        int code = HostProgram.Run(args, ctx => ctx.Scenes.Register("Only", _ => { }), "Only", windowed: null);
        Assert.Equal(HostOptions.ExitError, code);
    }

    /// <summary>
    /// The second argument names the value in the usage text, and null there means the flag takes
    /// none. The check returns null for a good value or the rest of an error message, which is put
    /// after the flag's name: "0" gives "--level must not be 0".
    /// </summary>
    private static readonly GameFlag[] GameOnes =
    [
        new GameFlag("--level", "N", "a level", v => v == "0" ? "must not be 0" : null),
        new GameFlag("--cheat", null, "no value"),
    ];

    [Fact]
    public void Game_flags_reach_the_game_through_the_context()
    {
        using var data = new TestFolder();
        // Filled inside the setup callback, which shows that the flags can already be read while
        // the game registers its scenes.
        IReadOnlyDictionary<string, string>? seen = null;
        int code = HostProgram.Run(new[] { "--headless", "--frames", "1", "--data-dir", data.Path, "--level=3", "--cheat" },
            ctx => { seen = ctx.Options.GameFlags; ctx.Scenes.Register("Only", _ => { }); }, "Only", windowed: null, GameOnes);
        Assert.Equal(0, code);
        Assert.Equal("3", seen!["--level"]);
        // A flag without a value is stored with an empty string, so its presence as a key is what
        // tells that it was given.
        Assert.Equal("", seen["--cheat"]);
        Assert.Contains("--level N", HostOptions.UsageWith(GameOnes));
    }

    [Theory]
    [InlineData("--level 0", "--level must not be 0")]
    [InlineData("--level", "--level needs a value")]
    [InlineData("--cheat=1", "takes no value")]
    [InlineData("--other", "unknown option: --other")]
    public void Bad_game_flags_give_a_clear_message(string line, string expectedInMessage)
    {
        var e = Assert.Throws<HostOptionsException>(() => HostOptions.Parse(line.Split(' '), GameOnes));
        // "--cheat" is valid with GameOnes, so this failure comes from the missing list alone.
        Assert.Contains(expectedInMessage, e.Message);
        // without the game's list they are unknown to the host
        Assert.Throws<HostOptionsException>(() => HostOptions.Parse(new[] { "--cheat" }));
    }
}
