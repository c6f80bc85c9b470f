using HighJump.Testing;
using System.Numerics;
using HighJump.Engine;

namespace HighJump.Tests.content.athlete;

/// <summary>A headless context for the athlete tests, and pose measurements in the model's space.</summary>
internal sealed class AthleteTestKit : IDisposable
{
    private readonly string folder = TestFolder.NewPath("athlete");

    public AthleteTestKit()
    {
        Context = new EngineContext(new EngineOptions { DataFolder = folder, LogFileName = null, LogToStdout = false, Seed = 5 });
    }

    public EngineContext Context { get; }

    public AthleteRig Build(AthleteRigOptions? options = null)
    {
        var rig = AthleteRig.Build(Context, options);
        Context.Step(1f / 60f);
        return rig;
    }

    /// <summary>A bone's position in the model's space, metres (ground at 0, facing +z, +x the athlete's left).</summary>
    public static Vector3 InModel(AthleteRig rig, string bone)
    {
        var p = rig.Model.Transform.InverseTransformPoint(rig.Bone(bone).Position);
        return p / AthleteRig.Metre;
    }

    public void Dispose()
    {
        Context.Dispose();
        TestFolder.Delete(folder);
    }
}
