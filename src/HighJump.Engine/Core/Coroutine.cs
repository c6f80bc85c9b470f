using System.Collections;

namespace HighJump.Engine;

/// <summary>A running timed sequence.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal Coroutine(Behaviour owner, IEnumerator routine) { Owner = owner; stack.Push(routine); }

    /// <summary>The behaviour that started it.</summary>
    public Behaviour Owner { get; }

    /// <summary>True once it ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal object? waitingOn;
    internal long lastAdvancedFrame = -1;
}

/// <summary>Yield this to wait for seconds of game time.</summary>
public sealed class WaitForSeconds
{
    /// <summary>Creates the wait.</summary>
    public WaitForSeconds(float seconds) { Seconds = seconds; }
    /// <summary>Length of the wait.</summary>
    public float Seconds { get; }
    internal double until = double.NaN;
}

/// <summary>Yield this to wait until a condition holds (checked once per frame).</summary>
public sealed class WaitUntil
{
    /// <summary>Creates the wait.</summary>
    public WaitUntil(Func<bool> condition) { Condition = condition; }
    /// <summary>The condition.</summary>
    public Func<bool> Condition { get; }
}

/// <summary>Yield this to wait while a condition holds (checked once per frame).</summary>
public sealed class WaitWhile
{
    /// <summary>Creates the wait.</summary>
    public WaitWhile(Func<bool> condition) { Condition = condition; }
    /// <summary>The condition.</summary>
    public Func<bool> Condition { get; }
}
