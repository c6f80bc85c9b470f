using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>The ceremony podium: three white steps on a blue plinth, the winner's in the middle, each with a coloured front band.</summary>
public static class PodiumMesh
{
    private static readonly Color[] Bands = [Color.FromHex(0xE8B923), Color.FromHex(0xB8C2CF), Color.FromHex(0xC57A3C)];

    /// <summary>The podium's meshes, in world coordinates around <see cref="PodiumLayout.Centre"/>.</summary>
    public static List<Mesh> Build()
    {
        var parts = new List<(Mesh, Matrix4x4, Color)>();
        var c = PodiumLayout.Centre;
        float width = 1.2f, depth = 1.1f;
        parts.Add((MeshBuilder.RoundedBox(new Vector3(3 * width + 0.5f, 0.08f, depth + 0.5f), 0.03f), Matrix4x4.CreateTranslation(c + new Vector3(0, 0.04f, 0)), Color.FromHex(0x2A4E9A)));
        for (int place = 1; place <= 3; place++)
        {
            var (top, _) = PodiumLayout.Step(place);
            float h = PodiumLayout.StepHeights[place - 1];
            var foot = new Vector3(top.X, c.Y + 0.08f, top.Z);
            parts.Add((MeshBuilder.RoundedBox(new Vector3(width, h - 0.08f, depth), 0.025f), Matrix4x4.CreateTranslation(foot + new Vector3(0, (h - 0.08f) / 2, 0)), Color.FromHex(0xF4F6FA)));
            // the coloured band on the front (towards the camera, −z)
            parts.Add((MeshBuilder.Box(new Vector3(width * 0.7f, 0.16f, 0.02f)), Matrix4x4.CreateTranslation(foot + new Vector3(0, (h - 0.08f) * 0.55f, -depth / 2 - 0.01f)), Bands[place - 1]));
        }
        return MeshBuilder.Merge(parts, "podium");
    }
}
