using System.Numerics;
using Raylib_cs;

namespace Ringfire.Desktop.Rendering;

/// <summary>One directional light, a sky/ground ambient, distance fog and an optional floor pattern.</summary>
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

    private const string FragmentSource = """
        #version 330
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
        uniform float floorPattern;
        uniform float emission;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDirection), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, 0.5 + 0.5 * n.y);
            vec3 base = fragColor.rgb;
            if (floorPattern > 0.0 && n.y > 0.9)
            {
                // 2 m checker with a thin darker line at every cell edge, faded with distance
                vec2 cell = floor(fragPosition.xz * 0.5);
                float checker = mod(cell.x + cell.y, 2.0);
                vec2 edge = abs(fract(fragPosition.xz * 0.5) - 0.5);
                vec2 width = fwidth(fragPosition.xz * 0.5) * 1.5;
                vec2 line = 1.0 - smoothstep(0.5 - width, vec2(0.5), edge);
                float onLine = 1.0 - max(line.x, line.y);
                float shade = 1.0 - floorPattern * (0.06 * checker + 0.12 * onLine);
                base *= shade;
            }
            vec3 color = mix(base * (ambient + diffuse * lightColor), base, emission);
            float distance = length(viewPosition - fragPosition);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), fragColor.a);
        }
        """;

    private readonly int _viewPosition;
    private readonly int _floorPattern;
    private readonly int _fogRange;
    private readonly int _fogColor;
    private readonly int _emission;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // Raylib feeds instance matrices to the attribute at the model-matrix slot
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _floorPattern = Raylib.GetShaderLocation(Shader, "floorPattern");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        var light = Vector3.Normalize(RaylibSpace.Direction(new Vector3(0.35f, -1f, 0.55f)));
        Set("lightDirection", light);
        Set("lightColor", new Vector3(0.78f, 0.76f, 0.70f));
        Set("skyAmbient", new Vector3(0.42f, 0.45f, 0.52f));
        Set("groundAmbient", new Vector3(0.22f, 0.20f, 0.19f));
        SetSurface(Surface.Lit);
    }

    public Shader Shader { get; }

    public bool IsValid => Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();

    public void SetView(Vector3 raylibPosition, float fogStart, float fogEnd, Vector3 fogColor)
    {
        Raylib.SetShaderValue(Shader, _viewPosition, raylibPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, new Vector2(fogStart, fogEnd), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
    }

    public void SetSurface(Surface surface)
    {
        float pattern = surface == Surface.Floor ? 1 : 0;
        float emission = surface == Surface.Glow ? 1 : 0;
        Raylib.SetShaderValue(Shader, _floorPattern, pattern, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Float);
    }

    private void Set(string name, Vector3 value) =>
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, name), value, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
