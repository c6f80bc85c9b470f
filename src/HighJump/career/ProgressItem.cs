using System.Globalization;
using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// One milestone on the strip. Children by position: 0 the claim button, 1 the claimed mark, 2 the spinning icon,
/// 3 the milestone's words and coins, 4 the highlight of the next milestone (its child 0 is the progress pop-up,
/// whose child 0 is a slider whose child 2 is the progress text).
/// </summary>
public class ProgressItem : Behaviour
{
    /// <summary>Which milestone this is, 1 to 19.</summary>
    public int itemNumber;

    private float iconYaw;
    private long popUpShownFrame = -1;

    private GameObject? Child(int i) => Transform.ChildCount > i ? Transform.GetChild(i).GameObject : null;
    private GameObject? ClaimButton => Child(0);
    private GameObject? ClaimedMark => Child(1);
    private GameObject? Icon => Child(2);
    private GameObject? Highlight => Child(4);
    private GameObject? PopUp => Highlight is { } h && h.Transform.ChildCount > 0 ? h.Transform.GetChild(0).GameObject : null;

    protected override void Start()
    {
        // neighbours' coins start at different turns, so the strip does not flash in step
        iconYaw = itemNumber * 37 % 180;
        var claimed = PublicData.getCurrentSave()?.characterInfo?.claimedProgress;
        PopUp?.SetActive(false);
        if (claimed != null && Array.IndexOf(claimed, itemNumber) >= 0)
        {
            ClaimButton?.SetActive(false);
            ClaimedMark?.SetActive(true);
        }
        else
        {
            // long: a last claim of int.MaxValue read from a file must not wrap round to "everything is next"
            bool inTurn = (long)Milestones.LastClaimed(claimed) + 1 >= itemNumber;
            ClaimButton?.SetActive(inTurn && checkForReqs());
            ClaimedMark?.SetActive(false);
        }
        ShowHighlight();
    }

    /// <summary>Whether the athlete in play meets this milestone's requirement.</summary>
    public bool checkForReqs()
    {
        var compInfo = PublicData.getCurrentSave()?.competitionInfo;
        var m = Milestones.Get(itemNumber);
        return compInfo != null && m != null && m.Met(compInfo);
    }

    /// <summary>The claim button's action: marks the milestone claimed, pays its coins and commits the slot.</summary>
    public void claimReward()
    {
        if (CareerLedger.ClaimMilestone(itemNumber) is LedgerResult.NoAthlete) return;
        // claimed now or before: either way the milestone shows as claimed
        ClaimButton?.SetActive(false);
        ClaimedMark?.SetActive(true);
        Context.Log.Write("Milestone " + itemNumber + " claimed");
        CoinCounter.Refresh(Context);
        ShowHighlight();
    }

    /// <summary>Shows the highlight's pop-up with the progress towards this milestone.</summary>
    public void showProgress()
    {
        var popUp = PopUp;
        if (popUp == null) return;
        popUp.SetActive(true);
        popUpShownFrame = Context.Time.FrameCount;
        var (current, target) = Progress();
        var slider = popUp.Transform.ChildCount > 0 ? popUp.Transform.GetChild(0) : null;
        var s = slider?.GameObject.GetComponent<Slider>();
        if (s != null)
        {
            s.MaxValue = target;
            s.Value = current;
        }
        var label = slider != null && slider.ChildCount > 2 ? slider.GetChild(2).GameObject.GetComponent<Text>() : null;
        if (label != null)
            label.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", current, target);
    }

    /// <summary>Current and target of the milestone; an unknown number shows 1/1.</summary>
    public (long Current, long Target) Progress()
    {
        var m = Milestones.Get(itemNumber);
        if (m == null) return (1, 1);
        var compInfo = PublicData.getCurrentSave()?.competitionInfo;
        // a count below zero (a damaged file) reads as no progress rather than a negative bar
        return (compInfo == null ? 0 : Math.Max(0, m.Current(compInfo)), m.Target);
    }

    protected override void Update()
    {
        // a click shows the pop-up on pointer-up, which may be the very frame the press arrives
        if (Context.Input.GetMouseButtonDown(0) && Context.Time.FrameCount != popUpShownFrame) PopUp?.SetActive(false);
        ShowHighlight();
    }

    protected override void FixedUpdate()
    {
        var icon = Icon;
        if (icon == null) return;
        iconYaw = (iconYaw + 3f) % 360f;
        icon.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, iconYaw * MathF.PI / 180f);
        // UI is drawn flat: the turn about y shows as the picture's width narrowing and widening
        float w = MathF.Max(0.08f, MathF.Abs(MathF.Cos(iconYaw * MathF.PI / 180f)));
        icon.Transform.LocalScale = new Vector3(w, 1, 1);
    }

    private void ShowHighlight()
    {
        var h = Highlight;
        if (h == null) return;
        bool next = (long)Milestones.LastClaimed(PublicData.getCurrentSave()?.characterInfo?.claimedProgress) + 1 == itemNumber;
        if (h.ActiveSelf != next) h.SetActive(next);
    }
}
