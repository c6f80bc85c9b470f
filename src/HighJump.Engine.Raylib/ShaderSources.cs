namespace HighJump.Engine.Raylib;

/// <summary>The GLSL 330 programs: the one lit mesh shader, the sky, and the sprite crowd.</summary>
internal static class ShaderSources
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Lambert from one sun, a hemisphere-tilted ambient, emission; unlit skips the light.
    public const string LitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float emission;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            float ndl = max(dot(n, lightDir), 0.0);
            vec3 light = ambient * (0.8 + 0.2 * n.y) + lightColor * ndl + vec3(emission);
            vec3 rgb = mix(base.rgb * light, base.rgb, unlit);
            finalColor = vec4(rgb, base.a);
        }
        """;

    // Drawn as a screen rectangle through raylib's batch; the view ray comes from the pixel position.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string SkyFragment = """
        #version 330
        uniform vec2 resolution;
        uniform vec3 camForward;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec2 tanHalf;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform float stars;
        out vec4 finalColor;
        float hash(vec3 p) { p = fract(p * 0.3183099 + 0.1); p *= 17.0; return fract(p.x * p.y * p.z * (p.x + p.y + p.z)); }
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec3 dir = normalize(camForward + camRight * ndc.x * tanHalf.x + camUp * ndc.y * tanHalf.y);
            float y = dir.y;
            vec3 col = y >= 0.0 ? mix(horizon, zenith, pow(clamp(y, 0.0, 1.0), 0.6)) : mix(horizon, ground, pow(clamp(-y * 4.0, 0.0, 1.0), 0.5));
            if (stars > 0.5 && y > 0.03)
            {
                vec3 cell = floor(dir * 220.0);
                float h = hash(cell);
                if (h > 0.9965)
                {
                    vec3 centre = (cell + 0.5) / 220.0;
                    float d = length(dir - normalize(centre)) * 220.0;
                    float twinkle = 0.6 + 0.4 * hash(cell + 7.0);
                    col += vec3(smoothstep(0.9, 0.2, d) * twinkle * smoothstep(0.03, 0.25, y));
                }
            }
            finalColor = vec4(col, 1.0);
        }
        """;

    // The crowd: each spectator is one quad around its feet; the shader stands it facing the camera, picks the pose
    // from the crowd's excitement and groan, and bounces cheering spectators. No per-spectator CPU work per frame.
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
            vec3 feet = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec2 corner = vertexTexCoord2;
            vec3 p = feet + camRight * (corner.x * figureSize.x * scale + sway * corner.y)
                   + vec3(0.0, corner.y * figureSize.y * scale * (1.0 - slump) + bounce, 0.0);
            gl_Position = matViewProj * vec4(p, 1.0);
            float pose = cheering > 0.5 ? 1.0 : (groaning > 0.5 ? 2.0 : 0.0);
            fragTexCoord = vertexTexCoord + vec2(pose * cellU, 0.0);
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
            if (c.a < 0.5) discard;
            float shirt = texture(texture0, fragTexCoord + vec2(0.0, 0.5)).r;
            vec3 rgb = mix(c.rgb, c.rgb * fragColor.rgb, shirt);
            finalColor = vec4(rgb * tint, 1.0);
        }
        """;
}
