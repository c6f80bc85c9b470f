using System.Globalization;
using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>The upgrade screen: four attributes bought level by level with coins, up to a cap raised by the "Upgrade" perk.</summary>
public class UpgradeManager : Behaviour
{
    /// <summary>Highest level of every attribute before the "Upgrade" perk.</summary>
    public int upgradeSteps = 16;
    /// <summary>Base price.</summary>
    public int startAmount = 25;
    /// <summary>Growth of the price per level, in percent of a doubling.</summary>
    public int increasePercent = 100;

    public int strengthLevel, powerLevel, formLevel, speedLevel;

    public Slider? strengthSlider, powerSlider, formSlider, speedSlider;
    public GameObject? coinStrength, coinPower, coinForm, coinSpeed;
    public Text? strengthCost, powerCost, formCost, speedCost;
    public Button? strengthButton, powerButton, formButton, speedButton;
    /// <summary>Played at the bought button.</summary>
    public ParticleBurst? confetti;
    /// <summary>The reach and the rows' pictures, refreshed with the rows.</summary>
    public UpgradeReach? reach;
    /// <summary>Base font size of the price labels.</summary>
    public float startingCostFontSize = 40;
    /// <summary>How far in front of the camera the confetti bursts, scene units.</summary>
    public float confettiDistance = 4f;

    private static readonly Quaternion CoinTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 3f * MathF.PI / 180f);

    protected override void Start()
    {
        // a perk read from a save can be anything; the cap never wraps past the 32-bit range
        upgradeSteps = Math.Max(0, Amount.Add(upgradeSteps, PublicData.getRetirmentInfo("Upgrade")));
        loadValues();
        updateUpgrades();
    }

    /// <summary>Copies the four levels from the slot in play (0 without one).</summary>
    public void loadValues()
    {
        var charInfo = PublicData.getCurrentSave()?.characterInfo;
        strengthLevel = charInfo?.strengthLevel ?? 0;
        powerLevel = charInfo?.powerLevel ?? 0;
        formLevel = charInfo?.formLevel ?? 0;
        speedLevel = charInfo?.speedLevel ?? 0;
    }

    /// <summary>
    /// Price of the next level from <paramref name="level"/>, in 64 bits; null when it lies beyond them (shown as
    /// "MAX" and never affordable), so a high cap can never wrap a price round to a negative, free one.
    /// </summary>
    public long? price(int level)
    {
        long exponent = (long)increasePercent * ((long)level + 1) / 100;
        if (exponent > 62) return startAmount == 0 ? 0 : null;
        double p = startAmount * Math.Pow(2, exponent);
        if (p >= 9.2e18) return null;
        return Math.Max(0, (long)p);
    }

    /// <summary>Refreshes the four rows: slider, price or "MAX", and whether the buy button can be used.</summary>
    public void updateUpgrades()
    {
        long coins = PublicData.getCurrentSave()?.characterInfo?.coins ?? 0;
        Row(strengthLevel, strengthSlider, strengthCost, strengthButton, coins);
        Row(powerLevel, powerSlider, powerCost, powerButton, coins);
        Row(formLevel, formSlider, formCost, formButton, coins);
        Row(speedLevel, speedSlider, speedCost, speedButton, coins);
        reach?.refresh(strengthLevel, powerLevel, formLevel, speedLevel, upgradeSteps);
    }

    private void Row(int level, Slider? slider, Text? cost, Button? button, long coins)
    {
        if (slider != null)
        {
            slider.MaxValue = upgradeSteps;
            slider.Value = level;
        }
        long? p = price(level);
        if (cost != null)
        {
            if (p is long known)
            {
                var shown = new Amount(known);
                cost.FontSize = startingCostFontSize * shown.Factor;
                cost.Value = shown.Text;
            }
            else
            {
                cost.FontSize = startingCostFontSize;
                cost.Value = "MAX";
            }
        }
        // a level read past the cap counts as capped
        if (level >= upgradeSteps)
        {
            if (cost != null) { cost.Value = "MAX"; cost.FontSize = startingCostFontSize; }
            if (button != null) button.Interactable = false;
        }
        else if (p == null || coins < p.Value)
        {
            if (button != null) button.Interactable = false;
        }
    }

    /// <summary>
    /// Buys one level of "strength", "power", "form" or "speed" through the ledger, which checks the cap and the coins
    /// again; another name commits the unchanged values.
    /// </summary>
    public void buyUpgrade(string item)
    {
        if (PublicData.getCurrentSave() == null) return;
        var button = item switch { "strength" => strengthButton, "power" => powerButton, "form" => formButton, "speed" => speedButton, _ => null };
        if (!CareerLedger.Attributes.Contains(item))
        {
            CareerLedger.Rewrite();
            return;
        }
        if (confetti != null && button != null) MoveConfettiTo(button);
        if (CareerLedger.BuyLevel(item, upgradeSteps, price) is LedgerResult.Refused or LedgerResult.NoAthlete) return;
        confetti?.Play();
        loadValues();
        switch (item)
        {
            case "strength": HighJumpData.strengthLevel = strengthLevel; break;
            case "power": HighJumpData.powerLevel = powerLevel; break;
            case "form": HighJumpData.formLevel = formLevel; break;
            case "speed": HighJumpData.speedLevel = speedLevel; break;
        }
        long coins = PublicData.getCurrentSave()?.characterInfo?.coins ?? 0;
        Context.Log.Write(string.Format(CultureInfo.InvariantCulture, "Upgrade bought: {0}, {1} coins left", item, coins));
        CoinCounter.Refresh(Context);
        updateUpgrades();
    }

    // the confetti is a burst in the world: put it on the camera's ray through the button
    private void MoveConfettiTo(Button button)
    {
        var cam = Context.Rendering.ActiveCamera;
        if (cam == null || confetti == null) return;
        var centre = button.RectTransform.ScreenRect.Center;
        var (origin, dir) = cam.ScreenPointToRay(centre, Math.Max(1, Context.ScreenWidth), Math.Max(1, Context.ScreenHeight));
        confetti.Transform.Position = origin + dir * confettiDistance;
    }

    /// <summary>Back to the hub.</summary>
    public void toMainMenu()
    {
        PublicData.taskMenuLocationIndex = 0;
        PublicData.taskMenuFromMain = false;
        Context.Scenes.LoadScene(SceneNames.TaskMenuAnimation);
    }

    protected override void FixedUpdate()
    {
        foreach (var c in new[] { coinStrength, coinPower, coinForm, coinSpeed })
            if (c != null) c.Transform.LocalRotation *= CoinTurn;
    }
}
