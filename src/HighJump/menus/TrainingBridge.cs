using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Stands in for the save-slot screen until it is built: it says so, and offers the one thing a player can do
/// now — training with the athlete of slot 1 (created on first use by the jump scene).
/// </summary>
public sealed class TrainingBridge : Behaviour
{
    protected override void Update()
    {
        if (Context.Input.GetKeyDown(Key.Enter) || Context.Input.GetKeyDown(Key.Space)) startTraining();
    }

    /// <summary>Loads the jump scene for training.</summary>
    public void startTraining()
    {
        HighJumpData.training = true;
        HighJumpData.competitionAudience = 0;
        Context.Scenes.LoadScene(SceneNames.HighJump);
    }
}
