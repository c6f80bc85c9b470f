using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// On the slot screen after a run that crashed: one line saying that the game closed unexpectedly and where its report
/// is. Told once: the note the crash left is taken when the line shows. It moves below the save file's own notice
/// when that one shows too.
/// </summary>
public sealed class CrashNotice : Behaviour
{
    /// <summary>Object name of the notice bar (a contract for scripts and tests).</summary>
    public const string ObjectName = "Crash Notice";

    /// <summary>The bar, hidden until there is something to tell.</summary>
    public GameObject? notice;
    /// <summary>Its line.</summary>
    public Text? line;
    /// <summary>The save file's notice, which keeps the first row when both show.</summary>
    public GameObject? loadNotice;
    /// <summary>Where the bar sits alone, and where when the save file's notice shows (reference pixels from the top).</summary>
    public float top = 188, below = 252;

    /// <summary>The line for a report's path.</summary>
    public static string textFor(string reportPath) => "The game closed unexpectedly last time. Its report is in " + reportPath;

    /// <inheritdoc/>
    protected override void Start()
    {
        string? report = CrashReport.TakePending(Context.DataFolder);
        if (report == null || notice == null) return;
        Context.Log.Write("crash notice: the last run closed unexpectedly, report " + report);
        if (line != null) line.Value = textFor(report);
        notice.SetActive(true);
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (notice == null || !notice.ActiveSelf) return;
        var rect = notice.GetComponent<RectTransform>();
        float y = loadNotice is { ActiveSelf: true } ? below : top;
        if (rect != null && rect.AnchoredPosition.Y != y) rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
    }
}
