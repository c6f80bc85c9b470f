using System.Numerics;
using System.Text;
using HighJump.Engine;

namespace HighJump.Bench;

/// <summary>
/// A random player for the soak: before each frame it may press or hold a key, click a random active control (or a
/// point inside it), tap anywhere, drag, type random text (more often while a text field has the keyboard), resize
/// the screen, or wait a while. It only acts through the host's input, as a player would.
/// </summary>
public sealed class SoakPlayer(Random rng, bool frantic = false)
{
    // the game's keys first (several times, so they come up more), then the rest of the keyboard now and then
    private static readonly Key[] GameKeys =
    [
        Key.Space, Key.Space, Key.Space, Key.P, Key.P, Key.P, Key.O, Key.Q, Key.Up, Key.Down, Key.R, Key.Left, Key.Right,
        Key.LeftShift, Key.Enter, Key.Enter, Key.Escape, Key.Escape, Key.Backspace, Key.D, Key.Tab, Key.F11,
    ];

    private static readonly Key[] HoldKeys = [Key.Space, Key.Right, Key.Left, Key.LeftShift, Key.Up, Key.Down, Key.P];

    // text a player (or a paste) can bring: plain names, numbers at and past the 64-bit limit, and Unicode from
    // every corner (combining marks, right-to-left, emoji with joiners, astral planes, lone symbols)
    private static readonly string[] Texts =
    [
        "Ada", "HIGHJUMP", "highjump", "0", "-1", "5000", "123456", "9223372036854775807", "9223372036854775808",
        "-9223372036854775808", "99999999999999999999999", "1e9", "0x10", "  ", "", "Zoë Ångström", "Ñandú", "李小龙",
        "Алёна", "שלום", "مرحبا", "e\u0301\u0301\u0301", "👩‍👩‍👧‍👦", "🏳️‍🌈", "𝔘𝔫𝔦𝔠𝔬𝔡𝔢", "\u200B\u200D", "∞", "½",
        "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA", "Robert'); DROP TABLE--", "../../etc/passwd", "%s%n{0}",
    ];

    private int waitFrames;
    private int clicks, keys, types, drags, taps, resizes;

    /// <summary>What the player did, for the report.</summary>
    public string Summary => $"{clicks} clicks on controls, {taps} taps, {keys} key presses, {drags} drags, {types} typed texts, {resizes} resizes";

    /// <summary>Acts (or not) before the host's next frame.</summary>
    public void BeforeFrame(HostBase host)
    {
        var ctx = host.Context;
        var input = host.Input;
        if (input.PendingPointerSteps > 0) return;
        if (burst.Count > 0)
        {
            var (key, gap) = burst.Dequeue();
            input.PressKey(key);
            keys++;
            waitFrames = gap;
            return;
        }
        if (waitFrames > 0) { waitFrames--; return; }
        if (ctx.Scenes.ActiveSceneName == "High Jump" && rng.Next(3) == 0) { RunUp(); return; }
        bool typing = ctx.UI.FocusedInput != null;
        int roll = rng.Next(100);
        if (typing && roll < 40)
        {
            input.TypeText(RandomText());
            types++;
            if (rng.Next(3) == 0) input.PressKey(rng.Next(2) == 0 ? Key.Enter : Key.Backspace);
        }
        else if (roll < 40) ClickControl(ctx, input);
        else if (roll < 60) { input.PressKey(GameKeys[rng.Next(GameKeys.Length)]); keys++; }
        else if (roll < 63)
        {
            var k = HoldKeys[rng.Next(HoldKeys.Length)];
            input.HoldKey(k);
            keys++;
            pendingRelease = (k, rng.Next(2, 90));
        }
        else if (roll < 73) { input.Click(RandomPoint(ctx)); taps++; }
        else if (roll < 78) Drag(ctx, input);
        else if (roll < 81) { input.TypeText(RandomText()); types++; }
        else if (roll < 82 && rng.Next(4) == 0) Resize(host);
        else if (roll < 83 && rng.Next(8) == 0) { input.PressKey(Key.None + 1 + rng.Next((int)Key.Alpha9)); keys++; }
        // a frantic player acts on every frame it can
        waitFrames = frantic ? 0 : rng.Next(20) == 0 ? rng.Next(30, 300) : rng.Next(0, 8);
    }

    private (Key Key, int Frames)? pendingRelease;
    private readonly Queue<(Key Key, int Gap)> burst = new();

