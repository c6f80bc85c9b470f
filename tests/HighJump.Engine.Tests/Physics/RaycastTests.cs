/*
 * Casts rays into small scenes and checks what they hit, how far away, and which filters leave a
 * collider out. Each test steps the scene after placing its colliders and before casting. The drag
 * test uses the same scene through a camera: a scripted pointer replaces the input source, the
 * context polls it while stepping, and a counter on the model records the drag calls that reach
 * it.
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump.Engine.Tests.Physics;

/// <summary>Ray casts against colliders, and pointer drags routed through them.</summary>
public class RaycastTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData("box", 4.5f)]     // box 1 m wide centred at z 5
    [InlineData("sphere", 4.6f)]  // radius 0.4
    [InlineData("capsule", 4.7f)] // lying along x, radius 0.3
    public void A_ray_hits_the_nearest_surface_of_each_shape(string kind, float distance)
    {
        var at = new Vector3(0, 0, 5);
        _ = kind switch
        {
            "box" => scene.Box("Target", at, Vector3.One),
            "sphere" => scene.Sphere("Target", at, 0.4f),
            _ => scene.Capsule("Target", at, 0.3f, 2f, 0),
        };
        scene.Step();
        // The direction has length 2, yet the distance is expected in world units: the box gives 5
        // − 0.5 = 4.5, not 2.25. The ray must therefore be normalised inside the cast.
        Assert.True(scene.World.Raycast(Vector3.Zero, new Vector3(0, 0, 2), 100f, out var hit));
        Assert.Equal("Target", hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(distance, hit.Point.Z, 3);
        // The normal points back towards the start of the ray.
        Assert.Equal(-1f, hit.Normal.Z, 2);
    }

    [Fact]
    public void The_nearest_of_several_colliders_is_hit_and_range_layers_and_triggers_filter()
    {
        // Being a trigger lets this box be hit by default and then skipped by a single argument,
        // with Far behind it to be found instead.
        var near = scene.Box("Near", new Vector3(0, 0, 3), Vector3.One, trigger: true);
        scene.Box("Far", new Vector3(0, 0, 8), Vector3.One);
        scene.Step();

        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out var hit));
        Assert.Equal("Near", hit.Collider.Name);
        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out hit, hitTriggers: false));
        Assert.Equal("Far", hit.Collider.Name);
        near.GetComponent<Collider>()!.Layer = 4;
        // The mask has each bit set except bit 4, so Near, just moved to layer 4, is left out
        // although triggers count again.
        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out hit, layerMask: ~(1 << 4)));
        Assert.Equal("Far", hit.Collider.Name);
        // The front face of Near is at z 2.5, out of reach for a range of 2.
        Assert.False(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, 2f, out _));
        Assert.False(scene.World.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f, out _));
    }

    [Fact]
    public void A_ray_follows_a_body_that_fell()
    {
        var ball = scene.Sphere("Ball", new Vector3(0, 3, 5), 0.5f);
        PhysicsScene.Body(ball);
        scene.Run(0.5f);
        // In half a second the ball falls about 1.2 m, more than its radius of 0.5, so a ray at
        // the old height must miss.
        Assert.False(scene.World.Raycast(new Vector3(0, 3, 0), Vector3.UnitZ, 100f, out _));
        Assert.True(scene.World.Raycast(new Vector3(0, ball.Transform.Position.Y, 0), Vector3.UnitZ, 100f, out var hit));
        Assert.Equal("Ball", hit.Collider.Name);
    }

    [Theory]
    [InlineData(640f, 360f, false, 3)]  // on the model: press frame and two held frames
    [InlineData(20f, 20f, false, 0)]    // beside it
    [InlineData(640f, 360f, true, 0)]   // on the model, but under a UI panel
    public void Dragging_over_an_object_calls_OnMouseDrag_while_held(float x, float y, bool underUI, int expected)
    {
        scene.Context.ScreenWidth = 1280;
        scene.Context.ScreenHeight = 720;
        var cam = scene.Context.CreateObject("Camera");
        // The camera is level with the model's centre and faces along +z, so the middle of the
        // 1280 by 720 screen, (640, 360), points at the model.
        cam.Transform.Position = new Vector3(0, 1, -5);
        cam.AddComponent<Camera>();
        var model = scene.Box("Model", new Vector3(0, 1, 0), new Vector3(1, 2, 1));
        var drags = model.AddComponent<DragCounter>();
        if (underUI)
        {
            var canvas = UIBuilder.Canvas(scene.Context, "Canvas");
            UIBuilder.Panel(canvas.GameObject, "Cover", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Color.Black);
        }
        var pointer = new ScriptedPointer { Position = new Vector2(x, y) };
        scene.Context.Input.Source = pointer;
        // One step with the pointer up comes first, so the press below is a change from an idle
        // state.
        scene.Step();

        pointer.Press();
        // Three held frames give the expected three calls; the three frames after the release must
        // add none.
        scene.Step(3);
        pointer.Release();
        scene.Step(3);
        Assert.Equal(expected, drags.Count);
    }

    private sealed class DragCounter : Behaviour
    {
        public int Count;
        protected internal override void OnMouseDrag() => Count++;
    }

    private sealed class ScriptedPointer : IInputSource
    {
        /// <summary>
        /// held lasts until Release, while the two edges last only until the next Poll.
        /// </summary>
        private bool held, pressedEdge, releasedEdge;
        public Vector2 Position { get; set; }
        public void Press() { held = true; pressedEdge = true; }
        public void Release() { held = false; releasedEdge = true; }

        public void Poll(InputFrame frame)
        {
            frame.Pointer = Position;
            frame.PrimaryHeld = held;
            frame.PrimaryPressed = pressedEdge;
            frame.PrimaryReleased = releasedEdge;
            // Clearing the edges after they are copied makes each press or release show in exactly
            // one polled frame.
            pressedEdge = releasedEdge = false;
        }
    }
}
