using System.Numerics;

namespace HighJump;

/// <summary>
/// The stadium's running-track shape: two straights along x joined by two half circles. A ring at distance r
/// from the centre line is the list of base points moved r along their outward directions.
/// </summary>
internal sealed class OvalPath
{
    public OvalPath(Vector2 centre, float halfStraight, int curveSegments)
    {
        Centre = centre; HalfStraight = halfStraight;
        var right = centre + new Vector2(halfStraight, 0);
        var left = centre - new Vector2(halfStraight, 0);
        // near straight (−z side) going +x, right curve, far straight going −x, left curve
        Add(left, new Vector2(0, -1));
        for (int i = 0; i <= curveSegments; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI * i / curveSegments;
            Add(right, new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
        for (int i = 0; i <= curveSegments; i++)
        {
            float a = MathF.PI / 2 + MathF.PI * i / curveSegments;
            Add(left, new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
    }

    public Vector2 Centre { get; }
    public float HalfStraight { get; }
    public List<(Vector2 Base, Vector2 Out)> Samples { get; } = new();

    private void Add(Vector2 b, Vector2 o) => Samples.Add((b, o));

    public Vector2 Point(int i, float r) => Samples[i].Base + Samples[i].Out * r;

}
