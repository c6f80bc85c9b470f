using HighJump.Testing;
using HighJump.Engine;

namespace HighJump.Tests.competition;

/// <summary>A meet with only the bar and the meet in a fresh context: slot 1 in play at a difficulty, a seeded field.</summary>
public sealed class MeetModel : IDisposable
{
    public EngineContext Ctx { get; }
    public MeetSimulation Sim { get; }
    public string Folder { get; }

    /// <summary><paramref name="inMemory"/>: the save file goes to a RAM folder where there is one (every attempt commits the slot).</summary>
    public MeetModel(int difficulty = 2, int tier = 3, bool inMemory = false)
    {
        Folder = StaticState.Reset(inMemory && Directory.Exists("/dev/shm")
            ? Path.Combine("/dev/shm", "highjump-tests", Guid.NewGuid().ToString("N")) : null);
        PublicData.slot1 = new SaveSlot(new CompetitionInfo(null), new CharacterInfo(null, 0, null) { topHeight = 60 }, new MainCosmeticData(null), difficulty);
        HighJumpData.training = false;
        HighJumpData.competitionAudience = tier;
        Ctx = new EngineContext(new EngineOptions { DataFolder = Folder, Seed = 1, LogFileName = null, LogToStdout = false });
        Sim = new MeetSimulation(Ctx);
    }

    public CompetitionManager Meet => Sim.Meet;

    public CompetitionManager Begin(int seed = 7, float start = 80) => Sim.Begin(seed, start);

    /// <summary>Gives every rival this seeded best (the seed list is the one the draws read).</summary>
    public void SeedRivals(int best)
    {
        for (int i = 1; i < Meet.playerSeeds.Count; i++) Meet.playerSeeds[i].pr = best.ToString();
    }

    public IEnumerable<CompetitionManager.playerInfoBanner> Rivals => Meet.playersInfo.Where(p => p.info != CompetitionManager.You);

    public void Dispose()
    {
        Ctx.Dispose();
        TestFolder.Delete(Folder);
    }
}
