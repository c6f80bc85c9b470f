using System.Numerics;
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

    /// <summary>How far past the mat's edge the athlete's root may lie and still be on the mat: the body hangs over the edge.</summary>
    public const float EdgeAllowance = 0.3f;

    private static readonly string[] landingBones =
    {
        "mixamorig1:LeftLeg", "mixamorig1:RightLeg", "mixamorig1:Spine1", "mixamorig1:LeftUpLeg", "mixamorig1:RightUpLeg",
    };

    // the landing bones inside the mat's volume now
    private readonly HashSet<Collider> bonesInside = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (Array.IndexOf(landingBones, other.Name) >= 0)
        {
            bonesInside.Add(other);
            if (athleteAnimator != null && athleteAnimator.Transform.Position.Y < JumpGeometry.MatContactMaxRootY) touchingMat = true;
        }
        else if (other.Name == "Bar" && athleteAnimator != null && athleteAnimator.GetCurrentAnimatorStateInfo(0).IsName("Running"))
        {
            bar?.GetComponent<Raising>()?.resetBar();
        }
    }

    protected override void OnTriggerExit(Collider other) => bonesInside.Remove(other);

    /// <summary>
    /// The athlete rests on the mat now: a landing bone is in its volume and the root is low. Catches a landing whose
    /// bones came in while the root was still high, which the contact's beginning alone would miss.
    /// </summary>
    public bool athleteResting =>
        bonesInside.Count > 0 && athleteAnimator != null && athleteAnimator.Transform.Position.Y < JumpGeometry.MatContactMaxRootY;

    /// <summary>The mat's top, world x and z: the solid box's footprint.</summary>
    public (float minX, float maxX, float minZ, float maxZ) footprint
    {
        get
        {
            var p = Transform.Position;
            foreach (var b in GameObject.GetComponents<BoxCollider>())
            {
                if (b.IsTrigger) continue;
                var c = p + b.Center;
                return (c.X - b.Size.X / 2, c.X + b.Size.X / 2, c.Z - b.Size.Z / 2, c.Z + b.Size.Z / 2);
            }
            return (p.X, p.X, p.Z, p.Z);
        }
    }

    /// <summary>A root at this place lies over the mat (within <see cref="EdgeAllowance"/> of its edge): a real landing.</summary>
    public bool holds(Vector3 root)
    {
        var f = footprint;
        return root.X >= f.minX - EdgeAllowance && root.X <= f.maxX + EdgeAllowance
            && root.Z >= f.minZ - EdgeAllowance && root.Z <= f.maxZ + EdgeAllowance;
    }

    /// <summary>Past this x a flight has gone beyond the mat's far edge and left the landing area.</summary>
    public float farEdgeX => footprint.maxX + EdgeAllowance;
}
