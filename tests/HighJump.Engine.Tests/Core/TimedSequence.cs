using System.Collections;

namespace HighJump.Engine.Tests.Core;

/// <summary>Runs a sequence from Start and notes the frame of every step it reaches.</summary>
public sealed class TimedSequence : Behaviour
{
    public Func<TimedSequence, IEnumerator> Body { get; set; } = _ => Empty();
    public List<(string Step, long Frame)> Steps { get; } = new();
    public Coroutine? Running { get; private set; }

    public void Mark(string step) => Steps.Add((step, Context.Time.FrameCount));
    public long FrameOf(string step) => Steps.Single(s => s.Step == step).Frame;

    protected internal override void Start() => Running = StartCoroutine(Body(this));

    private static IEnumerator Empty() { yield break; }
}
