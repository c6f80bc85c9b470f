/*
 * Builds a studio for viewing the athlete: camera, light, floor and turntable first, then the rig
 * as a child of the table, then a label on a canvas. The director comes last because it is handed
 * the rig, table, label and camera transforms made before it. Build only assembles objects;
 * nothing here moves them.
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>Development scene "AthletePreview": the athlete on a turntable in a bright studio, touring its clips and outfits.</summary>
public static class AthletePreviewSceneFile
{
    /// <summary>Builds the scene.</summary>
    public static void Build(EngineContext ctx)
    {
        // With no skybox, the camera's flat background colour fills the view, so its ClearWithSky
        // is turned off too.
        ctx.Rendering.Skybox = null;
        ctx.Rendering.AmbientColor = new Color(0.55f, 0.56f, 0.6f);

        var cam = ctx.CreateObject("Main Camera");
        cam.Tag = Tags.MainCamera;
        var camera = cam.AddComponent<Camera>();
        camera.ClearWithSky = false;
        camera.BackgroundColor = new Color(0.84f, 0.87f, 0.91f);
        camera.FieldOfView = 38f;
        cam.Transform.Position = new Vector3(0f, 1.0f, 4.4f);
        // The yaw of 180 turns the camera at z = 4.4 back towards the origin, and the pitch of 3
        // tips it slightly down.
        cam.Transform.LocalRotation = MathUtil.Euler(3f, 180f, 0f);

        var sun = ctx.CreateObject("Key Light");
        sun.AddComponent<Light>().Intensity = 1.05f;
        sun.Transform.LocalRotation = MathUtil.Euler(40f, 155f, 0f);

        var floor = ctx.CreateObject("Studio Floor");
        var fr = floor.AddComponent<MeshRenderer>();
        fr.Mesh = MeshBuilder.Cylinder(8f, 0.02f, 32);
        fr.Material = new Material(new Color(0.93f, 0.93f, 0.94f), "studio floor");
        // Half the 0.02 thickness puts the floor's top at -0.002, just under the origin and 0.022
        // below the table's top at 0.02, so the two surfaces never coincide.
        floor.Transform.Position = new Vector3(0, -0.012f, 0);

        var table = ctx.CreateObject("Turntable");
        var tr = table.AddComponent<MeshRenderer>();
        tr.Mesh = MeshBuilder.Cylinder(0.75f, 0.04f, 32);
        tr.Material = new Material(new Color(0.42f, 0.45f, 0.5f), "turntable");
        table.Transform.Position = new Vector3(0, 0.0f, 0);

        var rig = AthleteRig.Build(ctx, new AthleteRigOptions
        {
            Name = "Athlete",
            Parent = table.Transform,
            Controller = AthleteControllers.Preview(),
        });
        // the soles stand on the table's top face
        rig.Root.Transform.LocalPosition = new Vector3(0, AthleteRig.RootHeightAboveFeet + 0.02f, 0);

        var canvas = UIBuilder.Canvas(ctx, "Preview Canvas", 10);
        var label = UIBuilder.Text(canvas.GameObject, "Label", UILayout.TopLeft(40, 30, 1800, 70), "", 44, new Color(0.1f, 0.12f, 0.18f), TextAnchor.UpperLeft);

        var director = ctx.CreateObject("Preview Director").AddComponent<AthletePreviewDirector>();
        director.Rig = rig;
        director.Turntable = table.Transform;
        director.Label = label;
        director.CameraRig = cam.Transform;
    }
}
