/*
 * Checks how outfit pieces hang on the athlete's skeleton: seven attachment points, each riding a
 * bone, each given one holder that contains the variants. Tests that need bare points build the
 * rig with AttachOutfit off and then call showCostume or start the jump scene; the others take the
 * rig with its outfit attached. The arrays here are matched by position, so point i, holder name i
 * and variant list i describe the same piece. The test framework makes a new instance for each
 * test case, which gives each case its own context and folder.
 */
using HighJump.Testing;
using HighJump.Engine;

namespace HighJump.Tests.menus;

public sealed class CosmeticsTests : IDisposable
{
    private readonly string folder = TestFolder.NewPath("cosmetics");
    private readonly EngineContext ctx;

    public CosmeticsTests()
    {
        ctx = new EngineContext(new EngineOptions { DataFolder = folder, LogFileName = null, LogToStdout = false });
    }

    public void Dispose()
    {
        // The context goes before its data folder, so the folder is not deleted from under a live
        // context.
        ctx.Dispose();
        TestFolder.Delete(folder);
    }

    /// <summary>
    /// The order is a contract: HolderNames, the variant lists and the point numbers in the bone
    /// test all index into it.
    /// </summary>
    private static GameObject?[] Points(Cosmetics c) =>
        [c.hatParent, c.neckParent, c.shirtParent, c.shoeLeftParent, c.shoeRightParent, c.pantLeftParent, c.pantRightParent];

    private static readonly string[] HolderNames = ["Hats", "NeckItems", "Shirts", "ShoesLeft", "ShoesRight", "PantsLeft", "PantsRight"];

    [Fact]
    public void ShowCostume_0_hangs_one_holder_under_each_point_with_the_variants_in_order()
    {
        var rig = AthleteRig.Build(ctx, new AthleteRigOptions { AttachOutfit = false });
        var c = rig.Cosmetics;
        // Confirms the points start empty, so the holders found later must come from showCostume.
        Assert.All(Points(c), p => Assert.Equal(0, p!.Transform.ChildCount));

        c.showCostume(0);
        // Shoes and pants appear twice because left and right have separate points filled from the
        // same list.
        var lists = new[] { AthleteOutfits.Hats, AthleteOutfits.NeckItems, AthleteOutfits.Shirts, AthleteOutfits.Shoes, AthleteOutfits.Shoes, AthleteOutfits.Pants, AthleteOutfits.Pants };
        var points = Points(c);
        for (int i = 0; i < points.Length; i++)
        {
            // Single fails on none as well as on two, so a doubled holder is caught too.
            var holder = Assert.Single(points[i]!.Transform.Children);
            Assert.Equal(HolderNames[i], holder.GameObject.Name);
            Assert.Equal(lists[i], holder.Children.Select(v => v.GameObject.Name).ToArray());
            // a fresh holder shows its first variant only
            Assert.Equal(new[] { true }.Concat(Enumerable.Repeat(false, lists[i].Length - 1)), holder.Children.Select(v => v.GameObject.ActiveSelf));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void ShowCostume_with_anything_but_0_does_nothing(int inst)
    {
        // The points start empty, so a count of 0 afterwards means the call added no holder.
        var rig = AthleteRig.Build(ctx, new AthleteRigOptions { AttachOutfit = false });
        rig.Cosmetics.showCostume(inst);
        Assert.All(Points(rig.Cosmetics), p => Assert.Equal(0, p!.Transform.ChildCount));
    }

    /// <summary>
    /// The number is a position in Points: 3 is the left shoe and 4 the right one.
    /// </summary>
    [Theory]
    [InlineData("mixamorig1:Head", 0)]
    [InlineData("mixamorig1:Spine1", 1)]
    [InlineData("mixamorig1:Spine", 2)]
    [InlineData("mixamorig1:LeftFoot", 3)]
    [InlineData("mixamorig1:RightFoot", 4)]
    [InlineData("mixamorig1:LeftUpLeg", 5)]
    [InlineData("mixamorig1:RightUpLeg", 6)]
    public void Each_point_rides_its_bone(string bone, int point)
    {
        var rig = AthleteRig.Build(ctx);
        Assert.Same(rig.Bone(bone), Points(rig.Cosmetics)[point]!.Transform.Parent);
    }

    [Fact]
    public void In_the_jump_scene_the_holders_are_made_when_the_scene_starts()
    {
        AthleteRig? rig = null;
        // The rig is built inside the scene's factory, so the variable stays null until the scene
        // has been loaded.
        ctx.Scenes.Register(SceneNames.HighJump, c => rig = AthleteRig.Build(c, new AthleteRigOptions { AttachOutfit = false }));
        ctx.Scenes.LoadSceneImmediate(SceneNames.HighJump);
        // showCostume is not called by the test; loading and stepping the scene has to produce the
        // holders, and exactly one per point.
        ctx.Step(1f / 60f);
        ctx.Step(1f / 60f);
        Assert.All(Points(rig!.Cosmetics), p => Assert.Equal(1, p!.Transform.ChildCount));
    }

    [Fact]
    public void Sleeves_and_lower_leg_pieces_follow_their_own_bones()
    {
        // The outfit is attached here, because a variant can only be picked from a holder that
        // exists.
        var rig = AthleteRig.Build(ctx, new AthleteRigOptions { Controller = AthleteControllers.Preview() });
        ShowingOutift.showVariant(rig.Cosmetics.shirtParent, 1); // polo, with sleeves
        ShowingOutift.showVariant(rig.Cosmetics.pantLeftParent, 1); // track pants
        // A running pose bends the limbs, so a sleeve or shin piece left behind in the rest pose
        // would sit away from its bone.
        rig.Animator!.Play(AthleteClips.Running, 0, 0.25f);
        for (int i = 0; i < 3; i++) ctx.Step(1f / 60f);

        var sleeve = rig.Root.Transform.FindDeep("LeftSleeve")!;
        // The shin piece is nested inside the track pants variant, not directly under the holder,
        // hence the two-part path.
        var shin = Cosmetics.holderOf(rig.Cosmetics.pantLeftParent)!.Find("TrackPants/TrackShin")!;
        Assert.True(System.Numerics.Vector3.Distance(sleeve.Position, rig.Bone(AthleteBones.LeftArm).Position) < 1e-4f);
        Assert.True(System.Numerics.Vector3.Distance(shin.Position, rig.Bone(AthleteBones.LeftLeg).Position) < 1e-4f);
        // The dot product of two unit rotations nears 1 as they coincide, so this allows only a
        // tiny angle between shin and bone.
        Assert.True(System.Numerics.Quaternion.Dot(shin.Rotation, rig.Bone(AthleteBones.LeftLeg).Rotation) > 0.9999f);
    }
}
