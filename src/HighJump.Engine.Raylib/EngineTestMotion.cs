using System.Numerics;

namespace HighJump.Engine.Raylib;

/// <summary>Keeps the engine test scene moving: the figure swings its limbs and the crowd's mood rises and falls.</summary>
public sealed class EngineTestMotion : Behaviour
{
    /// <summary>The 16-part figure's root.</summary>
    public Transform? Figure { get; set; }
    /// <summary>The crowd.</summary>
    public SpriteCrowd? Crowd { get; set; }
    /// <summary>Confetti fired every two seconds.</summary>
    public ParticleBurst? Confetti { get; set; }

    private float nextBurst;

    private readonly List<(Transform Bone, float Amplitude, float Offset)> swings = new();

    /// <inheritdoc/>
    protected internal override void Start()
    {
        if (Figure == null) return;
        foreach (var (name, amp, off) in new[] { ("LeftUpperArm", 40f, 0f), ("RightUpperArm", 40f, MathF.PI), ("LeftUpperLeg", 30f, MathF.PI), ("RightUpperLeg", 30f, 0f), ("LeftLowerArm", 25f, 0.5f), ("RightLowerArm", 25f, 0.5f + MathF.PI) })
            if (Figure.FindDeep(name) is { } t) swings.Add((t, amp, off));
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        float t = (float)Context.Time.TimeSinceStart;
        foreach (var (bone, amp, off) in swings) bone.LocalEulerAngles = new Vector3(MathF.Sin(t * 4f + off) * amp, 0, 0);
        if (Figure != null) Figure.LocalEulerAngles = new Vector3(0, t * 20f % 360f, 0);
        if (Confetti != null && t >= nextBurst) { Confetti.Play(); nextBurst = t + 2f; }
        if (Crowd != null)
        {
            Crowd.Excitement = 0.5f + 0.5f * MathF.Sin(t * 0.7f);
            Crowd.Groan = MathF.Max(0, -MathF.Sin(t * 0.7f)) * 0.8f;
        }
    }
}
