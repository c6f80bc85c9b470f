/*
 * Lit and unlit meshes are drawn with two compiled copies of one shader, one that samples a
 * texture and one that does not. Begin only stores the scene's light on the CPU; SetObject then
 * picks the copy, and Use binds it and uploads the stored light if that copy has not had it yet.
 * Begin must run before a pass's first SetObject, and again once another program has been bound,
 * as the renderer does after drawing crowds.
 */
using System.Numerics;
using RL = Raylib_cs;

namespace HighJump.Engine.Raylib;

/// <summary>The one lit mesh program and its uniform locations.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    // the same program twice: with the texture fetch and without it
    private readonly Variant plain, textured;
    /// <summary>
    /// The variant bound last; null makes the next Use bind one whatever the GPU holds.
    /// </summary>
    private Variant? current;
    private Vector3 lightDirValue, lightColorValue, ambientValue;

    private sealed class Variant
    {
        public readonly RL.Shader Shader;
        public readonly int Mvp, MatNormal, ColDiffuse, LightDir, LightColor, Ambient, Emission, Unlit, Texture0;
        /// <summary>
        /// Begin counts lightStamp up from 0, so -1 matches no early stamp and a new variant gets
        /// its light on first use.
        /// </summary>
        public int LightStamp = -1;

        public Variant(bool withTexture)
        {
            Shader = RL.Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragmentVariant(withTexture));
            // raylib returns its default shader when compiling fails, so the id reveals the
            // failure.
            if (Shader.Id == RL.Rlgl.GetShaderIdDefault()) throw new InvalidOperationException("The lit shader did not compile.");
            Mvp = Loc("mvp"); MatNormal = Loc("matNormal"); ColDiffuse = Loc("colDiffuse");
            LightDir = Loc("lightDir"); LightColor = Loc("lightColor"); Ambient = Loc("ambient");
            Emission = Loc("emission"); Unlit = Loc("unlit"); Texture0 = Loc("texture0");
        }

        private int Loc(string name) => RL.Raylib.GetShaderLocation(Shader, name);
    }

    private int lightStamp;

    public LitShader()
    {
        plain = new Variant(false);
        textured = new Variant(true);
    }

    /// <summary>Takes the scene's light for the draws that follow (the program is bound by the first object).</summary>
    public void Begin(RenderWorld world)
    {
        var sun = world.Sun;
        // Negated, the vector points towards the sun; with no sun it is a plain unit vector beside
        // a black light colour.
        lightDirValue = sun != null ? -Vector3.Normalize(sun.Transform.Forward) : Vector3.UnitY;
        lightColorValue = sun != null ? Rgb(sun.Color) * sun.Intensity : Vector3.Zero;
        ambientValue = Rgb(world.AmbientColor);
        // Uniforms are stored per program, so one new stamp marks the light of both variants as
        // stale.
        lightStamp++;
        current = null;
    }

    private Variant Use(bool withTexture)
    {
        var v = withTexture ? textured : plain;
        if (current != v)
        {
            RL.Rlgl.EnableShader(v.Shader.Id);
            current = v;
        }
        if (v.LightStamp != lightStamp)
        {
            v.LightStamp = lightStamp;
            var d = lightDirValue; var c = lightColorValue; var a = ambientValue;
            RL.Rlgl.SetUniform(v.LightDir, &d, (int)RL.ShaderUniformDataType.Vec3, 1);
            RL.Rlgl.SetUniform(v.LightColor, &c, (int)RL.ShaderUniformDataType.Vec3, 1);
            RL.Rlgl.SetUniform(v.Ambient, &a, (int)RL.ShaderUniformDataType.Vec3, 1);
            // The sampler reads slot 0, the slot SetObject activates before binding a texture.
            int slot = 0;
            RL.Rlgl.SetUniform(v.Texture0, &slot, (int)RL.ShaderUniformDataType.Int, 1);
        }
        return v;
    }

    /// <summary>Sets one object's matrices, colour and texture (0: untextured).</summary>
    public void SetObject(Matrix4x4 model, Matrix4x4 viewProj, Color color, float emit, bool isUnlit, uint texture)
    {
        var v = Use(texture != 0);
        int mvp = v.Mvp, matNormal = v.MatNormal, colDiffuse = v.ColDiffuse, emission = v.Emission, unlit = v.Unlit;
        // With row vectors the model applies first, then view and projection; the conversion
        // transposes the product.
        RL.Rlgl.SetUniformMatrix(mvp, RaylibConvert.ToRaylib(model * viewProj));
        // normals go through the inverse transpose so scaled parts keep their shading
        var nm = Matrix4x4.Invert(model, out var inv) ? Matrix4x4.Transpose(inv) : model;
        // Normals must not be translated: the offset sits in M41 to M43 of the fallback and in M14
        // to M34 of the transposed inverse, so both are cleared. A scale of 2 along X leaves 0.5
        // in M11.
        nm.M41 = nm.M42 = nm.M43 = 0; nm.M14 = nm.M24 = nm.M34 = 0; nm.M44 = 1;
        RL.Rlgl.SetUniformMatrix(matNormal, RaylibConvert.ToRaylib(nm));
        var c = color.ToVector4();
        RL.Rlgl.SetUniform(colDiffuse, &c, (int)RL.ShaderUniformDataType.Vec4, 1);
        float e = Math.Clamp(emit, 0f, 1f), u = isUnlit ? 1f : 0f;
        RL.Rlgl.SetUniform(emission, &e, (int)RL.ShaderUniformDataType.Float, 1);
        RL.Rlgl.SetUniform(unlit, &u, (int)RL.ShaderUniformDataType.Float, 1);
        if (texture != 0)
        {
            RL.Rlgl.ActiveTextureSlot(0);
            RL.Rlgl.EnableTexture(texture);
        }
    }

    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    public void Dispose() { RL.Raylib.UnloadShader(plain.Shader); RL.Raylib.UnloadShader(textured.Shader); }
}
