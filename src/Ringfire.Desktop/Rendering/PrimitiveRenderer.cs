using System.Numerics;
using Raylib_cs;

namespace Ringfire.Desktop.Rendering;

/// <summary>
/// Collects the frame's shapes from engine-space poses and draws them lit, one instanced draw call per
/// shape and surface (software GL pays dearly per call): outlines first, then opaque, then translucent.
/// </summary>
internal sealed unsafe class PrimitiveRenderer : IDisposable
{
    private const float OutlineGrowth = 1.07f;
    private static readonly int ShapeCount = Enum.GetValues<Primitive>().Length;
    private static readonly int SurfaceCount = Enum.GetValues<Surface>().Length;

    private readonly Mesh[] _meshes = new Mesh[ShapeCount];
    private readonly InstanceList[] _opaque;
    private readonly InstanceList[] _translucent;
    private readonly InstanceList[] _outlines;
    private Material _material;

    public PrimitiveRenderer(LitShader shader)
    {
        Shader = shader;
        _meshes[(int)Primitive.Box] = Raylib.GenMeshCube(1, 1, 1);
        _meshes[(int)Primitive.Sphere] = MeshBuilder.Sphere(14, 8);
        _meshes[(int)Primitive.Capsule] = MeshBuilder.Capsule(12, 3);
        _meshes[(int)Primitive.Cylinder] = MeshBuilder.Cylinder(12);
        _meshes[(int)Primitive.Plane] = Raylib.GenMeshPlane(10, 10, 1, 1);
        _opaque = NewLists(ShapeCount * SurfaceCount);
        _translucent = NewLists(ShapeCount * SurfaceCount);
        _outlines = NewLists(ShapeCount);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader.Shader;
    }

    public LitShader Shader { get; }

    /// <summary>Draw calls made by the last <see cref="Flush"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Shapes drawn by the last <see cref="Flush"/>, outlines included.</summary>
    public int Shapes { get; private set; }

    /// <summary>Queues a shape with an engine-space world matrix (System.Numerics layout).</summary>
    public void Add(Primitive shape, in Matrix4x4 world, Color color, Surface surface = Surface.Lit)
    {
        var lists = color.A < 255 ? _translucent : _opaque;
        lists[(int)shape * SurfaceCount + (int)surface].Add(Instance(world, color));
    }

    /// <summary>Queues an inverted hull a little larger than the shape, in a flat colour.</summary>
    public void AddOutline(Primitive shape, in Matrix4x4 world, Color color) =>
        _outlines[(int)shape].Add(Instance(Matrix4x4.CreateScale(OutlineGrowth) * world, color));

    /// <summary>Draws everything queued (inside the 3D pass) and empties the queues.</summary>
    public void Flush()
    {
        DrawCalls = 0;
        Shapes = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(0); // front faces culled: only the hull's inside shows around the shape
        for (int shape = 0; shape < ShapeCount; shape++)
        {
            Draw(shape, Surface.Glow, _outlines[shape]);
        }
        Rlgl.SetCullFace(1);
        for (int i = 0; i < _opaque.Length; i++)
        {
            Draw(i / SurfaceCount, (Surface)(i % SurfaceCount), _opaque[i]);
        }
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _translucent.Length; i++)
        {
            Draw(i / SurfaceCount, (Surface)(i % SurfaceCount), _translucent[i]);
        }
        Rlgl.EnableDepthMask();
    }

    private void Draw(int shape, Surface surface, InstanceList list)
    {
        if (list.Count == 0)
        {
            return;
        }
        Shader.SetSurface(surface);
        Raylib.DrawMeshInstanced(_meshes[shape], _material, list.Items, list.Count);
        DrawCalls++;
        Shapes += list.Count;
        list.Clear();
    }

    /// <summary>The Raylib model matrix with the colour in its unused bottom row (see the shader).</summary>
    private static Matrix4x4 Instance(in Matrix4x4 world, Color color)
    {
        var m = RaylibSpace.Model(world);
        m.M41 = color.R / 255f;
        m.M42 = color.G / 255f;
        m.M43 = color.B / 255f;
        m.M44 = color.A / 255f;
        return m;
    }

    private static InstanceList[] NewLists(int count)
    {
        var lists = new InstanceList[count];
        for (int i = 0; i < count; i++)
        {
            lists[i] = new InstanceList();
        }
        return lists;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes)
        {
            Raylib.UnloadMesh(mesh);
        }
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(_material);
    }
}
