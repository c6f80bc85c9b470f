using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>Keeps its object (the camera) at a fixed offset from the athlete.</summary>
public class FollowPlayer : Behaviour
{
    public float xOffset;
    public float yOffset;
    public float zOffset;

    // after the animators and physics of the frame, so the camera shows where the athlete is now
    protected override void LateUpdate()
    {
        var player = Context.FindWithTag(Tags.Player);
        if (player == null) return;
        Transform.Position = player.Transform.Position + new Vector3(xOffset, yOffset, zOffset);
    }
}
