using System.Numerics;

namespace HighJump.Engine;

/// <summary>The keys of one animated channel of a clip (a target's position, rotation, scale or float), in time order.</summary>
public sealed class ClipTrack
{
    private float[] times = new float[4];
    private Vector4[] values = new Vector4[4];
    private int count;
    private int lastKey;

    internal ClipTrack(ClipTrackKind kind, string target, string? property)
    {
        Kind = kind;
        Target = target;
        Property = property;
    }

    /// <summary>What the track drives.</summary>
    public ClipTrackKind Kind { get; }
    /// <summary>Name of the target object below the animator ("" = the animator's own object).</summary>
    public string Target { get; }
    /// <summary>The property name of a float track, else null.</summary>
    public string? Property { get; }
    /// <summary>Number of keys.</summary>
    public int KeyCount => count;

    /// <summary>Time of a key, seconds.</summary>
    public float KeyTime(int index) => times[index];

    internal void AddKey(float time, Vector4 value)
    {
        if (!float.IsFinite(time)) throw new ArgumentOutOfRangeException(nameof(time), "Key times must be finite.");
        int i = count;
        while (i > 0 && times[i - 1] > time) i--;
        if (i > 0 && times[i - 1] == time) { values[i - 1] = value; return; }
        if (count == times.Length)
        {
            Array.Resize(ref times, count * 2);
            Array.Resize(ref values, count * 2);
        }
        Array.Copy(times, i, times, i + 1, count - i);
        Array.Copy(values, i, values, i + 1, count - i);
        times[i] = time;
        values[i] = value;
        count++;
    }

    /// <summary>The value at a time in seconds (already wrapped or clamped to the clip), held before the first and after the last key.</summary>
    internal Vector4 Sample(float time)
    {
        if (count == 0) return Kind == ClipTrackKind.Rotation ? new Vector4(0, 0, 0, 1) : Vector4.Zero;
        if (count == 1 || time <= times[0]) return values[0];
        if (time >= times[count - 1]) return values[count - 1];
        int i = FindSegment(time);
        float t0 = times[i], t1 = times[i + 1];
        float u = t1 > t0 ? (time - t0) / (t1 - t0) : 0f;
        Vector4 a = values[i], b = values[i + 1];
        if (Kind == ClipTrackKind.Rotation)
        {
            var q = Quaternion.Slerp(new Quaternion(a.X, a.Y, a.Z, a.W), new Quaternion(b.X, b.Y, b.Z, b.W), u);
            return new Vector4(q.X, q.Y, q.Z, q.W);
        }
        return Vector4.Lerp(a, b, u);
    }

    // Playback mostly moves forward a little each frame, so start from the last segment used.
    private int FindSegment(float time)
    {
        int i = lastKey;
        if (i >= count - 1 || times[i] > time)
        {
            int lo = 0, hi = count - 2;
            while (lo < hi)
            {
                int mid = (lo + hi + 1) >> 1;
                if (times[mid] <= time) lo = mid; else hi = mid - 1;
            }
            i = lo;
        }
        else
        {
            while (i < count - 2 && times[i + 1] <= time) i++;
        }
        lastKey = i;
        return i;
    }
}
