using System.Numerics;

namespace HighJump.Engine;

/// <summary>
/// Finds where a click on a named thing lands: the first active, interactable UI control (or pointer-catching
/// graphic) with that object name, else the first active collider object with that name (its world centre seen
/// through the active camera), else the same two searches by tag. The point must reach the target as a player's
/// pointer would: a control covered there by another graphic, or a collider behind the UI or another collider, fails
/// with what covers it.
/// </summary>
public static class ClickTargets
{
    /// <summary>The window point to click for a name or tag; false (with the reason) when nothing qualifies.</summary>
    public static bool TryFind(EngineContext ctx, string nameOrTag, out Vector2 point, out string reason)
    {
        if (TryFindBy(ctx, nameOrTag, byTag: false, out point, out reason)) return true;
        if (TryFindBy(ctx, nameOrTag, byTag: true, out point, out var tagReason)) return true;
        reason = $"no active, interactable UI control or collider object named or tagged \"{nameOrTag}\"" +
                 (reason.Length > 0 ? $" ({reason}{(tagReason.Length > 0 ? "; " + tagReason : "")})" : tagReason.Length > 0 ? $" ({tagReason})" : "");
        return false;
    }

    private static bool TryFindBy(EngineContext ctx, string key, bool byTag, out Vector2 point, out string reason)
    {
        reason = "";
        point = default;
        var objects = ctx.AllObjects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if ((byTag ? go.Tag : go.Name) != key || !go.ActiveInHierarchy || go.IsDestroyed) continue;
            if (TryUiPoint(go, out point, out var why)) return true;
            if (why.Length > 0 && reason.Length == 0) reason = why;
        }
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if ((byTag ? go.Tag : go.Name) != key || !go.ActiveInHierarchy || go.IsDestroyed) continue;
            if (TryColliderPoint(ctx, go, out point, out var why)) return true;
            if (why.Length > 0 && reason.Length == 0) reason = why;
        }
        return false;
    }

    private static bool TryUiPoint(GameObject go, out Vector2 point, out string why)
    {
        point = default;
        why = "";
        var rt = go.GetComponent<RectTransform>();
        if (rt == null || !OnLiveCanvas(go)) return false;
        var control = go.GetComponent<Selectable>();
        var graphic = go.GetComponent<Graphic>();
        if (control != null)
        {
            if (!control.IsInteractable) { why = $"\"{go.Name}\" is not interactable"; return false; }
        }
        else if (graphic == null || !graphic.Enabled || !graphic.RaycastTarget) return false;
        var r = rt.ScreenRect;
        if (r.Width <= 0 || r.Height <= 0) { why = $"\"{go.Name}\" has no area"; return false; }
        if (!OnScreen(go.Context, r.Center)) { why = $"\"{go.Name}\" is off screen"; return false; }
        point = r.Center;
        // what a press at the point reaches: the top-most pointer-catching graphic and the control it belongs to
        var ui = go.Context.UI;
        var hit = ui.Raycast(point);
        bool reaches = control != null
            ? hit != null && ReferenceEquals(UISystem.FindControl(hit), control)
            : hit != null && IsSelfOrBelow(hit, go) && ReferenceEquals(UISystem.FindControl(hit), UISystem.FindControl(go));
        if (reaches) return true;
        why = hit == null
            ? $"nothing under the centre of \"{go.Name}\" catches the pointer"
            : $"\"{go.Name}\" is covered at its centre ({point.X:0}, {point.Y:0}) by \"{Describe(hit)}\"";
        return false;
    }

    private static bool IsSelfOrBelow(GameObject hit, GameObject target)
    {
        for (var t = hit.Transform; t != null; t = t.Parent)
            if (t.GameObject == target) return true;
        return false;
    }

    // the covering object, with the control it belongs to when that is an ancestor
    private static string Describe(GameObject hit)
    {
        var c = UISystem.FindControl(hit);
        return c == null || c.GameObject == hit ? hit.Name : $"{hit.Name}\" of \"{c.GameObject.Name}";
    }

    private static bool OnLiveCanvas(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c != null && !c.Enabled) return false;
            if (c != null && c.IsRoot) return true;
        }
        return false;
    }

    private static bool TryColliderPoint(EngineContext ctx, GameObject go, out Vector2 point, out string why)
    {
        point = default;
        why = "";
        Collider? collider = null;
        foreach (var c in go.Components)
            if (c is Collider col && col.IsLive) { collider = col; break; }
        if (collider == null) return false;
        var cam = ctx.Rendering.ActiveCamera;
        if (cam == null) { why = "no active camera to aim at a collider"; return false; }
        var centre = ColliderCentre(collider);
        var s = cam.WorldToScreenPoint(centre, ctx.ScreenWidth, ctx.ScreenHeight);
        if (s.Z <= 0) { why = $"\"{go.Name}\" is behind the camera"; return false; }
        point = new Vector2(s.X, s.Y);
        if (!OnScreen(ctx, point)) { why = $"\"{go.Name}\" is off screen"; return false; }
        var overUi = ctx.UI.Raycast(point);
        if (overUi != null) { why = $"\"{go.Name}\" is covered at ({point.X:0}, {point.Y:0}) by the UI's \"{Describe(overUi)}\""; return false; }
        var first = ctx.Physics.ColliderUnderPointer(point);
        if (first == null) { why = $"the pointer ray through the centre of \"{go.Name}\" hits no collider"; return false; }
        if (first.GameObject != go) { why = $"\"{go.Name}\" is behind \"{first.GameObject.Name}\" at ({point.X:0}, {point.Y:0})"; return false; }
        return true;
    }

    private static bool OnScreen(EngineContext ctx, Vector2 p) => new Rect(0, 0, ctx.ScreenWidth, ctx.ScreenHeight).Contains(p);

    /// <summary>World centre of a collider's shape (the centre of its world bounds).</summary>
    public static Vector3 ColliderCentre(Collider c) => c.Bounds.Center;
}
