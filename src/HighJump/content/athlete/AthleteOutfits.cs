/*
 * Builds the athlete's wearable pieces out of engine objects, with Equip as the entry point. Equip
 * hangs an empty point on a bone for each piece and pairs it with a Prefab whose function builds
 * the holder from a bare engine context. Each holder function calls Variant for every choice and
 * Part for each mesh under it, so calling order fixes the index by which a variant is picked. The
 * name arrays must stay in step with those calls, because the preview loops over their lengths and
 * passes the positions on as variant numbers.
 */
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The outfit variants and how they hang on the rig. Each of the seven pieces has an attachment point on its bone
/// and a template: an item holder whose children, in order, are the variants (the positions the save stores).
/// A fresh holder shows its first variant. Garments in the outfit colour use the figure's body material.
/// </summary>
public static class AthleteOutfits
{
    public const string HatPoint = "HatPoint";
    public const string NeckPoint = "NeckPoint";
    public const string ShirtPoint = "ShirtPoint";
    public const string ShoeLeftPoint = "ShoeLeftPoint";
    public const string ShoeRightPoint = "ShoeRightPoint";
    public const string PantLeftPoint = "PantLeftPoint";
    public const string PantRightPoint = "PantRightPoint";

    /// <summary>Variant names of each piece, in holder order.</summary>
    public static readonly string[] Hats = ["NoHat", "Cap", "PartyHat", "GraduationHat", "Sombrero", "WinterHat"];
    /// <summary>Neck items.</summary>
    public static readonly string[] NeckItems = ["NoNeckItem", "Medal", "Scarf", "ChestDisc"];
    /// <summary>Shirts.</summary>
    public static readonly string[] Shirts = ["Singlet", "Polo", "TankTop", "PilotShirt", "PlainTee"];
    /// <summary>Shoes (the same list on both feet).</summary>
    public static readonly string[] Shoes = ["Spikes", "Trainers", "FlipFlops", "Boots"];
    /// <summary>Pants (the same list on both legs).</summary>
    public static readonly string[] Pants = ["Shorts", "TrackPants", "KneePads", "Tights"];

    /// <summary>The outfit editor's eight body colours, in order (grey, white, red, orange, green, blue, purple, pink).</summary>
    public static readonly Color[] Palette =
    [
        Color.FromBytes(128, 128, 128), Color.FromBytes(255, 255, 255), Color.FromBytes(255, 0, 0), Color.FromBytes(255, 128, 0),
        Color.FromBytes(0, 255, 0), Color.FromBytes(0, 0, 255), Color.FromBytes(127, 0, 255), Color.FromBytes(225, 102, 225),
    ];

    /// <summary>The white material of items drawn in their own (vertex) colours.</summary>
    public static Material ItemMaterial { get; } = new(Color.White, "athlete items");

    /// <summary>The glowing chest disc's light.</summary>
    public static Material GlowMaterial { get; } = new(new Color(0.35f, 0.95f, 1f), "athlete glow") { Unlit = true, Emission = 1f };

    /// <summary>Creates the seven attachment points on the rig's bones and gives the figure's <see cref="Cosmetics"/> its templates.</summary>
    public static void Equip(AthleteRig rig, Cosmetics c)
    {
        var ctx = rig.Root.Context;
        // Parents the new object to the bone, so whatever hangs on the point moves with that bone
        // without further code. The rig's bones must therefore exist before Equip runs.
        GameObject Point(string name, string bone)
        {
            var go = ctx.CreateObject(name, rig.Bone(bone));
            return go;
        }
        c.hatParent = Point(HatPoint, AthleteBones.Head);
        c.neckParent = Point(NeckPoint, AthleteBones.Spine1);
        c.shirtParent = Point(ShirtPoint, AthleteBones.Spine);
        c.shoeLeftParent = Point(ShoeLeftPoint, AthleteBones.LeftFoot);
        c.shoeRightParent = Point(ShoeRightPoint, AthleteBones.RightFoot);
        c.pantLeftParent = Point(PantLeftPoint, AthleteBones.LeftUpLeg);
        c.pantRightParent = Point(PantRightPoint, AthleteBones.RightUpLeg);

        // Read once and captured by the shirt and pants functions below, so those garments share
        // this one material object with the body. Setting its Color, as the preview's Dress does,
        // recolours skin-coloured garments and figure together; ItemMaterial is static and shared
        // by all figures instead.
        var body = rig.BodyMaterial;
        // The function takes the context as its argument and uses nothing of the rig, which is why
        // parts that need another bone are given its name and not its transform.
        c.hatObject = new Prefab("Hats", x => HatHolder(x));
        c.neckObject = new Prefab("NeckItems", x => NeckHolder(x));
        c.shirtObject = new Prefab("Shirts", x => ShirtHolder(x, body));
        c.shoeLeftObject = new Prefab("ShoesLeft", x => ShoeHolder(x, "ShoesLeft"));
        c.shoeRightObject = new Prefab("ShoesRight", x => ShoeHolder(x, "ShoesRight"));
        c.pantLeftObject = new Prefab("PantsLeft", x => PantHolder(x, "PantsLeft", "Left", body));
        c.pantRightObject = new Prefab("PantsRight", x => PantHolder(x, "PantsRight", "Right", body));
    }

