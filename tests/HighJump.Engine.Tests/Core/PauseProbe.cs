using System.Collections;

namespace HighJump.Engine.Tests.Core;

/// <summary>Counts its updates, fixed updates and late updates, and runs a sequence that marks each second of game time.</summary>
public sealed class PauseProbe : Behaviour
{
    public int Updates, FixedUpdates, LateUpdates, Ticks;

    protected internal override void Start() => StartCoroutine(Tick());
    protected internal override void Update() => Updates++;
    protected internal override void FixedUpdate() => FixedUpdates++;
    protected internal override void LateUpdate() => LateUpdates++;

    private IEnumerator Tick()
    {
        while (true)
        {
            yield return new WaitForSeconds(1f);
            Ticks++;
        }
    }
}
