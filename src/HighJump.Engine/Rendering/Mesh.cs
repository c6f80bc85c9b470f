using System.Numerics;

namespace HighJump.Engine;

/// <summary>Triangle mesh data, built once and shared by many renderers. Indices are 16-bit, so at most 65,535 vertices.</summary>
public sealed class Mesh
{
    /// <summary>Most vertices one mesh may hold.</summary>
    public const int MaxVertices = 65535;

    /// <summary>Creates an empty mesh.</summary>
    public Mesh(string name = "mesh") { Name = name; }

    /// <summary>A name for diagnostics.</summary>
    public string Name { get; set; }
    /// <summary>Vertex positions.</summary>
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    /// <summary>Vertex normals (same length as the vertices).</summary>
    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();
    /// <summary>Vertex colours, multiplied with the material colour; null means white.</summary>
    public Color[]? Colors { get; set; }
    /// <summary>Texture coordinates; null when untextured.</summary>
    public Vector2[]? UV { get; set; }
    /// <summary>Triangle list indices.</summary>
    public ushort[] Indices { get; set; } = Array.Empty<ushort>();

    /// <summary>Bumped by <see cref="MarkChanged"/>, so the renderer re-uploads.</summary>
    public int Version { get; private set; }

    /// <summary>Renderer-owned cache (GPU buffers); the engine never reads it.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Axis-aligned bounds of the vertices (local space).</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; private set; }

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Call after editing the arrays: recomputes bounds and tells the renderer.</summary>
    public void MarkChanged()
    {
        if (Vertices.Length > MaxVertices) throw new InvalidOperationException($"Mesh {Name} has {Vertices.Length} vertices; split it below {MaxVertices}.");
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        Bounds = Vertices.Length == 0 ? (Vector3.Zero, Vector3.Zero) : (min, max);
        Version++;
    }

    /// <summary>Recomputes smooth normals from the triangles.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (int i = 0; i + 2 < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            var fn = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            n[a] += fn; n[b] += fn; n[c] += fn;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
    }
}
