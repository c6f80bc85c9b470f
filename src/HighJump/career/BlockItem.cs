using System.Globalization;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// One perk card of the retirement screen: shows its perk and value, turns over to explain itself, and moves into the
/// first free place when chosen (and back out when chosen again).
/// </summary>
public class BlockItem : Behaviour
{
    /// <summary>The perk key of this card.</summary>
    public string itemName = "";
    /// <summary>The card's explanation, shown on its back.</summary>
    public string infoMessage = "";
    public Text? title, subTitle, infoTitle;
    public bool selected;
    public bool front = true;
    public RetirementInfo? retirementInfo;

    /// <summary>The perks shown as percentages.</summary>
    public static readonly string[] percentBlocks = ["Strength", "Power", "Speed", "Form", "Coins", "Special"];

    private Animator? animator;

    protected override void Start()
    {
        retirementInfo = PublicData.getCurrentSave()?.retirementInfo;
        animator = GetComponent<Animator>();
        animator?.SetTrigger(itemName);
        if (infoTitle != null) infoTitle.Value = infoMessage;
        ShowSide();
    }

    protected override void Update()
    {
        if (title != null) title.Value = itemName;
        if (subTitle == null) return;
        // a perk below zero (a file from elsewhere) reads as none
        long v = ShownValues.Shown(RetirementData.getPercentValue(itemName));
        string n = v.ToString(CultureInfo.InvariantCulture);
        if (Array.IndexOf(percentBlocks, itemName) >= 0) subTitle.Value = string.Format(CultureInfo.InvariantCulture, "{0}% Increase", v);
        else if (itemName == "Medal") subTitle.Value = n + " Less Medal" + (v == 1 ? "" : "s");
        else if (itemName == "Upgrade") subTitle.Value = n + " More Upgrade" + (v == 1 ? "" : "s");
    }

    /// <summary>The card's click: to the first free place, or back out of its place.</summary>
    public void clickedOn()
    {
        if (!front) switchSides();
        var blocks = RetirementData.selectedBlocks;
        if (selected)
        {
            animator?.SetTrigger(itemName);
            string state = animator?.GetCurrentAnimatorStateInfo(0).Name ?? "";
            int place = state switch { "Slot1" => 1, "Slot2" => 2, "Slot3" => 3, _ => 0 };
            if (place > 0) blocks[place - 1] = null;
            RetirementData.currentBlock = firstEmpty(blocks);
            selected = false;
            return;
        }
        int current = RetirementData.currentBlock;
        if (current < 1 || current > 3) return;
        animator?.SetTrigger("ToSlot" + current.ToString(CultureInfo.InvariantCulture));
        blocks[current - 1] = itemName;
        RetirementData.currentBlock = firstEmpty(blocks);
        selected = true;
    }

    /// <summary>The first empty place (1 to 3), or 0 when all are filled.</summary>
    public static int firstEmpty(string?[] blocks)
    {
        for (int i = 0; i < 3 && i < blocks.Length; i++)
            if (blocks[i] == null) return i + 1;
        return 0;
    }

    /// <summary>Turns the card over.</summary>
    public void switchSides()
    {
        front = !front;
        ShowSide();
    }

    private void ShowSide()
    {
        title?.GameObject.SetActive(front);
        subTitle?.GameObject.SetActive(front);
        infoTitle?.GameObject.SetActive(!front);
        var img = GetComponent<Image>();
        if (img != null) img.Sprite = front ? MenuArt.CardFront : MenuArt.CardBack;
    }
}
