/*
 * Drives iterator sequences by hand: Start runs one to its first wait, and ResumeAll, called by
 * the frame loop, picks up those whose wait is over. Both go through Advance, which calls MoveNext
 * until a yield has to wait and leaves that value in waitingOn for Ready to test. A sequence stays
 * in the running list until it ends, throws or is stopped.
 */
using System.Collections;

namespace HighJump.Engine;

/// <summary>Runs timed sequences: each resumes once per frame after the updates, until it ends or is stopped.</summary>
public sealed class CoroutineScheduler
{
    private readonly EngineContext context;
    private readonly List<Coroutine> running = new();

    internal CoroutineScheduler(EngineContext context) { this.context = context; }

    /// <summary>Number of sequences still running.</summary>
    public int Count => running.Count;

    /// <summary>Starts a sequence; it runs up to its first yield at once.</summary>
    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        // Listed before it runs, so one that ends, throws or is stopped during this first Advance
        // can be removed.
        running.Add(c);
        Advance(c);
        return c;
    }

    /// <summary>Stops a sequence.</summary>
    public void Stop(Coroutine c)
    {
        c.IsDone = true;
        running.Remove(c);
    }

    /// <summary>Stops every sequence of an owner.</summary>
    public void StopAll(Behaviour owner)
    {
        // Backwards, so RemoveAt shifts only entries already checked.
        for (int i = running.Count - 1; i >= 0; i--)
            if (running[i].Owner == owner) { running[i].IsDone = true; running.RemoveAt(i); }
    }

    internal void StopAllOf(GameObject go)
    {
        for (int i = running.Count - 1; i >= 0; i--)
            if (running[i].Owner.GameObject == go) { running[i].IsDone = true; running.RemoveAt(i); }
    }

    internal void Clear() { foreach (var c in running) c.IsDone = true; running.Clear(); }

    /// <summary>Resumes every sequence whose wait is over.</summary>
    internal void ResumeAll(bool paused = false)
    {
        if (running.Count == 0) return;
        // A copy, because a resumed sequence may start or stop others and so change the list; the
        // IsDone test skips those stopped meanwhile.
        foreach (var c in running.ToArray())
        {
            if (c.IsDone) continue;
            if (paused && !c.Owner.RunWhilePaused) continue;
            if (c.Owner.IsDestroyed || c.Owner.GameObject.IsDestroyed) { Stop(c); continue; }
            // a sequence that already ran this frame (started in Start or Update) waits for the next one
            if (c.lastAdvancedFrame == context.Time.FrameCount) continue;
            if (!Ready(c)) continue;
            c.waitingOn = null;
            Advance(c);
        }
    }

    private bool Ready(Coroutine c) => c.waitingOn switch
    {
        null => true,
        WaitForSeconds w => context.Time.TimeSinceStart >= w.until - 1e-9,
        WaitUntil u => u.Condition(),
        WaitWhile w => !w.Condition(),
        Coroutine other => other.IsDone,
        _ => true,
    };

    private void Advance(Coroutine c)
    {
        c.lastAdvancedFrame = context.Time.FrameCount;
        while (c.stack.Count > 0)
        {
            var top = c.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch
            {
                Stop(c);
                throw;
            }
            // The routine may have stopped itself inside MoveNext; going on would run it further.
            if (c.IsDone) return;
            if (!more) { c.stack.Pop(); continue; }
            switch (top.Current)
            {
                case IEnumerator nested:
                    // The nested routine starts in this same pass, and once it ends its parent
                    // goes on without losing a frame.
                    c.stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    // Fixed at the yield: 0.5 s yielded at game time 2.0 gives 2.5, and the first
                    // frame at or past that resumes it.
                    w.until = context.Time.TimeSinceStart + w.Seconds;
                    c.waitingOn = w;
                    return;
                case WaitUntil u:
                    if (u.Condition()) continue;
                    c.waitingOn = u;
                    return;
                case WaitWhile w:
                    if (!w.Condition()) continue;
                    c.waitingOn = w;
                    return;
                default:
                    // Ready lets null or an unknown value through on the next frame, but holds a
                    // Coroutine until that one is done.
                    c.waitingOn = top.Current;
                    return;
            }
        }
        c.IsDone = true;
        running.Remove(c);
    }
}
