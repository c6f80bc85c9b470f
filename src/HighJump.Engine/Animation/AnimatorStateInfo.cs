namespace HighJump.Engine;

/// <summary>A snapshot of a playing state on a layer.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime)
    {
        State = state;
        NormalizedTime = normalizedTime;
    }

    /// <summary>The state, or null for an empty snapshot (no controller, or no next state).</summary>
    public AnimatorState? State { get; }
    /// <summary>The state's name ("" for an empty snapshot).</summary>
    public string Name => State?.Name ?? "";
    /// <summary>Playback time over clip length; grows past 1 with every loop, and keeps growing after a non-looping clip ends.</summary>
    public float NormalizedTime { get; }
    /// <summary>Seconds one pass of the state takes: clip length over the state's speed (clip length when the speed is 0).</summary>
    public float Length
    {
        get
        {
            if (State == null) return 0f;
            float len = State.Clip?.Length ?? 0f;
            return State.Speed == 0f ? len : len / MathF.Abs(State.Speed);
        }
    }
    /// <summary>Whether the state's clip loops.</summary>
    public bool Loop => State?.Clip?.Loop ?? false;
    /// <summary>The state's speed multiplier.</summary>
    public float Speed => State?.Speed ?? 0f;
    /// <summary>The name of the state's clip, or null.</summary>
    public string? ClipName => State?.Clip?.Name;

    /// <summary>True when the state has this name, plain or prefixed with its layer's ("Base Layer.Jump").</summary>
    public bool IsName(string name)
    {
        if (State == null || name == null) return false;
        if (name == State.Name) return true;
        string layer = State.Layer.Name;
        return name.Length == layer.Length + 1 + State.Name.Length && name.StartsWith(layer, StringComparison.Ordinal)
            && name[layer.Length] == '.' && name.EndsWith(State.Name, StringComparison.Ordinal);
    }

    /// <inheritdoc/>
    public override string ToString() => State == null ? "(none)" : $"{Name} @ {NormalizedTime:0.###}";
}
