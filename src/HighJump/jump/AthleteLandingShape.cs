using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Moves the athlete's own contact sphere with its pose: at the soles while it stands and runs, under the arched
/// back from the take-off until the jump is over, so the athlete lands lying on the mat (root low, back on the
/// foam) and stands on its feet again to celebrate. Its body knocks the bar only while an attempt is under way,
/// so getting up after the result cannot sweep a cleared bar off its pegs.
/// </summary>
public class AthleteLandingShape : Behaviour
{
    /// <summary>The sphere's centre while standing (root space).</summary>
    public Vector3 standingCenter;
    /// <summary>The sphere's centre in the jump (root space).</summary>
    public Vector3 flightCenter;

    /// <summary>Collision layer of the athlete's bone capsules.</summary>
    public int boneLayer;
    /// <summary>Collision layer of the bar.</summary>
    public int barLayer;

    private SphereCollider? sphere;
    private Animator? animator;

    protected override void Awake()
    {
        sphere = GetComponent<SphereCollider>();
        animator = GetComponent<Animator>();
    }

    // after the animator pass, so the shape follows the state the athlete is in now
    protected override void LateUpdate()
    {
        if (sphere == null || animator == null) return;
        var want = animator.GetCurrentAnimatorStateInfo(0).IsName("Jump") || animator.GetNextAnimatorStateInfo(0).IsName("Jump")
            ? flightCenter : standingCenter;
        if (sphere.Center != want) sphere.Center = want;
        bool underWay = animator.GetCurrentAnimatorStateInfo(0).Name is "Running" or "RunningCurve" or "Jump";
        if (Context.Physics.GetLayerCollision(boneLayer, barLayer) != underWay) Context.Physics.SetLayerCollision(boneLayer, barLayer, underWay);
    }
}
