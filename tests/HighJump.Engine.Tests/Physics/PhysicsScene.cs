/*
 * Gives physics tests a real engine context with its own data folder, helpers that build colliders
 * and bodies, and a clock that advances in fixed steps. A test creates objects, attaches a body or
 * a log where it needs one, and then calls Step or Run; Run turns seconds into the nearest whole
 * number of steps, so 0.5 s is 25. TriggerLog and Sweeper are behaviours driven by those steps:
 * one records trigger calls in order, the other moves its body. Dispose must be called to release
 * the context and its folder.
 */
using HighJump.Testing;
using System.Numerics;
using HighJump.Engine;

namespace HighJump.Engine.Tests.Physics;

/// <summary>A headless context for physics tests, stepped one fixed step per frame, with small scene builders.</summary>
public sealed class PhysicsScene : IDisposable
{
    public const float Dt = 0.02f;

    public PhysicsScene()
    {
        Folder = TestFolder.NewPath("phys");
        // The fixed seed makes random results repeat from run to run, and both log outputs are
        // switched off.
        Context = new EngineContext(new EngineOptions { DataFolder = Folder, LogFileName = null, LogToStdout = false, Seed = 1 });
    }

    public string Folder { get; }
    public EngineContext Context { get; }
    public PhysicsWorld World => Context.Physics;

    /// <summary>Runs whole frames of one fixed step each.</summary>
    public void Step(int frames = 1)
    {
        // The check after each step makes an exception the context has caught fail the test at
        // that frame instead of passing unnoticed.
        for (int i = 0; i < frames; i++) { Context.Step(Dt); Context.ThrowNewlyCaught(); }
    }

    /// <summary>Runs frames for a number of seconds.</summary>
    public void Run(float seconds) => Step((int)MathF.Round(seconds / Dt));

    public GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, Transform? parent = null)
    {
        var go = Context.CreateObject(name, parent);
        // The position is local, so with a parent it is an offset from that parent; without one it
        // is the world position.
        go.Transform.LocalPosition = position;
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return go;
    }

    public GameObject Sphere(string name, Vector3 position, float radius, bool trigger = false, Transform? parent = null)
    {
        var go = Context.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        var c = go.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return go;
    }

    /// <summary>
    /// Direction picks the local axis the capsule runs along: 0 is x and 1 is y.
    /// </summary>
    public GameObject Capsule(string name, Vector3 position, float radius, float height, int direction, bool trigger = false, Transform? parent = null)
    {
        var go = Context.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        var c = go.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.Direction = direction;
        c.IsTrigger = trigger;
        return go;
    }

    public static Rigidbody Body(GameObject go, float mass = 1f, bool kinematic = false, bool gravity = true)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.IsKinematic = kinematic;
        rb.UseGravity = gravity;
        return rb;
    }

    public static TriggerLog Log(GameObject go) => go.AddComponent<TriggerLog>();

    public void Dispose()
    {
        // The context goes first, so nothing it holds in the folder is still in use when the
        // folder is deleted.
        Context.Dispose();
        TestFolder.Delete(Folder);
    }
}

/// <summary>Records the trigger calls an object receives as "enter Other" / "exit Other".</summary>
public sealed class TriggerLog : Behaviour
{
    public List<string> Calls { get; } = new();
    public int Enters(string other) => Calls.Count(c => c == "enter " + other);
    public int Exits(string other) => Calls.Count(c => c == "exit " + other);
    protected internal override void OnTriggerEnter(Collider other) => Calls.Add("enter " + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Calls.Add("exit " + other.Name);
}

/// <summary>Moves a kinematic body at a constant velocity through <see cref="Rigidbody.MovePosition"/> every fixed step.</summary>
public sealed class Sweeper : Behaviour
{
    public Vector3 Velocity { get; set; }
    public bool Moving { get; set; }
    protected internal override void FixedUpdate()
    {
        // While Moving is false no target is given, so tests can let the scene settle before
        // starting the sweep.
        if (!Moving) return;
        var rb = GetComponent<Rigidbody>()!;
        // The next target is measured from where the body is now. At 3 m/s and a step of 0.02 s it
        // moves 0.06 m each time.
        rb.MovePosition(rb.Position + Velocity * Context.Time.FixedDeltaTime);
    }
}
