using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Shows a flat coin picture turning: UI ignores rotation, so the object's turn about z is drawn as the coin's
/// width narrowing and widening, as a coin spinning on its edge looks from the front.
/// </summary>
public sealed class CoinSpinView : Behaviour
{
    protected override void LateUpdate()
    {
        float z = Transform.LocalEulerAngles.Z * MathF.PI / 180f;
        float w = MathF.Max(0.12f, MathF.Abs(MathF.Cos(z)));
        var s = Transform.LocalScale;
        if (MathF.Abs(s.X - w) > 1e-4f) Transform.LocalScale = new Vector3(w, s.Y, s.Z);
    }
}
