/*
 * Checks on which frame a coroutine resumes after each kind of wait, and that it ends together
 * with its owner. Run puts a TimedSequence with the given body into a fresh scene; the body calls
 * Mark as it goes, and the tests compare the frame noted for each step. The sequence begins in
 * Start, so its first step falls in frame 1. The tests own the returned host and dispose it.
 */
using System.Collections;

namespace HighJump.Engine.Tests.Core;

public class TimedSequenceTests
{
    private static (HeadlessHost Host, TimedSequence Seq) Run(Func<TimedSequence, IEnumerator> body, double dt = 1.0 / 60)
    {
        TimedSequence? seq = null;
        var host = HeadlessHost.ForScene(ctx => seq = ctx.CreateObject("Seq").AddComponent(new TimedSequence { Body = body }), frameTime: dt);
        // The scene is built before ForScene returns, so seq is set here, but its sequence has not
        // begun because no frame has run.
        return (host, seq!);
    }

    private static IEnumerator WaitThenMark(TimedSequence s, float seconds)
    {
        s.Mark("start");
        yield return new WaitForSeconds(seconds);
        s.Mark("resumed");
    }

    [Theory]
    [InlineData(1.0 / 60, 1.5f, 90)]
    [InlineData(0.1, 1.5f, 15)]
    [InlineData(0.02, 0.05f, 3)]
    [InlineData(1.0 / 60, 0.05f, 3)]
    [InlineData(1.0 / 60, 0f, 1)]
    public void WaitForSeconds_resumes_on_the_first_frame_at_or_after_the_game_time(double dt, float seconds, int framesLater)
    {
        var (host, seq) = Run(s => WaitThenMark(s, seconds), dt);
        using (host)
        {
            // Stops one frame short of the resume. With 0.02 s frames a 0.05 s wait needs 2.5
            // frames, rounded up to 3: it starts in frame 1 and resumes in frame 4. A wait of 0
            // still gives up one frame.
            host.RunFrames(framesLater);
            Assert.Equal(1, seq.FrameOf("start"));
            Assert.DoesNotContain(seq.Steps, s => s.Step == "resumed");
            host.RunFrames(1);
            Assert.Equal(1 + framesLater, seq.FrameOf("resumed"));
        }
    }

    [Fact]
    public void WaitUntil_resumes_in_the_frame_the_condition_first_holds()
    {
        bool open = false;
        IEnumerator Body(TimedSequence s)
        {
            yield return new WaitUntil(() => open);
            s.Mark("through");
            yield return null;
            s.Mark("next frame");
        }
        var (host, seq) = Run(Body);
        using (host)
        {
            // Frames 1 to 5 find the condition false; it turns true between frames, so frame 6 is
            // the first that can see it.
            host.RunFrames(5);
            Assert.Empty(seq.Steps);
            open = true;
            host.RunFrames(1);
            Assert.Equal(6, seq.FrameOf("through"));
            host.RunFrames(1);
            Assert.Equal(7, seq.FrameOf("next frame"));
        }
    }

    [Fact]
    public void Nested_sequences_run_inside_their_parent()
    {
        static IEnumerator Inner(TimedSequence s)
        {
            s.Mark("inner");
            yield return new WaitForSeconds(0.1f);
            s.Mark("inner done");
        }
        IEnumerator Outer(TimedSequence s)
        {
            yield return Inner(s);
            s.Mark("outer done");
        }
        var (host, seq) = Run(Outer, 0.05);
        using (host)
        {
            // With 0.05 s frames the 0.1 s wait ends two frames after frame 1. The parent must go
            // on in that same frame 3, with no extra frame for the return from the inner sequence.
            host.RunFrames(4);
            Assert.Equal(1, seq.FrameOf("inner"));
            Assert.Equal(3, seq.FrameOf("inner done"));
            Assert.Equal(3, seq.FrameOf("outer done"));
        }
    }

    public enum Ending { DestroyObject, DestroyComponent, Deactivate, StopCoroutine, StopAll }

    [Theory]
    [InlineData(Ending.DestroyObject)]
    [InlineData(Ending.DestroyComponent)]
    [InlineData(Ending.Deactivate)]
    [InlineData(Ending.StopCoroutine)]
    [InlineData(Ending.StopAll)]
    public void A_sequence_stops_with_its_owner(Ending ending)
    {
        IEnumerator Ticker(TimedSequence s)
        {
            while (true) { s.Mark("tick"); yield return null; }
        }
        var (host, seq) = Run(Ticker);
        using (host)
        {
            host.RunFrames(3);
            // One tick comes from Start in frame 1 and one each from frames 2 and 3.
            Assert.Equal(3, seq.Steps.Count);
            switch (ending)
            {
                // An object is torn down only at the end of the next frame, yet its sequence must
                // not tick during that frame either.
                case Ending.DestroyObject: host.Context.Destroy(seq.GameObject); break;
                case Ending.DestroyComponent: host.Context.Destroy(seq); break;
                case Ending.Deactivate: seq.GameObject.SetActive(false); break;
                case Ending.StopCoroutine: seq.StopCoroutine(seq.Running); break;
                case Ending.StopAll: seq.StopAllCoroutines(); break;
            }
            host.RunFrames(3);
            Assert.Equal(3, seq.Steps.Count);
            Assert.True(seq.Running!.IsDone);
            // Being marked done is not enough: the scheduler must also have let go of the
            // sequence, or ended ones would pile up.
            Assert.Equal(0, host.Context.Coroutines.Count);
        }
    }
}
