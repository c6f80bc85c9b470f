/*
 * Turns the states chosen by the state machines into transform and property writes, and keeps the
 * lookup tables that make this cheap. Before stepping, Evaluate calls Bind if the controller, a
 * clip or a target has gone stale; Bind resolves names into array indices, and track targets into
 * shared channels. After the callbacks, Pose samples the current and next state of a layer into
 * those channels, then writes the touched ones out. Targets that could not be found hold index -1
 * and are searched for again while their clip plays. Parameter and layer arrays grow in place, so
 * running values survive a rebind.
 */
using System.Numerics;

namespace HighJump.Engine;

/// <summary>Posing the bones from the sampled clips, and binding clips, tracks and states to the objects they drive.</summary>
public sealed partial class Animator
{
    // ---- posing ----------------------------------------------------------------------------

    private void Pose()
    {
        // Layers are written out one after another, so where two layers drive the same channel the
        // higher index wins, and a fade in a later layer can start from what an earlier one just
        // wrote.
        for (int li = 0; li < layers.Length; li++)
        {
            var rt = layers[li];
            if (rt.Current == null) continue;
            var binding = layerBindings[li];
            // A new stamp marks all channels as untouched for this layer without having to clear
            // them.
            layerPassStamp++;
            touchedCount = 0;
            SampleInto(binding, rt.Current, rt.CurrentTime, 1f, false);
            // Must follow the current state's sampling, since the fade blends over the values left
            // in the channels by it.
            if (rt.Next != null) SampleInto(binding, rt.Next, rt.NextTime, rt.FadeWeight, true);
            WriteTouched();
        }
    }

