using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;
using HighJump.Engine;
using HighJump.Tests.menus;

namespace HighJump.Tests.scenes;

/// <summary>
/// Every screen, opened with an extreme save in play (the slot screen with it in all three slots): it runs, every
/// control can be pressed, nothing a player reads is nonsense, and the file keeps every value the screen did not mean to change.
/// </summary>
/// <remarks>
/// The table is the suite's biggest part and holds the game's static state, so its rows are split across the
/// <see cref="Shards"/> projects under tests/ExtremeSaveShards, which run side by side; this project runs none of them
/// (the class is abstract here). A shard project is a copy of another with the next number, in the solution, and
/// <see cref="Shards"/> counts it.
/// </remarks>
[Collection("StaticState")]
public abstract partial class ExtremeSaveTests
{
    /// <summary>Shard projects (tests/ExtremeSaveShards/Shard1 to ShardN) the table is split across.</summary>
    public const int Shards = 5;

    public static TheoryData<string, string> Table()
    {
        var t = new TheoryData<string, string>();
        int shard = Shard(), row = 0;
        foreach (var (scene, save) in AllRows())
            if (ShardOf(row++) == shard) t.Add(scene, save);
        return t;
    }

    // row by row across the shards 1..Shards (shard 0 is this project, which runs none)
    internal static int ShardOf(int row) => 1 + row % Shards;

    internal static IEnumerable<(string Scene, string Save)> AllRows()
    {
        foreach (var scene in Scenes())
            foreach (var save in ExtremeSaves.Names)
            {
                // the development previews of the jump screen's art show fixed values: one save of each kind will do
                if (scene.StartsWith("JumpArtPreview", StringComparison.Ordinal) && !KeySaves.Contains(save)) continue;
                yield return (scene, save);
            }
    }

    // the shard a loaded shard assembly names (its "ExtremeSaveShard" metadata), else 0: this assembly, which runs no rows
    internal static int Shard()
    {
        foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
            foreach (var m in a.GetCustomAttributes<AssemblyMetadataAttribute>())
                if (m.Key == "ExtremeSaveShard")
                {
                    int n = int.Parse(m.Value!, CultureInfo.InvariantCulture);
                    if (n < 1 || n > Shards) throw new InvalidOperationException($"extreme-save shard {n} is outside 1..{Shards}: ExtremeSaveTests.Shards must count the shard projects");
                    return n;
                }
        return 0;
    }

