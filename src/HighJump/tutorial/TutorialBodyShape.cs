using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The tutorial athlete's contact sphere: it only touches the ground and the mat once gravity is on (before that
/// the scripted moves carry the body), at the soles while standing and under the back in the jump, so the athlete
/// lands lying on the mat.
/// </summary>
public class TutorialBodyShape : Behaviour
{
    /// <summary>The sphere's centre while standing (root space).</summary>
    public Vector3 standingCenter;
    /// <summary>The sphere's centre in the jump (root space).</summary>
    public Vector3 flightCenter;
    /// <summary>The state whose pose is the jump.</summary>
    public string jumpState = "ReplayJumpingAnimation";

    private SphereCollider? sphere;
    private Rigidbody? body;
    private Animator? animator;

    protected override void Awake()
    {
        sphere = GetComponent<SphereCollider>();
        body = GetComponent<Rigidbody>();
        animator = GetComponent<Animator>();
    }

    protected override void LateUpdate()
    {
        if (sphere == null || body == null) return;
        bool solid = body.UseGravity;
        if (sphere.IsTrigger == solid) sphere.IsTrigger = !solid;
        var want = animator != null && animator.GetCurrentAnimatorStateInfo(0).IsName(jumpState) ? flightCenter : standingCenter;
        if (sphere.Center != want) sphere.Center = want;
    }
}
