using System.Globalization;

namespace HighJump.Engine;

/// <summary>What the command line asks of a host.</summary>
public sealed class HostOptions
{
    /// <summary>Exit code for a bad command line, a bad script or an unhandled exception.</summary>
    public const int ExitError = 2;
    /// <summary>Exit code for a failed script expectation or a click with no target.</summary>
    public const int ExitExpectationFailed = 3;

    /// <summary>The flags, for --help and error messages.</summary>
    public const string Usage =
        "options:\n" +
        "  --data-dir DIR       folder for saves and the log\n" +
        "  --scene NAME         start in this scene\n" +
        "  --size WxH           window size (default 1280x720)\n" +
        "  --fullscreen         start fullscreen\n" +
        "  --headless           no window: fixed frame time, seeded random numbers\n" +
        "  --script FILE        play a script of input commands\n" +
        "  --frames N           run N frames, then quit\n" +
        "  --screenshot FILE    save a screenshot after --frames N\n" +
        "  --seed N             seed of the random numbers\n" +
        "  --uncapped           do not cap the frame rate\n" +
        "  --dt SECONDS         fixed frame time (default 1/60): headless runs always, the window when given\n" +
        "  --fixed-step         the window plays on the fixed frame time as fast as it draws (--dt, uncapped)\n" +
        "  --frame-log FILE     write every frame's time and what it did that costs (loads, fonts, saves, content, GC)\n" +
        "  --max-fps N          cap the window's frame rate at N even on a faster display\n" +
        "  --help               show this text";

    /// <summary>--crash-test N (a developer's flag, not in the usage text): a behaviour that throws is put into the scene at frame N.</summary>
    public int? CrashTestFrame { get; set; }

    /// <summary>--data-dir: the data folder override, or null for the default.</summary>
    public string? DataDir { get; set; }
    /// <summary>--scene: the first scene, or null for the game's default.</summary>
    public string? Scene { get; set; }
    /// <summary>--size: window width in pixels.</summary>
    public int Width { get; set; } = 1280;
    /// <summary>--size: window height in pixels.</summary>
    public int Height { get; set; } = 720;
    /// <summary>
    /// Smallest window the player can have (kept within the display): below 1280x720 the game's smallest labels
    /// (its UI is drawn for 1920x1080 and scaled) fall under about 14 pixels and stop being readable.
    /// </summary>
    public int MinWindowWidth { get; set; } = 1280;
    /// <summary>See <see cref="MinWindowWidth"/>.</summary>
    public int MinWindowHeight { get; set; } = 720;
    /// <summary>True when --size was given.</summary>
    public bool SizeGiven { get; set; }
    /// <summary>--fullscreen.</summary>
    public bool Fullscreen { get; set; }
    /// <summary>--headless.</summary>
    public bool Headless { get; set; }
    /// <summary>--script: path of the script file.</summary>
    public string? ScriptPath { get; set; }
    /// <summary>--frames: stop after this many frames.</summary>
    public int? Frames { get; set; }
    /// <summary>--screenshot: where to save a screenshot after <see cref="Frames"/> frames.</summary>
    public string? ScreenshotPath { get; set; }
    /// <summary>--seed: random seed; null lets the host choose (headless hosts use 1).</summary>
    public int? Seed { get; set; }
    /// <summary>--uncapped: no frame-rate cap.</summary>
    public bool Uncapped { get; set; }
    /// <summary>--dt: fixed frame time of headless runs, seconds.</summary>
    public double FrameTime { get; set; } = 1.0 / 60.0;
    /// <summary>--dt or --fixed-step was given: a window steps <see cref="FrameTime"/> every frame instead of the clock's time.</summary>
    public bool FixedFrameTime { get; set; }
    /// <summary>--frame-log: where to write one line per frame, or null.</summary>
    public string? FrameLogPath { get; set; }
    /// <summary>--max-fps: the highest frame rate the window is capped at (the display's rate when lower), or null.</summary>
    public int? MaxFps { get; set; }
    /// <summary>--help was asked.</summary>
    public bool Help { get; set; }
    /// <summary>The game's own flags that were given, by name: the value, or "" for a flag without one.</summary>
    public IReadOnlyDictionary<string, string> GameFlags { get; set; } = new Dictionary<string, string>();

    /// <summary>Echo the log to stdout (programs: yes; tests: no).</summary>
    public bool LogToStdout { get; set; } = true;
    /// <summary>Log file name inside the data folder; null keeps the log in memory.</summary>
    public string? LogFileName { get; set; } = "highjump.log";

