/*
 * Checks that a click aimed at an object by name succeeds only if a player's pointer could reach
 * it at that point. ClickTargets.TryFind gives either the screen point or the reason why not, and
 * host.Click throws where TryFind fails. UI cases use a button "A" at the middle of the screen
 * with something laid over it; the last test uses a collider in a 3D scene. Buttons add their
 * names to a list, which shows who really got the press.
 */
using System.Numerics;
using HighJump.Engine.Tests.UI;

namespace HighJump.Engine.Tests.Hosts;

public class ClickTargetsTests
{
    public enum Cover { None, LaterSibling, HigherCanvas, IconInsideTheButton, GlassPanel, DisabledCover, BareImageUnderButton }

    // "A" is the target at the centre square; what is put over it decides whether a player's pointer reaches it
    [Theory]
    [InlineData(Cover.None, true, null)]
    [InlineData(Cover.LaterSibling, false, "\"A\" is covered at its centre (500, 500) by \"B\"")]
    [InlineData(Cover.HigherCanvas, false, "by \"Sheet\"")]
    [InlineData(Cover.IconInsideTheButton, true, null)]
    [InlineData(Cover.GlassPanel, true, null)]
    [InlineData(Cover.DisabledCover, false, "by \"B\"")]
    [InlineData(Cover.BareImageUnderButton, false, "\"Picture\" is covered at its centre (500, 500) by \"B\"")]
    public void A_click_reaches_only_what_is_top_most_at_its_point(Cover cover, bool reaches, string? reason)
    {
        var clicks = new List<string>();
        string target = "A";
        using var host = UiScene.Create((ctx, canvas) =>
        {
            var a = UiScene.Square(canvas, "A", clicks);
            switch (cover)
            {
                case Cover.LaterSibling: UiScene.Square(canvas, "B", clicks); break;
                case Cover.HigherCanvas:
                    // The panel is half transparent and on another canvas, yet it still covers:
                    // what counts is being on top and taking raycasts, not how it looks.
                    UIBuilder.Panel(UIBuilder.Canvas(ctx, "Top", 10).GameObject, "Sheet", UILayout.Fill, new Color(0, 0, 0, 0.5f));
                    break;
                // The icon is a child of the button, so a press on it still belongs to "A".
                case Cover.IconInsideTheButton: UIBuilder.Panel(a.GameObject, "Icon", UILayout.Inset(20, 20, 20, 20), Color.White); break;
                case Cover.GlassPanel: UIBuilder.Panel(canvas, "Glass", UILayout.Fill, Color.White).RaycastTarget = false; break;
                // A button that is not interactable still blocks the pointer; it does not let the
                // press through to what lies below.
                case Cover.DisabledCover: UiScene.Square(canvas, "B", clicks).Interactable = false; break;
                case Cover.BareImageUnderButton:
                    // "A" is taken out of the way so that a plain image becomes the target. Its
                    // centre is 400 + 200 / 2 = 500 on both axes, right under "B".
                    a.GameObject.SetActive(false);
                    UIBuilder.Panel(canvas, "Picture", UILayout.TopLeft(400, 400, 200, 200), Color.White);
                    UiScene.Square(canvas, "B", clicks);
                    target = "Picture";
                    break;
            }
        });

        bool found = ClickTargets.TryFind(host.Context, target, out var p, out var why);
        // The reason is passed as the message, so a wrong refusal explains itself in the test
        // output.
        Assert.True(reaches == found, why);
        if (reason != null) Assert.Contains(reason, why);
        if (found)
        {
            Assert.Equal(UiScene.Middle, p);
            host.Click(target);
            host.RunFrames(1);
            // The list must hold "A" exactly once, so a press that is delivered twice fails as
            // well.
            Assert.Equal(new[] { "A" }, clicks);
        }
        else Assert.Throws<InvalidOperationException>(() => host.Click(target));
    }

    [Fact]
    public void A_disabled_control_component_is_not_clickable_and_passes_the_press_to_its_parent_control()
    {
        var clicks = new List<string>();
        Button? inner = null;
        using var host = UiScene.Create((ctx, canvas) =>
        {
            var outer = UiScene.Square(canvas, "Outer", clicks, 300, 300, 400);
            // Inner spans 350 to 650 and Outer 300 to 700, so both have their centre at 500 and
            // one click point lies on both.
            inner = UiScene.Square(outer.GameObject, "Inner", clicks, 50, 50, 300);
        });
        // Switching off the component differs from Interactable = false: the control stops taking
        // the press, and the parent gets it instead.
        inner!.Enabled = false;
        Assert.False(ClickTargets.TryFind(host.Context, "Inner", out _, out var why));
        Assert.Contains("\"Inner\" is not interactable", why);

        host.ClickAt(UiScene.Middle);
        host.RunFrames(1);
        Assert.Equal(new[] { "Outer" }, clicks);
        Assert.Equal(inner.DisabledColor, inner.TargetGraphic!.Tint);
    }

    [Fact]
    public void A_collider_behind_the_ui_or_another_collider_is_covered()
    {
        using var host = HeadlessHost.Create(ScriptedGame.Register, "Menu");
        Assert.True(ClickTargets.TryFind(host.Context, "Ball", out var p, out _));

        var wall = host.Context.CreateObject("Wall");
        wall.Transform.Position = new Vector3(1.5f, 0, 5);
        wall.AddComponent<BoxCollider>();
        // The wall counts at once, with no frame run since it was added.
        Assert.False(ClickTargets.TryFind(host.Context, "Ball", out _, out var why));
        Assert.Contains("\"Ball\" is behind \"Wall\"", why);
        host.Context.Destroy(wall);
        // Lets the wall be torn down, so that only the banner can be the cover in the next check.
        host.RunFrames(1);

        var canvas = host.Find("Canvas")!;
        UIBuilder.Panel(canvas, "Banner", UILayout.Fill, Color.White);
        Assert.False(ClickTargets.TryFind(host.Context, "Ball", out _, out why));
        // The ball has not moved, so the point found at the start is still the one named in the
        // reason, rounded to whole pixels.
        Assert.Contains($"\"Ball\" is covered at ({p.X:0}, {p.Y:0}) by the UI's \"Banner\"", why);
    }
}
