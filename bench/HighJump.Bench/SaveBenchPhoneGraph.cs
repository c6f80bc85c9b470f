/*
 * Rebuilds a bench save graph out of the phone game's own classes, reached through the extern
 * alias because the type names are the same on both sides. From converts the three slots through
 * Slot, which builds each nested object anew and sends the replay lists through Copy. Nulls that a
 * save may hold stay null, so both graphs keep the same shape.
 */
extern alias PhoneGame;

namespace HighJump.Bench;

/// <summary>The bench's save graph in the phone game's classes, for the reference serialiser.</summary>
public static class SaveBenchPhoneGraph
{
    public static PhoneGame::SaveSlots From(SaveSlots s) => new()
    {
        slot1 = Slot(s.slot1), slot2 = Slot(s.slot2), slot3 = Slot(s.slot3),
        claimedCodes = s.claimedCodes, showedTutorial = s.showedTutorial,
    };

    // a list is written with its whole backing array, so the copy keeps the capacity too: the same graph, byte for byte
    private static List<TOut> Copy<TIn, TOut>(List<TIn> from, Func<TIn, TOut> item)
    {
        // A list of 5 items with capacity 8 gives a copy with 8 slots, 3 of them spare; the adds
        // never outgrow it, so the array is not reallocated.
        var to = new List<TOut>(from.Capacity);
        foreach (var x in from) to.Add(item(x));
        return to;
    }

    private static PhoneGame::SaveSlot? Slot(SaveSlot? s)
    {
        if (s == null) return null;
        // A filled slot must have these two parts: the "!" only quiets the compiler, and a null
        // would throw below. Only retirementInfo may be missing.
        var c = s.characterInfo!;
        var m = s.mainCosmeticData!;
        var r = s.retirementInfo;
        var comp = new PhoneGame::CompetitionInfo();
        // Public fields are paired by name, so one without a namesake in the phone class throws
        // here instead of being dropped silently.
        foreach (var f in typeof(CompetitionInfo).GetFields())
            typeof(PhoneGame::CompetitionInfo).GetField(f.Name)!.SetValue(comp, f.GetValue(s.competitionInfo));
        return new PhoneGame::SaveSlot
        {
            competitionInfo = comp,
            characterInfo = new PhoneGame::CharacterInfo
            {
                // Both list levels go through Copy, so the outer list and each inner one keep
                // their own capacity.
                topHeight = c.topHeight,
                topHeightReplay = c.topHeightReplay == null ? null : Copy(c.topHeightReplay, t => Copy(t, f => new PhoneGame::ActionReplayEncrypted
                {
                    position = f.position, rotation = f.rotation, animationState = f.animationState, animationSpeed = f.animationSpeed,
                })),
                name = c.name, coins = c.coins, strengthLevel = c.strengthLevel, powerLevel = c.powerLevel,
                formLevel = c.formLevel, speedLevel = c.speedLevel, claimedProgress = c.claimedProgress,
            },
            mainCosmeticData = new PhoneGame::MainCosmeticData
            {
                colorRGBA = m.colorRGBA, colorIndex = m.colorIndex, hatIndex = m.hatIndex, neckIndex = m.neckIndex,
                shirtIndex = m.shirtIndex, shoeIndex = m.shoeIndex, pantsIndex = m.pantsIndex,
            },
            retirementInfo = r == null ? null : new PhoneGame::RetirementInfo
            {
                speedPercent = r.speedPercent, powerPercent = r.powerPercent, strengthPercent = r.strengthPercent, formPercent = r.formPercent,
                coinPercent = r.coinPercent, medalPercent = r.medalPercent, upgradePercent = r.upgradePercent, specialPercent = r.specialPercent,
                totalCash = r.totalCash, allPercent = r.allPercent, retireAmount = r.retireAmount,
            },
            difficulty = s.difficulty,
        };
    }
}
