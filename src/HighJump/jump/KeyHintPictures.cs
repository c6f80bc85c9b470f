using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The key hints beside the jump controls follow the settings and the device in hand: hidden when key hints are off,
/// the gamepad's buttons while a gamepad is used, the keys otherwise. Which hints a build shows at all stays with
/// the scene (keyboard builds only). A key hint shows the key the player chose for its action.
/// </summary>
public sealed class KeyHintPictures : Behaviour
{
    public readonly List<(Image Hint, KeyAction Action, Sprite Pad)> hints = new();
    private bool[] shownByBuild = Array.Empty<bool>();
    private Key[] shownKeys = Array.Empty<Key>();
    private Sprite?[] keySprites = Array.Empty<Sprite?>();

    protected override void Start()
    {
        shownByBuild = hints.Select(h => h.Hint.GameObject.ActiveSelf).ToArray();
        shownKeys = new Key[hints.Count];
        keySprites = new Sprite?[hints.Count];
        Apply();
    }

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        bool on = DesktopSettings.current.keyHints;
        bool pad = Context.Input.LastDevice == InputDevice.Gamepad;
        for (int i = 0; i < hints.Count && i < shownByBuild.Length; i++)
        {
            var (hint, action, padSprite) = hints[i];
            hint.GameObject.SetActive(shownByBuild[i] && on);
            var key = DesktopSettings.key(action);
            // the badge is painted (or fetched) only when the key changes
            if (keySprites[i] == null || shownKeys[i] != key) { keySprites[i] = JumpArt.KeyBadgeFor(key); shownKeys[i] = key; }
            hint.Sprite = pad ? padSprite : keySprites[i];
        }
    }
}
