/*
 * Checks the athlete figure as it is built: its bone tree, colliders, size, materials and meshes.
 * Most tests build a rig through the kit, usually with all colliders switched on, and look up
 * bones by name or walk the components below the root. AthleteBones.Layout is the reference for
 * names, parents and offsets, so a bone added there is checked without touching the tests. No
 * animator controller is passed, so the figure stays in its rest pose while it is measured.
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump.Tests.content.athlete;

public sealed class AthleteRigTests : IDisposable
{
    private readonly AthleteTestKit kit = new();

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// Trigger and solid capsules together, on layer 9 so that the layer option can be told apart
    /// from a default.
    /// </summary>
    private AthleteRig Full() => kit.Build(new AthleteRigOptions { MatContactTriggers = true, SolidBody = true, ColliderLayer = 9 });

    /// <summary>
    /// Gives each bone in the layout its own test case, so a failure names the bone.
    /// </summary>
    public static TheoryData<string> BoneNames()
    {
        var d = new TheoryData<string>();
        foreach (var (name, _, _) in AthleteBones.Layout) d.Add(name);
        return d;
    }

    [Theory]
    [MemberData(nameof(BoneNames))]
    public void Every_bone_is_a_named_object_under_its_parent_with_an_identity_rest_rotation(string bone)
    {
        var rig = Full();
        var found = rig.Root.Transform.FindDeep(bone);
        Assert.NotNull(found);
        // The search by name and the rig's own lookup must reach the same object. A second object
        // with a bone's name could make them differ.
        Assert.Same(rig.Bone(bone), found);
        var parent = AthleteBones.Layout.Single(b => b.Name == bone).Parent;
        // The top bone has no parent in the layout and hangs under the model object instead.
        Assert.Equal(parent ?? AthleteRig.ModelName, found!.Parent!.GameObject.Name);
        Assert.Equal(Quaternion.Identity, found.LocalRotation);
    }

    [Theory]
    [InlineData("mixamorig1:LeftLeg")]
    [InlineData("mixamorig1:RightLeg")]
    [InlineData("mixamorig1:Spine1")]
    [InlineData("mixamorig1:LeftUpLeg")]
    [InlineData("mixamorig1:RightUpLeg")]
    public void The_bones_the_mat_listens_for_carry_trigger_capsules(string bone)
    {
        var rig = Full();
        var triggers = rig.Bone(bone).GameObject.GetComponents<CapsuleCollider>().Where(c => c.IsTrigger).ToList();
        // Exactly one trigger per bone; a second would report the same contact twice.
        var t = Assert.Single(triggers);
        Assert.Equal(9, t.Layer);
        // Taller than twice its radius, so the capsule is longer than it is wide and follows the
        // limb instead of being a ball.
        Assert.True(t.Radius > 0.03f && t.Height > t.Radius * 2);
    }

    [Fact]
    public void Solid_capsules_ride_the_body_and_no_trigger_is_built_unless_asked()
    {
        var rig = Full();
        // Colliders are matched to bones by name, so each solid capsule has to sit on an object
        // that carries its bone's name.
        var solids = rig.Root.GetComponentsInChildren<Collider>().Where(c => !c.IsTrigger).Select(c => c.Name).ToHashSet();
        foreach (var bone in new[] { AthleteBones.Hips, AthleteBones.Spine, AthleteBones.Head, AthleteBones.LeftUpLeg, AthleteBones.RightLeg, AthleteBones.LeftForeArm })
            Assert.Contains(bone, solids);

        var plain = kit.Build(new AthleteRigOptions { Name = "Plain" });
        Assert.Empty(plain.Root.GetComponentsInChildren<Collider>(true));
    }

    [Fact]
    public void Left_and_right_bones_mirror_each_other_exactly()
    {
        foreach (var (name, parent, offset) in AthleteBones.Layout.Where(b => b.Name.Contains("Left")))
        {
            // Single throws if the partner is missing or listed twice. An offset of (0.1, −0.2, 0)
            // on the left needs (−0.1, −0.2, 0) on the right, compared exactly.
            var right = AthleteBones.Layout.Single(b => b.Name == AnimationClip.MirrorName(name));
            // The parent's name is swapped too, so a bone below a left bone needs its partner
            // below the matching right one.
            Assert.Equal(parent == null ? null : AnimationClip.MirrorName(parent), right.Parent);
            Assert.Equal(new Vector3(-offset.X, offset.Y, offset.Z), right.Offset);
        }
    }

    [Fact]
    public void The_feet_stand_on_the_ground_below_the_root_and_the_figure_is_athlete_sized()
    {
        var rig = Full();
        // Raising the root by this height over y 0 should put the soles on the ground. The x and z
        // values only show that the place on the ground does not matter.
        rig.Root.Transform.Position = new Vector3(3f, AthleteRig.RootHeightAboveFeet, -2f);
        float lowest = float.MaxValue, highest = float.MinValue;
        foreach (var r in rig.Root.GetComponentsInChildren<MeshRenderer>())
        {
            // Shoes would lower the soles and a hat would raise the crown, so only the bare body
            // is measured.
            if (IsGarment(rig, r)) continue;
            var m = r.Transform.LocalToWorldMatrix;
            foreach (var v in r.Mesh!.Vertices)
            {
                float y = Vector3.Transform(v, m).Y;
                lowest = MathF.Min(lowest, y); highest = MathF.Max(highest, y);
            }
        }
        // bare soles on y 0 (within a centimetre) and the crown about 1.76 m up
        Assert.InRange(lowest, -0.01f, 0.01f);
        Assert.InRange(highest, 1.70f * AthleteRig.Metre, 1.80f * AthleteRig.Metre);
        // Pins the scale itself, which the line above cannot do because it multiplies both limits
        // by it: 1.75 × Metre within 1.66 to 1.70 keeps Metre between about 0.949 and 0.971.
        Assert.InRange(1.75f * AthleteRig.Metre, 1.66f, 1.70f);
    }

    private static bool IsGarment(AthleteRig rig, MeshRenderer r)
    {
        var c = rig.Cosmetics;
        // Climbs from the renderer to the top of the tree and reports a garment as soon as it
        // meets one of the cosmetic parents, so nested garment pieces count at any depth.
        foreach (var p in new[] { c.hatParent, c.neckParent, c.shirtParent, c.shoeLeftParent, c.shoeRightParent, c.pantLeftParent, c.pantRightParent })
            for (var t = r.Transform; t != null; t = t.Parent) if (t == p!.Transform) return true;
        return false;
    }

    [Fact]
    public void Body_parts_share_the_outfit_material_and_skin_parts_the_skin_material()
    {
        var rig = Full();
        Assert.Same(rig.BodyMaterial, rig.Bone(AthleteBones.Hips).GameObject.GetComponent<MeshRenderer>()!.Material);
        Assert.Same(rig.BodyMaterial, rig.Bone(AthleteBones.Spine).GameObject.GetComponent<MeshRenderer>()!.Material);
        foreach (var bone in new[] { AthleteBones.Neck, AthleteBones.LeftArm, AthleteBones.RightForeArm, AthleteBones.LeftLeg, AthleteBones.RightFoot })
            Assert.Same(rig.SkinMaterial, rig.Bone(bone).GameObject.GetComponent<MeshRenderer>()!.Material);
        // garments drawn in the outfit colour change with it: one material, not copies
        var singlet = rig.Cosmetics.shirtParent!.Transform.GetChild(0).GetChild(0);
        Assert.Same(rig.BodyMaterial, singlet.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.Material);
    }

    [Fact]
    public void Two_figures_share_meshes_but_not_body_materials()
    {
        var a = kit.Build(new AthleteRigOptions { Name = "Player1" });
        var b = kit.Build(new AthleteRigOptions { Name = "Player2" });
        var ma = a.Bone(AthleteBones.Spine).GameObject.GetComponent<MeshRenderer>()!;
        var mb = b.Bone(AthleteBones.Spine).GameObject.GetComponent<MeshRenderer>()!;
        // Sharing the mesh saves building it per figure, while separate materials let one player's
        // outfit be recoloured without changing the other's.
        Assert.Same(ma.Mesh, mb.Mesh);
        Assert.NotSame(a.BodyMaterial, b.BodyMaterial);
    }
}
