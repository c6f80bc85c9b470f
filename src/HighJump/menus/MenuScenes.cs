using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The hub "TaskMenu": on start it hands the slot's upgrade levels to the jump and mends a stored difficulty outside
/// 1 to 3; its six destination buttons and the credits button lead out. A button whose scene is not in the game
/// (yet) is shown not interactable, so a player never lands on nothing.
/// </summary>
public sealed class MenuScenes : Behaviour
{
    /// <summary>The six destination buttons, by destination number 0 to 5.</summary>
    public Button?[] destinationButtons = new Button?[6];
    /// <summary>The credits button.</summary>
    public Button? creditsButton;

    /// <summary>The scene each destination number finally opens (3 and 5 go through the slot screen's flight).</summary>
    public static readonly string[] destinationScenes =
    [
        SceneNames.UpgradeMenu, SceneNames.CompetitionMenu, SceneNames.CharacterSelection, SceneNames.HighJump,
        SceneNames.CharacterInfo, SceneNames.Tutorial,
    ];

    protected override void Start()
    {
        var save = PublicData.getCurrentSave();
        if (save == null)
        {
            Context.Log.Write("MenuScenes: no athlete in play");
        }
        else
        {
            handLevelsToJump(save.characterInfo);
            if (save.difficulty is < 1 or > 3)
            {
                save.difficulty = 2;
                PublicData.saveToCurrentSlot(save);
                SaveSystem.SavePlayer();
            }
        }
        refreshButtons();
    }

    /// <summary>Gives the jump the athlete's four upgrade levels (the hub does on start; a scene entered directly does too).</summary>
    public static void handLevelsToJump(CharacterInfo? ci)
    {
        if (ci == null) return;
        HighJumpData.strengthLevel = ci.strengthLevel;
        HighJumpData.powerLevel = ci.powerLevel;
        HighJumpData.formLevel = ci.formLevel;
        HighJumpData.speedLevel = ci.speedLevel;
    }

    /// <summary>Makes each destination button interactable exactly when the scenes it needs are in the game.</summary>
    public void refreshButtons()
    {
        for (int i = 0; i < destinationButtons.Length && i < destinationScenes.Length; i++)
        {
            var b = destinationButtons[i];
            if (b == null) continue;
            string via = i is 3 or 5 ? SceneNames.PickSaveSlot : SceneNames.TaskMenuAnimation;
            b.Interactable = Context.Scenes.Has(destinationScenes[i]) && Context.Scenes.Has(via);
        }
        if (creditsButton != null) creditsButton.Interactable = Context.Scenes.Has(SceneNames.Credits);
    }

    /// <summary>Leaves the hub for destination <paramref name="number"/> (0 to 5).</summary>
    public void changeScene(int number)
    {
        if (number is 3 or 5)
        {
            HighJumpData.training = true;
            HighJumpData.competitionAudience = 0;
            PublicData.taskMenuLocationIndex = number;
            Context.Scenes.LoadScene(SceneNames.PickSaveSlot);
            return;
        }
        PublicData.taskMenuFromMain = true;
        PublicData.taskMenuLocationIndex = number;
        Context.Scenes.LoadScene(SceneNames.TaskMenuAnimation);
    }

    /// <summary>Opens the credits.</summary>
    public void showCredits() => Context.Scenes.LoadScene(SceneNames.Credits);
}
