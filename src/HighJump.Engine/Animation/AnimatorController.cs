namespace HighJump.Engine;

/// <summary>
/// The data of an animator: parameters, layers of states, transitions. State behaviours are
/// instances owned by one controller, so build one controller per animator.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>The name of the layer every controller starts with.</summary>
    public const string BaseLayerName = "Base Layer";

    private readonly List<AnimatorParameter> parameters = new();
    private readonly Dictionary<string, AnimatorParameter> parametersByName = new();
    private readonly List<AnimatorLayer> layers = new();

    /// <summary>Creates a controller with its base layer.</summary>
    public AnimatorController(string name)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        layers.Add(new AnimatorLayer(this, BaseLayerName, 0));
    }

    /// <summary>The controller's name.</summary>
    public string Name { get; }
    /// <summary>The parameters in the order they were added.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    /// <summary>The layers; layer 0 is "Base Layer".</summary>
    public IReadOnlyList<AnimatorLayer> Layers => layers;
    /// <summary>Bumped on every change, so animators using the controller rebuild their bindings.</summary>
    public int Version { get; private set; }

    /// <summary>Adds a trigger parameter.</summary>
    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f, 0, false);

    /// <summary>Adds a bool parameter.</summary>
    public AnimatorParameter AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, 0f, 0, defaultValue);

    /// <summary>Adds an integer parameter.</summary>
    public AnimatorParameter AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, 0f, defaultValue, false);

    /// <summary>Adds a float parameter.</summary>
    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue, 0, false);

    /// <summary>The parameter with a name, or null.</summary>
    public AnimatorParameter? FindParameter(string name) => parametersByName.TryGetValue(name, out var p) ? p : null;

    /// <summary>Adds a layer after the existing ones.</summary>
    public AnimatorLayer AddLayer(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var layer = new AnimatorLayer(this, name, layers.Count);
        layers.Add(layer);
        Changed();
        return layer;
    }

    /// <summary>Adds a state to a layer; the first state of a layer is its default.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f, int layer = 0)
    {
        ArgumentNullException.ThrowIfNull(name);
        var s = Layer(layer).AddState(name, clip, speed);
        Changed();
        return s;
    }

    /// <summary>Adds a transition that may fire from any state of a layer (never into the state already playing or being faded into).</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to, int layer = 0)
    {
        ArgumentNullException.ThrowIfNull(to);
        var l = Layer(layer);
        if (to.Layer != l) throw new ArgumentException("The destination must belong to the layer.", nameof(to));
        var t = l.AddAnyStateTransition(to);
        Changed();
        return t;
    }

    /// <summary>The state with a name on a layer, or null.</summary>
    public AnimatorState? FindState(int layer, string name) =>
        layer >= 0 && layer < layers.Count ? layers[layer].FindState(name) : null;

    /// <summary>The distinct clips of all states, in the order first used.</summary>
    public IReadOnlyList<AnimationClip> AnimationClips
    {
        get
        {
            var list = new List<AnimationClip>();
            foreach (var l in layers)
                foreach (var s in l.States)
                    if (s.Clip != null && !list.Contains(s.Clip)) list.Add(s.Clip);
            return list;
        }
    }

    internal void Changed() => Version++;

    private AnimatorLayer Layer(int index)
    {
        if (index < 0 || index >= layers.Count) throw new ArgumentOutOfRangeException(nameof(index), $"Controller '{Name}' has no layer {index}.");
        return layers[index];
    }

    private AnimatorParameter AddParameter(string name, AnimatorParameterType type, float f, int i, bool b)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (parametersByName.ContainsKey(name)) throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.", nameof(name));
        var p = new AnimatorParameter(name, type, parameters.Count, f, i, b);
        parameters.Add(p);
        parametersByName[name] = p;
        Changed();
        return p;
    }
}