    /// <summary>
    /// Only variants may become direct children of a holder: Variant counts the children, and an
    /// extra object would shift every later position.
    /// </summary>
    private static GameObject Holder(EngineContext ctx, string name) => ctx.CreateObject(name);

    private static GameObject Variant(GameObject holder, string name)
    {
        // The parent is passed at creation, so the count below already includes the new object:
        // the first variant sees 1 and stays active, the second sees 2 and is switched off.
        var v = holder.Context.CreateObject(name, holder.Transform);
        // a fresh holder shows only its first variant
        v.SetActive(holder.Transform.ChildCount == 1);
        return v;
    }

    /// <summary>
    /// With followBone null the part simply moves with the attachment point. Otherwise a
    /// BoneFollower gets the bone's name, while the part stays a child of its variant and so is
    /// hidden along with it.
    /// </summary>
    private static GameObject Part(GameObject variant, string name, Mesh mesh, Material material, string? followBone = null)
    {
        var go = variant.Context.CreateObject(name, variant.Transform);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh; r.Material = material;
        if (followBone != null) go.AddComponent<BoneFollower>().BoneName = followBone;
        return go;
    }

    /// <summary>
    /// Position comes from the order of the Variant calls, not from the array index used for the
    /// name. Swapping two calls would make stored positions select different hats, so new ones
    /// belong at the end, here and in Hats.
    /// </summary>
    private static GameObject HatHolder(EngineContext ctx)
    {
        var h = Holder(ctx, "Hats");
        // Left without parts on purpose of the choice: index 0 is a real, empty variant, so a bare
        // head is selected like any other hat.
        Variant(h, Hats[0]);
        Part(Variant(h, Hats[1]), "CapMesh", AthleteOutfitMeshes.Cap, ItemMaterial);
        Part(Variant(h, Hats[2]), "PartyHatMesh", AthleteOutfitMeshes.PartyHat, ItemMaterial);
        Part(Variant(h, Hats[3]), "GraduationHatMesh", AthleteOutfitMeshes.GraduationHat, ItemMaterial);
        Part(Variant(h, Hats[4]), "SombreroMesh", AthleteOutfitMeshes.Sombrero, ItemMaterial);
        Part(Variant(h, Hats[5]), "WinterHatMesh", AthleteOutfitMeshes.WinterHat, ItemMaterial);
        return h;
    }

    private static GameObject NeckHolder(EngineContext ctx)
    {
        var h = Holder(ctx, "NeckItems");
        Variant(h, NeckItems[0]);
        Part(Variant(h, NeckItems[1]), "MedalMesh", AthleteOutfitMeshes.Medal, ItemMaterial);
        Part(Variant(h, NeckItems[2]), "ScarfMesh", AthleteOutfitMeshes.Scarf, ItemMaterial);
        // Two parts, since a renderer holds one mesh and one material here: the light uses the
        // unlit glowing material and the rim the ordinary item material.
        var disc = Variant(h, NeckItems[3]);
        Part(disc, "DiscLight", AthleteOutfitMeshes.ChestDiscLight, GlowMaterial);
        Part(disc, "DiscRim", AthleteOutfitMeshes.ChestDiscRim, ItemMaterial);
        return h;
    }

