using System.Numerics;
using Raylib_cs;

namespace Ringfire.Desktop.Rendering;

/// <summary>Draws the primitive shapes, lit, from engine-space poses.</summary>
internal sealed unsafe class PrimitiveRenderer : IDisposable
{
    private const float OutlineGrowth = 1.07f;

    private readonly Mesh[] _meshes = new Mesh[5];
    private Material _material;
    private float _pattern = -1;
    private float _emission = -1;

    public PrimitiveRenderer(LitShader shader)
    {
        Shader = shader;
        _meshes[(int)Primitive.Box] = Raylib.GenMeshCube(1, 1, 1);
        _meshes[(int)Primitive.Sphere] = Raylib.GenMeshSphere(0.5f, 14, 20);
        _meshes[(int)Primitive.Capsule] = MeshBuilder.Capsule(20, 6);
        _meshes[(int)Primitive.Cylinder] = MeshBuilder.Cylinder(20);
        _meshes[(int)Primitive.Plane] = Raylib.GenMeshPlane(10, 10, 1, 1);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader.Shader;
    }

    public LitShader Shader { get; }

    /// <summary>Draw calls since the last <see cref="ResetCount"/>.</summary>
    public int DrawCount { get; private set; }

    public void ResetCount() => DrawCount = 0;

    /// <summary>Draws a shape with an engine-space world matrix (System.Numerics layout).</summary>
    public void Draw(Primitive shape, in Matrix4x4 world, Color color, bool floorPattern = false, float emission = 0)
    {
        SetPattern(floorPattern ? 1 : 0);
        SetEmission(emission);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Raylib.DrawMesh(_meshes[(int)shape], _material, RaylibSpace.Model(world));
        DrawCount++;
    }

    /// <summary>An inverted hull a little larger than the shape, in a flat colour, drawn before it.</summary>
    public void DrawOutline(Primitive shape, in Matrix4x4 world, Color color)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(0); // front faces culled: only the hull's inside shows around the shape
        Draw(shape, Matrix4x4.CreateScale(OutlineGrowth) * world, color, emission: 1);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
    }

    private void SetPattern(float value)
    {
        if (value != _pattern)
        {
            _pattern = value;
            Shader.SetFloorPattern(value);
        }
    }

    private void SetEmission(float value)
    {
        if (value != _emission)
        {
            _emission = value;
            Shader.SetEmission(value);
        }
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
