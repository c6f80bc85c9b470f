/*
 * Puts an object with a ScreenAnchor before a camera, ties it to a canvas rectangle and checks
 * after two frames that its projected position, depth and scale match. The rectangle is read back
 * in screen pixels, so the same checks serve each screen size.
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump.Tests.ui;

public sealed class ScreenAnchorTests
{
    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(1000, 1000, false)]
    [InlineData(1280, 720, true)]
    public void TheObjectStaysOnItsRectangleAtItsDepth(int width, int height, bool keepHeight)
    {
        using var host = HeadlessHost.ForScene(ctx =>
        {
            var cam = ctx.CreateObject("Main Camera");
            cam.AddComponent<Camera>().FieldOfView = 40;
            cam.Transform.Position = new Vector3(0, 1, 5);
            // Turned 180° to look down −z from z 5, so the object at z 1 is 4 units deep.
            cam.Transform.LocalRotation = MathUtil.Euler(0, 180, 0);
            var canvas = UIBuilder.Canvas(ctx, "Canvas").GameObject;
            var frame = UIBuilder.Empty(canvas, "Frame", UILayout.TopLeft(100, 200, 300, 400));
            var thing = ctx.CreateObject("Thing");
            thing.Transform.Position = new Vector3(0, 0.5f, 1);
            var a = thing.AddComponent<ScreenAnchor>();
            a.Target = frame.GetComponent<RectTransform>();
            a.KeepHeight = keepHeight;
            a.WorldHeight = 2f;
        }, width: width, height: height);
        host.RunFrames(2);
        var ctx = host.Context;
        var thing = ctx.Find("Thing")!;
        var r = ctx.Find("Frame")!.GetComponent<RectTransform>()!.ScreenRect;
        var cam = ctx.Rendering.ActiveCamera!;
        var p = cam.WorldToScreenPoint(thing.Transform.Position, width, height);
        Assert.InRange(p.X, r.X + r.Width / 2 - 1, r.X + r.Width / 2 + 1);
        // With KeepHeight the object follows the rectangle sideways only, and y keeps its 0.5.
        if (keepHeight) Assert.Equal(0.5f, thing.Transform.Position.Y, 4);
        else Assert.InRange(p.Y, r.Y + r.Height / 2 - 1, r.Y + r.Height / 2 + 1);
        Assert.Equal(1f, thing.Transform.Position.Z, 4); // at its depth
        // scaled so its 2 units fill the rectangle's height
        float viewHeight = 2 * 4 * MathF.Tan(20f * MathF.PI / 180f);
        // The view at depth 4 is 2 × 4 × tan 20° ≈ 2.912 units high; a rectangle half the screen
        // high would give 2.912 × 0.5 / 2 ≈ 0.728.
        Assert.Equal(viewHeight * r.Height / height / 2f, thing.Transform.LocalScale.Y, 3);
    }
}
