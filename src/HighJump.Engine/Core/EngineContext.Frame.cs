namespace HighJump.Engine;

/// <summary>The frame in its order: input, fixed steps, updates, timed sequences, animators, late updates, end of frame.</summary>
public sealed partial class EngineContext
{
    // ---- the frame ------------------------------------------------------------------------

    /// <summary>Runs one frame without drawing: input, fixed steps, updates, sequences, animators, late updates, end of frame.</summary>
    public void Step(float frameSeconds)
    {
        Tick(frameSeconds);
        EndFrame();
    }

    /// <summary>
    /// True while the game is paused: game time, fixed steps and physics, animators, particles, timed sequences and
    /// the sounds that were playing stand still; only behaviours marked <see cref="Behaviour.RunWhilePaused"/> update,
    /// and the UI still takes the pointer. A scene load ends the pause.
    /// </summary>
    public bool Paused { get; private set; }

    /// <summary>Pauses or resumes the game (see <see cref="Paused"/>); resuming picks up exactly where the pause began.</summary>
    public void SetPaused(bool paused)
    {
        if (Paused == paused) return;
        Paused = paused;
        if (paused) Audio.PauseAll(); else Audio.ResumeAll();
    }

    /// <summary>Runs the frame up to (not including) drawing.</summary>
    public void Tick(float frameSeconds)
    {
        current = this;
        frameSeconds = Math.Clamp(frameSeconds, 0f, Time.MaxFrameDeltaTime);
        bool paused = Paused;
        Time.UnscaledDeltaTime = frameSeconds;
        Time.RealTimeSinceStart += frameSeconds;
        Time.FrameDeltaTime = paused ? 0f : frameSeconds;
        if (!paused)
        {
            Time.TimeSinceStart += frameSeconds;
            Time.TimeSinceSceneLoad += frameSeconds;
        }
        Time.FrameCount++;
        Scenes.Transition.Advance(frameSeconds);

        // 1. input (the host fed the source before calling), then the UI's pointer and keyboard events
        Input.BeginFrame();
        UI.ProcessInput();
        if (!paused) Physics.ProcessPointer();

        // 2. fixed steps; a behaviour's Start comes before its first fixed step as well as its first update
        foreach (var b in Snapshot())
            if (!b.started && b.awoken && b.IsActiveAndEnabled && (!paused || b.RunWhilePaused)) { b.started = true; b.Start(); }
        if (!paused) RunFixedSteps(frameSeconds);

        // 3. start and update
        foreach (var b in Snapshot())
        {
            if (!b.IsActiveAndEnabled || !b.awoken || (paused && !b.RunWhilePaused)) continue;
            if (!b.started) { b.started = true; b.Start(); if (!b.IsActiveAndEnabled) continue; }
            b.Update();
        }

        // 4. timed sequences
        Coroutines.ResumeAll(paused);

        // 5. animators (state behaviours, then posing)
        if (!paused) Animation.Update(frameSeconds);

        // 6. late update
        foreach (var b in Snapshot())
            if (b.started && b.IsActiveAndEnabled && (!paused || b.RunWhilePaused)) b.LateUpdate();

        // sounds started during a pause (a menu click) still play and end
        Audio.Update(frameSeconds);
        if (!paused) Particles.Update(frameSeconds);
    }

    private void RunFixedSteps(float frameSeconds)
    {
        fixedAccumulator += frameSeconds;
        int steps = 0;
        float fixedDt = Time.FixedDeltaTime;
        while (fixedAccumulator >= fixedDt - 1e-7 && steps < Time.MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= fixedDt;
            steps++;
            Time.InFixedStep = true;
            try
            {
                foreach (var b in Snapshot())
                    if (b.started && b.IsActiveAndEnabled) b.FixedUpdate();
                Physics.Step(fixedDt);
            }
            finally { Time.InFixedStep = false; }
            Time.FixedStepCount++;
        }
        if (steps == Time.MaxFixedStepsPerFrame && fixedAccumulator > fixedDt) fixedAccumulator = 0;
    }

    /// <summary>Ends the frame: destroys what was destroyed and carries out a pending scene load.</summary>
    public void EndFrame()
    {
        FlushDestroyed();
        Scenes.ApplyPending();
    }

    private Behaviour[] Snapshot()
    {
        if (behavioursChanged)
        {
            behaviourSnapshot = behaviours.ToArray();
            behavioursChanged = false;
        }
        return behaviourSnapshot;
    }

    private void FlushDestroyed()
    {
        while (pendingDestroyComponents.Count > 0 || pendingDestroyObjects.Count > 0)
        {
            var comps = pendingDestroyComponents.ToArray();
            pendingDestroyComponents.Clear();
            foreach (var c in comps) RemoveComponentNow(c);
            var objs = pendingDestroyObjects.ToArray();
            pendingDestroyObjects.Clear();
            foreach (var go in objs) DestroyNow(go);
        }
    }

    private void RemoveComponentNow(Component c)
    {
        c.IsDestroyed = true;
        if (c is Behaviour b)
        {
            if (b.awoken && b.Enabled && b.GameObject.ActiveInHierarchy) SafeCall(b.OnDisable, b, nameof(b.OnDisable));
            if (b.awoken) SafeCall(b.OnDestroy, b, nameof(b.OnDestroy));
            Coroutines.StopAll(b);
            behaviours.Remove(b);
            behavioursChanged = true;
        }
        c.OnDetached();
        c.GameObject.RemoveComponent(c);
    }

    private void DestroyNow(GameObject go)
    {
        if (!objects.Contains(go)) return;
        // children first, so a parent's OnDestroy still sees a consistent tree above it
        foreach (var child in go.Transform.Children.ToArray()) { MarkDestroyed(child.GameObject); DestroyNow(child.GameObject); }
        foreach (var c in go.Components.ToArray()) RemoveComponentNow(c);
        Coroutines.StopAllOf(go);
        go.Transform.DetachAll();
        go.IsDestroyed = true;
        objects.Remove(go);
    }

    private void SafeCall(Action a, Behaviour b, string callback)
    {
        try { a(); }
        catch (Exception e) { ReportCaught(e, CallbackName(callback, b)); }
    }
}
