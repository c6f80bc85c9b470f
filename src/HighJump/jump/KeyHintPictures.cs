using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The key hints beside the jump controls follow the settings and the device in hand: hidden when key hints are off,
/// the gamepad's buttons while a gamepad is used, the keys otherwise. Which hints a build shows at all stays with
/// the scene (keyboard builds only).
/// </summary>
public sealed class KeyHintPictures : Behaviour
{
    public readonly List<(Image Hint, Sprite Key, Sprite Pad)> hints = new();
    private bool[] shownByBuild = Array.Empty<bool>();

    protected override void Start()
    {
        shownByBuild = hints.Select(h => h.Hint.GameObject.ActiveSelf).ToArray();
        Apply();
    }

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        bool on = DesktopSettings.current.keyHints;
        bool pad = Context.Input.LastDevice == InputDevice.Gamepad;
        for (int i = 0; i < hints.Count && i < shownByBuild.Length; i++)
        {
            var (hint, key, padSprite) = hints[i];
            hint.GameObject.SetActive(shownByBuild[i] && on);
            hint.Sprite = pad ? padSprite : key;
        }
    }
}
