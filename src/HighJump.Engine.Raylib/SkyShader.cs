/*
 * Builds the sky's GPU program once and looks up its uniform locations, which Set then uses to
 * upload the view and sky colours. Construction and disposal both need raylib's graphics context
 * to be open. Set draws nothing itself; its values stay in the program until the next call.
 */
using System.Numerics;
using RL = Raylib_cs;

namespace HighJump.Engine.Raylib;

/// <summary>The sky gradient (and night stars) program.</summary>
internal sealed unsafe class SkyShader : IDisposable
{
    private readonly int resolution, camForward, camRight, camUp, tanHalf, zenith, horizon, ground, stars;

    public SkyShader()
    {
        Shader = RL.Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        // raylib signals a failed build by handing back its default shader, not by throwing, so
        // comparing ids catches it.
        if (Shader.Id == RL.Rlgl.GetShaderIdDefault()) throw new InvalidOperationException("The sky shader did not compile.");
        resolution = Loc("resolution"); camForward = Loc("camForward"); camRight = Loc("camRight"); camUp = Loc("camUp");
        tanHalf = Loc("tanHalf"); zenith = Loc("zenith"); horizon = Loc("horizon"); ground = Loc("ground"); stars = Loc("stars");
    }

    public RL.Shader Shader { get; }

    /// <summary>
    /// Reads Shader, so that must be assigned first; a name that is not an active uniform gives -1,
    /// and writes to it are silently ignored.
    /// </summary>
    private int Loc(string name) => RL.Raylib.GetShaderLocation(Shader, name);

    public void Set(int renderWidth, int renderHeight, Vector3 fwd, Vector3 right, Vector3 up, Vector2 tan, SkyMaterial sky)
    {
        RL.Raylib.SetShaderValue(Shader, resolution, new Vector2(renderWidth, renderHeight), RL.ShaderUniformDataType.Vec2);
        RL.Raylib.SetShaderValue(Shader, camForward, fwd, RL.ShaderUniformDataType.Vec3);
        RL.Raylib.SetShaderValue(Shader, camRight, right, RL.ShaderUniformDataType.Vec3);
        RL.Raylib.SetShaderValue(Shader, camUp, up, RL.ShaderUniformDataType.Vec3);
        RL.Raylib.SetShaderValue(Shader, tanHalf, tan, RL.ShaderUniformDataType.Vec2);
        RL.Raylib.SetShaderValue(Shader, zenith, Rgb(sky.Zenith), RL.ShaderUniformDataType.Vec3);
        RL.Raylib.SetShaderValue(Shader, horizon, Rgb(sky.Horizon), RL.ShaderUniformDataType.Vec3);
        RL.Raylib.SetShaderValue(Shader, ground, Rgb(sky.Ground), RL.ShaderUniformDataType.Vec3);
        // Sent as a float, so the uniform's declared type must match.
        RL.Raylib.SetShaderValue(Shader, stars, sky.Stars ? 1f : 0f, RL.ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Drops alpha, matching the Vec3 uploads.
    /// </summary>
    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    public void Dispose() => RL.Raylib.UnloadShader(Shader);
}
