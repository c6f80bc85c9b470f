/*
 * Copies the test project's save graph into the classes behind the PhoneGame alias and passes
 * those through BinaryFormatter, giving the tests an independent check on our own reader and
 * writer. ToPhone walks the graph from the root, and Slot, Character and Competition build the
 * counterpart objects. Once, with one dictionary per ToPhone call, turns a source object that is
 * reached twice into a single target object. Serialize and Deserialize handle only the aliased
 * classes, so one of our graphs has to go through ToPhone before Serialize.
 */
extern alias PhoneGame;

using System.Runtime.Serialization.Formatters.Binary;
using M = PhoneGame::SaveSlots;

namespace HighJump.Tests;

/// <summary>
/// The phone game's side of the save file: its classes (in "Assembly-CSharp", no namespace) written and
/// read by the reference serialiser. Test-only: the game itself never uses BinaryFormatter.
/// </summary>
public static class PhoneGame
{
#pragma warning disable SYSLIB0011 // the reference serialiser is what the phone game used
    public static byte[] Serialize(M root)
    {
        var ms = new MemoryStream();
        new BinaryFormatter().Serialize(ms, root);
        return ms.ToArray();
    }

    public static M Deserialize(byte[] data) => (M)new BinaryFormatter().Deserialize(new MemoryStream(data));
#pragma warning restore SYSLIB0011

    /// <summary>The same graph in the phone game's classes, sharing kept (strings are the same objects).</summary>
    public static M ToPhone(SaveSlots s)
    {
        // Keys compare by reference, so two separate tracks with equal contents stay two objects
        // and only a really shared one is merged.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        return new M
        {
            slot1 = Slot(s.slot1, map),
            slot2 = Slot(s.slot2, map),
            slot3 = Slot(s.slot3, map),
            claimedCodes = s.claimedCodes,
            showedTutorial = s.showedTutorial,
        };
    }

    /// <summary>
    /// Null gives null, a source already in the map gives its earlier copy, and anything else is
    /// made and remembered. The entry is added after make returns, so the source graph must have no
    /// cycles. The cast holds because a given source type is made into one target type throughout.
    /// </summary>
    private static T? Once<T, TSrc>(TSrc? src, Dictionary<object, object> map, Func<TSrc, T> make) where T : class where TSrc : class
    {
        if (src == null) return null;
        if (map.TryGetValue(src, out var done)) return (T)done;
        var made = make(src);
        map[src] = made;
        return made;
    }

    private static PhoneGame::SaveSlot? Slot(SaveSlot? s, Dictionary<object, object> map) => Once(s, map, s => new PhoneGame::SaveSlot
    {
        competitionInfo = Once(s.competitionInfo, map, Competition),
        characterInfo = Once(s.characterInfo, map, c => Character(c, map)),
        mainCosmeticData = Once(s.mainCosmeticData, map, m => new PhoneGame::MainCosmeticData
        {
            // Arrays and strings are assigned, not cloned, so both graphs hold the same objects
            // and their sharing survives without the map.
            colorRGBA = m.colorRGBA, colorIndex = m.colorIndex, hatIndex = m.hatIndex, neckIndex = m.neckIndex,
            shirtIndex = m.shirtIndex, shoeIndex = m.shoeIndex, pantsIndex = m.pantsIndex,
        }),
        retirementInfo = Once(s.retirementInfo, map, r => new PhoneGame::RetirementInfo
        {
            speedPercent = r.speedPercent, powerPercent = r.powerPercent, strengthPercent = r.strengthPercent,
            formPercent = r.formPercent, coinPercent = r.coinPercent, medalPercent = r.medalPercent,
            upgradePercent = r.upgradePercent, specialPercent = r.specialPercent, totalCash = r.totalCash,
            allPercent = r.allPercent, retireAmount = r.retireAmount,
        }),
        difficulty = s.difficulty,
    });

    private static PhoneGame::CharacterInfo Character(CharacterInfo c, Dictionary<object, object> map) => new()
    {
        topHeight = c.topHeight,
        topHeightReplay = Once(c.topHeightReplay, map, tracks =>
        {
            // The capacity is carried over because the serialiser writes a list's whole backing
            // array, and tests compare the spare capacity after reading.
            var outer = new List<List<PhoneGame::ActionReplayEncrypted>>(tracks.Capacity);
            foreach (var t in tracks)
            {
                // A null track stays null in the copy, since Once returns null for it; the
                // exclamation mark only quiets the compiler.
                outer.Add(Once(t, map, t =>
                {
                    var inner = new List<PhoneGame::ActionReplayEncrypted>(t.Capacity);
                    foreach (var f in t)
                        inner.Add(Once(f, map, f => new PhoneGame::ActionReplayEncrypted
                        {
                            position = f.position, rotation = f.rotation, animationState = f.animationState, animationSpeed = f.animationSpeed,
                        })!);
                    return inner;
                })!);
            }
            return outer;
        }),
        name = c.name,
        coins = c.coins,
        strengthLevel = c.strengthLevel,
        powerLevel = c.powerLevel,
        formLevel = c.formLevel,
        speedLevel = c.speedLevel,
        claimedProgress = c.claimedProgress,
    };

    private static PhoneGame::CompetitionInfo Competition(CompetitionInfo c)
    {
        // Fields are matched by name through reflection, so a field without a namesake on the
        // phone side stops the test with an exception instead of being dropped silently.
        var m = new PhoneGame::CompetitionInfo();
        // same field names and order on both sides
        foreach (var f in typeof(CompetitionInfo).GetFields())
            typeof(PhoneGame::CompetitionInfo).GetField(f.Name)!.SetValue(m, f.GetValue(c));
        return m;
    }
}
