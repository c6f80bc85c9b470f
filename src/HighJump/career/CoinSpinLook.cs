using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Flat UI ignores rotation, so a coin turned about its z axis is shown as a coin spinning on edge: its width follows
/// the cosine of the turn.
/// </summary>
public sealed class CoinSpinLook : Behaviour
{
    protected override void LateUpdate()
    {
        var r = Transform.LocalRotation;
        // the turn about z of a rotation that is only ever about z
        float angle = 2f * MathF.Atan2(r.Z, r.W);
        float w = MathF.Max(0.12f, MathF.Abs(MathF.Cos(angle)));
        var s = Transform.LocalScale;
        if (MathF.Abs(s.X - w) > 1e-4f) Transform.LocalScale = new Vector3(w, s.Y, s.Z);
    }
}
