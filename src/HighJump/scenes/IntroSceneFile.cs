using HighJump.Engine;

namespace HighJump;

/// <summary>The intro: a short animated title, then the save-slot screen after 1.5 s (filled in by the engine foundation work).</summary>
public static class IntroSceneFile
{
    /// <summary>Builds the scene.</summary>
    public static void Build(EngineContext ctx)
    {
        var cam = ctx.CreateObject("Main Camera");
        cam.Tag = Tags.MainCamera;
        cam.AddComponent<Camera>().ClearWithSky = false;
    }
}
