using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The settings in play: loaded from "settings.json" beside the save file when the game starts, applied to the audio
/// channels and the window, and written back whole on every change. A missing or damaged file gives the defaults and is
/// rewritten at the next change; nothing here ever stops the game.
/// </summary>
public static class DesktopSettings
{
    /// <summary>The channel the menu music plays on; every other sound is an effect on the default channel.</summary>
    public const string MusicChannel = "music";
    public const string EffectsChannel = "";

    public static GameSettings current { get; private set; } = new();

    public static string path => SettingsFile.PathIn(SaveSystem.dataFolder);

    public static void resetToInitial() => current = new GameSettings();

    /// <summary>The key the player chose for an action.</summary>
    public static Key key(KeyAction action)
    {
        var keys = current.keys;
        int i = (int)action;
        return i >= 0 && i < keys.Length ? keys[i] : KeyBindings.Defaults()[i];
    }

    /// <summary>Loads the settings, applies them and keeps the scenes' gamepad bindings and the window memory going.</summary>
    public static void Install(EngineContext ctx)
    {
        current = SettingsFile.Load(SaveSystem.dataFolder, out var problem);
        if (problem != null) ctx.Log.Write($"settings: {path} is not usable ({problem}); using the defaults for what is not, the file is rewritten at the next change");
        applyAudio(ctx);
        applyWindow(ctx);
        ctx.Scenes.SceneLoaded += name => OnSceneLoaded(ctx, name);
    }

    private static void OnSceneLoaded(EngineContext ctx, string scene)
    {
        PadBindings.Apply(ctx, scene);
        WindowMemory.Ensure(ctx);
    }

    /// <summary>Changes the settings; when anything changed they are applied and the file is written.</summary>
    public static void change(EngineContext ctx, Action<GameSettings> edit, bool save = true)
    {
        var next = current.Copy();
        edit(next);
        next.musicVolume = Math.Clamp(next.musicVolume, 0, 100);
        next.effectsVolume = Math.Clamp(next.effectsVolume, 0, 100);
        if (next.SameAs(current)) return;
        if (!KeyBindings.valid(next.keys)) next.keys = (Key[])current.keys.Clone();
        bool keysChanged = !next.keys.AsSpan().SequenceEqual(current.keys);
        bool window = next.fullscreen != current.fullscreen || next.windowWidth != current.windowWidth || next.windowHeight != current.windowHeight
            || next.frameCap != current.frameCap;
        current = next;
        applyAudio(ctx);
        if (window) applyWindow(ctx, position: false);
        // the gamepad's buttons stand for the jump keys: they follow the keys chosen
        if (keysChanged) PadBindings.ApplyAliases(ctx, ctx.Scenes.ActiveSceneName);
        if (save) DesktopSettings.save(ctx);
    }

    /// <summary>Writes the settings in play to the file (a failure is logged; the game goes on).</summary>
    public static void save(EngineContext ctx)
    {
        var failed = SettingsFile.Save(SaveSystem.dataFolder, current);
        if (failed != null) ctx.Log.Write($"settings: could not write {path}: {failed}");
    }

    public static void applyAudio(EngineContext ctx)
    {
        ctx.Audio.SetChannelVolume(MusicChannel, current.musicVolume / 100f);
        ctx.Audio.SetChannelVolume(EffectsChannel, current.effectsVolume / 100f);
    }

    // --size, --fullscreen and --uncapped on the command line win over what was remembered
    public static void applyWindow(EngineContext ctx, bool position = true)
    {
        var w = ctx.Window;
        if (!w.FrameCapFromCommandLine) w.SetFrameCap(current.frameCap);
        // a headless run keeps the size it was given: there is no window to remember
        if (w.SizeFromCommandLine || w is VirtualWindow) return;
        if (!current.fullscreen) w.SetFullscreen(false);
        w.SetSize(current.windowWidth, current.windowHeight);
        if (position && current.windowX is int x && current.windowY is int y)
        {
            // a remembered place that would leave part of the window off its display is pulled back inside
            var (ix, iy) = w.DisplayBounds is { } d ? inside(d, current.windowWidth, current.windowHeight, x, y) : (x, y);
            w.SetPosition(ix, iy);
        }
        if (current.fullscreen) w.SetFullscreen(true);
    }

    /// <summary>
    /// Where a window of the size goes so that it lies wholly on the display (its top-left corner kept on the display
    /// when it is bigger than the display).
    /// </summary>
    public static (int X, int Y) inside((int X, int Y, int Width, int Height) display, int width, int height, int x, int y) =>
        (Math.Clamp(x, display.X, display.X + Math.Max(0, display.Width - width)),
         Math.Clamp(y, display.Y, display.Y + Math.Max(0, display.Height - height)));

    /// <summary>Where a window of the size stands centred on the display (its top-left on the display when it is bigger).</summary>
    public static (int X, int Y) centred((int X, int Y, int Width, int Height) display, int width, int height) =>
        (display.X + Math.Max(0, (display.Width - width) / 2), display.Y + Math.Max(0, (display.Height - height) / 2));

    /// <summary>
    /// A window size preset: the window takes the size and stands centred on its display (a preset as large as the
    /// display would otherwise hang off it from where the old window stood), and that place is remembered.
    /// </summary>
    public static void choosePreset(EngineContext ctx, int width, int height)
    {
        var w = ctx.Window;
        if (w.DisplayBounds is not { } d || w.SizeFromCommandLine)
        {
            change(ctx, s => { s.windowWidth = width; s.windowHeight = height; });
            return;
        }
        var (x, y) = centred(d, Math.Min(width, d.Width), Math.Min(height, d.Height));
        change(ctx, s => { s.windowWidth = width; s.windowHeight = height; s.windowX = x; s.windowY = y; });
        if (!w.IsFullscreen) w.SetPosition(x, y);
    }

    /// <summary>The next window preset after the current size (the first when the size is none of them).</summary>
    public static (int Width, int Height) nextWindowPreset()
    {
        var p = GameSettings.WindowPresets;
        int i = Array.IndexOf(p, (current.windowWidth, current.windowHeight));
        return p[(i + 1) % p.Length];
    }

    public static int nextFrameCap()
    {
        var c = GameSettings.FrameCapChoices;
        int i = Array.IndexOf(c, current.frameCap);
        return c[(i + 1) % c.Length];
    }

    public static string frameCapText(int cap) => cap switch
    {
        FrameCaps.DisplayRate => "Display rate",
        FrameCaps.Uncapped => "Uncapped",
        _ => cap + " FPS",
    };
}
