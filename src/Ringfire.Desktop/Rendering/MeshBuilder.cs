using System.Numerics;
using Raylib_cs;

namespace Ringfire.Desktop.Rendering;

/// <summary>Builds the round meshes Raylib has no generator for at the sizes we need.</summary>
internal static class MeshBuilder
{
    /// <summary>Capsule along y: total height 2, radius 0.5, centred on the origin.</summary>
    public static Mesh Capsule(int slices, int capRings) => Lathe(slices, CapsuleProfile(capRings));

    /// <summary>Sphere of radius 0.5 on the origin.</summary>
    public static Mesh Sphere(int slices, int rings) => Sphere(slices, rings, 0.5f);

    /// <summary>
    /// The sphere for a few pixels across: 42 triangles, its corners a little outside the round outline so that
    /// it covers as many pixels as the round one.
    /// </summary>
    public static Mesh TinySphere() => Sphere(7, 4, 0.5f * 1.06f);

    private static Mesh Sphere(int slices, int rings, float radius)
    {
        var profile = new List<(float R, float Y, float Nr, float Ny)>();
        for (int i = 0; i <= rings; i++)
        {
            float a = MathF.PI / 2 - MathF.PI * i / rings;
            profile.Add((radius * MathF.Cos(a), radius * MathF.Sin(a), MathF.Cos(a), MathF.Sin(a)));
        }
        return Lathe(slices, profile);
    }

    /// <summary>Cylinder along y: height 2, radius 0.5, centred on the origin, with flat caps.</summary>
    public static Mesh Cylinder(int slices)
    {
        var profile = new List<(float R, float Y, float Nr, float Ny)>
        {
            (0f, 1f, 0f, 1f), (0.5f, 1f, 0f, 1f),
            (0.5f, 1f, 1f, 0f), (0.5f, -1f, 1f, 0f),
            (0.5f, -1f, 0f, -1f), (0f, -1f, 0f, -1f),
        };
        return Lathe(slices, profile, pairs: true);
    }

    private static List<(float R, float Y, float Nr, float Ny)> CapsuleProfile(int capRings)
    {
        var profile = new List<(float, float, float, float)>();
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI / 2 * (1 - i / (float)capRings);
            profile.Add((0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a), MathF.Cos(a), MathF.Sin(a)));
        }
        for (int i = 0; i <= capRings; i++)
        {
            float a = -MathF.PI / 2 * (i / (float)capRings);
            profile.Add((0.5f * MathF.Cos(a), -0.5f + 0.5f * MathF.Sin(a), MathF.Cos(a), MathF.Sin(a)));
        }
        return profile;
    }

    /// <summary>
    /// Turns a profile (radius, height, normal) about the y axis. With <paramref name="pairs"/> only
    /// consecutive pairs of profile points are joined (hard edges); otherwise every neighbour is.
    /// </summary>
    private static unsafe Mesh Lathe(int slices, List<(float R, float Y, float Nr, float Ny)> profile, bool pairs = false)
    {
        int rows = profile.Count;
        int columns = slices + 1;
        int bands = pairs ? rows / 2 : rows - 1;
        // at a pole (radius 0) one triangle of each quad has no area: leave it out
        int triangles = 0;
        for (int b = 0; b < bands; b++)
        {
            int top = pairs ? 2 * b : b;
            triangles += slices * ((IsPole(profile[top].R) ? 0 : 1) + (IsPole(profile[top + 1].R) ? 0 : 1));
        }
        var mesh = new Mesh(rows * columns, triangles);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();

        for (int r = 0; r < rows; r++)
        {
            var (radius, y, nr, ny) = profile[r];
            for (int s = 0; s < columns; s++)
            {
                float a = 2 * MathF.PI * s / slices;
                float c = MathF.Cos(a), n = MathF.Sin(a);
                int v = r * columns + s;
                vertices[v] = new Vector3(radius * c, y, radius * n);
                normals[v] = Vector3.Normalize(new Vector3(nr * c, ny, nr * n));
                uvs[v] = new Vector2(s / (float)slices, r / (float)(rows - 1));
            }
        }

        int k = 0;
        for (int b = 0; b < bands; b++)
        {
            int top = pairs ? 2 * b : b;
            bool topPole = IsPole(profile[top].R), bottomPole = IsPole(profile[top + 1].R);
            for (int s = 0; s < slices; s++)
            {
                ushort a = (ushort)(top * columns + s), a1 = (ushort)(a + 1);
                ushort d = (ushort)(a + columns), d1 = (ushort)(d + 1);
                // counter-clockwise seen from outside
                if (!topPole)
                {
                    indices[k++] = a; indices[k++] = a1; indices[k++] = d;
                }
                if (!bottomPole)
                {
                    indices[k++] = a1; indices[k++] = d1; indices[k++] = d;
                }
            }
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static bool IsPole(float radius) => radius < 1e-5f;

    /// <summary>
    /// The same triangles over positions alone, each corner once (the shadow pass needs no normals, and software GL
    /// shades each distinct vertex of an indexed draw once: a box has 8 corners where its lit mesh has 24 vertices).
    /// </summary>
    public static unsafe Mesh Welded(Mesh source)
    {
        var positions = new ReadOnlySpan<Vector3>(source.Vertices, source.VertexCount);
        int count = source.TriangleCount * 3;
        var corners = new List<Vector3>();
        var index = new Dictionary<Vector3, ushort>();
        var remapped = new ushort[count];
        for (int k = 0; k < count; k++)
        {
            var p = positions[source.Indices != null ? source.Indices[k] : k];
            if (!index.TryGetValue(p, out ushort at))
            {
                at = (ushort)corners.Count;
                index[p] = at;
                corners.Add(p);
            }
            remapped[k] = at;
        }
        var mesh = new Mesh(corners.Count, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocIndices();
        corners.CopyTo(mesh.VerticesAs<Vector3>());
        remapped.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
