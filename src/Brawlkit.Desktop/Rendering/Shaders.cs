using System.Numerics;
using Raylib_cs;

namespace Brawlkit.Desktop.Rendering;

/// <summary>The GLSL programs: the lit shader every mesh uses (single and instanced), and the separable blur.</summary>
public sealed class Shaders : IDisposable
{
    public const int MaxPointLights = 4;

    /// <summary>
    /// How far the key light wraps past the terminator: faces turned up to this much (in cosine) away from it still
    /// catch some, so the shadow side of a fighter or a block is a softer, warmer shade instead of bare ambient.
    /// </summary>
    public const float KeyWrap = 0.7f;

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

    // Instances carry their model matrix (raylib's layout) with the surface colour tucked into its bottom row, which
    // is (0, 0, 0) for every affine transform: one attribute stream gives placement and colour. Normals use the
    // matrix divided by each column's squared length, which equals the inverse transpose for rotation × scale.
    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            mat4 m = instanceTransform;
            vec3 tint = vec3(m[0][3], m[1][3], m[2][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0;
            mat3 r = mat3(m);
            vec3 inv = 1.0 / vec3(dot(r[0], r[0]), dot(r[1], r[1]), dot(r[2], r[2]));
            vec4 world = m * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(r * (vertexNormal * inv));
            fragColor = vertexColor * vec4(tint, 1.0);
            gl_Position = mvp * world;
        }
        """;

    // Key light with a little wrap (soft toy shading), hemispheric ambient, a soft highlight, point lights fading to
    // their range, then a soft shoulder on the lit colour, emission on top, exponential-squared fog by distance, and a
    // 4x4 ordered dither for opaque fades.
    //
    // Key plus ambient on an upward face sums to well over one, so light palette colours (cream rims, sand floors)
    // used to clip to near white and lose their tint. The shoulder leaves everything below the knee alone and rolls the
    // brightest channel smoothly toward one, scaling the other channels with it so hue and saturation survive; only
    // light far past one (a thunder flash) bleaches toward white. Emission is added after it so hit flashes stay hot.
    private const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform float keyWrap;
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

        vec3 shoulder(vec3 c)
        {
            const float knee = 0.9;
            float m = max(c.r, max(c.g, c.b));
            if (m <= knee) return c;
            float t = knee + (1.0 - knee) * (1.0 - exp(-(m - knee) / (1.0 - knee)));
            float bleach = 1.0 - exp(-max(m - 1.5, 0.0) * 0.6);
            return mix(c * (t / m), vec3(t), bleach);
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
                float wrap = max((d + keyWrap) / (1.0 + keyWrap), 0.0);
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
                color = shoulder(base.rgb * light + lightColor * spec);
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

    /// <summary>The lit program for single draws.</summary>
    public LitProgram lit { get; }

    /// <summary>The same lighting for instanced draws (placement and colour per instance).</summary>
    public LitProgram instanced { get; }

    public Shader blur { get; }
    public readonly int locBlurDirection;

    public Shaders()
    {
        lit = new LitProgram(Raylib.LoadShaderFromMemory(LitVertex, LitFragment), instancedProgram: false);
        instanced = new LitProgram(Raylib.LoadShaderFromMemory(InstancedVertex, LitFragment), instancedProgram: true);
        blur = Raylib.LoadShaderFromMemory(null, BlurFragment);
        if (!Raylib.IsShaderValid(blur)) throw new InvalidOperationException("The blur shader did not compile (see the log above).");
        locBlurDirection = Raylib.GetShaderLocation(blur, "direction");
    }

    public void Dispose()
    {
        Raylib.UnloadShader(lit.shader);
        Raylib.UnloadShader(instanced.shader);
        Raylib.UnloadShader(blur);
    }
}

/// <summary>A compiled lit program and the locations of its uniforms.</summary>
public sealed class LitProgram
{
    public readonly Shader shader;
    public readonly int locViewPos, locLightDir, locLightColor, locKeyWrap, locAmbient, locEmission, locOpacity, locLit, locDither, locFog,
        locPointPos, locPointColor, locPointCount;

    public LitProgram(Shader shader, bool instancedProgram)
    {
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The lit shader did not compile (see the log above).");
        this.shader = shader;
        unsafe
        {
            if (instancedProgram)
            {
                shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            }
            else
            {
                shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
                shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(shader, "matNormal");
            }
            shader.Locs[(int)ShaderLocationIndex.VectorView] = Raylib.GetShaderLocation(shader, "viewPos");
        }
        locViewPos = Raylib.GetShaderLocation(shader, "viewPos");
        locLightDir = Raylib.GetShaderLocation(shader, "lightDir");
        locLightColor = Raylib.GetShaderLocation(shader, "lightColor");
        locKeyWrap = Raylib.GetShaderLocation(shader, "keyWrap");
        locAmbient = Raylib.GetShaderLocation(shader, "ambient");
        locEmission = Raylib.GetShaderLocation(shader, "emission");
        locOpacity = Raylib.GetShaderLocation(shader, "opacity");
        locLit = Raylib.GetShaderLocation(shader, "lit");
        locDither = Raylib.GetShaderLocation(shader, "dither");
        locFog = Raylib.GetShaderLocation(shader, "fog");
        locPointPos = Raylib.GetShaderLocation(shader, "pointPos");
        locPointColor = Raylib.GetShaderLocation(shader, "pointColor");
        locPointCount = Raylib.GetShaderLocation(shader, "pointCount");
    }

    public void Set(int loc, float v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Float);
    public void Set(int loc, int v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Int);
    public void Set(int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);
    public void Set(int loc, Vector4 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec4);
}
