using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>What the career screens share: the sky and camera, the scene's sound effects, the title, the back control and the coin counter.</summary>
public static class MenuScreen
{
    public static readonly Color Gold = Color.FromHex(0xFFD34D);
    public static readonly Color SoftWhite = Color.FromHex(0xEEF3FA);
    public static readonly Color Muted = Color.FromHex(0xA9B8D6);
    public static readonly Color Go = Color.FromHex(0x2FB45A);
    public static readonly Color Stop = Color.FromHex(0xC8382D);

    /// <summary>Camera, sky and sound effects of a screen; returns the screen's canvas.</summary>
    public static Canvas Begin(EngineContext ctx, string sceneName, Color skyTop, Color skyHorizon)
    {
        EnsureSlotInPlay();
        MenuArt.WarmInBackground();
        var cam = ctx.CreateObject("Main Camera");
        cam.Tag = Tags.MainCamera;
        cam.AddComponent<Camera>().ClearWithSky = true;
        cam.Transform.Position = new Vector3(0, 1.5f, -6);
        ctx.Rendering.Skybox = new SkyMaterial(sceneName, skyTop, skyHorizon, Color.FromHex(0x3E5F3A));

        var effects = ctx.CreateObject("Sound Effects");
        effects.Tag = Tags.SoundEffectManager;
        var sfx = effects.AddComponent<SoundEffectManager>();
        sfx.clips = JumpSounds.SoundEffectClips().ToList();
        sfx.currentScene = sceneName;

        return UIBuilder.Canvas(ctx, "mainCanvas", 0);
    }

    /// <summary>
    /// A screen opened on its own (development, scripts) with no athlete in play takes slot 1 of the save file; with
    /// none there either it opens empty.
    /// </summary>
    public static void EnsureSlotInPlay()
    {
        if (PublicData.getCurrentSave() != null) return;
        SaveSystem.LoadPlayer();
        PublicData.currentSaveSlot = 1;
    }

    /// <summary>The screen's title across the top.</summary>
    public static Text Title(GameObject root, string text)
    {
        var t = UIBuilder.Text(root, "Title", UILayout.At(new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(1100, 120), new Vector2(0.5f, 0)), text, 88, Color.White);
        t.Bold = true;
        t.Wrap = false;
        return t;
    }

    /// <summary>The round back control in the top-left corner, with its caption.</summary>
    public static Button Back(GameObject root, Action onClick)
    {
        var b = UIBuilder.Button(root, "Back", UILayout.At(Vector2.Zero, new Vector2(100, 94), new Vector2(132, 132), new Vector2(0.5f, 0.5f)), JumpArt.Back, null, Color.FromHex(0x22304F));
        var plate = b.GetComponent<Image>()!;
        plate.Sprite = JumpArt.RoundPlate;
        UIBuilder.Image(b.GameObject, "Icon", UILayout.Inset(26, 26, 26, 26), JumpArt.Back, Color.White).RaycastTarget = false;
        var cap = UIBuilder.Text(b.GameObject, "Caption", UILayout.At(new Vector2(0.5f, 1), new Vector2(0, 4), new Vector2(200, 40), new Vector2(0.5f, 0)), "BACK", 28, SoftWhite);
        cap.Bold = true;
        cap.Wrap = false;
        Clicks(b, onClick);
        return b;
    }

    /// <summary>Binds a click and the click sound.</summary>
    public static void Clicks(Button b, Action onClick)
    {
        b.onClick.AddListener(onClick);
        b.onClick.AddListener(() => b.Context.FindWithTag(Tags.SoundEffectManager)?.GetComponent<SoundEffectManager>()?.clickSound());
    }

