using System.Numerics;
using Raylib_cs;

namespace Ringfire.Desktop.Rendering;

/// <summary>
/// One shadow-pass mesh drawn many times as one: its corners placed by each instance's matrix on the CPU into a
/// buffer of its own, drawn in one call per 65 536 corners. Software GL runs its vertex pipeline once per instance
/// of an instanced draw, which cost more than placing the few corners here.
/// </summary>
internal sealed unsafe class PlacedCasters : IDisposable
{
    private readonly Vector3[] _corners;
    private readonly ushort[] _triangles;
    private readonly int _perChunk;
    private readonly List<Mesh> _chunks = new();

    public PlacedCasters(Mesh shape)
    {
        _corners = new ReadOnlySpan<Vector3>(shape.Vertices, shape.VertexCount).ToArray();
        _triangles = new ReadOnlySpan<ushort>(shape.Indices, shape.TriangleCount * 3).ToArray();
        _perChunk = (ushort.MaxValue + 1) / _corners.Length;
    }

    /// <summary>Draws the instances (Raylib layout) with <paramref name="material"/>'s program, which takes the placed positions as they are.</summary>
    public void Draw(ReadOnlySpan<Matrix4x4> instances, Material material)
    {
        for (int first = 0, chunk = 0; first < instances.Length; first += _perChunk, chunk++)
        {
            int count = Math.Min(_perChunk, instances.Length - first);
            if (chunk == _chunks.Count)
            {
                _chunks.Add(NewChunk());
            }
            var mesh = _chunks[chunk];
            Place(instances.Slice(first, count), new Span<Vector3>(mesh.Vertices, count * _corners.Length));
            Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, count * _corners.Length * sizeof(Vector3), 0);
            mesh.TriangleCount = count * _triangles.Length / 3;
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        }
    }

    private void Place(ReadOnlySpan<Matrix4x4> instances, Span<Vector3> to)
    {
        int v = 0;
        foreach (ref readonly var m in instances)
        {
            // Raylib's layout: a row per coordinate, the place in the fourth column (the colour's bottom row unused)
            foreach (var c in _corners)
            {
                to[v++] = new Vector3(
                    m.M11 * c.X + m.M12 * c.Y + m.M13 * c.Z + m.M14,
                    m.M21 * c.X + m.M22 * c.Y + m.M23 * c.Z + m.M24,
                    m.M31 * c.X + m.M32 * c.Y + m.M33 * c.Z + m.M34);
            }
        }
    }

    /// <summary>A buffer for a chunk's worth of instances, its triangles laid out once.</summary>
    private Mesh NewChunk()
    {
        var mesh = new Mesh(_perChunk * _corners.Length, _perChunk * _triangles.Length / 3);
        mesh.AllocVertices();
        mesh.AllocIndices();
        var indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < _perChunk; i++)
        {
            for (int k = 0; k < _triangles.Length; k++)
            {
                indices[i * _triangles.Length + k] = (ushort)(i * _corners.Length + _triangles[k]);
            }
        }
        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in _chunks)
        {
            Raylib.UnloadMesh(mesh);
        }
        _chunks.Clear();
    }
}
