using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The athlete figure: a root object, a model object under it turned by <see cref="AthleteRigOptions.Facing"/>, and
/// the bone tree below the model, each bone carrying its rounded body part. The model's origin is on the ground
/// between the feet, <see cref="RootHeightAboveFeet"/> below the root, so a root placed at that height above a
/// surface stands the athlete on it. The animator (when asked for) sits on the root and finds the bones by name.
/// </summary>
public sealed class AthleteRig
{
    /// <summary>Scene units per inch, the game's fixed scale.</summary>
    public static float ConversionInches => PublicData.conversionInches;

    /// <summary>Scene units per metre.</summary>
    public static float Metre => ConversionInches * 39.370079f;

    /// <summary>Height of the root above the soles in the rest pose, scene units (the jump scene stands the root at y 0.52).</summary>
    public const float RootHeightAboveFeet = 0.52f;

    /// <summary>Standing height of the figure, metres (about 1.68 scene units).</summary>
    public const float StandingHeightMetres = 1.76f;

    /// <summary>Name of the object between the root and the hips that carries the facing turn.</summary>
    public const string ModelName = "Model";

    private readonly Dictionary<string, Transform> bones = new();

    private AthleteRig(GameObject root, GameObject model, Material body, Material skin, Material hair, Material face)
    {
        Root = root; Model = model; BodyMaterial = body; SkinMaterial = skin; HairMaterial = hair; FaceMaterial = face;
    }

    /// <summary>The root object (the one that gets the rigid body, the tag and the animator).</summary>
    public GameObject Root { get; }
    /// <summary>The object that turns the rig to face its scene's forward.</summary>
    public GameObject Model { get; }
    /// <summary>The outfit colour, shared by the body and the garments drawn in it.</summary>
    public Material BodyMaterial { get; }
    /// <summary>Skin.</summary>
    public Material SkinMaterial { get; }
    /// <summary>Hair.</summary>
    public Material HairMaterial { get; }
    /// <summary>Eyes, brows and mouth (vertex-coloured, white material).</summary>
    public Material FaceMaterial { get; }
    /// <summary>The outfit pieces of this figure.</summary>
    public Cosmetics Cosmetics { get; private set; } = null!;
    /// <summary>The animator on the root, when a controller was given.</summary>
    public Animator? Animator { get; private set; }
    /// <summary>Bones by name.</summary>
    public IReadOnlyDictionary<string, Transform> Bones => bones;

    /// <summary>A bone by name (see <see cref="AthleteBones"/>).</summary>
    public Transform Bone(string name) => bones[name];

    /// <summary>Builds a figure in the rest pose.</summary>
    public static AthleteRig Build(EngineContext ctx, AthleteRigOptions? options = null)
    {
        var o = options ?? new AthleteRigOptions();
        using var defer = ctx.DeferAwake();
        var root = ctx.CreateObject(o.Name, o.Parent);
        root.Tag = o.Tag;
        var model = ctx.CreateObject(ModelName, root.Transform);
        model.Transform.LocalPosition = new Vector3(0, -RootHeightAboveFeet, 0);
        model.Transform.LocalRotation = MathUtil.Euler(0, o.Facing, 0);

        var rig = new AthleteRig(root, model,
            new Material(o.BodyColor, "athlete body"),
            new Material(o.SkinColor, "athlete skin"),
            new Material(o.HairColor, "athlete hair"),
            new Material(Color.White, "athlete face"));

        float m = Metre;
        foreach (var (name, parent, offset) in AthleteBones.Layout)
        {
            var p = parent == null ? model.Transform : rig.bones[parent];
            var bone = ctx.CreateObject(name, p);
            bone.Transform.LocalPosition = offset * m;
            rig.bones[name] = bone.Transform;
        }

        rig.Dress();
        if (o.MatContactTriggers) rig.AddMatTriggers(o.ColliderLayer);
        if (o.SolidBody) rig.AddSolidBody(o.ColliderLayer);

        rig.Cosmetics = root.AddComponent<Cosmetics>();
        AthleteOutfits.Equip(rig, rig.Cosmetics);
        if (o.AttachOutfit) rig.Cosmetics.showCostume(0);

        if (o.Controller != null)
        {
            rig.Animator = root.AddComponent<Animator>();
            rig.Animator.Controller = o.Controller;
        }
        return rig;
    }

