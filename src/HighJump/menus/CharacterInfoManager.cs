using System.Globalization;
using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>The athlete profile: name, medals, records, meets and coins of the slot in play, and the athlete in its outfit.</summary>
public class CharacterInfoManager : Behaviour
{
    public Text? playerName;
    public Text? totalMedals;
    public Text? goldMedals;
    public Text? silverMedals;
    public Text? bronzeMedals;
    public Text? compPR;
    public Text? trainingPR;
    public Text? meetsEntered;
    public Text? highestMeet;
    public Text? coins;
    /// <summary>The coin icon, turned 3 degrees about its z axis every physics step.</summary>
    public GameObject? coin;
    /// <summary>The athlete's body material.</summary>
    public Material? modelMaterial;

    protected override void Start()
    {
        var slot = PublicData.getCurrentSave();
        var charInfo = slot?.characterInfo;
        // an athlete without a statistics record (a file from elsewhere) shows the statistics of one who never competed
        var comp = slot == null ? null : slot.competitionInfo ?? new CompetitionInfo(null);
        if (playerName != null) AthleteNameText.fit(playerName, charInfo?.name ?? "");
        if (comp != null)
        {
            long total = ShownValues.Shown(comp.firstPlaceWins) + ShownValues.Shown(comp.secondPlaceWins) + ShownValues.Shown(comp.thridPlaceWins);
            set(totalMedals, total.ToString(CultureInfo.InvariantCulture));
            set(goldMedals, ShownValues.CountText(comp.firstPlaceWins));
            set(silverMedals, ShownValues.CountText(comp.secondPlaceWins));
            set(bronzeMedals, ShownValues.CountText(comp.thridPlaceWins));
            set(compPR, heightText(comp.competitionPR));
            set(trainingPR, heightText(comp.trainingPR));
            set(meetsEntered, ShownValues.CountText(comp.meetsEntered));
            set(highestMeet, tierText(comp.highestMeet));
        }
        if (charInfo != null) set(coins, PublicData.toSimpleNum(ShownValues.Shown(charInfo.coins))[0]);
        // what the profile shows, for scripted checks and bug reports
        Context.Log.Write($"Profile: meets {meetsEntered?.Value}, meet record {compPR?.Value}, training record {trainingPR?.Value}, medals {totalMedals?.Value}, coins {coins?.Value}");

        var player = Context.FindWithTag(Tags.Player);
        var dresser = GetComponent<ShowingOutift>() ?? player?.GetComponent<ShowingOutift>();
        dresser?.showOutfit(player, slot);
        var rgba = slot?.mainCosmeticData?.colorRGBA;
        if (modelMaterial != null && MainCosmeticData.TryColour(rgba, out var colour)) modelMaterial.Color = colour;
    }

    protected override void FixedUpdate()
    {
        if (coin == null) return;
        coin.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 3f * MathF.PI / 180f);
    }

    /// <summary>Whole inches as feet and inches: 75 is 6' 3". A negative record (never set by play) shows as 0' 0".</summary>
    public static string heightText(int inches)
    {
        int v = Math.Max(0, inches);
        return string.Format(CultureInfo.InvariantCulture, "{0}' {1}\"", v / 12, v % 12);
    }

    /// <summary>
    /// The tier name of a highest meet: 0 to 8 by name, 9 and up the second list's tier m − 8 with " V". Values a save
    /// can hold beyond the lists are clamped: below 0 shows the first name, past the end the last tier of the second list.
    /// </summary>
    public static string tierText(int m)
    {
        var comps = HighJumpData.comps;
        if (comps.Length == 0) return "";
        int last = comps.Length - 1;
        if (m <= last) return comps[Math.Max(0, m)];
        return comps[Math.Min(m - last, last)] + " V";
    }

    /// <summary>Back to the hub through the transition, towards the profile's destination.</summary>
    public void toMainMenu()
    {
        PublicData.taskMenuLocationIndex = 4;
        PublicData.taskMenuFromMain = false;
        Context.Scenes.LoadScene(SceneNames.TaskMenuAnimation);
    }

    private static void set(Text? label, string value) { if (label != null) label.Value = value; }
}
