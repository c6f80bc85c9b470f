using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>Turns the object about the world's vertical axis through its position while the pointer drags over it.</summary>
public class PlayerRotation : Behaviour
{
    /// <summary>Degrees per unit of "Mouse X".</summary>
    public float rotSpeed = 20;

    protected override void OnMouseDrag()
    {
        float degrees = -(Context.Input.GetAxis("Mouse X") * rotSpeed);
        if (degrees == 0 || !float.IsFinite(degrees)) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        Transform.Rotation = Quaternion.Normalize(turn * Transform.Rotation);
    }
}
