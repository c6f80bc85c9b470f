namespace HighJump.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next physics step (Δv = F·dt / m).</summary>
    Force,
    /// <summary>An acceleration applied over the next physics step, ignoring mass (Δv = a·dt).</summary>
    Acceleration,
    /// <summary>An instantaneous change of momentum (Δv = J / m).</summary>
    Impulse,
    /// <summary>An instantaneous change of velocity, ignoring mass.</summary>
    VelocityChange,
}
