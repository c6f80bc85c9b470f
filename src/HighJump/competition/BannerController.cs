using System.Globalization;
using HighJump.Engine;

namespace HighJump;

/// <summary>One leaderboard banner: position number, name and height or marks.</summary>
public class BannerController : Behaviour
{
    public Text? playerInfo;
    public Text? personalRecord;
    public Text? placementNumber;
    /// <summary>The banner's plate; the player's own banner shows <see cref="playerPlate"/> on it.</summary>
    public Image? plate;
    public Sprite? playerPlate;

    /// <summary>Fills the banner.</summary>
    public void setPrefab(int index, string info, string pr)
    {
        if (playerInfo != null) playerInfo.Value = info;
        if (personalRecord != null) personalRecord.Value = heightText(pr);
        if (placementNumber != null) placementNumber.Value = index.ToString(CultureInfo.InvariantCulture);
        if (plate != null && playerPlate != null && info == CompetitionManager.You) plate.Sprite = playerPlate;
    }

    /// <summary>
    /// A banner's height text: marks, "" and "NH" as they are; a whole number of inches n as feet'inches" (86 reads 7'2").
    /// A height with a fraction (a player's best can have one) keeps its fraction on the inches; other text shows as it is.
    /// </summary>
    public static string heightText(string pr)
    {
        if (pr.Length == 0 || pr.Contains('O') || pr.Contains('X') || pr == CompetitionManager.NoHeight) return pr;
        if (long.TryParse(pr, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n))
            return Math.Floor(n / 12.0).ToString(CultureInfo.InvariantCulture) + "'" + (n - 12 * (long)Math.Floor(n / 12.0)).ToString(CultureInfo.InvariantCulture) + "\"";
        if (double.TryParse(pr, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && double.IsFinite(v))
        {
            double feet = Math.Floor(v / 12);
            double inches = Math.Round(v - 12 * feet, 2);
            return feet.ToString(CultureInfo.InvariantCulture) + "'" + inches.ToString(CultureInfo.InvariantCulture) + "\"";
        }
        return pr;
    }
}
