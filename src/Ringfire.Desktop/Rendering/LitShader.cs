using System.Numerics;
using Raylib_cs;

namespace Ringfire.Desktop.Rendering;

/// <summary>
/// One directional light with its shadow map, a sky/ground ambient and distance fog, compiled once per surface
/// (lit, floor with its checker, flat glow) and shadow kind (none, one sample, four samples): software GL runs
/// every branch of a shader, so each variant holds only what it needs; each is compiled when a frame first asks
/// for it. Also the depth-only program of the shadow pass.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Drawn instanced: each instance's model matrix carries its colour in the bottom row, which an affine
    // matrix does not use.
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        #if SHADOWS > 0
        uniform mat4 lightVP;
        out vec4 fragLight;
        #endif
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
        #if SHADOWS > 0
            fragLight = lightVP * world;
        #endif
            gl_Position = mvp * world;
        }
        """;

    // SURFACE is 0 (lit), 1 (lit floor with a 2 m checker) or 2 (flat glow); SHADOWS 0 (none), 1 or 4 (samples)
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
        #if SHADOWS > 0
        in vec4 fragLight;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        float Sunlit(float facing)
        {
            vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float depth = p.z - max(0.004 * (1.0 - facing), 0.0012);
        #if SHADOWS == 1
            return depth > texture(shadowMap, p.xy).r ? 0.0 : 1.0;
        #else
            float h = 0.5 * shadowTexel;
            float lit = (depth > texture(shadowMap, p.xy + vec2(-h, -h)).r ? 0.0 : 1.0)
                + (depth > texture(shadowMap, p.xy + vec2(h, -h)).r ? 0.0 : 1.0)
                + (depth > texture(shadowMap, p.xy + vec2(-h, h)).r ? 0.0 : 1.0)
                + (depth > texture(shadowMap, p.xy + vec2(h, h)).r ? 0.0 : 1.0);
            return 0.25 * lit;
        #endif
        }
        #endif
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
            float facing = dot(n, -lightDirection);
            float diffuse = max(facing, 0.0);
        #if SHADOWS > 0
            if (diffuse > 0.0) diffuse *= Sunlit(facing);
        #endif
            vec3 ambient = mix(groundAmbient, skyAmbient, 0.5 + 0.5 * n.y);
            vec3 color = base * (ambient + diffuse * lightColor);
        #endif
            float distance = length(viewPosition - fragPosition);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), fragColor.a);
        }
        """;

    // the shadow pass writes depth alone: the same position as the lit programs', nothing carried to the pixels
    private const string DepthVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            mat4 model = instanceTransform;
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            gl_Position = mvp * world;
        }
        """;

    // the same for shapes whose corners are placed already
    private const string PlacedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string DepthFragmentSource = """
        #version 330
        void main() { }
        """;

    private static readonly int SurfaceCount = Enum.GetValues<Surface>().Length;
    private static readonly int[] Samples = [0, 1, 4];

    /// <summary>The sun's direction of travel, engine space.</summary>
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(0.5f, -1f, 0.75f));

    // each compiled when first asked for: a frame uses three of them (compiling all held the first frame)
    private readonly Shader[] _variants = new Shader[SurfaceCount * Samples.Length];
    private readonly (int View, int FogRange, int FogColor, int LightVP, int Texel)[] _locations;
    private Vector3 _viewPosition;
    private Vector2 _fogRange;
    private Vector3 _fogColor;
    private Matrix4x4 _lightViewProjection;
    private float _texel;

    public LitShader()
    {
        _locations = new (int, int, int, int, int)[_variants.Length];
        Depth = Raylib.LoadShaderFromMemory(DepthVertexSource, DepthFragmentSource);
        Depth.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Depth, "instanceTransform");
        Placed = Raylib.LoadShaderFromMemory(PlacedVertexSource, DepthFragmentSource);
    }

    /// <summary>The shadow pass's program: position only.</summary>
    public Shader Depth { get; }

    /// <summary>The shadow pass's program for shapes placed on the CPU (<see cref="PlacedCasters"/>).</summary>
    public Shader Placed { get; }

    /// <summary>Shadow samples per pixel of the programs <see cref="For"/> hands out: 0, 1 or 4.</summary>
    public int ShadowSamples { get; private set; }

    /// <summary>The program for a surface, with the shadow kind of the last <see cref="SetShadows"/>.</summary>
    public Shader For(Surface surface)
    {
        int index = Array.IndexOf(Samples, ShadowSamples) * SurfaceCount + (int)surface;
        if (_variants[index].Id == 0)
        {
            Compile(index);
        }
        return _variants[index];
    }

    /// <summary>Compiles a variant, with the view and shadow values set so far.</summary>
    private void Compile(int index)
    {
        int s = index / SurfaceCount, i = index % SurfaceCount;
        string defines = "#version 330\n#define SURFACE " + i + "\n#define SHADOWS " + (i == (int)Surface.Glow ? 0 : Samples[s]) + "\n";
        var shader = Raylib.LoadShaderFromMemory(defines + VertexSource, defines + FragmentSource);
        // Raylib feeds instance matrices to the attribute at the model-matrix slot, and binds material
        // map 1 (the shadow map's slot) to the uniform at this location
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(shader, "shadowMap");
        Set(shader, "lightDirection", Vector3.Normalize(RaylibSpace.Direction(SunDirection)));
        Set(shader, "lightColor", new Vector3(0.8f, 0.77f, 0.7f));
        Set(shader, "skyAmbient", new Vector3(0.42f, 0.45f, 0.52f));
        Set(shader, "groundAmbient", new Vector3(0.22f, 0.20f, 0.19f));
        _variants[index] = shader;
        _locations[index] = (Raylib.GetShaderLocation(shader, "viewPosition"), Raylib.GetShaderLocation(shader, "fogRange"),
            Raylib.GetShaderLocation(shader, "fogColor"), Raylib.GetShaderLocation(shader, "lightVP"),
            Raylib.GetShaderLocation(shader, "shadowTexel"));
        SetView(index);
        SetShadows(index);
    }

    public void SetView(Vector3 raylibPosition, float fogStart, float fogEnd, Vector3 fogColor)
    {
        _viewPosition = raylibPosition;
        _fogRange = new Vector2(fogStart, fogEnd);
        _fogColor = fogColor;
        for (int i = 0; i < _variants.Length; i++)
        {
            if (_variants[i].Id != 0)
            {
                SetView(i);
            }
        }
    }

    private void SetView(int index)
    {
        var (view, range, color, _, _) = _locations[index];
        Raylib.SetShaderValue(_variants[index], view, _viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_variants[index], range, _fogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_variants[index], color, _fogColor, ShaderUniformDataType.Vec3);
    }

    /// <summary>Chooses the shadow kind for this frame; with samples, the light's view-projection and texel size.</summary>
    public void SetShadows(int samples, in Matrix4x4 lightViewProjection, float texel)
    {
        ShadowSamples = samples is 1 or 4 ? samples : 0;
        if (ShadowSamples == 0)
        {
            return;
        }
        _lightViewProjection = lightViewProjection;
        _texel = texel;
        int set = Array.IndexOf(Samples, ShadowSamples) * SurfaceCount;
        for (int i = set; i < set + SurfaceCount; i++)
        {
            if (_variants[i].Id != 0)
            {
                SetShadows(i);
            }
        }
    }

    private void SetShadows(int index)
    {
        var (_, _, _, lightVP, texelLoc) = _locations[index];
        if (lightVP >= 0)
        {
            Raylib.SetShaderValueMatrix(_variants[index], lightVP, _lightViewProjection);
            Raylib.SetShaderValue(_variants[index], texelLoc, _texel, ShaderUniformDataType.Float);
        }
    }

    private static void Set(Shader shader, string name, Vector3 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        foreach (var shader in _variants)
        {
            if (shader.Id != 0)
            {
                Raylib.UnloadShader(shader);
            }
        }
        Raylib.UnloadShader(Depth);
        Raylib.UnloadShader(Placed);
    }
}
