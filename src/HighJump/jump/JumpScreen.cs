using HighJump.Engine;

namespace HighJump;

/// <summary>Small lookups the jump components share: tagged controls, their child images, the athlete's parts.</summary>
internal static class JumpScreen
{
    /// <summary>The image on the object itself.</summary>
    public static Image? ImageOf(GameObject? go) => go?.GetComponent<Image>();

    /// <summary>The image on a child of the object, by position.</summary>
    public static Image? ChildImage(GameObject? go, int index)
    {
        if (go == null || go.Transform.ChildCount <= index) return null;
        return go.Transform.GetChild(index).GameObject.GetComponent<Image>();
    }

    /// <summary>Shows or hides images found by tag: the object's own (when <paramref name="own"/>) and the children at the given positions.</summary>
    public static void ShowImages(EngineContext ctx, string tag, bool show, bool own, params int[] children)
    {
        var go = ctx.FindWithTag(tag);
        if (go == null) return;
        if (own) { var img = ImageOf(go); if (img != null) img.Enabled = show; }
        foreach (int i in children) { var img = ChildImage(go, i); if (img != null) img.Enabled = show; }
    }

    /// <summary>True when the tagged object's own image is shown.</summary>
    public static bool ImageShown(EngineContext ctx, string tag)
    {
        var img = ImageOf(ctx.FindWithTag(tag));
        return img != null && img.Enabled;
    }

    /// <summary>The first component of a type on the first object with a tag.</summary>
    public static T? Tagged<T>(EngineContext ctx, string tag) where T : class => ctx.FindWithTag(tag)?.GetComponent<T>();

    /// <summary>The first object with a tag and a name.</summary>
    public static GameObject? TaggedNamed(EngineContext ctx, string tag, string name)
    {
        foreach (var go in ctx.FindGameObjectsWithTag(tag)) if (go.Name == name) return go;
        return null;
    }

    /// <summary>Perk factor of a key: (100 + perk + "All" perk) / 100, each perk read through <see cref="perk"/>.</summary>
    public static double perkFactor(string key) =>
        (100.0 + perk(PublicData.getRetirmentInfo(key)) + perk(PublicData.getRetirmentInfo("All"))) / 100.0;

    // A save can hold any number; a career reaches about 16 levels plus a few from the "Upgrade" perk, and perks
    // grow by 5 or 6 a retirement. Far past that, the run and the take-off would throw the athlete out of the
    // world, so the jump reads levels and perks within these bounds (the save keeps what it holds).
    /// <summary>Highest upgrade level the jump reads.</summary>
    public const int MaxLevel = 100;
    /// <summary>Highest perk the jump reads.</summary>
    public const int MaxPerk = 1000;

    /// <summary>An upgrade level as the jump reads it: 0 to <see cref="MaxLevel"/>.</summary>
    public static int level(int value) => Math.Clamp(value, 0, MaxLevel);

    /// <summary>A perk as the jump reads it: 0 to <see cref="MaxPerk"/>.</summary>
    public static int perk(int value) => Math.Clamp(value, 0, MaxPerk);

    /// <summary>Puts an object (and its rigid body, if any) at a pose at once.</summary>
    public static void Place(GameObject go, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        var rb = go.GetComponent<Rigidbody>();
        if (rb != null) { rb.Position = position; rb.Rotation = rotation; }
    }

    /// <summary>Puts an object (and its rigid body, if any) at a position at once, keeping its rotation.</summary>
    public static void Place(GameObject go, System.Numerics.Vector3 position) => Place(go, position, go.Transform.Rotation);
}
