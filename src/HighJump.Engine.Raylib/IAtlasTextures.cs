using RL = Raylib_cs;

namespace HighJump.Engine.Raylib;

/// <summary>Where the font cache puts its atlases: GPU textures made, filled band by band, smoothed and freed.</summary>
internal interface IAtlasTextures
{
    /// <summary>Whether a one-channel (grayscale) texture is read as white with that channel as alpha.</summary>
    bool ReadsCoverage { get; }

    /// <summary>An empty texture of the size and format, or 0 when none could be made.</summary>
    uint Create(int width, int height, RL.PixelFormat format);

    /// <summary>Fills rows [<paramref name="y"/>, y + rows) from the pixels at <paramref name="pixels"/>.</summary>
    unsafe void Upload(uint id, int y, int width, int rows, RL.PixelFormat format, void* pixels);

    /// <summary>Samples the texture bilinearly.</summary>
    void Smooth(uint id);

    /// <summary>Frees the texture.</summary>
    void Free(uint id);
}
