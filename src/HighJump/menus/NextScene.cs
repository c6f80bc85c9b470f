using HighJump.Engine;

namespace HighJump;

/// <summary>The outfit editor's back button: returns to the hub through the transition.</summary>
public sealed class NextScene : Behaviour
{
    /// <summary>Back to the hub from the outfit editor (destination 2, towards the hub).</summary>
    public void buttonClick()
    {
        PublicData.taskMenuLocationIndex = 2;
        PublicData.taskMenuFromMain = false;
        Context.Scenes.LoadScene(SceneNames.TaskMenuAnimation);
    }
}
