/*
 * Checks that physics and rendering settings made by one scene's builder are back at their
 * defaults after the next load. "Moon" changes four settings and "Earth" none, so what is seen in
 * "Earth" comes from the load itself.
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump.Engine.Tests.Core;

public sealed class SceneSettingsTests
{
    [Fact]
    public void GravityLayersSkyAndAmbientDoNotLeakIntoTheNextScene()
    {
        using var ctx = new EngineContext(new EngineOptions { DataFolder = Path.GetTempPath(), LogFileName = null, LogToStdout = false });
        ctx.Scenes.Register("Moon", c =>
        {
            c.Physics.Gravity = new Vector3(0, -1.6f, 0);
            c.Physics.SetLayerCollision(3, 4, false);
            c.Rendering.Skybox = new SkyMaterial("night", Color.Black, Color.Blue, Color.Black);
            c.Rendering.AmbientColor = Color.Red;
        });
        ctx.Scenes.Register("Earth", _ => { });

        ctx.Scenes.LoadSceneImmediate("Moon");
        // Proves that the first builder really ran; otherwise the checks below would pass without
        // testing anything.
        Assert.Equal(-1.6f, ctx.Physics.Gravity.Y);
        ctx.Scenes.LoadSceneImmediate("Earth");

        Assert.Equal(new Vector3(0, -9.81f, 0), ctx.Physics.Gravity);
        Assert.True(ctx.Physics.GetLayerCollision(3, 4));
        Assert.Null(ctx.Rendering.Skybox);
        Assert.NotEqual(Color.Red, ctx.Rendering.AmbientColor);
    }
}
