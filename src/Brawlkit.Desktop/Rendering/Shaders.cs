using System.Numerics;
using Raylib_cs;

namespace Brawlkit.Desktop.Rendering;

/// <summary>The GLSL programs: the one lit shader every mesh uses, and the separable blur.</summary>
public sealed class Shaders : IDisposable
{
    public const int MaxPointLights = 4;

    private const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Key light with a little wrap (soft toy shading), hemispheric ambient, a soft highlight, point lights fading to
    // their range, emission on top, exponential-squared fog by distance, and a 4x4 ordered dither for opaque fades.
    private const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform float opacity;
        uniform int lit;
        uniform int dither;
        uniform vec4 fog;
        uniform vec3 pointPos[4];
        uniform vec4 pointColor[4];
        uniform int pointCount;
        out vec4 finalColor;

        float bayer4(vec2 p)
        {
            ivec2 i = ivec2(mod(p, 4.0));
            int m[16] = int[16](0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5);
            return (float(m[i.y * 4 + i.x]) + 0.5) / 16.0;
        }

        void main()
        {
            if (dither == 1 && opacity < 0.999 && opacity < bayer4(gl_FragCoord.xy)) discard;
            vec4 base = colDiffuse * fragColor;
            // Visible faces are the ones GL calls back faces (see Handedness), so gl_FrontFacing is not consulted.
            vec3 n = normalize(fragNormal);
            vec3 color = base.rgb;
            if (lit == 1)
            {
                vec3 L = -lightDir;
                float d = dot(n, L);
                float wrap = max((d + 0.35) / 1.35, 0.0);
                vec3 V = normalize(viewPos - fragPosition);
                vec3 H = normalize(L + V);
                float spec = pow(max(dot(n, H), 0.0), 24.0) * 0.22 * step(0.0, d);
                vec3 light = ambient * (0.8 + 0.2 * n.y) + lightColor * wrap;
                for (int k = 0; k < pointCount; k++)
                {
                    vec3 toLight = pointPos[k] - fragPosition;
                    float dist = length(toLight);
                    float att = clamp(1.0 - dist / pointColor[k].a, 0.0, 1.0);
                    light += pointColor[k].rgb * max(dot(n, toLight / max(dist, 1e-4)), 0.0) * att * att;
                }
                color = base.rgb * light + lightColor * spec;
            }
            color += emission;
            if (fog.a > 0.0)
            {
                float z = length(viewPos - fragPosition) * fog.a;
                color = mix(color, fog.rgb, 1.0 - exp(-z * z));
            }
            finalColor = vec4(color, base.a * (dither == 1 ? 1.0 : opacity));
        }
        """;

    private const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 direction;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * 0.2270270270;
            c += (texture(texture0, fragTexCoord + direction * 1.3846153846) + texture(texture0, fragTexCoord - direction * 1.3846153846)) * 0.3162162162;
            c += (texture(texture0, fragTexCoord + direction * 3.2307692308) + texture(texture0, fragTexCoord - direction * 3.2307692308)) * 0.0702702703;
            finalColor = vec4(c.rgb, 1.0) * fragColor;
        }
        """;

    public Shader lit { get; }
    public Shader blur { get; }

    public readonly int locViewPos, locLightDir, locLightColor, locAmbient, locEmission, locOpacity, locLit, locDither, locFog,
        locPointPos, locPointColor, locPointCount, locBlurDirection;

    public Shaders()
    {
        lit = Raylib.LoadShaderFromMemory(LitVertex, LitFragment);
        blur = Raylib.LoadShaderFromMemory(null, BlurFragment);
        if (!Raylib.IsShaderValid(lit) || !Raylib.IsShaderValid(blur)) throw new InvalidOperationException("The renderer's shaders did not compile (see the log above).");
        unsafe
        {
            lit.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(lit, "matModel");
            lit.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(lit, "matNormal");
            lit.Locs[(int)ShaderLocationIndex.VectorView] = Raylib.GetShaderLocation(lit, "viewPos");
        }
        locViewPos = Raylib.GetShaderLocation(lit, "viewPos");
        locLightDir = Raylib.GetShaderLocation(lit, "lightDir");
        locLightColor = Raylib.GetShaderLocation(lit, "lightColor");
        locAmbient = Raylib.GetShaderLocation(lit, "ambient");
        locEmission = Raylib.GetShaderLocation(lit, "emission");
        locOpacity = Raylib.GetShaderLocation(lit, "opacity");
        locLit = Raylib.GetShaderLocation(lit, "lit");
        locDither = Raylib.GetShaderLocation(lit, "dither");
        locFog = Raylib.GetShaderLocation(lit, "fog");
        locPointPos = Raylib.GetShaderLocation(lit, "pointPos");
        locPointColor = Raylib.GetShaderLocation(lit, "pointColor");
        locPointCount = Raylib.GetShaderLocation(lit, "pointCount");
        locBlurDirection = Raylib.GetShaderLocation(blur, "direction");
    }

    public void Set(int loc, float v) => Raylib.SetShaderValue(lit, loc, v, ShaderUniformDataType.Float);
    public void Set(int loc, int v) => Raylib.SetShaderValue(lit, loc, v, ShaderUniformDataType.Int);
    public void Set(int loc, Vector3 v) => Raylib.SetShaderValue(lit, loc, v, ShaderUniformDataType.Vec3);
    public void Set(int loc, Vector4 v) => Raylib.SetShaderValue(lit, loc, v, ShaderUniformDataType.Vec4);

    public void Dispose()
    {
        Raylib.UnloadShader(lit);
        Raylib.UnloadShader(blur);
    }
}
