using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Authoring help for the athlete's clips: key poses as Euler angles per bone (degrees, in each bone's rest frame)
/// and hips positions (metres above the ground), interpolated smoothly (Catmull-Rom, or eased to a stop at keys
/// marked as holds) and baked into dense keys, so the clip's linear/spherical sampling follows the smooth curve.
/// Every bone gets a track, so a clip never leaves a pose of the previous clip behind.
/// </summary>
public sealed class PoseKeys
{
    private readonly Dictionary<string, SortedList<float, (Vector3 Value, bool Hold)>> rotations = new();
    private readonly SortedList<float, (Vector3 Value, bool Hold)> hips = new();
    private readonly float length;
    private readonly bool loop;

    /// <summary>Starts a clip's keys.</summary>
    public PoseKeys(float length, bool loop) { this.length = length; this.loop = loop; }

    /// <summary>Keys a bone's rotation (degrees, applied z, x, y) at a time; a hold eases in and out of it.</summary>
    public PoseKeys Rot(float time, string bone, float x, float y = 0f, float z = 0f, bool hold = false)
    {
        if (!rotations.TryGetValue(bone, out var list)) rotations[bone] = list = new();
        list[time] = (new Vector3(x, y, z), hold);
        return this;
    }

    /// <summary>Keys the same rotation on a left bone and, mirrored, on its right counterpart ("Arm" → LeftArm, RightArm).</summary>
    public PoseKeys Both(float time, string part, float x, float y = 0f, float z = 0f, bool hold = false)
    {
        Rot(time, AthleteBones.Prefix + "Left" + part, x, y, z, hold);
        return Rot(time, AthleteBones.Prefix + "Right" + part, x, -y, -z, hold);
    }

    /// <summary>Keys the hips' position, metres, in the model's space (ground at 0, the rest height is 0.95).</summary>
    public PoseKeys Hips(float time, float x, float y, float z, bool hold = false)
    {
        hips[time] = (new Vector3(x, y, z), hold);
        return this;
    }

    /// <summary>
    /// Keeps the pose keyed at <paramref name="time"/> still until <paramref name="until"/>: a player who stops the
    /// clip a frame late still sees the held pose.
    /// </summary>
    public PoseKeys HoldUntil(float time, float until)
    {
        foreach (var list in rotations.Values)
            if (list.TryGetValue(time, out var key)) list[until] = (key.Value, true);
        if (hips.TryGetValue(time, out var h)) hips[until] = (h.Value, true);
        return this;
    }

    /// <summary>The interpolated hips position at a time, metres.</summary>
    public Vector3 HipsAt(float time) => hips.Count == 0 ? AthleteBones.Layout[0].Offset : Evaluate(hips, time);

    /// <summary>Bakes the keys into a clip, sampling every <paramref name="step"/> seconds and at every key.</summary>
    public AnimationClip Bake(string name, float step = 1f / 30f)
    {
        var clip = new AnimationClip(name, length, loop);
        var times = new SortedSet<float>();
        int n = Math.Max(1, (int)MathF.Ceiling(length / step));
        for (int i = 0; i <= n; i++) times.Add(MathF.Min(length, i * length / n));
        foreach (var list in rotations.Values) foreach (var t in list.Keys) if (t >= 0 && t <= length) times.Add(t);
        foreach (var t in hips.Keys) if (t >= 0 && t <= length) times.Add(t);

        float m = AthleteRig.Metre;
        foreach (var t in times) clip.Position(AthleteBones.Hips, t, HipsAt(t) * m);
        foreach (var (bone, _, _) in AthleteBones.Layout)
        {
            if (!rotations.TryGetValue(bone, out var list))
            {
                clip.Rotation(bone, 0f, Quaternion.Identity);
                continue;
            }
            foreach (var t in times)
            {
                var e = Evaluate(list, t);
                clip.Rotation(bone, t, MathUtil.Euler(e.X, e.Y, e.Z));
            }
        }
        return clip;
    }

    private Vector3 Evaluate(SortedList<float, (Vector3 Value, bool Hold)> keys, float time)
    {
        int count = keys.Count;
        if (count == 0) return Vector3.Zero;
        if (count == 1) return keys.Values[0].Value;
        var ts = keys.Keys; var vs = keys.Values;
        if (loop)
        {
            time %= length; if (time < 0) time += length;
        }
        // find the segment [i, i+1] holding the time; a looping clip's last segment wraps to the first key
        int i = -1;
        for (int k = 0; k < count; k++) if (ts[k] <= time) i = k;
        float t0, t1; Vector3 p0, p1;
        int prev, next;
        if (i < 0)
        {
            if (!loop) return vs[0].Value;
            i = count - 1;
            t0 = ts[i] - length; t1 = ts[0]; p0 = vs[i].Value; p1 = vs[0].Value; prev = i; next = 0;
        }
        else if (i == count - 1)
        {
            if (!loop) return vs[i].Value;
            t0 = ts[i]; t1 = ts[0] + length; p0 = vs[i].Value; p1 = vs[0].Value; prev = i; next = 0;
        }
        else
        {
            t0 = ts[i]; t1 = ts[i + 1]; p0 = vs[i].Value; p1 = vs[i + 1].Value; prev = i; next = i + 1;
        }
        float h = t1 - t0;
        if (h <= 1e-6f) return p1;
        float u = (time - t0) / h;
        var m0 = Tangent(keys, prev) * h;
        var m1 = Tangent(keys, next) * h;
        float u2 = u * u, u3 = u2 * u;
        return (2 * u3 - 3 * u2 + 1) * p0 + (u3 - 2 * u2 + u) * m0 + (-2 * u3 + 3 * u2) * p1 + (u3 - u2) * m1;
    }

    // Catmull-Rom slope at a key (per second); zero at holds and at the ends of a one-shot clip.
    private Vector3 Tangent(SortedList<float, (Vector3 Value, bool Hold)> keys, int k)
    {
        int count = keys.Count;
        if (keys.Values[k].Hold) return Vector3.Zero;
        var ts = keys.Keys; var vs = keys.Values;
        float ta, tb; Vector3 a, b;
        if (k > 0) { ta = ts[k - 1]; a = vs[k - 1].Value; }
        else if (loop) { ta = ts[count - 1] - length; a = vs[count - 1].Value; }
        else return Vector3.Zero;
        if (k < count - 1) { tb = ts[k + 1]; b = vs[k + 1].Value; }
        else if (loop) { tb = ts[0] + length; b = vs[0].Value; }
        else return Vector3.Zero;
        return tb - ta > 1e-6f ? (b - a) / (tb - ta) : Vector3.Zero;
    }
}
