namespace HighJump.Engine.Raylib;

/// <summary>The GLSL 330 programs: the one lit mesh shader and the sprite crowd.</summary>
internal static class ShaderSources
{
    // Lambert from one sun, a hemisphere-tilted ambient and emission, lit per vertex: under the software renderer the
    // pixel stage is the cost that grows with the screen, so it only multiplies the texture by the interpolated colour.
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float emission;
        uniform float unlit;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            float ndl = max(dot(n, lightDir), 0.0);
            vec3 light = ambient * (0.8 + 0.2 * n.y) + lightColor * ndl + vec3(emission);
            vec4 base = colDiffuse * vertexColor;
            fragColor = vec4(mix(base.rgb * light, base.rgb, unlit), base.a);
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Untextured materials skip the texture fetch, the costliest step of a software pixel.
    public const string LitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        #else
            finalColor = fragColor;
        #endif
        }
        """;

    /// <summary>The lit fragment program with or without its texture.</summary>
    public static string LitFragmentVariant(bool textured) =>
        LitFragment.Replace("#version 330\n", textured ? "#version 330\n#define TEXTURED 1\n" : "#version 330\n", StringComparison.Ordinal);

    // The crowd: each spectator is one quad around its feet; the shader stands it facing the camera, picks the pose
    // from the crowd's excitement and groan, and bounces cheering spectators. No per-spectator CPU work per frame.
    // The quad is cut to the pose's box in the atlas (poseBox: left, right, top): the same pixels, fewer of them shaded.
    public const string CrowdVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matViewProj;
        uniform vec3 camRight;
        uniform vec2 figureSize;
        uniform float time;
        uniform float excitement;
        uniform float groan;
        uniform float cellU;
        uniform vec3 poseBox[3];
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            float phase = vertexNormal.x * 6.2831853;
            float scale = vertexNormal.y;
            float live = vertexNormal.z;
            float cheering = step(1.0 - excitement, live) * step(0.02, excitement);
            float groaning = (1.0 - cheering) * step(1.0 - groan, live) * step(0.02, groan);
            float bounce = cheering * abs(sin(time * 6.5 + phase)) * (0.08 + 0.22 * excitement);
            float sway = sin(time * 1.1 + phase) * 0.015;
            float slump = groaning * 0.06;
            float pose = cheering > 0.5 ? 1.0 : (groaning > 0.5 ? 2.0 : 0.0);
            vec3 box = poseBox[int(pose)];
            vec2 corner = vec2(vertexTexCoord2.x < 0.0 ? box.x : box.y, vertexTexCoord2.y * box.z);
            vec3 feet = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 p = feet + camRight * (corner.x * figureSize.x * scale + sway * corner.y)
                   + vec3(0.0, corner.y * figureSize.y * scale * (1.0 - slump) + bounce, 0.0);
            gl_Position = matViewProj * vec4(p, 1.0);
            fragTexCoord = vec2(vertexTexCoord.x + (pose + corner.x + 0.5) * cellU, 1.0 - corner.y);
            fragColor = vertexColor;
        }
        """;

    public const string CrowdFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec3 tint;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord);
            if (c.a < 0.25) discard;
            float shirt = smoothstep(0.6, 0.9, c.a);
            vec3 rgb = mix(c.rgb, c.rgb * fragColor.rgb, shirt);
            finalColor = vec4(rgb * tint, 1.0);
        }
        """;

    // The UI picture put on the frame: its premultiplied texels, nothing else. raylib's 2D batch puts its quads at the
    // far end of the depth range; these go to the near end, so an opaque tile written first keeps the scene out of it.
    public const string CopyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            gl_Position.z = -gl_Position.w;
        }
        """;

    public const string CopyFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord);
        }
        """;
}
