using System.Numerics;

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
public sealed class Animator : Behaviour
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

    // ---- posing ----------------------------------------------------------------------------

    private void Pose()
    {
        for (int li = 0; li < layers.Length; li++)
        {
            var rt = layers[li];
            if (rt.Current == null) continue;
            var binding = layerBindings[li];
            layerPassStamp++;
            touchedCount = 0;
            SampleInto(binding, rt.Current, rt.CurrentTime, 1f, false);
            if (rt.Next != null) SampleInto(binding, rt.Next, rt.NextTime, rt.FadeWeight, true);
            WriteTouched();
        }
    }

    private void SampleInto(AnimatorLayerBinding binding, AnimatorState state, float time, float weight, bool blend)
    {
        var cb = binding.Clips[state.Index];
        if (cb == null) return;
        int mirrorParam = binding.MirrorParameter[state.Index];
        bool mirrored = mirrorParam >= 0 && intValues[mirrorParam] != 0;
        var map = mirrored ? cb.MirroredChannels : cb.Channels;
        if ((mirrored ? cb.HasMirroredMisses : cb.HasMisses) && RetryDue(cb)) ResolveMisses(cb, mirrored);
        var tracks = cb.Clip.Tracks;
        float t = cb.Clip.WrapTime(time);
        int n = Math.Min(map.Length, tracks.Count);
        for (int i = 0; i < n; i++)
        {
            int ci = map[i];
            if (ci < 0) continue;
            var ch = channels[ci];
            var track = tracks[i];
            var v = track.Sample(t);
            if (mirrored)
            {
                if (track.Kind == ClipTrackKind.Position) v.X = -v.X;
                else if (track.Kind == ClipTrackKind.Rotation) { v.Y = -v.Y; v.Z = -v.Z; }
            }
            if (ch.Stamp != layerPassStamp)
            {
                if (blend && weight < 1f) v = Blend(ch.Kind, ReadCurrent(ch, v), v, weight);
                ch.Stamp = layerPassStamp;
                if (touchedCount == touched.Length) Array.Resize(ref touched, touched.Length * 2);
                touched[touchedCount++] = ci;
            }
            else if (blend) v = Blend(ch.Kind, ch.Value, v, weight);
            ch.Value = v;
        }
    }

    private static Vector4 ReadCurrent(AnimatorChannel ch, Vector4 fallback)
    {
        switch (ch.Kind)
        {
            case ClipTrackKind.Position: return new Vector4(ch.Target.LocalPosition, 0);
            case ClipTrackKind.Scale: return new Vector4(ch.Target.LocalScale, 0);
            case ClipTrackKind.Rotation:
                var q = ch.Target.LocalRotation;
                return new Vector4(q.X, q.Y, q.Z, q.W);
            default: return ch.HasLastWritten ? ch.LastWritten : fallback;
        }
    }

    private static Vector4 Blend(ClipTrackKind kind, Vector4 a, Vector4 b, float w)
    {
        if (kind != ClipTrackKind.Rotation) return Vector4.Lerp(a, b, w);
        var q = Quaternion.Slerp(new Quaternion(a.X, a.Y, a.Z, a.W), new Quaternion(b.X, b.Y, b.Z, b.W), w);
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }

    private void WriteTouched()
    {
        for (int i = 0; i < touchedCount; i++)
        {
            var ch = channels[touched[i]];
            var v = ch.Value;
            if (ch.Target.GameObject.IsDestroyed) { bindingDirty = true; continue; }
            if (ch.HasLastWritten && ch.LastWritten == v && Unchanged(ch, v)) continue;
            ch.LastWritten = v;
            ch.HasLastWritten = true;
            switch (ch.Kind)
            {
                case ClipTrackKind.Position: ch.Target.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
                case ClipTrackKind.Rotation: ch.Target.LocalRotation = new Quaternion(v.X, v.Y, v.Z, v.W); break;
                case ClipTrackKind.Scale: ch.Target.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
                default:
                    foreach (var r in ch.Receivers)
                        if (r is not Component c || !c.IsDestroyed)
                            if (r.TrySetFloat(ch.Property!, v.X)) break;
                    break;
            }
        }
    }

    // A held pose skips the write unless someone else moved the target since.
    private static bool Unchanged(AnimatorChannel ch, Vector4 v)
    {
        switch (ch.Kind)
        {
            case ClipTrackKind.Position: return ch.Target.LocalPosition == new Vector3(v.X, v.Y, v.Z);
            case ClipTrackKind.Scale: return ch.Target.LocalScale == new Vector3(v.X, v.Y, v.Z);
            case ClipTrackKind.Rotation:
                var q = ch.Target.LocalRotation;
                return MathF.Abs(q.X - v.X) + MathF.Abs(q.Y - v.Y) + MathF.Abs(q.Z - v.Z) + MathF.Abs(q.W - v.W) < 1e-6f;
            default: return false;
        }
    }

    // ---- binding ---------------------------------------------------------------------------

    private bool NeedsRebind()
    {
        if (controller == null) return false;
        return bindingDirty || boundVersion != controller.Version || boundClipVersions != ClipVersions();
    }

    // Bones built just after the animator are looked for every frame for a few frames, then now and then.
    private bool RetryDue(AnimatorClipBinding cb) =>
        evaluationCount - boundAtEvaluation <= EagerRetryEvaluations || evaluationCount - cb.LastRetry >= MissRetryInterval;

    private void RefreshClips()
    {
        var c = controller!;
        if (clipsVersion == c.Version) return;
        clips = c.AnimationClips.ToArray();
        clipsVersion = c.Version;
    }

    private int ClipVersions()
    {
        int sum = 0;
        foreach (var c in clips) sum = unchecked(sum * 31 + c.Version);
        return sum;
    }

    private void ResetRuntime()
    {
        bindingDirty = true;
        boundVersion = -1;
        clipsVersion = -1;
        channels.Clear();
        channelIndex.Clear();
        reportedMissingStates = null;
        if (controller == null)
        {
            layers = Array.Empty<AnimatorLayerRuntime>();
            layerBindings = Array.Empty<AnimatorLayerBinding>();
            clips = Array.Empty<AnimationClip>();
            floatValues = Array.Empty<float>();
            intValues = Array.Empty<int>();
            return;
        }
        layers = Array.Empty<AnimatorLayerRuntime>();
        SyncLayers();
        floatValues = Array.Empty<float>();
        intValues = Array.Empty<int>();
        SyncParameters();
    }

    private void SyncLayers()
    {
        var ls = controller!.Layers;
        if (layers.Length == ls.Count) return;
        int old = layers.Length;
        Array.Resize(ref layers, ls.Count);
        for (int i = old; i < ls.Count; i++)
        {
            layers[i] = new AnimatorLayerRuntime();
            layers[i].Reset(ls[i].DefaultState);
        }
    }

    private void SyncParameters()
    {
        var ps = controller!.Parameters;
        if (intValues.Length == ps.Count) return;
        int old = intValues.Length;
        Array.Resize(ref intValues, ps.Count);
        Array.Resize(ref floatValues, ps.Count);
        for (int i = old; i < ps.Count; i++)
        {
            floatValues[i] = ps[i].DefaultFloat;
            intValues[i] = ps[i].Type == AnimatorParameterType.Int ? ps[i].DefaultInt : ps[i].DefaultBool ? 1 : 0;
        }
    }

    private int Param(string name, AnimatorParameterType type)
    {
        if (controller == null) return -1;
        var p = controller.FindParameter(name);
        if (p == null || p.Type != type) return -1;
        if (p.Index >= intValues.Length) SyncParameters();
        return p.Index;
    }

    private void Bind()
    {
        var c = controller!;
        SyncLayers();
        SyncParameters();
        for (int li = 0; li < layers.Length; li++)
        {
            // a layer that had no states when the controller was set starts once it has some
            var rt = layers[li];
            if (rt.Current == null && rt.PendingPlay == null && c.Layers[li].DefaultState is { } def) rt.Reset(def);
        }
        channels.Clear();
        channelIndex.Clear();
        RefreshClips();
        boundAtEvaluation = evaluationCount;
        var clipBindings = new Dictionary<AnimationClip, AnimatorClipBinding>();
        foreach (var clip in clips) clipBindings[clip] = BindClip(clip);

        layerBindings = new AnimatorLayerBinding[c.Layers.Count];
        for (int li = 0; li < c.Layers.Count; li++)
        {
            var layer = c.Layers[li];
            var lb = new AnimatorLayerBinding(layer.States.Count);
            foreach (var s in layer.States)
            {
                lb.Behaviours[s.Index] = s.Behaviours.ToArray();
                lb.Clips[s.Index] = s.Clip == null ? null : clipBindings[s.Clip];
                var mp = s.MirrorParameter == null ? null : c.FindParameter(s.MirrorParameter);
                lb.MirrorParameter[s.Index] = mp != null && mp.Type == AnimatorParameterType.Bool ? mp.Index : -1;
                if (s.MirrorParameter != null && lb.MirrorParameter[s.Index] < 0)
                    Context.Log.Write($"Animator on '{Name}': state '{s.Name}' mirrors on '{s.MirrorParameter}', which is not a bool parameter.");
                lb.Transitions[s.Index] = s.Transitions.Select(Compile).ToArray();
            }
            lb.AnyState = layer.AnyStateTransitions.Select(Compile).ToArray();
            layerBindings[li] = lb;
        }
        boundVersion = c.Version;
        boundClipVersions = ClipVersions();
        bindingDirty = false;
    }

    private AnimatorCompiledTransition Compile(AnimatorTransition t)
    {
        var conds = new AnimatorCompiledCondition[t.Conditions.Count];
        for (int i = 0; i < conds.Length; i++)
        {
            var src = t.Conditions[i];
            var p = controller!.FindParameter(src.Parameter);
            if (p == null) Context.Log.Write($"Animator on '{Name}': transition {t} tests unknown parameter '{src.Parameter}'.");
            conds[i] = new AnimatorCompiledCondition(src.Mode, p?.Index ?? -1, p?.Type ?? AnimatorParameterType.Bool, src.Threshold);
        }
        return new AnimatorCompiledTransition(t, conds);
    }

    private AnimatorClipBinding BindClip(AnimationClip clip)
    {
        var tracks = clip.Tracks;
        var plain = new int[tracks.Count];
        var mirrored = new int[tracks.Count];
        var cb = new AnimatorClipBinding(clip, plain, mirrored);
        for (int i = 0; i < tracks.Count; i++)
        {
            plain[i] = ChannelFor(tracks[i], tracks[i].Target);
            mirrored[i] = ChannelFor(tracks[i], AnimationClip.MirrorName(tracks[i].Target));
            if (plain[i] < 0) cb.HasMisses = true;
            if (mirrored[i] < 0) cb.HasMirroredMisses = true;
        }
        cb.LastRetry = evaluationCount;
        return cb;
    }

    // Targets that were missing are looked for again now and then while the clip plays, until all are found.
    private void ResolveMisses(AnimatorClipBinding cb, bool mirrored)
    {
        cb.LastRetry = evaluationCount;
        var tracks = cb.Clip.Tracks;
        var map = mirrored ? cb.MirroredChannels : cb.Channels;
        bool misses = false;
        for (int i = 0; i < map.Length && i < tracks.Count; i++)
        {
            if (map[i] < 0) map[i] = ChannelFor(tracks[i], mirrored ? AnimationClip.MirrorName(tracks[i].Target) : tracks[i].Target);
            if (map[i] < 0) misses = true;
        }
        if (mirrored) cb.HasMirroredMisses = misses; else cb.HasMisses = misses;
    }

    private int ChannelFor(ClipTrack track, string targetName)
    {
        var target = AnimationClip.FindTarget(Transform, targetName);
        if (target == null || target.GameObject.IsDestroyed) return -1;
        var key = (target, track.Kind, track.Property);
        if (channelIndex.TryGetValue(key, out int index)) return index;
        IAnimatableProperties[] receivers = Array.Empty<IAnimatableProperties>();
        if (track.Kind == ClipTrackKind.Float)
        {
            receivers = target.GameObject.GetComponents<IAnimatableProperties>().ToArray();
            if (receivers.Length == 0) return -1;
        }
        index = channels.Count;
        channels.Add(new AnimatorChannel(target, track.Kind, track.Property, receivers));
        channelIndex[key] = index;
        return index;
    }

    private void ReportMissingState(string stateName, int layer)
    {
        reportedMissingStates ??= new HashSet<string>();
        if (reportedMissingStates.Add(layer + "/" + stateName))
            Context.Log.Write($"Animator on '{Name}': no state '{stateName}' on layer {layer}.");
    }

    private const int MissRetryInterval = 30;
    private const int EagerRetryEvaluations = 10;

    private static float EffectiveLength(AnimatorState s)
    {
        float len = s.Clip?.Length ?? 0f;
        return len > 0f ? len : 1f;
    }

    private static float Normalized(AnimatorState s, float time) => time / EffectiveLength(s);
}
