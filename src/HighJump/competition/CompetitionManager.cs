using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The meet of the jump scene. In training no meet runs (<see cref="isComp"/> stays false) and the attempt only reads
/// these fields; the meet's bookkeeping, rival simulation and presentation are filled by the meet.
/// </summary>
public class CompetitionManager : Behaviour
{
    /// <summary>One jumper of the meet: portrait, name ("YOU" for the player) and marks or height.</summary>
    public class playerInfoBanner
    {
        public Sprite? pfp;
        public string info;
        public string pr;

        public playerInfoBanner(Sprite? pfp, string info, string pr)
        {
            this.pfp = pfp;
            this.info = info;
            this.pr = pr;
        }
    }

    /// <summary>A meet is running in this scene; set by <see cref="startCompetition"/>, never cleared.</summary>
    public bool isComp;
    /// <summary>The final standings have been shown.</summary>
    public bool isEnd;
    /// <summary>The jumpers still in the meet.</summary>
    public List<playerInfoBanner> playersInfo = new();
    /// <summary>Seeded personal bests, index by index with the field.</summary>
    public List<playerInfoBanner> playerSeeds = new();
    /// <summary>Jumpers who are out, the last out first.</summary>
    public List<playerInfoBanner> playerPlacement = new();
    /// <summary>The meet's bar step, inches.</summary>
    public float moveIncrement = 6;
    /// <summary>The opening height, inches.</summary>
    public float startingHeight = 80;

    /// <summary>The first field entry named "YOU", or null once the player is out.</summary>
    public playerInfoBanner? getYou()
    {
        foreach (var p in playersInfo) if (p.info == "YOU") return p;
        return null;
    }

    /// <summary>Seeds the field and opens the meet. Filled by the meet.</summary>
    public void startCompetition() => notBuilt(nameof(startCompetition));

    /// <summary>Books one ended attempt of the player and simulates the rivals. Filled by the meet.</summary>
    public void fillAttempts(bool height) => notBuilt(nameof(fillAttempts));

    /// <summary>Ends the player's meet when the player is out; does nothing while the player is still in.</summary>
    public void startedStand()
    {
        var you = getYou();
        if (you == null || (you.pr != "XXX" && you.pr.Length <= 3)) return;
        // what follows (placing the player, finishing the rivals, the standings) is filled by the meet
        notBuilt(nameof(startedStand));
    }

    /// <summary>Shows (true) or hides (false) the standings after an attempt. Filled by the meet.</summary>
    public void showStatus(bool status) => notBuilt(nameof(showStatus));

    // training never gets here; a meet started before the meet's work lands says so in the log instead of pretending
    private void notBuilt(string what) => Context.Log.Write("ERROR : meet " + what + " is not built yet");
}
