using System.Numerics;
using RL = Raylib_cs;

namespace HighJump.Engine.Raylib;

/// <summary>The one lit mesh program and its uniform locations.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int mvp, matNormal, colDiffuse, lightDir, lightColor, ambient, emission, unlit, texture0;

    public LitShader()
    {
        Shader = RL.Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        if (Shader.Id == RL.Rlgl.GetShaderIdDefault()) throw new InvalidOperationException("The lit shader did not compile.");
        mvp = Loc("mvp"); matNormal = Loc("matNormal"); colDiffuse = Loc("colDiffuse");
        lightDir = Loc("lightDir"); lightColor = Loc("lightColor"); ambient = Loc("ambient");
        emission = Loc("emission"); unlit = Loc("unlit"); texture0 = Loc("texture0");
    }

    public RL.Shader Shader { get; }

    private int Loc(string name) => RL.Raylib.GetShaderLocation(Shader, name);

    /// <summary>Binds the program and sets the scene's light.</summary>
    public void Begin(RenderWorld world)
    {
        RL.Rlgl.EnableShader(Shader.Id);
        var sun = world.Sun;
        var dir = sun != null ? -Vector3.Normalize(sun.Transform.Forward) : Vector3.UnitY;
        var col = sun != null ? Rgb(sun.Color) * sun.Intensity : Vector3.Zero;
        var amb = Rgb(world.AmbientColor);
        RL.Rlgl.SetUniform(lightDir, &dir, (int)RL.ShaderUniformDataType.Vec3, 1);
        RL.Rlgl.SetUniform(lightColor, &col, (int)RL.ShaderUniformDataType.Vec3, 1);
        RL.Rlgl.SetUniform(ambient, &amb, (int)RL.ShaderUniformDataType.Vec3, 1);
        int slot = 0;
        RL.Rlgl.SetUniform(texture0, &slot, (int)RL.ShaderUniformDataType.Int, 1);
        RL.Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Sets one object's matrices, colour and texture.</summary>
    public void SetObject(Matrix4x4 model, Matrix4x4 viewProj, Color color, float emit, bool isUnlit, uint texture)
    {
        RL.Rlgl.SetUniformMatrix(mvp, RaylibConvert.ToRaylib(model * viewProj));
        // normals go through the inverse transpose so scaled parts keep their shading
        var nm = Matrix4x4.Invert(model, out var inv) ? Matrix4x4.Transpose(inv) : model;
        nm.M41 = nm.M42 = nm.M43 = 0; nm.M14 = nm.M24 = nm.M34 = 0; nm.M44 = 1;
        RL.Rlgl.SetUniformMatrix(matNormal, RaylibConvert.ToRaylib(nm));
        var c = color.ToVector4();
        RL.Rlgl.SetUniform(colDiffuse, &c, (int)RL.ShaderUniformDataType.Vec4, 1);
        float e = Math.Clamp(emit, 0f, 1f), u = isUnlit ? 1f : 0f;
        RL.Rlgl.SetUniform(emission, &e, (int)RL.ShaderUniformDataType.Float, 1);
        RL.Rlgl.SetUniform(unlit, &u, (int)RL.ShaderUniformDataType.Float, 1);
        RL.Rlgl.EnableTexture(texture);
    }

    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    public void Dispose() => RL.Raylib.UnloadShader(Shader);
}
