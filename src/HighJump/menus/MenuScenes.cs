using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The hub "TaskMenu": on start it hands the slot's upgrade levels to the jump and mends a stored difficulty outside
/// 1 to 3; its six destination buttons and the credits button lead out.
/// </summary>
public sealed class MenuScenes : Behaviour
{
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
            if (save.difficulty is < 1 or > 3) CareerLedger.MendDifficulty(2);
        }
    }

    /// <summary>Gives the jump the athlete's four upgrade levels (the hub does on start; a scene entered directly does too).</summary>
    public static void handLevelsToJump(CharacterInfo? charInfo)
    {
        if (charInfo == null) return;
        HighJumpData.strengthLevel = charInfo.strengthLevel;
        HighJumpData.powerLevel = charInfo.powerLevel;
        HighJumpData.formLevel = charInfo.formLevel;
        HighJumpData.speedLevel = charInfo.speedLevel;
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
