using HighJump.Engine;

namespace HighJump;

/// <summary>
/// One line over every screen while the last save did not reach the disk, saying so and why; it goes away once a
/// later commit saves. Lives across scene loads (one copy) and never takes the pointer.
/// </summary>
public sealed class SaveFailedNotice : Behaviour
{
    /// <summary>Object name of the notice (a contract for scripts and tests).</summary>
    public const string ObjectName = "SaveFailedNotice";

    /// <summary>The strip behind the line.</summary>
    public Image? strip;
    /// <summary>The line.</summary>
    public Text? line;

    /// <summary>The line for a reason.</summary>
    public static string textFor(string? reason) =>
        "Your career could not be saved" + (string.IsNullOrEmpty(reason) ? "" : " (" + reason + ")") + ". It will be saved at the next change.";

    /// <summary>Creates the notice, kept across scene loads, unless it exists.</summary>
    public static SaveFailedNotice Install(EngineContext ctx)
    {
        var found = ctx.FindIncludingInactive(ObjectName)?.GetComponent<SaveFailedNotice>();
        if (found != null) return found;
        // above every screen's own canvases
        var canvas = UIBuilder.Canvas(ctx, ObjectName, 1000);
        var root = canvas.GameObject;
        var strip = UIBuilder.Panel(root, "SaveFailedStrip", UILayout.Anchored(new(0.5f, 0f), new(0.5f, 0f), new(-760, 14), new(760, 74)),
            new Color(0.45f, 0.06f, 0.06f, 0.92f));
        strip.RaycastTarget = false;
        var line = UIBuilder.Text(strip.GameObject, "SaveFailedText", UILayout.Inset(20, 4, 20, 4), "", 30, Color.White);
        line.BestFit = true;
        line.Wrap = false;
        var notice = root.AddComponent<SaveFailedNotice>();
        notice.strip = strip;
        notice.line = line;
        ctx.DontDestroyOnLoad(root);
        strip.GameObject.SetActive(false);
        return notice;
    }

    protected override void LateUpdate()
    {
        if (strip == null || line == null) return;
        bool show = SaveSystem.saveFailed;
        if (strip.GameObject.ActiveSelf != show) strip.GameObject.SetActive(show);
        if (show) line.Value = textFor(SaveSystem.saveFailedReason);
    }
}
