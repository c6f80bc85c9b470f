using HighJump.Engine;

namespace HighJump;

/// <summary>
/// A meet without the jump scene: only the bar controller and the meet, driven as the attempt controller drives them
/// (report the attempt, raise the bar after a clearance, check whether the player is out). Used to simulate many
/// meets quickly (the bench, the property tests); the scene's presentation objects are simply absent.
/// </summary>
public sealed class MeetSimulation
{
    private readonly EngineContext ctx;
    private readonly Raising raising;
    private GameObject? meetObject;

    /// <summary>Adds the bar controller (tag "Raising") to the context.</summary>
    public MeetSimulation(EngineContext ctx)
    {
        this.ctx = ctx;
        var go = ctx.CreateObject("Raising");
        go.Tag = Tags.Raising;
        raising = go.AddComponent<Raising>();
    }

    /// <summary>The meet in play.</summary>
    public CompetitionManager Meet { get; private set; } = null!;

    /// <summary>The bar height, inches.</summary>
    public float Bar => raising.heightInches;

    /// <summary>A new meet from the opening height, its rivals drawn from <paramref name="seed"/>; the slot in play gives the difficulty.</summary>
    public CompetitionManager Begin(int seed, float startingHeight, float step = 6)
    {
        if (meetObject != null)
        {
            ctx.Destroy(meetObject);
            ctx.EndFrame();
        }
        ctx.Random.Seed(seed);
        meetObject = ctx.CreateObject("Competition");
        meetObject.Tag = Tags.Competition;
        Meet = meetObject.AddComponent<CompetitionManager>();
        Meet.moveIncrement = step;
        Meet.startingHeight = startingHeight;
        Meet.startCompetition();
        Meet.startGame();
        return Meet;
    }

    /// <summary>One attempt of the player; false once the meet is over (the final standings are set).</summary>
    public bool Attempt(bool cleared)
    {
        if (Meet.isEnd) return false;
        Meet.fillAttempts(cleared);
        if (Meet.isEnd) return false;
        if (cleared)
        {
            raising.standardIncrement = Meet.moveIncrement;
            raising.moveBar(true);
        }
        Meet.startedStand();
        return !Meet.isEnd;
    }
}
