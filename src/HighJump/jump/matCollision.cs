using HighJump.Engine;

namespace HighJump;

/// <summary>The mat: flags the athlete's landing and puts back a bar that fell on it during the run-up.</summary>
public class matCollision : Behaviour
{
    /// <summary>The athlete has landed on the mat.</summary>
    public bool touchingMat;
    /// <summary>The athlete's animator; its object's position is the athlete's position.</summary>
    public Animator? athleteAnimator;
    /// <summary>The object carrying <see cref="Raising"/>.</summary>
    public GameObject? bar;

    private static readonly string[] landingBones =
    {
        "mixamorig1:LeftLeg", "mixamorig1:RightLeg", "mixamorig1:Spine1", "mixamorig1:LeftUpLeg", "mixamorig1:RightUpLeg",
    };

    protected override void OnTriggerEnter(Collider other)
    {
        if (Array.IndexOf(landingBones, other.Name) >= 0)
        {
            if (athleteAnimator != null && athleteAnimator.Transform.Position.Y < JumpGeometry.MatContactMaxRootY) touchingMat = true;
        }
        else if (other.Name == "Bar" && athleteAnimator != null && athleteAnimator.GetCurrentAnimatorStateInfo(0).IsName("Running"))
        {
            bar?.GetComponent<Raising>()?.resetBar();
        }
    }
}
