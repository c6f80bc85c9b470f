using System.Globalization;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The profile's career chart ("Career Chart"): the slot's meets from "history.json" painted once when the profile
/// opens, with the height scale, meet numbers and tier names laid over it as text; "No meets yet" until the first meet
/// has ended. Never writes anything.
/// </summary>
public sealed class CareerChart : Behaviour
{
    public const string ObjectName = "Career Chart";
    public const string EmptyText = "No meets yet";
    /// <summary>Tier names shown over the bands at most (the widest bands get them).</summary>
    public const int MaxTierLabels = 12;

    /// <summary>The chart's picture.</summary>
    public Image? picture;
    /// <summary>Where the labels go (the picture's own object).</summary>
    public GameObject? labels;
    public Text? empty;
    /// <summary>The size the chart is laid out at on the reference canvas.</summary>
    public int width = 1040, height = 300;

    /// <summary>The meets drawn (for checks).</summary>
    public IReadOnlyList<MeetRecord> meets { get; private set; } = Array.Empty<MeetRecord>();

    protected override void Start()
    {
        var slot = PublicData.getCurrentSave();
        int n = PublicData.currentSaveSlot;
        meets = slot != null && n is >= 1 and <= CareerHistory.Slots ? CareerHistory.load()[n - 1] : new List<MeetRecord>();
        int training = slot?.competitionInfo?.trainingPR ?? 0;
        training = training is > 0 and <= CareerHistory.MaxHeight ? training : 0;
        int generation = Math.Max(0, slot?.retirementInfo?.retireAmount ?? 0);
        if (empty != null) empty.GameObject.SetActive(meets.Count == 0);
        if (picture != null)
        {
            var tex = CareerChartArt.paint(meets, training, generation, width, height);
            picture.Sprite = new Sprite(tex, tex.Name);
            picture.Color = Color.White;
        }
        if (labels != null) label(training);
        Context.Log.Write($"Career chart: {meets.Count} meet(s), {meets.Select(m => m.generation).Distinct().Count()} generation(s)");
    }

    private void label(int training)
    {
        var s = CareerChartArt.scale(meets, training);
        for (int h = s.Low; h <= s.High; h += s.Step)
        {
            float y = CareerChartArt.y(h, s, height);
            var t = UIBuilder.Text(labels!, "Height " + h, UILayout.TopLeft(0, y - 16, CareerChartArt.Left - 10, 32), CharacterInfoManager.heightText(h), 24, MenuUI.SoftWhite.WithAlpha(0.85f), TextAnchor.MiddleRight);
            t.Wrap = false; t.RaycastTarget = false;
        }
        int n = meets.Count;
        if (n == 0) return;
        // meet numbers: the first, the last and a few between
        int every = Math.Max(1, (int)Math.Ceiling(n / 8.0));
        for (int i = 0; i < n; i += every) meetNumber(i, n);
        if ((n - 1) % every != 0) meetNumber(n - 1, n);
        // tier names over the widest bands
        var bands = new List<(int From, int To)>();
        for (int i = 0; i < n;)
        {
            int j = i;
            while (j + 1 < n && meets[j + 1].tier == meets[i].tier) j++;
            bands.Add((i, j));
            i = j + 1;
        }
        float dx = (width - CareerChartArt.Left - CareerChartArt.Right) / (float)n;
        foreach (var (from, to) in bands.OrderByDescending(b => b.To - b.From).Take(MaxTierLabels))
        {
            float w = (to - from + 1) * dx;
            if (w < 70) continue;
            float x0 = CareerChartArt.Left + from * dx;
            var t = UIBuilder.Text(labels!, "Tier " + from, UILayout.TopLeft(x0 + 4, CareerChartArt.Top + 2, w - 8, 28), CharacterInfoManager.tierText(meets[from].tier), 22,
                CareerChartArt.tierColour(meets[from].tier), TextAnchor.MiddleCenter);
            t.Wrap = false; t.Bold = true; t.BestFit = true; t.BestFitMinSize = 12; t.Ellipsis = true; t.RaycastTarget = false;
        }
    }

    private void meetNumber(int i, int n)
    {
        float x = CareerChartArt.x(i, n, width);
        var t = UIBuilder.Text(labels!, "Meet " + (i + 1), UILayout.TopLeft(x - 40, height - CareerChartArt.Bottom + 4, 80, 30), (i + 1).ToString(CultureInfo.InvariantCulture), 22,
            MenuUI.SoftWhite.WithAlpha(0.75f), TextAnchor.MiddleCenter);
        t.Wrap = false; t.RaycastTarget = false;
    }
}
