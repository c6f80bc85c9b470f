
namespace HighJump.Engine;

/// <summary>
/// Plays a controller's state machines on an object and poses the targets below it. Evaluated once
/// per frame by <see cref="AnimationSystem"/> after Update and the timed sequences, in this order:
/// a pending <see cref="Play"/>, time advance, one transition per layer, state behaviour callbacks
/// (exits and enters in the order they happened, then updates: per layer the current state, then the
/// state being faded into), posing. A state gets no update in the evaluation that entered it.
/// Transitions are checked only when no cross-fade runs (any-state ones first, never into the state
/// already playing); triggers a firing transition tests are reset, others stay set. A cross-fade's
/// seconds advance with frame time × <see cref="Speed"/>, so speed 0 holds a fade too; when it ends the
/// old state exits in that evaluation and gets no more updates.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private AnimatorController? controller;
    private AnimatorLayerRuntime[] layers = Array.Empty<AnimatorLayerRuntime>();
    private AnimatorLayerBinding[] layerBindings = Array.Empty<AnimatorLayerBinding>();
    private AnimationClip[] clips = Array.Empty<AnimationClip>();
    private int clipsVersion = -1;
    private int boundAtEvaluation;
    private readonly List<AnimatorChannel> channels = new();
    private readonly Dictionary<(Transform, ClipTrackKind, string?), int> channelIndex = new();
    private readonly List<AnimatorCall> calls = new();
    private int[] touched = new int[16];
    private int touchedCount;
    private int layerPassStamp;

    // Parameter values: floats for Float parameters, ints for Int, Bool and Trigger (0 or 1).
    private float[] floatValues = Array.Empty<float>();
    private int[] intValues = Array.Empty<int>();

    private int boundVersion = -1;
    private int boundClipVersions;
    private bool bindingDirty = true;
    private int evaluationCount;
    private int controllerGeneration;
    private HashSet<string>? reportedMissingStates;

    /// <summary>The controller played; setting one starts every layer in its default state with default parameters.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (controller == value) return;
            controller = value;
            controllerGeneration++;
            ResetRuntime();
        }
    }

    /// <summary>Playback speed of every layer; 0 holds the pose and the state times (callbacks still run).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Number of layers of the controller.</summary>
    public int LayerCount => layers.Length;

    /// <summary>The distinct clips of the controller's states.</summary>
    public IReadOnlyList<AnimationClip> AnimationClips
    {
        get
        {
            if (controller == null) return Array.Empty<AnimationClip>();
            RefreshClips();
            return clips;
        }
    }

    internal override void OnAttached() => Context.Animation.Register(this);
    internal override void OnDetached() => Context.Animation.Unregister(this);

    // ---- parameters ----------------------------------------------------------------------

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires (or <see cref="ResetTrigger"/>).</summary>
    public void SetTrigger(string name) { int i = Param(name, AnimatorParameterType.Trigger); if (i >= 0) intValues[i] = 1; }

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) { int i = Param(name, AnimatorParameterType.Trigger); if (i >= 0) intValues[i] = 0; }

    /// <summary>Sets a bool parameter (unknown names are ignored).</summary>
    public void SetBool(string name, bool value) { int i = Param(name, AnimatorParameterType.Bool); if (i >= 0) intValues[i] = value ? 1 : 0; }

    /// <summary>A bool parameter, or whether a trigger is set; false for unknown names.</summary>
    public bool GetBool(string name)
    {
        int i = Param(name, AnimatorParameterType.Bool);
        if (i < 0) i = Param(name, AnimatorParameterType.Trigger);
        return i >= 0 && intValues[i] != 0;
    }

    /// <summary>Sets an integer parameter (unknown names are ignored).</summary>
    public void SetInteger(string name, int value) { int i = Param(name, AnimatorParameterType.Int); if (i >= 0) intValues[i] = value; }

    /// <summary>An integer parameter; 0 for unknown names.</summary>
    public int GetInteger(string name) { int i = Param(name, AnimatorParameterType.Int); return i >= 0 ? intValues[i] : 0; }

    /// <summary>Sets a float parameter (unknown names are ignored).</summary>
    public void SetFloat(string name, float value) { int i = Param(name, AnimatorParameterType.Float); if (i >= 0) floatValues[i] = value; }

    // ---- states ------------------------------------------------------------------------------

    /// <summary>
    /// Switches a layer to a state at once (no cross-fade) at a normalised time. It takes effect at the
    /// animator's next evaluation: in this frame's animation pass when called before it (Update, FixedUpdate,
    /// timed sequences), in the next frame's when called from a state behaviour callback. The old state (and a
    /// state being faded into) gets its exit call then, the new one its enter call. NegativeInfinity keeps
    /// the time of a state already playing (no exit or enter; a fade into it completes at once, a fade away from
    /// it is cancelled) and starts any other state at 0. Playing the current state at a given time re-enters it.
    /// The last play asked before an evaluation wins. Unknown states are ignored and logged once.
    /// </summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = float.NegativeInfinity)
    {
        if (controller == null) return;
        if (layer < 0 || layer >= controller.Layers.Count)
        {
            ReportMissingState(stateName, layer);
            return;
        }
        if (layers.Length != controller.Layers.Count) SyncLayers();
        var state = controller.Layers[layer].FindState(stateName);
        if (state == null)
        {
            ReportMissingState(stateName, layer);
            return;
        }
        var rt = layers[layer];
        rt.PendingPlay = state;
        rt.PendingNormalizedTime = float.IsNaN(normalizedTime) || float.IsPositiveInfinity(normalizedTime) ? 0f : normalizedTime;
    }

    /// <summary>The state playing on a layer (the source state while cross-fading).</summary>
    /// <summary>
    /// Moves the named state's clock when it is the layer's current state or the one being faded into (a fade's own
    /// progress is untouched); seconds of state time, which may be negative (a clip that does not loop holds its first
    /// pose until its time reaches 0). False when the state is neither.
    /// </summary>
    public bool SetStateTime(string stateName, float seconds, int layer = 0)
    {
        if (layer < 0 || layer >= layers.Length || !float.IsFinite(seconds)) return false;
        var rt = layers[layer];
        if (rt.Next != null && rt.Next.Name == stateName) { rt.NextTime = seconds; return true; }
        if (rt.Current != null && rt.Current.Name == stateName) { rt.CurrentTime = seconds; return true; }
        return false;
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (layer < 0 || layer >= layers.Length) return default;
        var rt = layers[layer];
        return rt.Current == null ? default : new AnimatorStateInfo(rt.Current, Normalized(rt.Current, rt.CurrentTime));
    }

    /// <summary>The state being cross-faded into on a layer, or an empty snapshot.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        if (layer < 0 || layer >= layers.Length) return default;
        var rt = layers[layer];
        return rt.Next == null ? default : new AnimatorStateInfo(rt.Next, Normalized(rt.Next, rt.NextTime));
    }

    /// <summary>Whether a layer is cross-fading between two states.</summary>
    public bool IsInTransition(int layer) => layer >= 0 && layer < layers.Length && layers[layer].Next != null;

    /// <summary>The name of the first clip playing on a layer (the current state's clip), or null.</summary>
    public string? GetCurrentClipName(int layer)
    {
        if (layer < 0 || layer >= layers.Length) return null;
        return layers[layer].Current?.Clip?.Name;
    }

    /// <summary>The length in seconds of the controller's clip with a name, or 0 when there is none.</summary>
    public float GetClipLength(string clipName)
    {
        foreach (var c in AnimationClips) if (c.Name == clipName) return c.Length;
        return 0f;
    }

    /// <summary>Whether a layer has a state with a name.</summary>
    public bool HasState(int layer, string name) => controller?.FindState(layer, name) != null;

    // ---- evaluation ----------------------------------------------------------------------

    internal void Evaluate(float dt)
    {
        if (controller == null) return;
        if (NeedsRebind()) Bind();
        // A play asked from a callback below lands in a layer's pending slot after this pass applied its own, so it waits for the next evaluation.
        int generation = controllerGeneration;
        evaluationCount++;
        calls.Clear();
        float step = dt * Speed;
        for (int li = 0; li < layers.Length; li++) StepLayer(li, step);
        DispatchCalls(generation);
        if (generation == controllerGeneration) Pose();
    }

    private void StepLayer(int li, float step)
    {
        var rt = layers[li];
        rt.CurrentEnteredNow = false;
        rt.NextEnteredNow = false;

        // 1. a pending play, or the first entry into the default state
        if (rt.PendingPlay != null) ApplyPlay(li, rt);
        else if (rt.NeedsEnter && rt.Current != null)
        {
            rt.NeedsEnter = false;
            rt.CurrentEnteredNow = true;
            Queue(AnimatorCallKind.Enter, rt.Current, li, rt.CurrentTime);
        }
        if (rt.Current == null) return;

        // 2. time
        rt.CurrentTime += step * rt.Current.Speed;
        if (rt.Next != null)
        {
            rt.NextTime += step * rt.Next.Speed;
            rt.FadeElapsed += MathF.Abs(step);
            if (rt.FadeElapsed >= rt.FadeDuration) FinishFade(li, rt);
        }

        // 3. one transition, when not already fading
        if (rt.Next == null)
        {
            var t = FindTransition(li, rt);
            if (t != null) Fire(li, rt, t);
        }
    }

    private void ApplyPlay(int li, AnimatorLayerRuntime rt)
    {
        var state = rt.PendingPlay!;
        float nt = rt.PendingNormalizedTime;
        rt.PendingPlay = null;
        if (float.IsNegativeInfinity(nt) && !rt.NeedsEnter)
        {
            if (state == rt.Current)
            {
                if (rt.Next != null) { Queue(AnimatorCallKind.Exit, rt.Next, li, rt.NextTime); rt.Next = null; }
                return;
            }
            if (state == rt.Next) { FinishFade(li, rt); return; }
        }
        float time = float.IsNegativeInfinity(nt) ? 0f : nt * EffectiveLength(state);
        if (rt.NeedsEnter) rt.NeedsEnter = false; // the default state was never entered, so it has nothing to exit
        else if (rt.Current != null) Queue(AnimatorCallKind.Exit, rt.Current, li, rt.CurrentTime);
        if (rt.Next != null) { Queue(AnimatorCallKind.Exit, rt.Next, li, rt.NextTime); rt.Next = null; }
        rt.Current = state;
        rt.CurrentTime = time;
        rt.CurrentEnteredNow = true;
        Queue(AnimatorCallKind.Enter, state, li, time);
    }

    private void FinishFade(int li, AnimatorLayerRuntime rt)
    {
        Queue(AnimatorCallKind.Exit, rt.Current!, li, rt.CurrentTime);
        rt.Current = rt.Next;
        rt.CurrentTime = rt.NextTime;
        rt.CurrentEnteredNow = rt.NextEnteredNow;
        rt.Next = null;
        rt.NextEnteredNow = false;
        rt.FadeElapsed = 0f;
        rt.FadeDuration = 0f;
    }

    private AnimatorCompiledTransition? FindTransition(int li, AnimatorLayerRuntime rt)
    {
        var binding = layerBindings[li];
        var current = rt.Current!;
        float nt = Normalized(current, rt.CurrentTime);
        foreach (var t in binding.AnyState)
            if (t.Destination != current && CanFire(t, nt)) return t;
        foreach (var t in binding.Transitions[current.Index])
            if (CanFire(t, nt)) return t;
        return null;
    }

    private bool CanFire(AnimatorCompiledTransition t, float normalizedTime)
    {
        if (t.HasExitTime && normalizedTime < t.ExitTime) return false;
        foreach (var c in t.Conditions) if (!Holds(c)) return false;
        return true;
    }

    private bool Holds(AnimatorCompiledCondition c)
    {
        if (c.Parameter < 0) return false;
        float v = c.Type == AnimatorParameterType.Float ? floatValues[c.Parameter] : intValues[c.Parameter];
        return c.Mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Equals => c.Type == AnimatorParameterType.Int ? intValues[c.Parameter] == (int)c.Threshold : v == c.Threshold,
            AnimatorConditionMode.NotEqual => c.Type == AnimatorParameterType.Int ? intValues[c.Parameter] != (int)c.Threshold : v != c.Threshold,
            AnimatorConditionMode.Greater => v > c.Threshold,
            AnimatorConditionMode.Less => v < c.Threshold,
            _ => false,
        };
    }

    private void Fire(int li, AnimatorLayerRuntime rt, AnimatorCompiledTransition t)
    {
        foreach (var c in t.Conditions)
            if (c.Parameter >= 0 && c.Type == AnimatorParameterType.Trigger && c.Mode == AnimatorConditionMode.If)
                intValues[c.Parameter] = 0;
        if (t.Duration <= 0f)
        {
            Queue(AnimatorCallKind.Exit, rt.Current!, li, rt.CurrentTime);
            rt.Current = t.Destination;
            rt.CurrentTime = 0f;
            rt.CurrentEnteredNow = true;
            Queue(AnimatorCallKind.Enter, t.Destination, li, 0f);
            return;
        }
        rt.Next = t.Destination;
        rt.NextTime = 0f;
        rt.NextEnteredNow = true;
        rt.FadeElapsed = 0f;
        rt.FadeDuration = t.Duration;
        Queue(AnimatorCallKind.Enter, t.Destination, li, 0f);
    }

    private void Queue(AnimatorCallKind kind, AnimatorState state, int layer, float time) =>
        calls.Add(new AnimatorCall(kind, state, layer, Normalized(state, time)));

    private void DispatchCalls(int generation)
    {
        // Exits and enters in the order they happened, then updates: per layer the current state, then the one faded into.
        int queued = calls.Count;
        for (int li = 0; li < layers.Length; li++)
        {
            var rt = layers[li];
            if (rt.Current != null && !rt.CurrentEnteredNow) calls.Add(new AnimatorCall(AnimatorCallKind.Update, rt.Current, li, 0f));
            if (rt.Next != null && !rt.NextEnteredNow) calls.Add(new AnimatorCall(AnimatorCallKind.Update, rt.Next, li, 0f));
        }
        for (int i = 0; i < calls.Count; i++)
        {
            if (generation != controllerGeneration) return;
            var call = calls[i];
            var binding = layerBindings[call.Layer];
            var list = binding.Behaviours[call.State.Index];
            if (list.Length == 0) continue;
            AnimatorStateInfo info;
            if (i < queued) info = new AnimatorStateInfo(call.State, call.NormalizedTime);
            else
            {
                // updates see the time as it is now (an earlier callback may have moved it)
                var rt = layers[call.Layer];
                float t = call.State == rt.Current ? rt.CurrentTime : call.State == rt.Next ? rt.NextTime : 0f;
                info = new AnimatorStateInfo(call.State, Normalized(call.State, t));
            }
            foreach (var b in list)
            {
                if (generation != controllerGeneration) return;
                try
                {
                    switch (call.Kind)
                    {
                        case AnimatorCallKind.Enter: b.OnStateEnter(this, info, call.Layer); break;
                        case AnimatorCallKind.Update: b.OnStateUpdate(this, info, call.Layer); break;
                        default: b.OnStateExit(this, info, call.Layer); break;
                    }
                }
                catch (Exception e)
                {
                    Context.ReportCaught(e, $"OnState{call.Kind} of {b.GetType().Name} in state \"{call.State.Name}\" on \"{GameObject.Name}\"");
                }
            }
        }
        calls.Clear();
    }

}
