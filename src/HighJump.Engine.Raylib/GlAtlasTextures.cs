using RL = Raylib_cs;

namespace HighJump.Engine.Raylib;

/// <summary>The window's GL textures (the window must be open).</summary>
internal sealed class GlAtlasTextures : IAtlasTextures
{
    public static readonly GlAtlasTextures Instance = new();

    public bool ReadsCoverage => GlSwizzle.Available;

    public unsafe uint Create(int width, int height, RL.PixelFormat format)
    {
        uint id = RL.Rlgl.LoadTexture(null, width, height, format, 1);
        // one channel of coverage reads as white with that alpha (raylib would read it as opaque grey)
        if (id != 0 && format == RL.PixelFormat.UncompressedGrayscale && GlSwizzle.Available) GlSwizzle.WhiteWithRedAsAlpha(id);
        return id;
    }

    public unsafe void Upload(uint id, int y, int width, int rows, RL.PixelFormat format, void* pixels) =>
        RL.Rlgl.UpdateTexture(id, 0, y, width, rows, format, pixels);

    public void Smooth(uint id) => RL.Raylib.SetTextureFilter(new RL.Texture2D { Id = id, Mipmaps = 1 }, RL.TextureFilter.Bilinear);

    public void Free(uint id) => RL.Rlgl.UnloadTexture(id);
}
