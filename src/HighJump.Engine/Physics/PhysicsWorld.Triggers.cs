/*
 * Finds overlapping pairs that involve a trigger, reports when they begin and end, and sends mouse
 * drags to the pressed collider's object. UpdateTriggers compares this step's overlaps with the
 * remembered contacts and queues the differences as events; DispatchEvents sends them afterwards,
 * so callbacks never run while the pairs are being walked. The contact dictionary and list hold
 * the same contacts and must change together. ProcessPointer works apart from the step but shares
 * the callTargets buffer with the trigger callbacks.
 */
using System.Numerics;
using Jitter2.Collision;

namespace HighJump.Engine;

/// <summary>Trigger enter and exit, and what the pointer hits.</summary>
public sealed partial class PhysicsWorld
{
    // ---- triggers ------------------------------------------------------------------------------

    private void UpdateTriggers()
    {
        // Contacts confirmed below receive this number; those still carrying an older one have
        // ended.
        triggerStamp++;
        live.Clear();
        foreach (var c in colliders)
        {
            if (!c.IsLive) continue;
            // Refreshed again because PostStep may have moved transforms since the step began.
            c.RefreshPose(false);
            live.Add(c);
        }

        int n = live.Count;
        for (int i = 0; i < n; i++)
        {
            var a = live[i];
            for (int j = i + 1; j < n; j++)
            {
                var b = live[j];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                // colliders of one object, or of one body, are one thing: they never trigger each other
                if (a.Owner != null && a.Owner == b.Owner || a.GameObject == b.GameObject) continue;
                if (!PairAllowed(a, b)) continue;
                if (a.WorldMin.X > b.WorldMax.X || a.WorldMax.X < b.WorldMin.X ||
                    a.WorldMin.Y > b.WorldMax.Y || a.WorldMax.Y < b.WorldMin.Y ||
                    a.WorldMin.Z > b.WorldMax.Z || a.WorldMax.Z < b.WorldMin.Z) continue;

                // Ordering by Id gives a pair one key whichever way round it is met: ids 7 and 3
                // give 3 in the high 32 bits and 7 in the low.
                var (first, second) = a.Id < b.Id ? (a, b) : (b, a);
                long key = ((long)first.Id << 32) | (uint)second.Id;
                contacts.TryGetValue(key, out var contact);
                bool overlap;
                // Neither pose has changed since the overlap was confirmed, so the exact test is
                // spared. Separate pairs have no contact to remember this and are tested again.
                if (contact != null && contact.PoseA == first.PoseStamp && contact.PoseB == second.PoseStamp) overlap = true;
                else overlap = Overlaps(first, second);
                if (!overlap) continue;
                if (contact == null)
                {
                    contact = new TriggerContact(key, first, second);
                    contacts.Add(key, contact);
                    contactList.Add(contact);
                    events.Add(new TriggerEvent(first, second, true));
                }
                contact.PoseA = first.PoseStamp;
                contact.PoseB = second.PoseStamp;
                contact.Stamp = triggerStamp;
            }
        }

        // Walked backwards so that RemoveAt does not shift unvisited entries. A contact also ends
        // here when a collider is no longer live or the pair is no longer allowed.
        for (int k = contactList.Count - 1; k >= 0; k--)
        {
            var contact = contactList[k];
            if (contact.Stamp == triggerStamp) continue;
            contactList.RemoveAt(k);
            contacts.Remove(contact.Key);
            events.Add(new TriggerEvent(contact.A, contact.B, false));
        }
    }

    /// <summary>
    /// Uses the colliders' own shapes and world poses, as triggers have no body in the solver.
    /// </summary>
    private static bool Overlaps(Collider a, Collider b)
    {
        var sa = a.Shape!; var sb = b.Shape!;
        var ra = a.WorldRotation.ToJ(); var rb = b.WorldRotation.ToJ();
        var pa = a.WorldPosition.ToJs(); var pb = b.WorldPosition.ToJs();
        return NarrowPhase.Overlap(sa, sb, ra, rb, pa, pb);
    }

    private void DispatchEvents()
    {
        if (events.Count == 0) return;
        // exits first, so a collider that leaves one volume and enters another is seen in that order
        for (int pass = 0; pass < 2; pass++)
        {
            bool enter = pass == 1;
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if (e.Enter != enter) continue;
                Send(e.A, e.B, enter);
                Send(e.B, e.A, enter);
            }
        }
        events.Clear();
    }

    /// <summary>
    /// Tells the collider's own object first, then its body's object if that is a different one, so
    /// a script beside the Rigidbody hears about colliders on child objects.
    /// </summary>
    private void Send(Collider self, Collider other, bool enter)
    {
        var go = self.GameObject;
        SendTo(go, other, enter);
        var rb = self.Owner;
        if (rb != null && !rb.IsDestroyed && rb.GameObject != go) SendTo(rb.GameObject, other, enter);
    }

    private void SendTo(GameObject go, Collider other, bool enter)
    {
        callTargets.Clear();
        // Iterates over a copy, since a callback may add or remove components.
        callTargets.AddRange(go.Components);
        foreach (var comp in callTargets)
        {
            // Checked just before each call, as an earlier callback may have destroyed this one.
            // Disabled behaviours are still called, unlike in ProcessPointer.
            if (comp is not Behaviour b || b.IsDestroyed || !b.awoken) continue;
            try
            {
                if (enter) b.OnTriggerEnter(other); else b.OnTriggerExit(other);
            }
            catch (Exception ex)
            {
                // Caught per behaviour, so one that throws does not keep the rest from being told.
                context.ReportCaught(ex, EngineContext.CallbackName(enter ? "OnTriggerEnter" : "OnTriggerExit", b));
            }
        }
        callTargets.Clear();
    }

    // ---- pointer -------------------------------------------------------------------------------

    /// <summary>Routes pointer presses and drags to objects with colliders.</summary>
    internal void ProcessPointer()
    {
        var input = context.Input;
        if (input.GetMouseButtonDown(0))
        {
            // A press on the UI or on empty space stores null, so moving onto a collider with the
            // button held starts no drag.
            pressed = PointerTakenByUI() ? null : ColliderUnderPointer(input.MousePosition);
        }
        if (pressed == null) return;
        // The drag stays with the pressed collider wherever the pointer goes, until the button is
        // released or the collider stops being live.
        if (!input.GetMouseButton(0) || !pressed.IsLive) { pressed = null; return; }
        callTargets.Clear();
        callTargets.AddRange(pressed.GameObject.Components);
        foreach (var comp in callTargets)
        {
            if (comp is Behaviour b && b.IsActiveAndEnabled && b.awoken)
                b.OnMouseDrag();
        }
        callTargets.Clear();
    }

    /// <summary>The collider a press at a window point goes to (the first along the active camera's ray), ignoring the UI; or null.</summary>
    public Collider? ColliderUnderPointer(Vector2 screen)
    {
        var cam = context.Rendering.ActiveCamera;
        if (cam == null) return null;
        var (origin, dir) = cam.ScreenPointToRay(screen, context.ScreenWidth, context.ScreenHeight);
        // Uses Raycast's defaults, so triggers and all layers can be hit, up to the camera's far
        // clip distance.
        return Raycast(origin, dir, cam.FarClip, out var hit) ? hit.Collider : null;
    }

    /// <summary>The collider pressed by the pointer and still held, or null.</summary>
    public Collider? PressedCollider => pressed;

    private bool PointerTakenByUI() => context.UI.PointerOverUI;
}
