using System.Globalization;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// F12 on any screen: a PNG of the frame as drawn goes to the pictures folder under "HighJump/", named by the UTC time,
/// and "Screenshot saved" shows for two seconds. The notice is hidden in the frame being captured, so it is never in
/// the picture. A folder that cannot be written gets one line saying so. Lives across scene loads (one copy), runs
/// while paused and never takes the pointer.
/// </summary>
public sealed class ScreenshotKey : Behaviour
{
    /// <summary>Object name of the notice's canvas (a contract for scripts and tests).</summary>
    public const string ObjectName = "ScreenshotNotice";
    public const string SavedText = "Screenshot saved";
    /// <summary>How long the notice stays, seconds of real time (a paused game still counts them).</summary>
    public const float NoticeSeconds = 2f;
    /// <summary>The folder under the pictures folder.</summary>
    public const string FolderName = "HighJump";

    public Image? strip;
    public Text? line;

    private double hideAt = double.NegativeInfinity;

    /// <summary>Where the pictures go: HighJump/ in the user's pictures folder.</summary>
    public static string folder => Path.Combine(AppPaths.PicturesFolder(), FolderName);

    /// <summary>A picture's file name for a UTC time: "HighJump 2027-01-03 05-50-12.345Z.png" (sorts by time, no characters a file system refuses).</summary>
    public static string fileNameFor(DateTime utc) =>
        "HighJump " + utc.ToString("yyyy'-'MM'-'dd HH'-'mm'-'ss'.'fff'Z'", CultureInfo.InvariantCulture) + ".png";

    /// <summary>Creates the notice, kept across scene loads, unless it exists.</summary>
    public static ScreenshotKey Install(EngineContext ctx)
    {
        var found = ctx.FindIncludingInactive(ObjectName)?.GetComponent<ScreenshotKey>();
        if (found != null) return found;
        // low in the middle of the screen, clear of the bar panel and of the save-failed line at the top
        var canvas = UIBuilder.Canvas(ctx, ObjectName, 1001);
        var root = canvas.GameObject;
        // the jump screen's dark rounded panel: a toast that reads as one wherever it lies over a screen
        var strip = UIBuilder.Image(root, "ScreenshotStrip", UILayout.Anchored(new(0.5f, 1f), new(0.5f, 1f), new(-330, -116), new(330, -40)),
            JumpArt.Panel, Color.White, ImageType.Sliced);
        strip.RaycastTarget = false;
        var line = UIBuilder.Text(strip.GameObject, "ScreenshotText", UILayout.Inset(24, 6, 24, 6), "", 32, Color.White);
        line.BestFit = true;
        line.Wrap = false;
        line.RaycastTarget = false;
        var key = root.AddComponent<ScreenshotKey>();
        key.strip = strip;
        key.line = line;
        ctx.DontDestroyOnLoad(root);
        strip.GameObject.SetActive(false);
        return key;
    }

    protected override void Awake() => RunWhilePaused = true;

    protected override void Update()
    {
        // raw: a text field with the keyboard types no F12, and the picture is wanted all the same
        if (Context.Input.GetKeyDownRaw(Key.F12)) take();
        if (strip != null && strip.GameObject.ActiveSelf && Context.Time.RealTimeSinceStart >= hideAt) strip.GameObject.SetActive(false);
    }

    /// <summary>Asks for a picture of this frame; the notice leaves the frame so it is not in it.</summary>
    public void take()
    {
        strip?.GameObject.SetActive(false);
        string dir = folder, path;
        try
        {
            Directory.CreateDirectory(dir);
            path = Path.Combine(dir, fileNameFor(DateTime.UtcNow));
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(dir, Path.GetFileNameWithoutExtension(fileNameFor(DateTime.UtcNow)) + " " + n + ".png");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Context.Log.Write($"screenshot not saved: {dir}: {e.Message}");
            show("Screenshot not saved: cannot write to " + dir);
            return;
        }
        Context.Captures.Request(path, problem => finished(path, problem));
    }

    private void finished(string path, string? problem)
    {
        if (problem == null)
        {
            Context.Log.Write("screenshot saved: " + path);
            show(SavedText);
        }
        else
        {
            Context.Log.Write($"screenshot not saved: {path}: {problem}");
            show("Screenshot not saved: " + problem);
        }
    }

    private void show(string text)
    {
        if (strip == null || line == null) return;
        line.Value = text;
        strip.GameObject.SetActive(true);
        hideAt = Context.Time.RealTimeSinceStart + NoticeSeconds;
    }

    /// <summary>The notice shown now, or null.</summary>
    public string? notice => strip != null && strip.GameObject.ActiveInHierarchy ? line?.Value : null;
}
