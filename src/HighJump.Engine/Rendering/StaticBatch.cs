using System.Numerics;

namespace HighJump.Engine;

/// <summary>Bakes the unmoving mesh renderers under a root into a few vertex-coloured meshes, so scenery costs a few draw calls.</summary>
public static class StaticBatch
{
    /// <summary>Name of the child object that holds the baked renderers.</summary>
    public const string BatchObjectName = "Static Batch";

    /// <summary>Parts at most this tall (metres) count as flat: ground layers such as a track laid over grass.</summary>
    public const float FlatHeight = 0.1f;

    /// <summary>
    /// Whether flat parts are baked highest first (on by default; off keeps the scene's order, for comparing). A track
    /// or a line painted over the grass then fills its pixels before the grass under it, which fails the depth test
    /// there instead of being shaded and covered. Only flat parts swap places, among the places flat parts had; the
    /// picture is the same but for a pixel where a layer's edge meets the one under it at exactly the same depth.
    /// </summary>
    public static bool FlatLayersTopFirst { get; set; } = true;

    /// <summary>
    /// Merges every visible, opaque mesh renderer under <paramref name="root"/> (or those <paramref name="include"/> accepts)
    /// into meshes grouped by material look (texture, unlit, emission) and by a ground grid of <paramref name="cellSize"/> metres
    /// (so the renderer can still cull far chunks), then disables the originals. Transparent renderers stay as they are.
    /// Everything baked must stay where it is: moving a baked object no longer moves what is drawn.
    /// Returns the new renderers (children of a "Static Batch" object under the root).
    /// </summary>
    public static List<MeshRenderer> Bake(GameObject root, Func<MeshRenderer, bool>? include = null, float cellSize = 60f)
    {
        ArgumentNullException.ThrowIfNull(root);
        var sources = new List<MeshRenderer>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.IsVisible || r.Material!.IsTransparent || r.Mesh!.Vertices.Length == 0) continue;
            if (r.GameObject.Name == BatchObjectName || r.Transform.Parent?.GameObject.Name == BatchObjectName) continue;
            if (include != null && !include(r)) continue;
            sources.Add(r);
        }
        var created = new List<MeshRenderer>();
        if (sources.Count == 0) return created;

        // bake in the root's local space, so the batch can live under the root
        Matrix4x4.Invert(root.Transform.LocalToWorldMatrix, out var toRoot);
        var groups = new Dictionary<(Texture2D? Tex, bool Unlit, float Emission, int Cx, int Cz), List<(Mesh, Matrix4x4, Color)>>();
        foreach (var r in sources)
        {
            var m = r.Transform.LocalToWorldMatrix * toRoot;
            var mat = r.Material!;
            var (min, max) = r.Mesh!.Bounds;
            var centre = Vector3.Transform((min + max) / 2f, m);
            int cx = cellSize > 0 ? (int)MathF.Floor(centre.X / cellSize) : 0;
            int cz = cellSize > 0 ? (int)MathF.Floor(centre.Z / cellSize) : 0;
            var key = (mat.Texture, mat.Unlit, mat.Emission, cx, cz);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new();
            list.Add((r.Mesh, m, mat.Color));
        }

        if (FlatLayersTopFirst)
            foreach (var list in groups.Values) OrderFlatLayers(list);

        var holder = root.Context.CreateObject(BatchObjectName, root.Transform);
        int n = 0;
        foreach (var (key, parts) in groups)
        {
            var material = new Material(Color.White, $"baked {n}") { Texture = key.Tex, Unlit = key.Unlit, Emission = key.Emission };
            foreach (var mesh in MeshBuilder.Merge(parts, $"{root.Name} batch {n}"))
            {
                var go = root.Context.CreateObject(mesh.Name, holder.Transform);
                var mr = go.AddComponent<MeshRenderer>();
                mr.Mesh = mesh;
                mr.Material = material;
                created.Add(mr);
            }
            n++;
        }
        foreach (var r in sources) r.Enabled = false;
        return created;
    }

    /// <summary>Puts the flat parts of a batch highest first in the places flat parts take; the rest stay where they are.</summary>
    internal static void OrderFlatLayers(List<(Mesh Mesh, Matrix4x4 Transform, Color Color)> parts)
    {
        var slots = new List<int>();
        var tops = new List<float>();
        for (int i = 0; i < parts.Count; i++)
        {
            var (low, high) = VerticalExtent(parts[i].Mesh, parts[i].Transform);
            if (high - low > FlatHeight) continue;
            slots.Add(i);
            tops.Add(high);
        }
        // stable: layers of the same height keep the scene's order, so which of two coplanar faces shows does not change
        var sorted = Enumerable.Range(0, slots.Count).OrderByDescending(k => tops[k]).Select(k => parts[slots[k]]).ToList();
        for (int k = 0; k < slots.Count; k++) parts[slots[k]] = sorted[k];
    }

    private static (float Low, float High) VerticalExtent(Mesh mesh, Matrix4x4 m)
    {
        float low = float.MaxValue, high = float.MinValue;
        foreach (var v in mesh.Vertices)
        {
            float y = Vector3.Transform(v, m).Y;
            low = MathF.Min(low, y); high = MathF.Max(high, y);
        }
        return (low, high);
    }
}
