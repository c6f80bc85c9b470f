using RL = Raylib_cs;

namespace HighJump.Engine.Raylib;

/// <summary>An engine texture on the GPU, cached in <see cref="Texture2D.BackendHandle"/> and refreshed when its version changes.</summary>
internal sealed unsafe class GpuTexture : IGpuCopy
{
    private bool disposed;

    private GpuTexture(RL.Texture2D native, int version, int owner) { Native = native; Version = version; Owner = owner; }

    /// <summary>The raylib texture.</summary>
    public RL.Texture2D Native { get; }
    /// <summary>The pixel version uploaded.</summary>
    public int Version { get; private set; }
    /// <summary>The renderer that uploaded it.</summary>
    public int Owner { get; }

    /// <summary>Uploads the pixels.</summary>
    public static GpuTexture Upload(Texture2D t, int owner)
    {
        uint id;
        long started = FrameCosts.Start();
        fixed (byte* p = t.Pixels) id = RL.Rlgl.LoadTexture(p, t.Width, t.Height, RL.PixelFormat.UncompressedR8G8B8A8, 1);
        var native = new RL.Texture2D { Id = id, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
        RL.Raylib.SetTextureFilter(native, t.Smooth ? RL.TextureFilter.Bilinear : RL.TextureFilter.Point);
        RL.Raylib.SetTextureWrap(native, RL.TextureWrap.Clamp);
        FrameCosts.Note($"picture uploaded {t.Width}x{t.Height}", started);
        return new GpuTexture(native, t.Version, owner);
    }

    /// <summary>Sends changed pixels (the size of an engine texture never changes).</summary>
    public void Refresh(Texture2D t)
    {
        long started = FrameCosts.Start();
        fixed (byte* p = t.Pixels) RL.Raylib.UpdateTexture(Native, p);
        FrameCosts.Note($"picture refreshed {t.Width}x{t.Height}", started);
        RL.Raylib.SetTextureFilter(Native, t.Smooth ? RL.TextureFilter.Bilinear : RL.TextureFilter.Point);
        Version = t.Version;
    }

    /// <summary>Frees the texture.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        RL.Raylib.UnloadTexture(Native);
    }
}
