/*
 * Fills one label with the asset credits and leads the player back to the hub. On start, the fixed
 * table of titles and lines is copied into an insertion-ordered dictionary, joined into a single
 * string and put on the label, and then a timed wait begins as a coroutine. From there two
 * independent paths load the same hub scene: the wait running out, or a press seen by the
 * per-frame input check. The code here sets the label's text but does not move it.
 */
using System.Collections;
using System.Text;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The credits: one line per asset the game uses, in a fixed order, scrolled while the scene plays; back to the hub
/// after 31 seconds or at the first tap or click (or Escape, Enter or Space).
/// </summary>
public sealed class CreditsManager : Behaviour
{
    /// <summary>The label that holds the whole credits text.</summary>
    public Text? citaitonsText;
    /// <summary>Asset title to attribution line, in insertion order.</summary>
    public OrderedDictionary<string, string> citationsList = new();

    /// <summary>Seconds before the credits return to the hub by themselves.</summary>
    public float animationSeconds = 31f;

    /// <summary>
    /// Used alone or as the start of a longer line, so it ends without punctuation: entries append
    /// a bracketed detail directly. Rewording it changes every entry built on it, but not the lines
    /// that spell out their own text.
    /// </summary>
    private const string Painted = "Made for this game: painted in code";
    /// <summary>
    /// Also continued with "; every clip keyframed in code" in one entry, so the wording has to
    /// read well before a semicolon as well as a bracket.
    /// </summary>
    private const string Modelled = "Made for this game: modelled in code";
    private const string Synthesized = "Made for this game: synthesized in code";
    /// <summary>
    /// Stands as a whole line. The entries for clapping hands and confetti write their own "Not
    /// used" text because they add what the game does instead.
    /// </summary>
    private const string NotUsed = "Not used: nothing of this kind is in this game";

    /// <summary>The titles and their attribution lines, in the order the credits list them.</summary>
    public static readonly (string Title, string Line)[] Entries =
    [
        ("Down Arrow", Painted + " (the bar and replay arrows)"),
        ("Lock", Painted + " (the padlock over a locked competition)"),
        ("Man Jumping", Painted + " (the runner, take-off and flop pictures of the jump controls)"),
        ("High Jump Clipart", Painted + " (the bar and jumper embossed on the hub's coin)"),
        ("Standing Man", Painted + " (the profile picture)"),
        ("Next Arrow", Painted + " (the next-attempt arrow)"),
        ("Movie Player", "Made for this game: the intro is a title animation drawn in code; no video is played"),
        ("Clock", Modelled + " (the clock on the college hall's tower at DIII meets)"),
        ("Stop Sign", Painted + " (the quit control)"),
        ("Wach Ad Icon", Painted + " (the coin bag on the prize wheel's \"Watch an ad\" button)"),
        ("Hands Clapping", "Not used: the rally control shows a megaphone, painted in code"),
        ("Corkboard", NotUsed),
        ("Push Pin", NotUsed),
        ("Paper Background", NotUsed),
        ("Annoucer Voice Lines", "Made for this game: spoken by the espeak-ng synthesizer's own voices and shaped with sox (tools/announcer)"),
        ("Slow Clap", Synthesized + " (claps and the clap build-up from filtered noise)"),
        ("Crowd Background Noise", Synthesized + " (a murmur of many voices)"),
        ("Crowd Exited Sound Effect", Synthesized + " (the cheer after a clearance)"),
        ("Crowd Upset Sound Effect", Synthesized + " (the groan after a miss)"),
        ("Main Theme and Intro Sounds", "Made for this game: composed and synthesized in code (a 48-second loop in C major)"),
        ("Confetti Sound Effect", "Not used: the upgrade screen's confetti falls without a sound"),
        ("Character Models and Animation", Modelled + "; every clip keyframed in code"),
        ("Hats", Modelled + " (cap, party hat, graduation hat, sombrero, winter hat)"),
        ("Santa Hat", Modelled + " (the winter hat)"),
        ("Knee Pads", Modelled),
        ("Pilot Shirt", Modelled),
        ("Arc Reactor", Modelled + " (the glowing chest disc)"),
        ("Polo Shirt", Modelled),
        ("Flip Flop", Modelled),
        ("Folding Chair", NotUsed),
        ("Track Model", Modelled + " (the run-up apron, the lanes and the oval)"),
        ("Stadium", Modelled + " (stands, roof and floodlights) with a crowd painted in code"),
        ("Party Hat", Modelled),
        ("Graduation Hat", Modelled),
        ("Sombrero", Modelled),
        ("School Building", Modelled + " (the school and its gym beside the Elementary field, and the middle school's buildings)"),
        ("Tree Models", Modelled),
        ("Baseball Field", NotUsed),
        ("Tennis Court", NotUsed),
        ("Tanktop", Modelled),
        ("Gold Coins", Painted),
        ("Building Apartment", Modelled + " (the buildings behind the high-school track and the college hall)"),
        ("Simple Button Set 01", Painted + " (every button plate, tile and panel)"),
        ("Wheel of Fortune Icon", Painted + " (the prize wheel, its pointer and its prizes)"),
        ("Money Icon", Painted + " (the coin counter's coin and the money bag)"),
    ];

    /// <summary>
    /// Builds the text once, so later changes to the dictionary do not reach the label.
    /// </summary>
    protected override void Start()
    {
        // Assigning by key keeps table order for new titles. A repeated title would not add a
        // second line: it replaces the earlier attribution and stays at the earlier position.
        foreach (var (title, line) in Entries) citationsList[title] = line;
        var sb = new StringBuilder();
        // Each entry becomes one line, such as "Gold Coins : Made for this game: painted in code",
        // and the last one ends with a line break too.
        foreach (var entry in citationsList) sb.Append(entry.Key).Append(" : ").Append(entry.Value).Append('\n');
        // Without a label the text is dropped, but the timer below still starts, so the scene
        // still ends by itself.
        if (citaitonsText != null) citaitonsText.Value = sb.ToString();
        StartCoroutine(waitForAnimationEnd());
    }

    protected override void Update()
    {
        // Checked separately from the timer, so the credits can be left before the wait is over.
        var input = Context.Input;
        if (input.GetMouseButtonDown(0) || input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space))
            Context.Scenes.LoadScene(SceneNames.TaskMenu);
    }

    /// <summary>Waits the length of the scene's animation, then returns to the hub.</summary>
    public IEnumerator waitForAnimationEnd()
    {
        // Yielding hands control back to the engine, which keeps the input check running
        // meanwhile. The duration is read here once, so changing the field afterwards does not
        // alter a wait already begun.
        yield return new WaitForSeconds(animationSeconds);
        Context.Scenes.LoadScene(SceneNames.TaskMenu);
    }
}
