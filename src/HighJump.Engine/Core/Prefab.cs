namespace HighJump.Engine;

/// <summary>A template object: a factory that builds a fresh copy each time it is instantiated.</summary>
public sealed class Prefab
{
    private readonly Func<EngineContext, GameObject> build;

    /// <summary>Creates a template from a factory.</summary>
    public Prefab(string name, Func<EngineContext, GameObject> build) { Name = name; this.build = build; }

    /// <summary>The template's name.</summary>
    public string Name { get; }

    /// <summary>Builds a copy; its behaviours wake once the whole copy exists.</summary>
    public GameObject Instantiate(EngineContext context, Transform? parent = null)
    {
        GameObject go;
        using (context.DeferAwake())
        {
            go = build(context);
            if (parent != null) go.Transform.SetParent(parent);
        }
        return go;
    }
}