    /// <summary>The coin counter (tagged "Coins"): a panel with the spinning, bobbing coin and the amount.</summary>
    public static CoinsScript CoinCounter(GameObject root, UILayout layout)
    {
        var panel = UIBuilder.Image(root, "Coin Counter", layout, JumpArt.Panel, Color.White, ImageType.Sliced);
        panel.GameObject.Tag = Tags.Coins;
        panel.RaycastTarget = false;
        var coin = UIBuilder.Image(panel.GameObject, "Coin", UILayout.At(new Vector2(0, 0.5f), new Vector2(62, 0), new Vector2(76, 76), new Vector2(0.5f, 0.5f)), MenuArt.Coin, Color.White);
        coin.GameObject.AddComponent<UISlide>();
        coin.GameObject.AddComponent<CoinSpinLook>();
        coin.GameObject.AddComponent<Animator>().Controller = MenuAnimations.CoinBob();
        var text = UIBuilder.Text(panel.GameObject, "Coins Text", UILayout.Inset(112, 8, 24, 8), "0", 56, Gold, TextAnchor.MiddleRight);
        text.Bold = true;
        text.Wrap = false;
        text.BestFit = true;
        text.BestFitMinSize = 20;
        var script = panel.GameObject.AddComponent<CoinsScript>();
        script.coinsText = text;
        script.coin = coin.GameObject;
        return script;
    }

    /// <summary>A small spinning coin icon beside an amount.</summary>
    public static GameObject SmallCoin(GameObject parent, string name, UILayout layout)
    {
        // square places and no kept aspect: the spin squeezes the width only
        var coin = UIBuilder.Image(parent, name, layout, MenuArt.Coin, Color.White);
        coin.RaycastTarget = false;
        coin.GameObject.AddComponent<CoinSpinLook>();
        return coin.GameObject;
    }

    /// <summary>A dark rounded panel.</summary>
    public static Image Panel(GameObject parent, string name, UILayout layout)
    {
        var p = UIBuilder.Image(parent, name, layout, JumpArt.Panel, Color.White, ImageType.Sliced);
        p.RaycastTarget = false;
        return p;
    }

    /// <summary>A tinted plate button with a bold label.</summary>
    public static Button PlateButton(GameObject parent, string name, UILayout layout, string label, Color color, Action onClick, float fontSize = 44)
    {
        var b = UIBuilder.Button(parent, name, layout, label, null, fontSize, color);
        var img = b.GetComponent<Image>()!;
        img.Sprite = JumpArt.Plate;
        img.Type = ImageType.Sliced;
        var t = b.GameObject.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        t.Bold = true;
        t.Wrap = false;
        Clicks(b, onClick);
        return b;
    }

    /// <summary>
    /// The retirement's confirmation, on its own canvas above the screen and hidden: a question, a line about what
    /// happens, "Confirm Retire" and "Cancel Retire". Returns the canvas object.
    /// </summary>
    public static GameObject RetireConfirmation(EngineContext ctx, string question, string explanation, Action confirm, Action cancel)
    {
        var canvas = UIBuilder.Canvas(ctx, "Retire Canvas", 30).GameObject;
        var shade = UIBuilder.Panel(canvas, "Retire Shade", UILayout.Fill, new Color(0, 0, 0, 0.6f));
        var box = Panel(shade.GameObject, "Retire Box", UILayout.Centered(1100, 540));
        // opaque, so the screen behind does not show through the text
        box.Sprite = JumpArt.Plate;
        box.Color = Color.FromHex(0x131C36);
        var ask = UIBuilder.Text(box.GameObject, "Retire Question", UILayout.TopLeft(60, 50, 980, 100), question, 64, Color.White);
        ask.Bold = true;
        ask.BestFit = true;
        UIBuilder.Text(box.GameObject, "Retire Explanation", UILayout.TopLeft(80, 165, 940, 170), explanation, 36, SoftWhite);
        PlateButton(box.GameObject, "Confirm Retire", UILayout.TopLeft(120, 375, 400, 110), "RETIRE", Stop, confirm, 46);
        PlateButton(box.GameObject, "Cancel Retire", UILayout.TopLeft(580, 375, 400, 110), "NOT YET", Color.FromHex(0x22304F), cancel, 46);
        canvas.SetActive(false);
        return canvas;
    }
}
