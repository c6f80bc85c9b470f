using System.Numerics;
using RL = Raylib_cs;

namespace HighJump.Engine.Raylib;

/// <summary>The sprite crowd program: billboards, poses and bounce in the vertex shader.</summary>
internal sealed unsafe class CrowdShader : IDisposable
{
    private readonly int matModel, matViewProj, camRight, figureSize, time, excitement, groan, cellU, tint, texture0, poseBox;
    private readonly Vector3[] boxes = new Vector3[CrowdAtlas.Poses];
    private Vector3 light;

    /// <summary>Loads the program; the boxes its quads are cut to are measured on <paramref name="atlas"/>.</summary>
    public CrowdShader(Texture2D atlas)
    {
        Shader = RL.Raylib.LoadShaderFromMemory(ShaderSources.CrowdVertex, ShaderSources.CrowdFragment);
        if (Shader.Id == RL.Rlgl.GetShaderIdDefault()) throw new InvalidOperationException("The crowd shader did not compile.");
        matModel = Loc("matModel"); matViewProj = Loc("matViewProj"); camRight = Loc("camRight"); figureSize = Loc("figureSize");
        time = Loc("time"); excitement = Loc("excitement"); groan = Loc("groan"); cellU = Loc("cellU"); tint = Loc("tint"); texture0 = Loc("texture0");
        poseBox = Loc("poseBox");
        // a filtered atlas blends a texel's neighbours in: keep one more around the figures then
        for (int pose = 0; pose < CrowdAtlas.Poses; pose++)
        {
            var (left, right, top) = CrowdAtlas.PoseBox(atlas, pose, atlas.Smooth ? 1 : 0);
            boxes[pose] = new Vector3(left, right, top);
        }
    }

    public RL.Shader Shader { get; }

    private int Loc(string name) => RL.Raylib.GetShaderLocation(Shader, name);

    /// <summary>Binds the program with the frame's camera, clock and light.</summary>
    public void Begin(EngineContext ctx, Camera cam, Matrix4x4 viewProj, uint atlas, RenderWorld world)
    {
        RL.Rlgl.EnableShader(Shader.Id);
        RL.Rlgl.SetUniformMatrix(matViewProj, RaylibConvert.ToRaylib(viewProj));
        // figures stand upright and turn only about the vertical towards the camera
        var r = Vector3.Cross(cam.Transform.Forward, Vector3.UnitY);
        r = r.LengthSquared() > 1e-8f ? Vector3.Normalize(r) : -cam.Transform.Right;
        Set3(camRight, r);
        float t = (float)(ctx.Time.TimeSinceStart % 3600.0), u = CrowdAtlas.CellU;
        SetF(time, t); SetF(cellU, u);
        fixed (Vector3* b = boxes) RL.Rlgl.SetUniform(poseBox, b, (int)RL.ShaderUniformDataType.Vec3, boxes.Length);
        int slot = 0;
        RL.Rlgl.SetUniform(texture0, &slot, (int)RL.ShaderUniformDataType.Int, 1);
        RL.Rlgl.ActiveTextureSlot(0);
        RL.Rlgl.EnableTexture(atlas);
        var sun = world.Sun;
        var amb = world.AmbientColor;
        float s = sun != null ? sun.Intensity * 0.55f : 0f;
        var sc = sun?.Color ?? Color.Black;
        light = new Vector3(amb.r + sc.r * s, amb.g + sc.g * s, amb.b + sc.b * s);
    }

    /// <summary>Sets one crowd's placement and mood.</summary>
    public void SetCrowd(SpriteCrowd c, Matrix4x4 model)
    {
        RL.Rlgl.SetUniformMatrix(matModel, RaylibConvert.ToRaylib(model));
        Set2(figureSize, new Vector2(c.FigureWidth, c.FigureHeight));
        SetF(excitement, Math.Clamp(c.Excitement, 0f, 1f));
        SetF(groan, Math.Clamp(c.Groan, 0f, 1f));
        // Each channel stops at 1.3: light 0.9 at brightness 2 gives 1.8, cut to 1.3.
        Set3(tint, Vector3.Min(light * Math.Clamp(c.Brightness, 0f, 2f), new Vector3(1.3f)));
    }

    private void SetF(int loc, float v) => RL.Rlgl.SetUniform(loc, &v, (int)RL.ShaderUniformDataType.Float, 1);
    private void Set2(int loc, Vector2 v) => RL.Rlgl.SetUniform(loc, &v, (int)RL.ShaderUniformDataType.Vec2, 1);
    private void Set3(int loc, Vector3 v) => RL.Rlgl.SetUniform(loc, &v, (int)RL.ShaderUniformDataType.Vec3, 1);

    public void Dispose() => RL.Raylib.UnloadShader(Shader);
}
