namespace HighJump.Engine;

/// <summary>Frame time and the fixed physics step of one engine context.</summary>
public sealed class Time
{
    /// <summary>Length of one fixed physics step, seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Seconds since the last frame (the fixed step while inside a fixed update).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Seconds since the last rendered frame.</summary>
    public float FrameDeltaTime { get; internal set; }

    /// <summary>Seconds since the last frame, also while the game is paused (menus that run during a pause).</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Wall-clock-like time since the context started: every frame's time, paused or not, seconds.</summary>
    public double RealTimeSinceStart { get; internal set; }

    /// <summary>Game time since the context started, seconds (stands still while the game is paused).</summary>
    public double TimeSinceStart { get; internal set; }

    /// <summary>Game time since the current scene was loaded, seconds.</summary>
    public double TimeSinceSceneLoad { get; internal set; }

    /// <summary>Number of frames run so far.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Number of fixed steps run so far.</summary>
    public long FixedStepCount { get; internal set; }

    /// <summary>True while the fixed steps of a frame run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Most fixed steps run in one frame, so a stall cannot spiral.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Longest frame time accepted, seconds; longer frames are clamped.</summary>
    public float MaxFrameDeltaTime { get; set; } = 0.2f;
}