    /// <summary>The help text with the game's own flags after the host's.</summary>
    public static string UsageWith(IReadOnlyList<GameFlag>? gameFlags)
    {
        if (gameFlags == null || gameFlags.Count == 0) return Usage;
        var sb = new System.Text.StringBuilder(Usage);
        foreach (var f in gameFlags)
        {
            string left = f.ValueName == null ? f.Name : f.Name + " " + f.ValueName;
            sb.Append("\n  ").Append(left.PadRight(20)).Append(' ').Append(f.Help);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Parses the command line, the host's flags and the game's (<paramref name="gameFlags"/>); throws
    /// <see cref="HostOptionsException"/> with a clear message when it is wrong.
    /// </summary>
    public static HostOptions Parse(IReadOnlyList<string> args, IReadOnlyList<GameFlag>? gameFlags = null)
    {
        var o = new HostOptions();
        var game = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2) { inline = arg[(eq + 1)..]; arg = arg[..eq]; }

            string Value()
            {
                if (inline != null) return inline;
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new HostOptionsException($"{arg} needs a value");
                return args[++i];
            }
            void NoValue() { if (inline != null) throw new HostOptionsException($"{arg} takes no value"); }

            switch (arg)
            {
                case "--data-dir": o.DataDir = NonEmpty(arg, Value()); break;
                case "--scene": o.Scene = NonEmpty(arg, Value()); break;
                case "--size": (o.Width, o.Height) = ParseSize(Value()); o.SizeGiven = true; break;
                case "--fullscreen": NoValue(); o.Fullscreen = true; break;
                case "--headless": NoValue(); o.Headless = true; break;
                case "--script": o.ScriptPath = NonEmpty(arg, Value()); break;
                case "--frames": o.Frames = ParseInt(arg, Value(), 1, int.MaxValue); break;
                case "--screenshot": o.ScreenshotPath = NonEmpty(arg, Value()); break;
                case "--seed": o.Seed = ParseInt(arg, Value(), int.MinValue, int.MaxValue); break;
                case "--uncapped": NoValue(); o.Uncapped = true; break;
                case "--dt": o.FrameTime = ParseSeconds(arg, Value()); o.FixedFrameTime = true; break;
                // scripted windowed runs: a script's "wait 3" is 180 frames however fast the window draws
                case "--fixed-step": NoValue(); o.FixedFrameTime = true; o.Uncapped = true; break;
                case "--frame-log": o.FrameLogPath = NonEmpty(arg, Value()); break;
                case "--max-fps": o.MaxFps = ParseInt(arg, Value(), 1, 1000); break;
                case "--help": case "-h": NoValue(); o.Help = true; break;
                case "--crash-test": o.CrashTestFrame = ParseInt(arg, Value(), 0, int.MaxValue); break;
                default:
                    var flag = gameFlags?.FirstOrDefault(f => f.Name == arg)
                        ?? throw new HostOptionsException($"unknown option: {args[i]}");
                    string v = "";
                    if (flag.ValueName == null) NoValue();
                    else v = Value();
                    if (flag.Check?.Invoke(v) is string problem) throw new HostOptionsException($"{arg} {problem}");
                    game[arg] = v;
                    break;
            }
        }
        o.GameFlags = game;
        if (o.ScreenshotPath != null && o.Frames == null)
            throw new HostOptionsException("--screenshot needs --frames N (the screenshot is taken after frame N)");
        return o;
    }

    /// <summary>Parses, or returns null with the error message.</summary>
    public static HostOptions? TryParse(IReadOnlyList<string> args, out string? error, IReadOnlyList<GameFlag>? gameFlags = null)
    {
        try { error = null; return Parse(args, gameFlags); }
        catch (HostOptionsException e) { error = e.Message; return null; }
    }

    private static string NonEmpty(string flag, string v) =>
        string.IsNullOrWhiteSpace(v) ? throw new HostOptionsException($"{flag} needs a value") : v;

    private static (int, int) ParseSize(string v)
    {
        var parts = v.ToLowerInvariant().Split('x');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
            throw new HostOptionsException($"--size wants WIDTHxHEIGHT, e.g. 1280x720 (got \"{v}\")");
        if (w < 64 || h < 64 || w > 16384 || h > 16384)
            throw new HostOptionsException($"--size must be between 64x64 and 16384x16384 (got \"{v}\")");
        return (w, h);
    }

    private static int ParseInt(string flag, string v, int min, int max)
    {
        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
            throw new HostOptionsException($"{flag} wants a whole number (got \"{v}\")");
        if (n < min || n > max) throw new HostOptionsException($"{flag} must be at least {min} (got {n})");
        return n;
    }

    private static double ParseSeconds(string flag, string v)
    {
        if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || double.IsNaN(s) || double.IsInfinity(s))
            throw new HostOptionsException($"{flag} wants seconds, e.g. 0.0166667 (got \"{v}\")");
        if (s <= 0 || s > 0.2) throw new HostOptionsException($"{flag} must be above 0 and at most 0.2 seconds (got {v})");
        return s;
    }
}
