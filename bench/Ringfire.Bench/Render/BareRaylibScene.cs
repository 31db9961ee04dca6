using System.Numerics;
using Raylib_cs;
using Ringfire.Desktop.Rendering;

namespace Ringfire.Bench.Render;

/// <summary>
/// The reference: a bare Raylib loop drawing the same shapes as recorded frames of ours, replayed in turn (same
/// meshes, programs, camera, shadow map, draw distance and pass order; the fight's effects at every age), instanced,
/// with no scene, engine or walk. Each frame it culls every instance by its distance to the camera, as ours does,
/// refills its arrays and draws them; then the same HUD as ours, drawn by the same UI code, so that the two
/// differ in the engine frame and the walk alone.
/// </summary>
internal sealed class BareRaylibScene : IDisposable
{
    private readonly PrimitiveRenderer _meshes;
    private readonly LitShader _shader;
    private readonly IReadOnlyList<List<RecordedBatch>> _frames;
    private readonly Matrix4x4[][][] _visibleOf;
    private readonly int[][] _countsOf;
    private int _next;
    private List<RecordedBatch> _batches;
    private Matrix4x4[][] _visible;
    private int[] _counts;
    private readonly ViewCamera _view;
    private readonly RenderSettings _settings;
    private readonly Color _sky;
    private readonly WorldPass _pass = new();
    private readonly ShadowMap _shadow = new();
    private Material _material;

    private readonly Action _drawHud;

    public BareRaylibScene(PrimitiveRenderer meshes, IReadOnlyList<List<RecordedBatch>> frames, ViewCamera view, RenderSettings settings, Color sky, Action drawHud)
    {
        _drawHud = drawHud;
        _meshes = meshes;
        _shader = meshes.Shader;
        _frames = frames;
        _visibleOf = frames.Select(f => f.Select(b => new Matrix4x4[b.Instances.Length]).ToArray()).ToArray();
        _countsOf = frames.Select(f => new int[f.Count]).ToArray();
        _batches = frames[0];
        _visible = _visibleOf[0];
        _counts = _countsOf[0];
        _view = view;
        _settings = settings;
        _sky = sky;
        _material = Raylib.LoadMaterialDefault();
    }

    /// <summary>Shapes drawn in the main pass by the last frame (the shadow casters not counted, as in ours).</summary>
    public int Shapes
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _batches.Count; i++)
            {
                n += _batches[i].Kind is BatchKind.Caster or BatchKind.StillCaster ? 0 : _counts[i];
            }
            return n;
        }
    }
    /// <summary>For timing the parts of the shadows: the map is left empty, or it is drawn but not sampled.</summary>
    public bool SkipShadowPass { get; init; }

    public bool SkipShadowSampling { get; init; }

    public unsafe void DrawFrame()
    {
        Raylib.BeginDrawing();
        _batches = _frames[_next];
        _visible = _visibleOf[_next];
        _counts = _countsOf[_next];
        _next = (_next + 1) % _frames.Count;
        Cull();
        bool shadows = _settings.Shadows && _shadow.Begin(_settings.ShadowMapSize, SceneRenderer.Focus(_view), 0, DrawStill);
        if (shadows && SkipShadowPass)
        {
            _shadow.End();
        }
        else if (shadows)
        {
            for (int i = 0; i < _batches.Count; i++)
            {
                var b = _batches[i];
                if (b.Kind == BatchKind.Caster && _counts[i] > 0)
                {
                    _shadow.Covers(_visible[i].AsSpan(0, _counts[i]), PrimitiveRenderer.CasterReach(b.Mesh));
                    _meshes.DrawPlaced(b.Mesh, _visible[i].AsSpan(0, _counts[i]));
                }
            }
            _shadow.End();
        }
        _shader.SetShadows(shadows && !SkipShadowSampling ? _settings.SoftShadows ? 4 : 1 : 0, _shadow.LightViewProjection, _shadow.Texel);
        _pass.Begin(_view, _settings, _shader, _sky);
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = shadows ? _shadow.Texture : default;
        var kind = BatchKind.Outline;
        Rlgl.SetCullFace(0);
        for (int i = 0; i < _batches.Count; i++)
        {
            var b = _batches[i];
            if (b.Kind is BatchKind.Caster or BatchKind.StillCaster)
            {
                continue;
            }
            if (b.Kind != kind)
            {
                Rlgl.SetCullFace(1);
                if (kind == BatchKind.Overlay)
                {
                    PrimitiveRenderer.EndSilhouette();
                }
                if (b.Kind == BatchKind.Translucent)
                {
                    Rlgl.DisableDepthMask();
                }
                if (b.Kind == BatchKind.Additive)
                {
                    Rlgl.DisableDepthMask();
                    Rlgl.SetBlendMode(BlendMode.Additive);
                }
                if (b.Kind == BatchKind.Overlay)
                {
                    PrimitiveRenderer.BeginSilhouette();
                }
                kind = b.Kind;
            }
            if (_counts[i] > 0)
            {
                _material.Shader = _shader.For(b.Surface);
                Raylib.DrawMeshInstanced(_meshes.MeshAt(b.Mesh), _material, _visible[i], _counts[i]);
            }
        }
        Rlgl.SetCullFace(1);
        if (kind == BatchKind.Overlay)
        {
            PrimitiveRenderer.EndSilhouette();
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        _pass.End();
        _drawHud();
        Raylib.EndDrawing();
    }

    /// <summary>The still casters, all of them, into the shadow map's bake (drawn once).</summary>
    private void DrawStill()
    {
        _material.Shader = _shader.Depth;
        foreach (var b in _batches)
        {
            if (b.Kind == BatchKind.StillCaster)
            {
                Raylib.DrawMeshInstanced(_meshes.MeshAt(b.Mesh), _material, b.Instances, b.Instances.Length);
            }
        }
    }

    /// <summary>Keeps the instances within the draw distance (plus their size) of the camera.</summary>
    private void Cull()
    {
        var eye = RaylibSpace.Point(_view.Position);
        float reach = WorldPass.DrawDistanceOf(_view, _settings);
        for (int i = 0; i < _batches.Count; i++)
        {
            var all = _batches[i].Instances;
            int mesh = _batches[i].Mesh;
            bool plane = mesh >= PrimitiveRenderer.MeshIndex(Primitive.Plane, Detail.Full) && mesh <= PrimitiveRenderer.MeshIndex(Primitive.Plane, Detail.Tiny);
            float spread = plane ? 7.1f : 1f;
            var visible = _visible[i];
            int n = 0;
            for (int k = 0; k < all.Length; k++)
            {
                ref readonly var m = ref all[k];
                var at = new Vector3(m.M14, m.M24, m.M34);
                float size = MathF.Sqrt(MathF.Max(m.M11 * m.M11 + m.M21 * m.M21 + m.M31 * m.M31,
                    MathF.Max(m.M12 * m.M12 + m.M22 * m.M22 + m.M32 * m.M32, m.M13 * m.M13 + m.M23 * m.M23 + m.M33 * m.M33)));
                float limit = reach + size * spread;
                if (Vector3.DistanceSquared(at, eye) <= limit * limit)
                {
                    visible[n++] = m;
                }
            }
            _counts[i] = n;
        }
    }

    public unsafe void Dispose()
    {
        _pass.Dispose();
        _shadow.Dispose();
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(_material);
    }
}
