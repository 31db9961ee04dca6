using System.Numerics;
using Raylib_cs;

namespace Ringfire.Desktop.Rendering;

/// <summary>
/// One directional light, a sky/ground ambient and distance fog, compiled once per surface (lit, floor with its
/// checker, flat glow): software GL runs every branch of a shader, so each variant holds only what it needs.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Drawn instanced: each instance's model matrix carries its colour in the bottom row, which an affine
    // matrix does not use.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            mat4 model = instanceTransform;
            fragColor = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            // inverse-transpose of rotation * scale without the inverse: divide by the squared scale
            mat3 linear = mat3(model);
            vec3 scale2 = vec3(dot(linear[0], linear[0]), dot(linear[1], linear[1]), dot(linear[2], linear[2]));
            fragNormal = linear * (vertexNormal / max(scale2, vec3(1e-8)));
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            gl_Position = mvp * world;
        }
        """;

    // SURFACE is 0 (lit), 1 (lit floor with a 2 m checker and grid lines) or 2 (flat glow)
    private const string FragmentSource = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec3 base = fragColor.rgb;
        #if SURFACE == 2
            vec3 color = base;
        #else
            vec3 n = normalize(fragNormal);
        #if SURFACE == 1
            if (n.y > 0.9)
            {
                vec2 cell = floor(fragPosition.xz * 0.5);
                float checker = mod(cell.x + cell.y, 2.0);
                base *= 1.0 - 0.06 * checker;
            }
        #endif
            float diffuse = max(dot(n, -lightDirection), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, 0.5 + 0.5 * n.y);
            vec3 color = base * (ambient + diffuse * lightColor);
        #endif
            float distance = length(viewPosition - fragPosition);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), fragColor.a);
        }
        """;

    private static readonly int SurfaceCount = Enum.GetValues<Surface>().Length;

    private readonly Shader[] _variants = new Shader[SurfaceCount];
    private readonly (int View, int FogRange, int FogColor)[] _locations = new (int, int, int)[SurfaceCount];

    public LitShader()
    {
        var light = Vector3.Normalize(RaylibSpace.Direction(new Vector3(0.35f, -1f, 0.55f)));
        for (int i = 0; i < SurfaceCount; i++)
        {
            string fragment = "#version 330\n#define SURFACE " + i + "\n" + FragmentSource;
            var shader = Raylib.LoadShaderFromMemory(VertexSource, fragment);
            // Raylib feeds instance matrices to the attribute at the model-matrix slot
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            Set(shader, "lightDirection", light);
            Set(shader, "lightColor", new Vector3(0.78f, 0.76f, 0.70f));
            Set(shader, "skyAmbient", new Vector3(0.42f, 0.45f, 0.52f));
            Set(shader, "groundAmbient", new Vector3(0.22f, 0.20f, 0.19f));
            _variants[i] = shader;
            _locations[i] = (Raylib.GetShaderLocation(shader, "viewPosition"), Raylib.GetShaderLocation(shader, "fogRange"),
                Raylib.GetShaderLocation(shader, "fogColor"));
        }
    }

    /// <summary>The program for a surface.</summary>
    public Shader For(Surface surface) => _variants[(int)surface];

    public void SetView(Vector3 raylibPosition, float fogStart, float fogEnd, Vector3 fogColor)
    {
        for (int i = 0; i < SurfaceCount; i++)
        {
            var (view, range, color) = _locations[i];
            Raylib.SetShaderValue(_variants[i], view, raylibPosition, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_variants[i], range, new Vector2(fogStart, fogEnd), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(_variants[i], color, fogColor, ShaderUniformDataType.Vec3);
        }
    }

    private static void Set(Shader shader, string name, Vector3 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        foreach (var shader in _variants)
        {
            Raylib.UnloadShader(shader);
        }
    }
}
