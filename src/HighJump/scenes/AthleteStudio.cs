using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The studio of the scenes that show the athlete on a stage: the scene's ambient light and its main camera in front
/// of the athlete, one key light, and the flat discs it stands on (floor, turntable, stage).
/// </summary>
public static class AthleteStudio
{
    /// <summary>Makes the main camera, on a flat backdrop instead of the sky, at a place in front of the athlete.</summary>
    public static GameObject Camera(EngineContext ctx, Color ambient, Color backdrop, float fieldOfView, Vector3 position)
    {
        ctx.Rendering.Skybox = null;
        ctx.Rendering.AmbientColor = ambient;
        var cam = ctx.CreateObject("Main Camera");
        cam.Tag = Tags.MainCamera;
        var camera = cam.AddComponent<Camera>();
        camera.ClearWithSky = false;
        camera.BackgroundColor = backdrop;
        Aim(cam, camera, fieldOfView, position);
        return cam;
    }

    /// <summary>Takes the main camera the scene already has (and its backdrop) to a place in front of the athlete.</summary>
    public static GameObject SceneCamera(EngineContext ctx, Color ambient, float fieldOfView, Vector3 position)
    {
        ctx.Rendering.AmbientColor = ambient;
        var cam = ctx.FindWithTag(Tags.MainCamera)!;
        Aim(cam, cam.GetComponent<Camera>()!, fieldOfView, position);
        return cam;
    }

    // looking at the athlete, slightly down
    private static void Aim(GameObject cam, Camera camera, float fieldOfView, Vector3 position)
    {
        camera.FieldOfView = fieldOfView;
        cam.Transform.Position = position;
        cam.Transform.LocalRotation = MathUtil.Euler(3f, 180f, 0f);
    }

    /// <summary>The key light, from above and in front at a pitch and a yaw, degrees.</summary>
    public static GameObject KeyLight(EngineContext ctx, float pitch, float yaw)
    {
        var key = ctx.CreateObject("Key Light");
        key.AddComponent<Light>().Intensity = 1.05f;
        key.Transform.LocalRotation = MathUtil.Euler(pitch, yaw, 0f);
        return key;
    }

    /// <summary>A flat disc (a low cylinder) of one colour, at a place under its parent (or in the scene).</summary>
    public static GameObject Disc(EngineContext ctx, string name, float radius, float height, int segments, Color colour, string material,
        Vector3 position, Transform? parent = null)
    {
        var disc = ctx.CreateObject(name, parent);
        var mr = disc.AddComponent<MeshRenderer>();
        mr.Mesh = MeshBuilder.Cylinder(radius, height, segments);
        mr.Material = new Material(colour, material);
        disc.Transform.LocalPosition = position;
        return disc;
    }
}
