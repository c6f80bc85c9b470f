using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Pictures of the athlete profile and the tutorial, painted by code once per process: medals, and the tutorial's
/// control badges (the control's colour with what to press on it).
/// </summary>
public static class AthleteMenuArt
{
    private static readonly SpriteCache cache = new("athlete menu ");

    private static Sprite Get(string name, Func<Sprite> make) => cache.Get(name, make);

    /// <summary>The run control's blue.</summary>
    public static readonly Color RunBlue = Color.FromHex(0x2F7BE0);
    /// <summary>The action control's orange.</summary>
    public static readonly Color ActionOrange = Color.FromHex(0xF08A24);
    /// <summary>The run-through control's violet.</summary>
    public static readonly Color RunThroughViolet = Color.FromHex(0x6B5BD6);
    /// <summary>The quit control's red.</summary>
    public static readonly Color QuitRed = Color.FromHex(0xC8382D);
    /// <summary>The rally control's green.</summary>
    public static readonly Color RallyGreen = Color.FromHex(0x2FA35A);

    /// <summary>Gold medal.</summary>
    public static Sprite MedalGold => Get("medal gold", () => Medal("medal gold", Color.FromHex(0xFFD54A), Color.FromHex(0xC98E12), Color.FromHex(0xD64541), "1"));
    /// <summary>Silver medal.</summary>
    public static Sprite MedalSilver => Get("medal silver", () => Medal("medal silver", Color.FromHex(0xE9EEF4), Color.FromHex(0x9AA6B5), Color.FromHex(0x2F7BE0), "2"));
    /// <summary>Bronze medal.</summary>
    public static Sprite MedalBronze => Get("medal bronze", () => Medal("medal bronze", Color.FromHex(0xE8A468), Color.FromHex(0xA0592A), Color.FromHex(0x2FA35A), "3"));

    /// <summary>Tutorial badge of the run control (Space).</summary>
    public static Sprite BadgeRun => Get("badge run", () => Badge("badge run", RunBlue, "RUN", "SPACE"));
    /// <summary>Tutorial badge of the action control (P).</summary>
    public static Sprite BadgeAction => Get("badge action", () => Badge("badge action", ActionOrange, "ACTION", "P"));
    /// <summary>Tutorial badge of the run-through control (O).</summary>
    public static Sprite BadgeRunThrough => Get("badge run through", () => Badge("badge run through", RunThroughViolet, "START OVER", "O"));
    /// <summary>Tutorial badge of the quit-run control (Q).</summary>
    public static Sprite BadgeQuit => Get("badge quit", () => Badge("badge quit", QuitRed, "QUIT RUN", "Q"));

    /// <summary>Tutorial badge of the rally control (C).</summary>
    public static Sprite BadgeRally => Get("badge rally", () => Badge("badge rally", RallyGreen, "RALLY", "C"));

    /// <summary>The tutorial badge of a control with the key the player chose for it (the default keys give the badges above).</summary>
    public static Sprite BadgeFor(KeyAction action, Engine.Key key)
    {
        var d = KeyBindings.Defaults();
        if (key == d[(int)action])
            switch (action)
            {
                case KeyAction.Run: return BadgeRun;
                case KeyAction.Action: return BadgeAction;
                case KeyAction.RunThrough: return BadgeRunThrough;
                case KeyAction.Quit: return BadgeQuit;
                case KeyAction.Rally: return BadgeRally;
            }
        var (tint, label, kind) = action switch
        {
            KeyAction.Run => (RunBlue, "RUN", "run"),
            KeyAction.Action => (ActionOrange, "ACTION", "action"),
            KeyAction.RunThrough => (RunThroughViolet, "START OVER", "run through"),
            KeyAction.Rally => (RallyGreen, "RALLY", "rally"),
            _ => (QuitRed, "QUIT RUN", "quit"),
        };
        string keyLabel = KeyBindings.badge(key), name = "badge " + kind + " " + keyLabel;
        return Get(name, () => Badge(name, tint, label, keyLabel));
    }