    // a run-up as a player makes one: strides, the curve, more strides, the take-off and the leg lift, with loose timing
    private void RunUp()
    {
        int before = rng.Next(2, 7), after = rng.Next(4, 12);
        for (int i = 0; i < before; i++) burst.Enqueue((Key.Space, rng.Next(4, 10)));
        burst.Enqueue((Key.P, rng.Next(2, 6)));
        for (int i = 0; i < after; i++) burst.Enqueue((Key.Space, rng.Next(4, 10)));
        burst.Enqueue((Key.P, rng.Next(20, 40)));
        burst.Enqueue((Key.P, rng.Next(60, 200)));
        if (rng.Next(2) == 0) burst.Enqueue((Key.P, rng.Next(20, 90)));
    }

    /// <summary>Releases a held key when its time is up (called after each frame).</summary>
    public void AfterFrame(HostBase host)
    {
        if (pendingRelease is not (var k, var n)) return;
        if (n <= 0) { host.Input.ReleaseKey(k); pendingRelease = null; }
        else pendingRelease = (k, n - 1);
    }

    private void ClickControl(EngineContext ctx, ScriptedInput input)
    {
        var controls = ctx.FindObjectsOfType<Selectable>();
        controls.RemoveAll(c => !c.IsInteractable);
        if (controls.Count == 0) { input.Click(RandomPoint(ctx)); taps++; return; }
        var r = controls[rng.Next(controls.Count)].RectTransform.ScreenRect;
        // mostly the centre, sometimes anywhere inside (edges, corners)
        var p = rng.Next(3) == 0
            ? new Vector2(r.X + (float)rng.NextDouble() * r.Width, r.Y + (float)rng.NextDouble() * r.Height)
            : r.Center;
        input.Click(p);
        clicks++;
    }

    private void Drag(EngineContext ctx, ScriptedInput input)
    {
        Vector2 from = RandomPoint(ctx);
        var controls = ctx.FindObjectsOfType<Selectable>();
        if (controls.Count > 0 && rng.Next(2) == 0) from = controls[rng.Next(controls.Count)].RectTransform.ScreenRect.Center;
        else
        {
            // a collider the pointer can reach (the turntable, the prize wheel's pieces, the athlete)
            var colliders = ctx.FindObjectsOfType<Collider>();
            var cam = ctx.Rendering.ActiveCamera;
            if (colliders.Count > 0 && cam != null)
            {
                var s = cam.WorldToScreenPoint(ClickTargets.ColliderCentre(colliders[rng.Next(colliders.Count)]), ctx.ScreenWidth, ctx.ScreenHeight);
                if (s.Z > 0) from = new Vector2(s.X, s.Y);
            }
        }
        float dx = rng.Next(-900, 900), dy = rng.Next(4) == 0 ? rng.Next(-300, 300) : 0;
        input.Drag(from, new Vector2(dx, dy), rng.Next(1, 40));
        drags++;
    }

    // the virtual screen of a headless run; a window keeps its own size
    private void Resize(HostBase host)
    {
        if (host is not HeadlessHost headless) return;
        (int w, int h) = rng.Next(6) switch
        {
            0 => (1, 1),
            1 => (320, 200),
            2 => (1920, 1080),
            3 => (3840, 2160),
            4 => (rng.Next(1, 4000), rng.Next(1, 3000)),
            _ => (1280, 720),
        };
        headless.Resize(w, h);
        resizes++;
    }

    private Vector2 RandomPoint(EngineContext ctx) =>
        new((float)(rng.NextDouble() * ctx.ScreenWidth), (float)(rng.NextDouble() * ctx.ScreenHeight));

    private string RandomText()
    {
        if (rng.Next(3) > 0) return Texts[rng.Next(Texts.Length)];
        // random code points from the whole range, surrogates left out (they cannot stand alone in a string)
        var sb = new StringBuilder();
        int n = rng.Next(1, 24);
        for (int i = 0; i < n; i++)
        {
            int cp = rng.Next(4) switch
            {
                0 => rng.Next(0x20, 0x7F),
                1 => rng.Next(0, 0x20),
                2 => rng.Next(0x80, 0xD800),
                _ => rng.Next(0xE000, 0x110000),
            };
            sb.Append(char.ConvertFromUtf32(cp));
        }
        return sb.ToString();
    }
}
