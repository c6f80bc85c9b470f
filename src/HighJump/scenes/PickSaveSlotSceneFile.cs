using HighJump.Engine;

namespace HighJump;

/// <summary>The save-slot screen. Its slot boxes come with the save-slot work; until then it holds a camera and a sky only.</summary>
public static class PickSaveSlotSceneFile
{
    /// <summary>Builds the scene.</summary>
    public static void Build(EngineContext ctx)
    {
        var cam = ctx.CreateObject("Main Camera");
        cam.Tag = Tags.MainCamera;
        cam.AddComponent<Camera>();
        cam.Transform.Position = new System.Numerics.Vector3(0, 1.5f, -6);
        ctx.Rendering.Skybox = new SkyMaterial("day", Color.FromHex(0x3d7fd6), Color.FromHex(0xbfe3ff), Color.FromHex(0x6b8f4e));
    }
}