    /// <summary>
    /// Samples a state's clip into the channels without touching any transform. A state without a
    /// clip contributes nothing, so its targets keep what they have.
    /// </summary>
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
        // Callbacks run between Bind and Pose and may add tracks to a clip. Tracks are appended,
        // so the old map still lines up with the first ones, and the extra ones wait for the next
        // rebind.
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
                // Same reflection as MirrorPosition and MirrorRotation, applied to the raw vector;
                // scales and floats pass unchanged. The mirrored map has already redirected the
                // track to the swapped target.
                if (track.Kind == ClipTrackKind.Position) v.X = -v.X;
                else if (track.Kind == ClipTrackKind.Rotation) { v.Y = -v.Y; v.Z = -v.Z; }
            }
            // First touch in this layer pass. If blending, the current state has no such track, so
            // the fade starts from the target's live value. On a second touch it starts from the
            // current state's sample: X 2 fading to 6 at weight 0.25 gives 3.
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

    /// <summary>
    /// Floats have no getter here, so the last written value stands in. Before any write the
    /// fallback is the new sample itself, which makes the blend return that sample unchanged.
    /// </summary>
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
            // The dead target is skipped and the next evaluation rebinds, which drops its channel
            // and searches for the name again.
            if (ch.Target.GameObject.IsDestroyed) { bindingDirty = true; continue; }
            // Both tests matter: the first catches a changed sample, the second a target moved by
            // other code since the last write.
            if (ch.HasLastWritten && ch.LastWritten == v && Unchanged(ch, v)) continue;
            ch.LastWritten = v;
            ch.HasLastWritten = true;
            switch (ch.Kind)
            {
                case ClipTrackKind.Position: ch.Target.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
                case ClipTrackKind.Rotation: ch.Target.LocalRotation = new Quaternion(v.X, v.Y, v.Z, v.W); break;
                case ClipTrackKind.Scale: ch.Target.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
                default:
                    // The first live receiver that accepts the property ends the search, so
                    // component order decides when several know the same name.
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
        // Rotations are compared with a small tolerance, the vectors exactly. Floats cannot be
        // read back, so they report a change and are written on every pass that touches them.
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
        // Has its own version mark, apart from boundVersion, because the AnimationClips property
        // can refresh the list between binds without hiding the need for a rebind.
        var c = controller!;
        if (clipsVersion == c.Version) return;
        clips = c.AnimationClips.ToArray();
        clipsVersion = c.Version;
    }

    private int ClipVersions()
    {
        // Order-sensitive hash of the clip versions: 2 and 3 give 2 * 31 + 3 = 65, while 3 and 2
        // give 95. Overflow simply wraps, as the result is compared for equality alone.
        int sum = 0;
        foreach (var c in clips) sum = unchecked(sum * 31 + c.Version);
        return sum;
    }

    /// <summary>
    /// Runs when the controller is swapped, possibly from inside a callback. The old layer bindings
    /// may remain until Bind, and the generation checks in Evaluate and DispatchCalls keep them
    /// from being used with the new controller.
    /// </summary>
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
        // Emptied first because the sync methods keep existing entries; otherwise states and
        // parameter values of the previous controller would carry over.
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
        // Going from 1 layer to 3 resets indices 1 and 2, while layer 0 keeps its state and time.
        for (int i = old; i < ls.Count; i++)
        {
            layers[i] = new AnimatorLayerRuntime();
            layers[i].Reset(ls[i].DefaultState);
        }
    }

    /// <summary>
    /// Keeps both arrays at the same length, so a parameter's index is valid in either. Values
    /// already set are kept and new slots get their defaults.
    /// </summary>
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

    /// <summary>
    /// Index of a parameter with exactly this name and type, or -1, which callers treat as unknown.
    /// </summary>
    private int Param(string name, AnimatorParameterType type)
    {
        if (controller == null) return -1;
        var p = controller.FindParameter(name);
        if (p == null || p.Type != type) return -1;
        // A parameter added since the last sync gets its slot now, so it can be set before the
        // next evaluation.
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
        // Channel indices start over here, so the clip maps holding them are all rebuilt below.
        // Last written values go too, which makes the next pose write its targets afresh.
        channels.Clear();
        channelIndex.Clear();
        RefreshClips();
        boundAtEvaluation = evaluationCount;
        // States sharing a clip share one binding, including its missing-target flags and retry
        // time.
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
                // With -1 the state plays unmirrored.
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
            // An unknown parameter keeps index -1, for which Holds returns false, so the whole
            // transition cannot fire.
            conds[i] = new AnimatorCompiledCondition(src.Mode, p?.Index ?? -1, p?.Type ?? AnimatorParameterType.Bool, src.Threshold);
        }
        return new AnimatorCompiledTransition(t, conds);
    }

    private AnimatorClipBinding BindClip(AnimationClip clip)
    {
        var tracks = clip.Tracks;
        // Both maps are built up front because the mirror parameter can flip between evaluations
        // without a rebind.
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
            // Found entries are left alone and the map is patched in place; once no -1 remains the
            // flag clears and the searches stop.
            if (map[i] < 0) map[i] = ChannelFor(tracks[i], mirrored ? AnimationClip.MirrorName(tracks[i].Target) : tracks[i].Target);
            if (map[i] < 0) misses = true;
        }
        if (mirrored) cb.HasMirroredMisses = misses; else cb.HasMisses = misses;
    }

    /// <summary>
    /// One channel per target, kind and property is what lets two clips blend: their tracks meet at
    /// the same index. Returns -1, with nothing cached, when the target is missing or destroyed or
    /// a float track finds no receiver, so a later retry can succeed.
    /// </summary>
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
        // Logs once per layer and name; swapping the controller clears the set.
        reportedMissingStates ??= new HashSet<string>();
        if (reportedMissingStates.Add(layer + "/" + stateName))
            Context.Log.Write($"Animator on '{Name}': no state '{stateName}' on layer {layer}.");
    }

    /// <summary>
    /// Counted in evaluations, not seconds. Bound at count 100, a playing clip with misses retries
    /// at 101 to 110, then at 140, 170 and so on.
    /// </summary>
    private const int MissRetryInterval = 30;
    private const int EagerRetryEvaluations = 10;

    /// <summary>
    /// Clipless and zero-length states count as one second long, which avoids dividing by zero and
    /// makes their normalised time equal to seconds.
    /// </summary>
    private static float EffectiveLength(AnimatorState s)
    {
        float len = s.Clip?.Length ?? 0f;
        return len > 0f ? len : 1f;
    }

    /// <summary>
    /// Not wrapped: 3 seconds into a 2 second loop gives 1.5, so exit times above 1 can be reached.
    /// </summary>
    private static float Normalized(AnimatorState s, float time) => time / EffectiveLength(s);
}