    private void Dress()
    {
        Put(AthleteBones.Hips, AthleteMeshes.Pelvis, BodyMaterial);
        Put(AthleteBones.Spine, AthleteMeshes.Torso, BodyMaterial);
        Put(AthleteBones.Neck, AthleteMeshes.Head, SkinMaterial);
        Part(AthleteBones.Head, "Hair", AthleteMeshes.Hair, HairMaterial);
        Part(AthleteBones.Head, "Face", AthleteMeshes.Face, FaceMaterial);
        foreach (var side in new[] { "Left", "Right" })
        {
            Put(AthleteBones.Prefix + side + "Arm", AthleteMeshes.UpperArm, SkinMaterial);
            Put(AthleteBones.Prefix + side + "ForeArm", AthleteMeshes.Forearm, SkinMaterial);
            Put(AthleteBones.Prefix + side + "UpLeg", AthleteMeshes.Thigh, SkinMaterial);
            Put(AthleteBones.Prefix + side + "Leg", AthleteMeshes.Shin, SkinMaterial);
            Put(AthleteBones.Prefix + side + "Foot", AthleteMeshes.Foot, SkinMaterial);
        }
    }

    private void Put(string bone, Mesh mesh, Material material)
    {
        var r = bones[bone].GameObject.AddComponent<MeshRenderer>();
        r.Mesh = mesh; r.Material = material;
    }

    private void Part(string bone, string name, Mesh mesh, Material material)
    {
        var go = Root.Context.CreateObject(name, bones[bone]);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh; r.Material = material;
    }

    // Trigger volumes the landing mat recognises by bone name.
    private void AddMatTriggers(int layer)
    {
        Capsule(AthleteBones.Spine1, new Vector3(0, 0.10f, 0), 0.13f, 0.40f, 0, true, layer);
        foreach (var side in new[] { "Left", "Right" })
        {
            Capsule(AthleteBones.Prefix + side + "UpLeg", new Vector3(0, -0.21f, 0), 0.085f, 0.52f, 1, true, layer);
            Capsule(AthleteBones.Prefix + side + "Leg", new Vector3(0, -0.21f, -0.005f), 0.06f, 0.50f, 1, true, layer);
        }
    }

    // Solid capsules that ride the animated bones and push the bar on real contact.
    private void AddSolidBody(int layer)
    {
        Capsule(AthleteBones.Hips, new Vector3(0, -0.03f, 0), 0.11f, 0.32f, 0, false, layer);
        Capsule(AthleteBones.Spine, new Vector3(0, 0.2f, 0.005f), 0.12f, 0.50f, 1, false, layer);
        Capsule(AthleteBones.Head, new Vector3(0, 0.1f, 0.02f), 0.11f, 0.26f, 1, false, layer);
        foreach (var side in new[] { "Left", "Right" })
        {
            Capsule(AthleteBones.Prefix + side + "UpLeg", new Vector3(0, -0.21f, 0), 0.075f, 0.50f, 1, false, layer);
            Capsule(AthleteBones.Prefix + side + "Leg", new Vector3(0, -0.22f, -0.005f), 0.05f, 0.52f, 1, false, layer);
            Capsule(AthleteBones.Prefix + side + "Arm", new Vector3(0, -0.14f, 0), 0.045f, 0.36f, 1, false, layer);
            Capsule(AthleteBones.Prefix + side + "ForeArm", new Vector3(0, -0.17f, 0), 0.04f, 0.42f, 1, false, layer);
        }
    }

    private void Capsule(string bone, Vector3 centreMetres, float radiusMetres, float heightMetres, int direction, bool trigger, int layer)
    {
        float m = Metre;
        var c = bones[bone].GameObject.AddComponent<CapsuleCollider>();
        c.Center = centreMetres * m;
        c.Radius = radiusMetres * m;
        c.Height = heightMetres * m;
        c.Direction = direction;
        c.IsTrigger = trigger;
        c.Layer = layer;
    }
}
