using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Stands in for the save-slot screen until it is built: it says so, and offers the one thing a player can do
/// now — training with the athlete of slot 1 (created on first use by the jump scene). Like the real screen it
/// reads the save file when it shows and again when the player goes on, and waits while the file is busy.
/// </summary>
public sealed class TrainingBridge : Behaviour
{
    /// <summary>Loads the save file and retries while it is busy.</summary>
    public SaveFileRetry? saveFile;
    /// <summary>The training button, not interactable while the file is busy.</summary>
    public Button? trainingButton;

    protected override void Start()
    {
        saveFile?.load();
    }

    protected override void Update()
    {
        if (trainingButton != null) trainingButton.Interactable = saveFile == null || !saveFile.waiting;
        if (Context.Input.GetKeyDown(Key.Enter) || Context.Input.GetKeyDown(Key.Space)) startTraining();
    }

    /// <summary>Loads the jump scene for training, once the save file could be read.</summary>
    public void startTraining()
    {
        if (saveFile != null && (saveFile.waiting || !saveFile.load())) return;
        HighJumpData.training = true;
        HighJumpData.competitionAudience = 0;
        Context.Scenes.LoadScene(SceneNames.HighJump);
    }
}
