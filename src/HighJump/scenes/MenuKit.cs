using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Pieces every menu scene shares: its own effect player with the three clicks, the run's one music object, the
/// training field as a backdrop, buttons that click, and the big colour tiles.
/// </summary>
public static class MenuKit
{
    /// <summary>Text colour on dark panels.</summary>
    public static readonly Color Light = Color.FromHex(0xF4F7FC);
    /// <summary>Secondary text colour on dark panels.</summary>
    public static readonly Color Muted = Color.FromHex(0xB9C8E6);
    /// <summary>Text colour on light cards.</summary>
    public static readonly Color Ink = Color.FromHex(0x14203A);
    /// <summary>Accent (gold) for coins and highlights.</summary>
    public static readonly Color Gold = Color.FromHex(0xF7C948);

    /// <summary>The scene's own effect player (numbers 0 to 2: the clicks), tagged "SoundEffectManager".</summary>
    public static SoundEffectManager Effects(EngineContext ctx, string sceneName)
    {
        var go = ctx.CreateObject("Sound Effects");
        go.Tag = Tags.SoundEffectManager;
        var sfx = go.AddComponent<SoundEffectManager>();
        sfx.clips = JumpSounds.Clicks.Cast<AudioClip?>().ToList();
        sfx.currentScene = sceneName;
        return sfx;
    }

    /// <summary>The music object; the first copy of the run stays and this one removes itself when one exists.</summary>
    public static void Music(EngineContext ctx)
    {
        var go = ctx.CreateObject("Main Music");
        go.Tag = Tags.MainMusic;
        var source = go.AddComponent<AudioSource>();
        source.Loop = true;
        source.Volume = 0.55f;
        go.AddComponent<MainMusicLoader>();
    }

    /// <summary>Binds a button: the click sound first, then the action.</summary>
    public static Button OnClick(this Button button, SoundEffectManager? sfx, Action action)
    {
        button.onClick.AddListener(() => sfx?.clickSound());
        button.onClick.AddListener(action);
        return button;
    }

    /// <summary>The training field in daylight, without the meet stadium and its crowd; returns the arena.</summary>
    public static JumpArenaHandles FieldBackdrop(EngineContext ctx)
    {
        var arena = JumpArena.Build(ctx);
        arena.Stadium.SetActive(false);
        arena.ExtraPeople.SetActive(false);
        ctx.Rendering.Skybox = arena.DaySky;
        return arena;
    }

    /// <summary>A camera tagged "MainCamera" at a place, looking at a point.</summary>
    public static Camera Camera(EngineContext ctx, Vector3 position, Vector3 lookAt, float fov)
    {
        var go = ctx.CreateObject("Main Camera");
        go.Tag = Tags.MainCamera;
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fov;
        go.Transform.Position = position;
        go.Transform.Rotation = LookRotation(lookAt - position);
        return cam;
    }

    /// <summary>The rotation that turns +z towards a direction, keeping the horizon level.</summary>
    public static Quaternion LookRotation(Vector3 dir)
    {
        dir = Vector3.Normalize(dir);
        float yaw = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
        float pitch = -MathF.Asin(Math.Clamp(dir.Y, -1f, 1f)) * 180f / MathF.PI;
        return MathUtil.Euler(pitch, yaw, 0);
    }

    /// <summary>
    /// A big destination tile: a coloured block with an icon on the left, a title and a caption. The object carries
    /// the button and has the given name; its label is the child "Text".
    /// </summary>
    public static Button Tile(GameObject parent, string name, UILayout layout, Color colour, Sprite icon, string title, string caption,
        float titleSize = 54)
    {
        var shadow = UIBuilder.Image(parent, name + " Shadow", layout, HubArt.SoftShadow, new Color(0, 0, 0, 0.5f), ImageType.Sliced);
        shadow.RaycastTarget = false;
        shadow.RectTransform.AnchoredPosition += new Vector2(0, 10);
        var img = UIBuilder.Image(parent, name, layout, HubArt.Tile, colour, ImageType.Sliced);
        var b = img.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        b.HighlightedColor = new Color(1.12f, 1.12f, 1.12f, 1f);
        b.PressedColor = new Color(0.82f, 0.82f, 0.82f, 1f);
        b.DisabledColor = new Color(0.45f, 0.45f, 0.5f, 0.85f);
        var iconImg = UIBuilder.Image(img.GameObject, "Icon", UILayout.At(new Vector2(0, 0.5f), new Vector2(22, -6), new Vector2(120, 120), new Vector2(0, 0.5f)), icon, Color.White);
        iconImg.RaycastTarget = false;
        iconImg.PreserveAspect = true;
        var label = UIBuilder.Text(img.GameObject, "Text", UILayout.Inset(156, 34, 16, 92), title, titleSize, Color.White, TextAnchor.MiddleLeft);
        label.Bold = true;
        label.Wrap = false;
        label.BestFit = true;
        label.BestFitMinSize = 24;
        var sub = UIBuilder.Text(img.GameObject, "Caption", UILayout.Inset(158, 150, 16, 30), caption, 30, new Color(1, 1, 1, 0.88f), TextAnchor.UpperLeft);
        sub.BestFit = true;
        sub.BestFitMinSize = 18;
        return b;
    }

    /// <summary>A dark see-through panel.</summary>
    public static Image Panel(GameObject parent, string name, UILayout layout, float alpha = 1f)
    {
        var p = UIBuilder.Image(parent, name, layout, JumpArt.Panel, new Color(1, 1, 1, alpha), ImageType.Sliced);
        return p;
    }

    /// <summary>A rounded text button on a tinted plate.</summary>
    public static Button PlateButton(GameObject parent, string name, UILayout layout, string label, Color colour, float fontSize = 44, Color? labelColour = null)
    {
        var img = UIBuilder.Image(parent, name, layout, JumpArt.Plate, colour, ImageType.Sliced);
        var b = img.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        b.DisabledColor = new Color(0.6f, 0.6f, 0.65f, 0.6f);
        var t = UIBuilder.Text(img.GameObject, "Text", UILayout.Inset(14, 6, 14, 10), label, fontSize, labelColour ?? Color.White);
        t.Bold = true;
        t.Wrap = false;
        t.BestFit = true;
        t.BestFitMinSize = 16;
        return b;
    }

    /// <summary>The spinning coin picture (turned about z by its owner; drawn narrowing as it turns).</summary>
    public static GameObject Coin(GameObject parent, string name, UILayout layout)
    {
        // not aspect-kept: the spin narrows the rectangle, and the coin must narrow with it rather than shrink
        var img = UIBuilder.Image(parent, name, layout, HubArt.Coin, Color.White);
        img.RaycastTarget = false;
        img.GameObject.AddComponent<CoinSpinView>();
        return img.GameObject;
    }

    /// <summary>The colour of a difficulty: easy green, normal blue, hard red.</summary>
    public static Color DifficultyColour(int difficulty) => difficulty switch
    {
        1 => Color.FromHex(0x2FB45A),
        3 => Color.FromHex(0xE0483A),
        _ => Color.FromHex(0x2E86DE),
    };
}
