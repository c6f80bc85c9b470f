/*
 * Turns each callback into an entry made of label, callback name and frame count, such as
 * "VUpdate@2".
 */
namespace HighJump.Engine.Tests.Core;

/// <summary>Writes every lifecycle call, with the frame it happened in, into a shared list.</summary>
public sealed class LifecycleRecorder : Behaviour
{
    /// <summary>
    /// Recorders interleave their entries in call order only when they are given the same list; by
    /// default each one has its own.
    /// </summary>
    public List<string> Calls { get; set; } = new();
    public string Label { get; set; } = "";

    private void Add(string what) => Calls.Add($"{Label}{what}@{Context.Time.FrameCount}");

    protected internal override void Awake() => Add("Awake");
    protected internal override void OnEnable() => Add("OnEnable");
    protected internal override void OnDisable() => Add("OnDisable");
    protected internal override void Start() => Add("Start");
    protected internal override void Update() => Add("Update");
    protected internal override void FixedUpdate() => Add("FixedUpdate");
    protected internal override void LateUpdate() => Add("LateUpdate");
    protected internal override void OnDestroy() => Add("OnDestroy");
}
