using System.Numerics;
using Raylib_cs;

namespace Ringfire.Desktop.Rendering;

/// <summary>One directional light, a sky/ground ambient, distance fog and an optional floor pattern.</summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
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
            vec3 base = colDiffuse.rgb;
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
            finalColor = vec4(mix(color, fogColor, fog), colDiffuse.a);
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
        SetFloorPattern(0);
        SetEmission(0);
    }

    public Shader Shader { get; }

    public bool IsValid => Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();

    public void SetView(Vector3 raylibPosition, float fogStart, float fogEnd, Vector3 fogColor)
    {
        Raylib.SetShaderValue(Shader, _viewPosition, raylibPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, new Vector2(fogStart, fogEnd), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
    }

    public void SetFloorPattern(float strength) =>
        Raylib.SetShaderValue(Shader, _floorPattern, strength, ShaderUniformDataType.Float);

    /// <summary>0 = lit, 1 = the flat colour (outlines, flashes, particles).</summary>
    public void SetEmission(float amount) =>
        Raylib.SetShaderValue(Shader, _emission, amount, ShaderUniformDataType.Float);

    private void Set(string name, Vector3 value) =>
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, name), value, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
