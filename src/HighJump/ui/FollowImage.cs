using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Keeps this object's graphics shown exactly while another image is: a control's plate and caption follow the
/// control's picture, which is what the attempt logic shows and hides. With <see cref="DriveButton"/> the object's
/// button is only pressable while it can be seen.
/// </summary>
public sealed class FollowImage : Behaviour
{
    /// <summary>The image to follow.</summary>
    public Image? Source;
    /// <summary>Also make this object's button pressable only while shown.</summary>
    public bool DriveButton;

    /// <inheritdoc/>
    protected override void LateUpdate() => Apply();

    /// <summary>Copies the source's visibility now.</summary>
    public void Apply()
    {
        if (Source == null || Source.IsDestroyed) return;
        bool shown = Source.Enabled;
        foreach (var g in GameObject.GetComponents<Graphic>()) g.Enabled = shown;
        if (DriveButton && GameObject.GetComponent<Button>() is { } b) b.Interactable = shown;
    }
}