    private static IEnumerable<string> Scenes()
    {
        using var host = HeadlessHost.Create(GameSetup.Register);
        return host.Context.Scenes.SceneNames.Order(StringComparer.Ordinal).ToArray();
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void The_screen_works_with_the_save(string scene, string save)
    {
        using var run = new ExtremeRun(scene, save);
        run.Open();
        run.CheckScreen("after opening");
        run.CheckFileUnchanged("opening");
        var first = run.Controls();
        foreach (var control in first)
        {
            if (!run.PressIfThere(control)) continue;
            run.CheckScreen("after pressing " + control);
            run.CheckFileChangedOnlyBy(control);
            if (!run.OnScreen) continue;
            // what the press brought up on the screen (a confirmation, a panel): each of those once, from a fresh visit
            foreach (var next in run.Controls().Except(first).ToList())
            {
                if (!run.PressAfter(control, next)) continue;
                run.CheckScreen($"after pressing {control}, then {next}");
                run.CheckFileChangedOnlyBy(next);
            }
        }
        var fresh = KeySaves.Contains(save) ? run.FreshControls() : [];
        foreach (var key in KeySaves.Contains(save) ? Keys : [])
        {
            run.PressKeyOnFresh(key, fresh);
            run.CheckScreen("after the key " + key);
            run.CheckFileChangedOnlyBy("key " + key);
        }
    }

    // the keys the screens answer to: back, confirm, the arrows through lists, tab through controls
    private static readonly Key[] Keys = [Key.Escape, Key.Enter, Key.Left, Key.Right, Key.Up, Key.Down, Key.Tab];

    // the keys lead where the controls do, so one save of each kind is enough for them
    private static readonly HashSet<string> KeySaves =
    [
        "plain", "coins long.MaxValue", "coins long.MinValue", "counts int.MaxValue", "counts int.MinValue", "highestMeet 17",
        "levels int.MaxValue", "perks int.MinValue", "outfit past the end", "name 200 odd", "difficulty 0", "replay mismatched",
        "milestones past 19", "no competition record", "no character record", "no retirement record",
    ];

    /// <summary>One scene run with one extreme save, and the checks on it.</summary>
    private sealed class ExtremeRun : IDisposable
    {
        private readonly string scene, save;
        // where opening the scene leaves the player: the scene itself, or where an intro or a transition moves on to
        private string landed = "";
        private readonly HeadlessHost host;
        private Dictionary<string, string> file;

        public ExtremeRun(string scene, string save)
        {
            this.scene = scene;
            this.save = save;
            var folder = StaticState.Reset();
            bool all = scene == SceneNames.PickSaveSlot;
            var one = ExtremeSaves.Make(save);
            PublicData.slot1 = one;
            PublicData.slot2 = all ? ExtremeSaves.Make(save) : null;
            PublicData.slot3 = all ? ExtremeSaves.Make(save) : null;
            if (save != "tutorial not shown") PublicData.showedTutorial = true;
            SaveSystem.SavePlayer();
            // as after choosing slot 1 on the slot screen: the file's slots in memory
            Assert.Equal(SaveLoadResult.Loaded, SaveSystem.LoadPlayer());
            PublicData.currentSaveSlot = 1;
            file = Flatten(MenuHost.ReadBack());
            host = HeadlessHost.Create(GameSetup.Register, dataFolder: folder);
        }

        private EngineContext Ctx => host.Context;

        public void Open()
        {
            // the retirement screen has no way out but retiring, which edits the slot's perks in memory as it goes: a
            // player back from it has started the game again, from the file
            if (Ctx.Scenes.ActiveSceneName == SceneNames.RetirementUpgrades && scene != SceneNames.RetirementUpgrades)
                Assert.Equal(SaveLoadResult.Loaded, SaveSystem.LoadPlayer());
            Ctx.Scenes.LoadScene(scene);
            host.RunSeconds(1.5f);
            landed = Ctx.Scenes.ActiveSceneName;
        }

        /// <summary>The controls of the screen just opened.</summary>
        public List<string> FreshControls()
        {
            Open();
            return Controls();
        }

        /// <summary>The names of the interactable controls on the screen, in their order.</summary>
        public List<string> Controls() =>
            Ctx.FindObjectsOfType<Selectable>().Where(c => c.IsInteractable && c.GameObject.ActiveInHierarchy)
                .Select(c => c.GameObject.Name).Distinct().ToList();

        /// <summary>Comes back to the screen when a press left it, then presses the control if it is there; true when pressed.</summary>
        public bool PressIfThere(string control)
        {
            if (Ctx.Scenes.ActiveSceneName != landed) Open();
            file = Flatten(MenuHost.ReadBack());
            if (!host.TryClick(control)) return false;
            host.RunSeconds(1f);
            return true;
        }

        /// <summary>The player is where opening the scene left them.</summary>
        public bool OnScreen => Ctx.Scenes.ActiveSceneName == landed;

        /// <summary>
        /// Presses <paramref name="control"/> with what <paramref name="first"/> brought up: on the screen as it is when
        /// that is still there, else after opening the scene again and pressing <paramref name="first"/>; true when pressed.
        /// </summary>
        public bool PressAfter(string first, string control)
        {
            // the follow-ups take their turns on one visit; a press that closed the panel or left costs a fresh visit
            if (!OnScreen || !Controls().Contains(control))
            {
                Open();
                if (!host.TryClick(first)) return false;
                host.RunSeconds(1f);
                if (!OnScreen) return false;
            }
            file = Flatten(MenuHost.ReadBack());
            if (!host.TryClick(control)) return false;
            host.RunSeconds(1f);
            return true;
        }

        /// <summary>
        /// Presses the key on the screen as it opened: as it is when it shows the controls <paramref name="fresh"/>
        /// (the last key moved nothing that counts), else after opening the scene again.
        /// </summary>
        public void PressKeyOnFresh(Key key, IReadOnlyList<string> fresh)
        {
            if (!OnScreen || !Controls().SequenceEqual(fresh)) Open();
            file = Flatten(MenuHost.ReadBack());
            host.PressKey(key);
            host.RunSeconds(1f);
        }

        /// <summary>No label shows a value a player should never read.</summary>
        public void CheckScreen(string when)
        {
            var bad = new List<string>();
            foreach (var text in Ctx.FindObjectsOfType<Text>())
            {
                if (!text.GameObject.ActiveInHierarchy || !text.Enabled) continue;
                var v = text.Value;
                if (Nonsense().IsMatch(v)) bad.Add($"\"{text.GameObject.Name}\" shows \"{Cut(v)}\"");
                if (v.Trim().Length == 0 && ValueLabel().IsMatch(text.GameObject.Name)) bad.Add($"\"{text.GameObject.Name}\" is empty");
                if (Overflows(text)) bad.Add($"\"{text.GameObject.Name}\" runs out of its box with \"{Cut(v)}\"");
            }
            Assert.True(bad.Count == 0, $"{Where(when)}: {string.Join("; ", bad)}");
        }

        // a label holding a value from the file (digits or the athlete's name) that lies outside its rectangle
        private bool Overflows(Text text)
        {
            var v = text.Value;
            var name = PublicData.getCurrentSave()?.characterInfo?.name;
            if (!v.Any(char.IsAsciiDigit) && (string.IsNullOrEmpty(name) || !v.Contains(name[..Math.Min(8, name.Length)], StringComparison.Ordinal))) return false;
            text.Layout();
            var r = text.RectTransform.ScreenRect;
            float step = Ctx.UI.TextMeasurer.LineHeight(text.LaidOutFontPixels) * text.LineSpacing;
            return text.Lines.Any(l => l.Width > r.Width + 1f) || text.Lines.Count * step > r.Height + 1f;
        }

        public void CheckFileUnchanged(string what) => CheckFile(what, null);

        public void CheckFileChangedOnlyBy(string control) => CheckFile("pressing " + control, control);

        private void CheckFile(string what, string? control)
        {
            var now = Flatten(MenuHost.ReadBack());
            var meant = Meant(control, Ctx.Scenes.ActiveSceneName);
            var all = Diff(file, now);
            var diff = all.Where(d => !meant.Any(m => d.Path.StartsWith(m, StringComparison.Ordinal)) && !Repair(d)).ToList();
            Assert.True(diff.Count == 0, $"{Where(what)} rewrote the save: {string.Join("; ", diff)}");
            // even a meant change never wraps a count round past its limit
            var wrapped = all.Where(d => long.TryParse(d.Before, out long b) && long.TryParse(d.After, out long a) && b >= 0 && a < 0 && !d.Path.EndsWith("Index", StringComparison.Ordinal)).ToList();
            Assert.True(wrapped.Count == 0, $"{Where(what)} wrapped: {string.Join("; ", wrapped)}");
            if (Ctx.Scenes.ActiveSceneName == SceneNames.CharacterSelection) CheckSoundOutfit(now);
        }

        // what a control is for, as paths in the file it may change (a missing record may then be made whole)
        private string[] Meant(string? control, string now)
        {
            var m = new List<string>();
            // the outfit editor stores the outfit it shows each time it opens, a damaged record made sound
            if (now == SceneNames.CharacterSelection) m.Add("slot1.mainCosmeticData");
            switch (scene, control)
            {
                case (SceneNames.UpgradeMenu, "Strength" or "Power" or "Form" or "Speed"):
                    m.Add("slot1.characterInfo.coins"); m.Add("slot1.characterInfo." + control!.ToLowerInvariant() + "Level"); break;
                case (SceneNames.CompetitionMenu, "Start"):
                    m.Add("slot1.characterInfo.coins"); m.Add("slot1.competitionInfo.highestMeet"); break;
                case (SceneNames.TaskMenu, string c) when c.StartsWith("Claim ", StringComparison.Ordinal):
                    m.Add("slot1.characterInfo.coins"); m.Add("slot1.characterInfo.claimedProgress"); break;
                case (SceneNames.RetirementUpgrades, "Confirm Retire"):
                    m.Add("slot1."); break; // the next generation takes the slot
                case (SceneNames.HighJump, "Confirm Reset"):
                    m.Add("slot1.competitionInfo.trainingPR"); m.Add("slot1.characterInfo.topHeight"); break;
            }
            // the record itself when it was missing: the change builds it from nothing
            foreach (var path in m.ToArray())
            {
                var record = string.Join('.', path.Split('.').Take(2));
                if (file.TryGetValue(record, out var v) && v == "null") m.Add(record);
            }
            return m.ToArray();
        }

        // the hub sets a difficulty outside 1 to 3 to normal and saves it, once
        private bool Repair(Change d) =>
            d.Path.EndsWith(".difficulty", StringComparison.Ordinal) && d.After == "2" && int.TryParse(d.Before, out int b) && b is < 1 or > 3;

        private void CheckSoundOutfit(Dictionary<string, string> now)
        {
            int Index(string f) => int.Parse(now["slot1.mainCosmeticData." + f], CultureInfo.InvariantCulture);
            Assert.InRange(Index("colorIndex"), 0, AthleteOutfits.Palette.Length - 1);
            Assert.InRange(Index("hatIndex"), 0, AthleteOutfits.Hats.Length - 1);
            Assert.InRange(Index("neckIndex"), 0, AthleteOutfits.NeckItems.Length - 1);
            Assert.InRange(Index("shirtIndex"), 0, AthleteOutfits.Shirts.Length - 1);
            Assert.InRange(Index("shoeIndex"), 0, AthleteOutfits.Shoes.Length - 1);
            Assert.InRange(Index("pantsIndex"), 0, AthleteOutfits.Pants.Length - 1);
            Assert.Equal("4", now["slot1.mainCosmeticData.colorRGBA.Count"]);
        }

        private string Where(string when) => $"{scene} with \"{save}\" {when} (now in {Ctx.Scenes.ActiveSceneName})";

        public void Dispose() => host.Dispose();
    }

    // NaN, infinities, the 32-bit minimum, a minus sign before a digit, a float's exponent, a stray format placeholder
    [GeneratedRegex(@"NaN|Infinity|∞|-2147483648|(?<![\w.])-\d|\dE[+-]\d|\{\d\}")]
    internal static partial Regex Nonsense();

    // labels that always show a value (a count, an amount, a level, a record)
    [GeneratedRegex(@"(Value|Coins|Coins Text|Wins|Medals|Level Text|Cash|Record|Prize)$")]
    private static partial Regex ValueLabel();

    private static string Cut(string s) => s.Length <= 80 ? s : s[..80] + "…";

    internal sealed record Change(string Path, string? Before, string? After)
    {
        public override string ToString() => $"{Path}: {Cut(Before ?? "(none)")} -> {Cut(After ?? "(none)")}";
    }

    internal static List<Change> Diff(Dictionary<string, string> before, Dictionary<string, string> after)
    {
        var d = new List<Change>();
        foreach (var (k, v) in before)
            if (!after.TryGetValue(k, out var w)) d.Add(new(k, v, null));
            else if (w != v) d.Add(new(k, v, w));
        foreach (var (k, w) in after)
            if (!before.ContainsKey(k)) d.Add(new(k, null, w));
        return d;
    }

    /// <summary>Every value in a save graph by its path (replays by their shape and a hash, to keep the table short).</summary>
    internal static Dictionary<string, string> Flatten(SaveSlots root)
    {
        var d = new Dictionary<string, string>();
        Walk(root, "", d);
        return d;
    }

    private static void Walk(object? o, string path, Dictionary<string, string> d)
    {
        switch (o)
        {
            case null: d[path] = "null"; return;
            case string s: d[path] = "\"" + s + "\""; return;
            case float f: d[path] = BitConverter.SingleToInt32Bits(f).ToString(CultureInfo.InvariantCulture); return;
            case IFormattable x when o.GetType().IsPrimitive: d[path] = x.ToString(null, CultureInfo.InvariantCulture); return;
            case bool b: d[path] = b ? "true" : "false"; return;
            case List<List<ActionReplayEncrypted>> replay: d[path] = ReplayShape(replay); return;
            case IList list:
                d[path + ".Count"] = list.Count.ToString(CultureInfo.InvariantCulture);
                for (int i = 0; i < list.Count; i++) Walk(list[i], $"{path}[{i}]", d);
                return;
        }
        foreach (var f in o.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            Walk(f.GetValue(o), path.Length == 0 ? f.Name : path + "." + f.Name, d);
    }

    private static string ReplayShape(List<List<ActionReplayEncrypted>> replay)
    {
        var sb = new StringBuilder();
        int hash = 17;
        foreach (var track in replay)
        {
            sb.Append(track?.Count.ToString(CultureInfo.InvariantCulture) ?? "null").Append(',');
            foreach (var f in track ?? [])
            {
                foreach (var x in f?.position ?? []) hash = hash * 31 + BitConverter.SingleToInt32Bits(x);
                foreach (var x in f?.rotation ?? []) hash = hash * 31 + BitConverter.SingleToInt32Bits(x);
                hash = hash * 31 + (f?.animationState?.GetHashCode(StringComparison.Ordinal) ?? 0);
            }
        }
        return $"tracks [{sb}] hash {hash}";
    }
}
