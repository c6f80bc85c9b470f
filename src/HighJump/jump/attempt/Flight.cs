using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// One step of the flight in "Jump": out of bounds, the jump clip's holds for the leg lift, the lift and the drift
/// over the bar, then the landing: the timer from mat contact that leads to the landing judgement.
/// </summary>
internal static class Flight
{
    /// <summary>
    /// The hold for the leg lift, once the clip reaches it. Also checked in a frame that makes no flight step (a run
    /// press in the air): a lift pressed in that frame then finds the jump held, as it would at any other frame rate.
    /// </summary>
    public static void hold(RunningSpeed rs, Animator animator, AnimatorStateInfo stateInfo)
    {
        float t = (rs.jumpAnimation?.Length ?? 0f) * stateInfo.NormalizedTime;
        if (t >= rs.pauseJumpTime && animator.Speed > 0 && !rs.kicked && !rs.doneJump)
        {
            animator.Speed = 0;
            rs.flight.holdPast = t - rs.pauseJumpTime;
        }
    }

    public static void step(RunningSpeed rs, EngineContext ctx, Animator animator, AnimatorStateInfo stateInfo, AthleteMovement? mover, float step)
    {
        if (mover == null) return;
        var p = mover.Transform.Position;
        var flight = rs.flight;

        var mat = AttemptObjects.mat(ctx);
        // the landing area ends with the mat: a flight that carries on past its far edge has left it too
        bool pastMat = mat != null && p.X > mat.farEdgeX;
        if (!rs.resultGiven && (pastMat || p.X > JumpGeometry.FlightOutOfBoundsX && (p.Z > JumpGeometry.LandingMaxZ || p.Z < JumpGeometry.LandingMinZ)))
        {
            // the attempt ends here; the landing may not be judged as well
            rs.resultGiven = true;
            rs.lookingForEnd = false;
            animator.Speed = 1;
            animator.Play("Upset");
            animator.SetBool("outOfBounds", true);
        }

        flight.track(rs, p);
        flight.noteGround(rs, p, mat);

        var (from, to) = flight.stepTime(ctx.Time.TimeSinceStart);
        float t = (rs.jumpAnimation?.Length ?? 0f) * stateInfo.NormalizedTime;
        hold(rs, animator, stateInfo);
        // the clip held a little past its hold point (up to a frame): the jump ends that much later in the clip, so the
        // time from the leg lift to the end of the jump is the same at any frame rate
        // Form speeds the clip, so the arch comes sooner; it must not also cut short the roll over the bar after the
        // kick (a fast clip reached the end sooner and dropped the athlete onto the bar): the clip time from the kick's
        // hold to the end grows with the clip's speed, so the roll lasts as long at every form level.
        float rollScale = rs.animationJumpSpeed > 0 ? (float)(rs.animationJumpSpeed / TakeOff.FormBaseSpeed) : 1f;
        float doneAt = rs.pauseJumpTime + flight.holdPast + (rs.pauseJumpTimeEnd - rs.pauseJumpTime) * Math.Max(1f, rollScale);
        float flyingTo = to;
        bool endsNow = false;
        if (t >= doneAt && animator.Speed > 0 && rs.kicked && !rs.doneJump)
        {
            // only the part of this step before the clip reached the end still flies
            float tPrev = flight.lastClip;
            float part = t > tPrev ? Math.Clamp((doneAt - tPrev) / (t - tPrev), 0f, 1f) : 0f;
            flyingTo = from + part * (to - from);
            animator.Speed = 0;
            rs.doneJump = true;
            rs.upTicksCount = 0;
            endsNow = true;
        }
        flight.noteClip(t);

        // a jump that came down off the mat lies where it fell: no drift slides it along the ground
        bool flying = (!rs.doneJump || endsNow) && !flight.cameDownOffMat;
        // the lift pushes in the physics steps (the athlete's own lift window, opened at the take-off) with this
        // state's values: per second of the window, what a 60 Hz frame gives
        mover.liftLength = rs.upTicks;
        mover.liftPerSecond = rs.upSpeed * step * RunningSpeed.ReferenceFrameRate;
        mover.liftAllowed = flying && !rs.doneJump;
        mover.catchUpLift();
        if (flying && flyingTo > from)
            mover.moveBy(new Vector3(3 * rs.barSpeed * step, 0, rs.barSpeed * step) * (RunningSpeed.ReferenceFrameRate * (flyingTo - from)));

        // a landing whose bones reached the mat while the root was still high counts once the athlete rests on it
        if (rs.doneJump && rs.kicked && mat != null && !mat.touchingMat && mat.athleteResting) mat.touchingMat = true;
        bool matLanding = rs.doneJump && mat != null && mat.touchingMat && rs.kicked;
        if ((matLanding || flight.cameDownOffMat) && !rs.resultGiven)
        {
            if (!rs.lookingForEnd)
            {
                rs.lookingForEnd = true;
                rs.endTime = 0;
                var particles = flight.cameDownOffMat ? null : ctx.FindWithTag(Tags.LandingParticles);
                if (particles != null)
                {
                    particles.Transform.Position = p + new Vector3(0, 2, 0);
                    particles.GetComponent<ParticleBurst>()?.Play();
                }
            }
            else if (rs.endTime >= rs.endTimeEnd)
            {
                rs.lookingForEnd = false;
                rs.checkOutputOfMat(animator);
            }
        }

        // the last guard so that every attempt gets its result: a finished jump that came to rest where no rule above
        // sees a landing (on a standard's foot, say) is judged where it lies
        if (rs.doneJump && !rs.resultGiven && !rs.lookingForEnd && flight.restedLongEnough(p, ctx.Time.FrameDeltaTime))
            rs.checkOutputOfMat(animator);
        flight.endStep(p);
    }
}
