using HighJump.Engine;

namespace HighJump;

/// <summary>Shows the keyboard hints in the jump scene on builds that have a keyboard.</summary>
public class PlatformManager : Behaviour
{
    /// <summary>Hides the hints even on a keyboard build.</summary>
    public bool manuelMobileOverride;
    /// <summary>The hint images for P, Space and O.</summary>
    public Image? pButton;
    public Image? spaceButton;
    public Image? oButton;
    /// <summary>The rally key's hint.</summary>
    public Image? rallyButton;
    /// <summary>The platforms that show the hints.</summary>
    public RuntimePlatform[] rtArray =
    {
        RuntimePlatform.OSXEditor, RuntimePlatform.OSXPlayer, RuntimePlatform.WindowsEditor, RuntimePlatform.WindowsPlayer, RuntimePlatform.WebGLPlayer,
    };

    protected override void Start()
    {
        if (Context.Scenes.ActiveSceneName != SceneNames.HighJump) return;
        if (Array.IndexOf(rtArray, Context.Platform) < 0 || manuelMobileOverride) return;
        pButton?.GameObject.SetActive(true);
        spaceButton?.GameObject.SetActive(true);
        oButton?.GameObject.SetActive(true);
        rallyButton?.GameObject.SetActive(true);
    }
}