    private static GameObject ShirtHolder(EngineContext ctx, Material body)
    {
        var h = Holder(ctx, "Shirts");
        var singlet = Variant(h, Shirts[0]);
        Part(singlet, "SingletMesh", AthleteOutfitMeshes.SingletBody, body);
        Part(singlet, "Bib", AthleteOutfitMeshes.SingletBib, ItemMaterial);

        var polo = Variant(h, Shirts[1]);
        Part(polo, "PoloMesh", AthleteOutfitMeshes.PoloBody, body);
        // White sleeves go with the body material so they take the outfit colour; the pilot shirt
        // below gives its off-white to the mesh because ItemMaterial is plain white.
        Sleeves(polo, AthleteOutfitMeshes.Sleeve(0.45f, Color.White), body);

        Part(Variant(h, Shirts[2]), "TankTopMesh", AthleteOutfitMeshes.TankTopBody, ItemMaterial);

        var pilot = Variant(h, Shirts[3]);
        Part(pilot, "PilotShirtMesh", AthleteOutfitMeshes.PilotBody, ItemMaterial);
        Sleeves(pilot, AthleteOutfitMeshes.Sleeve(0.2f, new Color(0.95f, 0.96f, 0.98f)), ItemMaterial);

        var tee = Variant(h, Shirts[4]);
        Part(tee, "TeeMesh", AthleteOutfitMeshes.TeeBody, body);
        Sleeves(tee, AthleteOutfitMeshes.Sleeve(0.8f, Color.White), body);
        return h;
    }

    /// <summary>
    /// The shirt point sits on the spine, so without a bone to follow the sleeves would stay with
    /// the torso when the arms swing. One mesh serves both arms.
    /// </summary>
    private static void Sleeves(GameObject variant, Mesh sleeve, Material material)
    {
        Part(variant, "LeftSleeve", sleeve, material, AthleteBones.LeftArm);
        Part(variant, "RightSleeve", sleeve, material, AthleteBones.RightArm);
    }

    /// <summary>
    /// Both feet use the same meshes and differ only in the holder's name. There is no empty
    /// choice, so index 0 already puts on spikes.
    /// </summary>
    private static GameObject ShoeHolder(EngineContext ctx, string name)
    {
        var h = Holder(ctx, name);
        Part(Variant(h, Shoes[0]), "SpikesMesh", AthleteOutfitMeshes.Spikes, ItemMaterial);
        Part(Variant(h, Shoes[1]), "TrainersMesh", AthleteOutfitMeshes.Trainers, ItemMaterial);
        Part(Variant(h, Shoes[2]), "FlipFlopsMesh", AthleteOutfitMeshes.FlipFlops, ItemMaterial);
        Part(Variant(h, Shoes[3]), "BootsMesh", AthleteOutfitMeshes.Boots, ItemMaterial);
        return h;
    }

    private static GameObject PantHolder(EngineContext ctx, string name, string side, Material body)
    {
        var h = Holder(ctx, name);
        // The side must be spelled as in the bone names: "Left" gives the prefix followed by
        // "LeftLeg". A misspelling would still compile.
        string lowerLeg = AthleteBones.Prefix + side + "Leg";
        Part(Variant(h, Pants[0]), "ShortsMesh", AthleteOutfitMeshes.Shorts, body);

        var track = Variant(h, Pants[1]);
        Part(track, "TrackThigh", AthleteOutfitMeshes.TrackThigh, body);
        // The holder hangs on the upper leg, so the thigh part needs no follower, but the shin
        // part must follow the lower leg to bend at the knee.
        Part(track, "TrackShin", AthleteOutfitMeshes.TrackShin, body, lowerLeg);

        var pads = Variant(h, Pants[2]);
        Part(pads, "ShortsMesh", AthleteOutfitMeshes.Shorts, body);
        Part(pads, "KneePad", AthleteOutfitMeshes.KneePad, ItemMaterial, lowerLeg);

        var tights = Variant(h, Pants[3]);
        Part(tights, "TightsThigh", AthleteOutfitMeshes.TightsThigh, ItemMaterial);
        Part(tights, "TightsShin", AthleteOutfitMeshes.TightsShin, ItemMaterial, lowerLeg);
        return h;
    }
}
