namespace HighJump;

/// <summary>The desktop settings: kept in their own small file beside the save file, never inside it.</summary>
public sealed class GameSettings
{
    /// <summary>Frame caps the settings offer: the display's rate, 30, 60, none.</summary>
    public static readonly int[] FrameCapChoices = { Engine.FrameCaps.DisplayRate, 30, 60, Engine.FrameCaps.Uncapped };

    /// <summary>Window sizes the settings offer.</summary>
    public static readonly (int Width, int Height)[] WindowPresets = { (1280, 720), (1600, 900), (1920, 1080), (2560, 1440) };

    public const int MinWidth = 320, MinHeight = 180, MaxSide = 16384, MaxPosition = 65536;

    /// <summary>Music volume, 0 to 100.</summary>
    public int musicVolume = 80;
    /// <summary>Sound-effects volume, 0 to 100.</summary>
    public int effectsVolume = 100;
    public bool fullscreen;
    /// <summary>The window's size while not fullscreen.</summary>
    public int windowWidth = 1280;
    public int windowHeight = 720;
    /// <summary>The window's place while not fullscreen; null until it has been moved or remembered.</summary>
    public int? windowX;
    public int? windowY;
    /// <summary>One of <see cref="FrameCapChoices"/>.</summary>
    public int frameCap = Engine.FrameCaps.DisplayRate;
    /// <summary>The key (or gamepad) pictures beside the jump controls.</summary>
    public bool keyHints = true;
    /// <summary>The ghost of the best jump in training.</summary>
    public bool ghost = true;

    /// <summary>The player's keys, one per <see cref="KeyAction"/> (see <see cref="KeyBindings"/>).</summary>
    public Engine.Key[] keys = KeyBindings.Defaults();

    public GameSettings Copy()
    {
        var c = (GameSettings)MemberwiseClone();
        c.keys = (Engine.Key[])keys.Clone();
        return c;
    }

    public bool SameAs(GameSettings o) =>
        musicVolume == o.musicVolume && effectsVolume == o.effectsVolume && fullscreen == o.fullscreen && windowWidth == o.windowWidth
        && windowHeight == o.windowHeight && windowX == o.windowX && windowY == o.windowY && frameCap == o.frameCap && keyHints == o.keyHints
        && ghost == o.ghost && keys.AsSpan().SequenceEqual(o.keys);
}
