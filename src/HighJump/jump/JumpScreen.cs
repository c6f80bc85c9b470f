using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Small lookups the jump scene's components (the attempt and the meet) share: tagged controls, their child images,
/// objects put at a pose. The values they decide by are in <see cref="JumpAbility"/>.
/// </summary>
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
