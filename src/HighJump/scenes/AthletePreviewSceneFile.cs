/*
 * Lays out a camera, a key light and two discs, then parents the athlete rig to the turntable so
 * that turning the table turns the figure. AthletePreviewDirector gets the rig, table, label and
 * camera and runs the tour from there. Its Start stores the camera's position and rotation as the
 * place to return to after close-ups, so the camera has to stand in its final place first.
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
        var cam = AthleteStudio.Camera(ctx, new Color(0.55f, 0.56f, 0.6f), new Color(0.84f, 0.87f, 0.91f), 38f, new Vector3(0f, 1.0f, 4.4f));
        AthleteStudio.KeyLight(ctx, 40f, 155f);
        AthleteStudio.Disc(ctx, "Studio Floor", 8f, 0.02f, 32, new Color(0.93f, 0.93f, 0.94f), "studio floor", new Vector3(0, -0.012f, 0));
        // The disc is 0.04 high and centred on its origin, so its top face is at 0.02, the figure
        // added to the athlete's root height below; change the two together.
        var table = AthleteStudio.Disc(ctx, "Turntable", 0.75f, 0.04f, 32, new Color(0.42f, 0.45f, 0.5f), "turntable", new Vector3(0, 0.0f, 0));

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
