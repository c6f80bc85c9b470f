using HighJump.Engine;

namespace HighJump;

/// <summary>
/// One tier's arena in the jump scene. It stays empty until it is first shown, then takes its meshes and spectators
/// from <see cref="ArenaDressings"/> (built once per process), so a scene load pays only for the tier on show.
/// </summary>
public sealed class ArenaDressing : Behaviour
{
    /// <summary>The tier dressed, 1 to 8.</summary>
    public int tier = 1;

    private bool dressed;

    /// <summary>True once the meshes and the crowd are in place.</summary>
    public bool IsDressed => dressed;

    protected override void OnEnable() => Dress();

    /// <summary>Puts the tier's meshes and crowd under this object (once).</summary>
    public void Dress()
    {
        if (dressed) return;
        dressed = true;
        var d = ArenaDressings.For(tier);
        var material = new Material(Color.White, "dressing");
        foreach (var mesh in d.Meshes)
        {
            var r = Context.CreateObject(mesh.Name, Transform).AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
        }
        var crowdObject = Context.CreateObject("Spectators", Transform);
        var crowd = crowdObject.AddComponent<SpriteCrowd>();
        foreach (var s in d.Crowd) crowd.Add(s);
        crowdObject.AddComponent<CrowdMood>();
    }
}
