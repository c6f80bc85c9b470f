using System.Numerics;
using RL = Raylib_cs;

namespace HighJump.Engine.Raylib;

/// <summary>A mesh's vertex arrays on the GPU (one VAO), cached in <see cref="Mesh.BackendHandle"/>.</summary>
internal sealed unsafe class GpuMesh : IGpuCopy
{
    private RL.Mesh native;
    private bool disposed;

    private GpuMesh(RL.Mesh native, int version, int indexCount, int owner)
    {
        this.native = native; Version = version; IndexCount = indexCount; Owner = owner;
    }

    /// <summary>The engine mesh version this upload holds.</summary>
    public int Version { get; }
    /// <summary>Indices to draw.</summary>
    public int IndexCount { get; private set; }
    /// <summary>The renderer instance that uploaded it (a handle from a closed window is stale).</summary>
    public int Owner { get; }
    /// <summary>The vertex array object.</summary>
    public uint Vao => native.VaoId;
    /// <summary>Vertex count uploaded.</summary>
    public int VertexCount => native.VertexCount;
    /// <summary>The raylib mesh (for buffer updates).</summary>
    public RL.Mesh Native => native;

    /// <summary>Uploads an engine mesh; colours, normals and texture coordinates are always sent (white, up, zero when missing),
    /// so no draw relies on a disabled attribute's global default value.</summary>
    public static GpuMesh Upload(Mesh mesh, int owner)
    {
        int n = mesh.Vertices.Length;
        var m = new RL.Mesh { VertexCount = n, TriangleCount = mesh.Indices.Length / 3 };
        m.Vertices = (float*)RL.Raylib.MemAlloc((uint)(n * 12));
        m.Normals = (float*)RL.Raylib.MemAlloc((uint)(n * 12));
        m.TexCoords = (float*)RL.Raylib.MemAlloc((uint)(n * 8));
        m.Colors = (byte*)RL.Raylib.MemAlloc((uint)(n * 4));
        m.Indices = (ushort*)RL.Raylib.MemAlloc((uint)(mesh.Indices.Length * 2));
        for (int i = 0; i < n; i++)
        {
            var v = mesh.Vertices[i];
            m.Vertices[i * 3] = v.X; m.Vertices[i * 3 + 1] = v.Y; m.Vertices[i * 3 + 2] = v.Z;
            var nn = i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY;
            m.Normals[i * 3] = nn.X; m.Normals[i * 3 + 1] = nn.Y; m.Normals[i * 3 + 2] = nn.Z;
            var uv = mesh.UV != null && i < mesh.UV.Length ? mesh.UV[i] : Vector2.Zero;
            m.TexCoords[i * 2] = uv.X; m.TexCoords[i * 2 + 1] = uv.Y;
            var (r, g, b, a) = (mesh.Colors != null && i < mesh.Colors.Length ? mesh.Colors[i] : Color.White).ToBytes();
            m.Colors[i * 4] = r; m.Colors[i * 4 + 1] = g; m.Colors[i * 4 + 2] = b; m.Colors[i * 4 + 3] = a;
        }
        for (int i = 0; i < mesh.Indices.Length; i++)
            m.Indices[i] = mesh.Indices[i] < n ? mesh.Indices[i] : (ushort)0; // a bad index must not read past the buffer
        return FromNative(m, mesh.Version, mesh.Indices.Length, owner, dynamic: false);
    }

    /// <summary>Uploads a raylib mesh whose arrays were filled with <see cref="RL.Raylib.MemAlloc"/>; static meshes drop their CPU copy.</summary>
    public static GpuMesh FromNative(RL.Mesh m, int version, int indexCount, int owner, bool dynamic)
    {
        RL.Raylib.UploadMesh(ref m, dynamic);
        if (!dynamic) FreeCpuArrays(ref m);
        return new GpuMesh(m, version, indexCount, owner);
    }

    private static void FreeCpuArrays(ref RL.Mesh m)
    {
        if (m.Vertices != null) { RL.Raylib.MemFree(m.Vertices); m.Vertices = null; }
        if (m.Normals != null) { RL.Raylib.MemFree(m.Normals); m.Normals = null; }
        if (m.TexCoords != null) { RL.Raylib.MemFree(m.TexCoords); m.TexCoords = null; }
        if (m.TexCoords2 != null) { RL.Raylib.MemFree(m.TexCoords2); m.TexCoords2 = null; }
        if (m.Colors != null) { RL.Raylib.MemFree(m.Colors); m.Colors = null; }
        if (m.Indices != null) { RL.Raylib.MemFree(m.Indices); m.Indices = null; }
    }

    /// <summary>Vertices the draw uses (all of them, unless a dynamic mesh said fewer).</summary>
    public int DrawnVertices => drawnVertices ?? native.VertexCount;
    private int? drawnVertices;

    /// <summary>Sets how many indices (and vertices) a dynamic mesh draws.</summary>
    public void SetIndexCount(int count, int vertices)
    {
        IndexCount = Math.Clamp(count, 0, native.TriangleCount * 3);
        drawnVertices = Math.Clamp(vertices, 0, native.VertexCount);
    }

    /// <summary>Frees the GPU buffers (and any CPU copy).</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        RL.Raylib.UnloadMesh(native);
    }
}
