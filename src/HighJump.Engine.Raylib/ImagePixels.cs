using RL = Raylib_cs;

namespace HighJump.Engine.Raylib;

/// <summary>A picture file's pixels as RGBA bytes, row by row (for checks that compare what was presented).</summary>
/// <param name="Width">Width in pixels.</param>
/// <param name="Height">Height in pixels.</param>
/// <param name="Rgba">Four bytes a pixel.</param>
public sealed record ImagePixels(int Width, int Height, byte[] Rgba)
{
    /// <summary>Reads a PNG (or another format raylib reads); null when it cannot be read.</summary>
    public static unsafe ImagePixels? Read(string path)
    {
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        var image = RL.Raylib.LoadImage(path);
        try
        {
            if (image.Width <= 0 || image.Height <= 0 || image.Data == null) return null;
            RL.Raylib.ImageFormat(ref image, RL.PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            System.Runtime.InteropServices.Marshal.Copy((nint)image.Data, bytes, 0, bytes.Length);
            return new ImagePixels(image.Width, image.Height, bytes);
        }
        finally { RL.Raylib.UnloadImage(image); }
    }
}
