using System.Numerics;

namespace HighJump.Engine;

/// <summary>
/// Keyframed tracks of named targets: local positions, rotations, scales and float properties.
/// Vectors and floats are sampled linearly, rotations spherically; a track holds its first and last
/// key outside its keys. Time wraps for a looping clip and clamps to [0, Length] otherwise.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> tracks = new();
    private readonly Dictionary<(string Target, ClipTrackKind Kind, string? Property), ClipTrack> byKey = new();

    /// <summary>Creates an empty clip.</summary>
    public AnimationClip(string name, float length, bool loop)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!(length >= 0) || !float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length), "Clip length must be finite and not negative.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }
    /// <summary>Length in seconds.</summary>
    public float Length { get; }
    /// <summary>Whether playback wraps around at the end.</summary>
    public bool Loop { get; }
    /// <summary>The tracks in the order they were first keyed.</summary>
    public IReadOnlyList<ClipTrack> Tracks => tracks;
    /// <summary>Bumped whenever a track is added, so animators know to rebind.</summary>
    internal int Version { get; private set; }

    /// <summary>Keys a local rotation of a target at a time in seconds.</summary>
    public AnimationClip Rotation(string target, float time, Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        Track(target, ClipTrackKind.Rotation, null).AddKey(time, new Vector4(q.X, q.Y, q.Z, q.W));
        return this;
    }

    /// <summary>Keys a local rotation given as Euler angles in degrees (z, then x, then y).</summary>
    public AnimationClip RotationEuler(string target, float time, float x, float y, float z) =>
        Rotation(target, time, MathUtil.Euler(x, y, z));

    /// <summary>Keys a local position of a target.</summary>
    public AnimationClip Position(string target, float time, Vector3 position)
    {
        Track(target, ClipTrackKind.Position, null).AddKey(time, new Vector4(position, 0));
        return this;
    }

    /// <summary>Keys a local scale of a target.</summary>
    public AnimationClip Scale(string target, float time, Vector3 scale)
    {
        Track(target, ClipTrackKind.Scale, null).AddKey(time, new Vector4(scale, 0));
        return this;
    }

    /// <summary>Keys a float property of the components of a target (see <see cref="IAnimatableProperties"/>).</summary>
    public AnimationClip Float(string target, string property, float time, float value)
    {
        ArgumentNullException.ThrowIfNull(property);
        Track(target, ClipTrackKind.Float, property).AddKey(time, new Vector4(value, 0, 0, 0));
        return this;
    }

    /// <summary>The track of a target and kind, or null.</summary>
    public ClipTrack? FindTrack(string target, ClipTrackKind kind, string? property = null) =>
        byKey.TryGetValue((target, kind, kind == ClipTrackKind.Float ? property : null), out var t) ? t : null;

    /// <summary>Clip time in seconds for a playback time: wrapped when looping, else clamped to [0, Length].</summary>
    public float WrapTime(float seconds)
    {
        if (Length <= 0f) return 0f;
        if (Loop)
        {
            float t = seconds % Length;
            return t < 0 ? t + Length : t;
        }
        return Math.Clamp(seconds, 0f, Length);
    }

    /// <summary>The local position a target gets at a playback time (mirrored: as the mirrored clip drives it); false without a track.</summary>
    public bool TrySamplePosition(string target, float time, out Vector3 value, bool mirrored = false)
    {
        var track = FindTrack(mirrored ? MirrorName(target) : target, ClipTrackKind.Position);
        value = default;
        if (track == null) return false;
        var v = track.Sample(WrapTime(time));
        value = mirrored ? MirrorPosition(new Vector3(v.X, v.Y, v.Z)) : new Vector3(v.X, v.Y, v.Z);
        return true;
    }

    /// <summary>The local rotation a target gets at a playback time (mirrored: as the mirrored clip drives it); false without a track.</summary>
    public bool TrySampleRotation(string target, float time, out Quaternion value, bool mirrored = false)
    {
        var track = FindTrack(mirrored ? MirrorName(target) : target, ClipTrackKind.Rotation);
        value = Quaternion.Identity;
        if (track == null) return false;
        var v = track.Sample(WrapTime(time));
        var q = new Quaternion(v.X, v.Y, v.Z, v.W);
        value = mirrored ? MirrorRotation(q) : q;
        return true;
    }

    /// <summary>The local scale a target gets at a playback time; false without a track.</summary>
    public bool TrySampleScale(string target, float time, out Vector3 value, bool mirrored = false)
    {
        var track = FindTrack(mirrored ? MirrorName(target) : target, ClipTrackKind.Scale);
        value = Vector3.One;
        if (track == null) return false;
        var v = track.Sample(WrapTime(time));
        value = new Vector3(v.X, v.Y, v.Z);
        return true;
    }

    /// <summary>The value of a float property at a playback time; false without a track.</summary>
    public bool TrySampleFloat(string target, string property, float time, out float value, bool mirrored = false)
    {
        var track = FindTrack(mirrored ? MirrorName(target) : target, ClipTrackKind.Float, property);
        value = 0f;
        if (track == null) return false;
        value = track.Sample(WrapTime(time)).X;
        return true;
    }

    /// <summary>Poses the targets below a root at a playback time without an animator (tools, previews, tests).</summary>
    public void Sample(float time, Transform root, bool mirrored = false)
    {
        ArgumentNullException.ThrowIfNull(root);
        float t = WrapTime(time);
        foreach (var track in tracks)
        {
            string name = mirrored ? MirrorName(track.Target) : track.Target;
            var target = FindTarget(root, name);
            if (target == null) continue;
            var v = track.Sample(t);
            switch (track.Kind)
            {
                case ClipTrackKind.Position:
                    var p = new Vector3(v.X, v.Y, v.Z);
                    target.LocalPosition = mirrored ? MirrorPosition(p) : p;
                    break;
                case ClipTrackKind.Rotation:
                    var q = new Quaternion(v.X, v.Y, v.Z, v.W);
                    target.LocalRotation = mirrored ? MirrorRotation(q) : q;
                    break;
                case ClipTrackKind.Scale:
                    target.LocalScale = new Vector3(v.X, v.Y, v.Z);
                    break;
                case ClipTrackKind.Float:
                    foreach (var c in target.GameObject.Components)
                        if (!c.IsDestroyed && c is IAnimatableProperties ap && ap.TrySetFloat(track.Property!, v.X)) break;
                    break;
            }
        }
    }

    /// <summary>A target name with "Left" and "Right" swapped (the mirrored rig's counterpart).</summary>
    public static string MirrorName(string name)
    {
        if (!name.Contains("Left", StringComparison.Ordinal) && !name.Contains("Right", StringComparison.Ordinal)) return name;
        var sb = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length;)
        {
            if (string.CompareOrdinal(name, i, "Left", 0, 4) == 0) { sb.Append("Right"); i += 4; }
            else if (string.CompareOrdinal(name, i, "Right", 0, 5) == 0) { sb.Append("Left"); i += 5; }
            else sb.Append(name[i++]);
        }
        return sb.ToString();
    }

    /// <summary>A local position reflected across the rig's YZ plane.</summary>
    public static Vector3 MirrorPosition(Vector3 p) => new(-p.X, p.Y, p.Z);

    /// <summary>A local rotation reflected across the rig's YZ plane.</summary>
    public static Quaternion MirrorRotation(Quaternion q) => new(q.X, -q.Y, -q.Z, q.W);

    /// <summary>Finds a target below a root by name: "" is the root itself, a path with '/' walks down, else a depth-first search.</summary>
    internal static Transform? FindTarget(Transform root, string name)
    {
        if (name.Length == 0) return root;
        if (name.Contains('/')) return root.Find(name);
        return root.FindDeep(name);
    }

    private ClipTrack Track(string target, ClipTrackKind kind, string? property)
    {
        ArgumentNullException.ThrowIfNull(target);
        var key = (target, kind, property);
        if (!byKey.TryGetValue(key, out var track))
        {
            track = new ClipTrack(kind, target, property);
            byKey[key] = track;
            tracks.Add(track);
            Version++;
        }
        return track;
    }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({Length}s{(Loop ? ", loop" : "")})";
}