    /// <summary>Every picture, for checks and warming the cache.</summary>
    public static IReadOnlyList<Sprite> All => [MedalGold, MedalSilver, MedalBronze, BadgeRun, BadgeAction, BadgeRunThrough, BadgeQuit, BadgeRally];

    /// <summary>Paints every picture on a worker thread, so the profile and the tutorial never wait for them.</summary>
    public static Task WarmInBackground() => Task.Run(() => { _ = All; });

    private static Sprite Make(string name, ArtCanvas c) => new(c.ToTexture(name), name);

    private static Sprite Medal(string name, Color light, Color dark, Color ribbon, string number)
    {
        const int w = 160, h = 200;
        var c = new ArtCanvas(w, h);
        var centre = new Vector2(w / 2f, 128);
        // the ribbon: two straps meeting behind the disc
        Vector2[] l = [new(30, 4), new(68, 4), new(92, 110), new(62, 118)];
        Vector2[] r = [new(130, 4), new(92, 4), new(68, 110), new(98, 118)];
        c.Fill(p => Sdf.Polygon(p, l) - 3, ArtKit.Ink);
        c.Fill(p => Sdf.Polygon(p, l), ribbon);
        c.Fill(p => Sdf.Polygon(p, r) - 3, ArtKit.Ink);
        c.Fill(p => Sdf.Polygon(p, r), Color.Lerp(ribbon, Color.White, 0.25f));
        c.Fill(p => Sdf.Circle(p, centre + new Vector2(0, 4), 62), ArtKit.Shadow, 6f);
        c.Fill(p => Sdf.Circle(p, centre, 64), ArtKit.Ink);
        c.Fill(p => Sdf.Circle(p, centre, 60), ArtCanvas.Vertical(light, dark, centre.Y - 60, centre.Y + 60));
        c.Fill(p => Sdf.Ring(p, centre, 46, 5), Color.Lerp(dark, light, 0.3f));
        ArtKit.Lettering(c, number, centre, 54, 11, Color.White, Color.Lerp(light, Color.White, 0.5f), ArtKit.Ink, 4, 0.1f);
        return Make(name, c);
    }

    private static Sprite Badge(string name, Color tint, string label, string key)
    {
        const int s = 256;
        var c = new ArtCanvas(s, s);
        var centre = new Vector2(s / 2f, s / 2f);
        c.Fill(p => Sdf.Circle(p, centre + new Vector2(0, 6), 118), ArtKit.Shadow, 8f);
        c.Fill(p => Sdf.Circle(p, centre, 120), ArtKit.Ink);
        c.Fill(p => Sdf.Circle(p, centre, 114), ArtCanvas.Vertical(Color.Lerp(tint, Color.White, 0.25f), Color.Lerp(tint, Color.Black, 0.2f), 14, s - 14));
        c.Fill(p => Sdf.Ring(p, centre, 100, 4), Color.White.WithAlpha(0.35f));
        // the key on a keycap in the middle, the control's name below it
        float kw = MathF.Min(170, 44 + 30 * key.Length), kh = 70;
        var kc = centre - new Vector2(0, 22);
        c.Fill(p => Sdf.RoundBox(p, kc + new Vector2(0, 5), new Vector2(kw / 2, kh / 2), 14), Color.FromHex(0x5E6B80));
        c.Fill(p => Sdf.RoundBox(p, kc, new Vector2(kw / 2, kh / 2), 14), ArtCanvas.Vertical(Color.White, Color.FromHex(0xD4DAE3), kc.Y - kh / 2, kc.Y + kh / 2));
        float th = ArtKit.FitHeight(key, kw - 28, 44, 8);
        ArtKit.Lettering(c, key, kc, th, MathF.Max(6, th * 0.18f), Color.FromHex(0x1E2A44), Color.FromHex(0x1E2A44), Color.Clear, 0, 0f, false);
        float lh = ArtKit.FitHeight(label, 190, 34, 7);
        ArtKit.Lettering(c, label, centre + new Vector2(0, 52), lh, MathF.Max(5, lh * 0.17f), Color.White, Color.FromHex(0xDDE6F5), ArtKit.Ink, 3f, 0.1f);
        return Make(name, c);
    }
}
