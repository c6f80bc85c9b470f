using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The set of the outfit editor and the athlete profile: a soft studio backdrop, a key and a fill light, and the
/// athlete standing on a turntable that can be dragged round (<see cref="PlayerRotation"/>).
/// </summary>
public static class MenuStudio
{
    /// <summary>What a studio scene file wires up.</summary>
    public sealed record Handles(GameObject Camera, GameObject Turntable, AthleteRig Rig);

    /// <summary>Builds the studio; the athlete is tagged "Player" and wears the first variant of everything.</summary>
    public static Handles Build(EngineContext ctx, Color backdrop, Color floor, float cameraDistance = 4.6f, float cameraHeight = 0.98f)
    {
        var cam = AthleteStudio.Camera(ctx, new Color(0.52f, 0.54f, 0.6f), backdrop, 34f, new Vector3(0f, cameraHeight, cameraDistance));
        AthleteStudio.KeyLight(ctx, 38f, 150f);
        AthleteStudio.Disc(ctx, "Studio Floor", 30f, 0.02f, 48, floor, "studio floor", new Vector3(0, -0.012f, -2f));

        var table = ctx.CreateObject("Turntable");
        AthleteStudio.Disc(ctx, "Turntable Top", 0.72f, 0.06f, 40, Color.FromHex(0x3A4358), "turntable", new Vector3(0, 0.03f, 0), table.Transform);
        var rim = ctx.CreateObject("Turntable Rim", table.Transform);
        var rr = rim.AddComponent<MeshRenderer>();
        rr.Mesh = MeshBuilder.Torus(0.72f, 0.014f, 40, 6);
        rr.Material = new Material(Color.FromHex(0xC9A63A), "turntable rim");
        rim.Transform.LocalPosition = new Vector3(0, 0.05f, 0);

        var rig = AthleteRig.Build(ctx, new AthleteRigOptions
        {
            Name = "Player",
            Tag = Tags.Player,
            Parent = table.Transform,
            Controller = AthleteControllers.Showcase(),
        });
        rig.Root.Transform.LocalPosition = new Vector3(0, AthleteRig.RootHeightAboveFeet + 0.06f, 0);

        // the drag area: the figure and its table
        var grab = table.AddComponent<BoxCollider>();
        grab.IsTrigger = true;
        grab.Center = new Vector3(0, 0.95f, 0);
        grab.Size = new Vector3(1.5f, 1.95f, 1.5f);
        table.AddComponent<PlayerRotation>();
        // a quarter turn towards the light shows the outfit's front and side
        table.Transform.Rotation = MathUtil.Euler(0, -20f, 0);
        return new Handles(cam, table, rig);
    }
}
