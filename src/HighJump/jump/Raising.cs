using System.Globalization;
using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>The bar height in feet and inches: moves the bar and its standards to match, puts a knocked bar back, writes the height texts.</summary>
public class Raising : Behaviour
{
    /// <summary>Step of one bar move, inches.</summary>
    public float standardIncrement;
    /// <summary>Bar height, whole feet.</summary>
    public float feet;
    /// <summary>Bar height, inches within the foot.</summary>
    public float inches;
    /// <summary>Scene units per inch.</summary>
    public float conversionRate = PublicData.conversionInches;
    /// <summary>The bar's vertical position, scene units.</summary>
    public float barPosition;
    /// <summary>The bar height label.</summary>
    public Text? heightText;
    /// <summary>The record panel's height label.</summary>
    public Text? prHeightText;
    /// <summary>The best-height label.</summary>
    public Text? topPrHeightText;

    /// <summary>Height text: feet, "' ", inches, "''".</summary>
    public static string heightString(float ufeet, float uinches) =>
        ufeet.ToString(CultureInfo.InvariantCulture) + "' " + uinches.ToString(CultureInfo.InvariantCulture) + "''";

    /// <summary>Most inches a best height shows: 99' 11''.</summary>
    public const float MaxShownInches = 1199f;

    /// <summary>
    /// A best height as the screens show it: play only records real heights, so one from a file that is negative or
    /// not a number shows as 0, and one past 99' 11'' as that.
    /// </summary>
    public static float shownBest(float inches) => inches > 0 ? MathF.Min(inches, MaxShownInches) : 0f;

    /// <summary>The bar height in inches.</summary>
    public float heightInches => feet * 12 + inches;

    protected override void Start()
    {
        moveStandards(conversionRate * (feet * 12 + inches - JumpGeometry.ModelledBarInches));
        string h = heightString(feet, inches);
        if (heightText != null) heightText.Value = h;
        if (prHeightText != null) prHeightText.Value = h;
        // in whole inches: a best with a fraction (an edited file) read "0' 2.1455717''"
        float t = MathF.Floor(shownBest(PublicData.getCurrentSave()?.characterInfo?.topHeight ?? 0f));
        if (topPrHeightText != null)
            topPrHeightText.Value = "Your best is " + MathF.Floor(t / 12).ToString(CultureInfo.InvariantCulture) + "' "
                + (t % 12).ToString(CultureInfo.InvariantCulture) + "''";
    }

    protected override void Update()
    {
        if (Context.Input.GetKeyDown(DesktopSettings.key(KeyAction.BarUp))) playerMoveBar(true);
        if (Context.Input.GetKeyDown(DesktopSettings.key(KeyAction.BarDown))) playerMoveBar(false);
    }

    /// <summary>
    /// The player's bar controls and keys work only in training, between attempts, with no panel over the jump controls:
    /// a bar moved from the first run press of an attempt to its result would credit a height the jump never met, and
    /// in a meet the meet owns the bar (a moved bar would change every rival's height), so there they do nothing at all.
    /// </summary>
    public bool playerMayMoveBar
    {
        get
        {
            if (!HighJumpData.training) return false;
            var events = JumpScreen.Tagged<RunningButton>(Context, Tags.Events);
            return events == null || (!events.attemptUnderWay && !events.settingsUp);
        }
    }

    /// <summary>The training bar's range, inches: 1' 0" up to the 99' 11" the height labels can show.</summary>
    public const float MinPlayerInches = 12f, MaxPlayerInches = 1199f;

    /// <summary>Whether one player step up (or down) stays inside the training bar's range.</summary>
    public bool playerStepAllowed(bool up) =>
        up ? heightInches + standardIncrement <= MaxPlayerInches : heightInches - standardIncrement >= MinPlayerInches;

    /// <summary>
    /// One bar step asked for by the player (a bar control or an arrow key); ignored unless <see cref="playerMayMoveBar"/>
    /// and inside the training range (below 1' the bar would sink into the ground, and past 99' 11" the labels break).
    /// </summary>
    public void playerMoveBar(bool up)
    {
        if (playerMayMoveBar && playerStepAllowed(up)) moveBar(up);
    }

    /// <summary>One step of <see cref="standardIncrement"/> up or down.</summary>
    public void moveBar(bool up)
    {
        resetBar();
        float d = standardIncrement * conversionRate;
        moveStandards(up ? d : -d);
        if (up)
        {
            inches += standardIncrement;
            if (inches >= 12) { inches -= 12; feet += 1; }
        }
        else
        {
            inches -= standardIncrement;
            if (inches < 0) { inches += 12; feet -= 1; }
        }
        string h = heightString(feet, inches);
        if (heightText != null) heightText.Value = h;
        if (prHeightText != null) prHeightText.Value = h;
    }

    /// <summary>Sets the bar to a height in inches.</summary>
    public void moveBarTo(float height)
    {
        resetBar();
        moveStandards(conversionRate * (height - (feet * 12 + inches)));
        feet = MathF.Floor(height / 12);
        inches = height % 12;
        if (heightText != null) heightText.Value = heightString(feet, inches);
    }

    /// <summary>Puts the bar back at its rest place at the current height and stops it.</summary>
    public void resetBar()
    {
        var rot = MathUtil.Euler(JumpGeometry.BarRestEuler.X, JumpGeometry.BarRestEuler.Y, JumpGeometry.BarRestEuler.Z);
        foreach (var go in Context.FindGameObjectsWithTag(Tags.Standards))
        {
            if (go.Name != "Bar") continue;
            JumpScreen.Place(go, new Vector3(JumpGeometry.BarX, barPosition, JumpGeometry.BarZ), rot);
            var rb = go.GetComponent<Rigidbody>();
            if (rb != null) { rb.Velocity = Vector3.Zero; rb.AngularVelocity = Vector3.Zero; }
        }
    }

    /// <summary>Writes the bar height into the record panel's label.</summary>
    public void updatePR()
    {
        if (prHeightText != null) prHeightText.Value = heightString(feet, inches);
    }

    /// <summary>Writes the best-height text.</summary>
    public void updatePRSettings(float ufeet, float uinches)
    {
        if (topPrHeightText != null) topPrHeightText.Value = "Your best is " + heightString(ufeet, uinches);
    }

    // every standards object but the bar collider (it rides on a holder) moves by dy
    private void moveStandards(float dy)
    {
        foreach (var go in Context.FindGameObjectsWithTag(Tags.Standards))
        {
            if (go.Name == "Collider") continue;
            JumpScreen.Place(go, go.Transform.Position + new Vector3(0, dy, 0));
            if (go.Name == "Bar") barPosition = go.Transform.Position.Y;
        }
    }
}
