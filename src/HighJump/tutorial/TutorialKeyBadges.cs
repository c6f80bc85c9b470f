using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The tutorial's messages show the keys the player chose: the badges of the run, action, run-through, quit and
/// rally controls follow the keys, and a message on screen takes the new badge at once when a key changes mid-lesson.
/// </summary>
public sealed class TutorialKeyBadges : Behaviour
{
    public TutorialMovement? tutorial;
    private Key[] shown = Array.Empty<Key>();

    protected override void Awake() => RunWhilePaused = true;

    protected override void Start() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        var t = tutorial;
        if (t == null) return;
        var keys = DesktopSettings.current.keys;
        if (shown.AsSpan().SequenceEqual(keys)) return;
        shown = (Key[])keys.Clone();
        var old = (t.space, t.pButton, t.OButton, t.QButton, t.rallyPicture);
        t.space = AthleteMenuArt.BadgeFor(KeyAction.Run, DesktopSettings.key(KeyAction.Run));
        t.pButton = AthleteMenuArt.BadgeFor(KeyAction.Action, DesktopSettings.key(KeyAction.Action));
        t.OButton = AthleteMenuArt.BadgeFor(KeyAction.RunThrough, DesktopSettings.key(KeyAction.RunThrough));
        t.QButton = AthleteMenuArt.BadgeFor(KeyAction.Quit, DesktopSettings.key(KeyAction.Quit));
        t.rallyPicture = AthleteMenuArt.BadgeFor(KeyAction.Rally, DesktopSettings.key(KeyAction.Rally));
        var img = t.mainImage;
        if (img == null || img.Sprite == null) return;
        if (img.Sprite == old.space) img.Sprite = t.space;
        else if (img.Sprite == old.pButton) img.Sprite = t.pButton;
        else if (img.Sprite == old.OButton) img.Sprite = t.OButton;
        else if (img.Sprite == old.QButton) img.Sprite = t.QButton;
        else if (img.Sprite == old.rallyPicture) img.Sprite = t.rallyPicture;
    }
}
