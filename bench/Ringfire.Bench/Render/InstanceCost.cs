/*
 * Measures the same grid of placed shapes drawn in several ways and prints a median frame time for
 * each way. Measure builds the meshes, the transforms and the merged buffers once, then hands each
 * case's draw action to the local function Frame, which times whole frames from BeginDrawing to
 * the end of EndDrawing. The case that draws nothing gives the fixed cost of a frame, to be
 * subtracted from the others. Merged bakes the transforms into the vertices, so its buffers are
 * drawn with a single identity instance and still go through the instanced path.
 */
using System.Numerics;
using Raylib_cs;
using Ringfire.Desktop.Rendering;

namespace Ringfire.Bench.Render;

/// <summary>
/// What the GL driver charges per instance against per vertex: 3600 small boxes on screen drawn as one
/// instanced call, against the same triangles merged into two plain buffers, and the same count of coarse
/// spheres instanced (more vertices per instance); all with the shadow pass's program, medians of interleaved
/// rounds. `render instances`; needs a display.
/// </summary>
internal static unsafe class InstanceCost
{
    private const int Side = 60;
    private const int Frames = 60;
    private const int Rounds = 5;

    /// <summary>
    /// Measure makes GL objects from its first line on, so it is handed over as a callback and not
    /// called directly.
    /// </summary>
    public static int Run() => BenchWindow.Run("render instances", Measure);

    private static void Measure()
    {
        using var shader = new LitShader();
        var material = Raylib.LoadMaterialDefault();
        // The depth shader replaces the default one, so the fragment work stays small and the
        // cases differ mainly in vertices, instances and calls.
        material.Shader = shader.Depth;
        var box = Raylib.GenMeshCube(1, 1, 1);
        var sphere = MeshBuilder.Sphere(8, 5);
        var instances = new Matrix4x4[Side * Side];
        for (int i = 0; i < instances.Length; i++)
        {
            // The remainder gives the column and the integer quotient the row: i = 0 lands at
            // (-30, 0, -30), i = 61 at (-29, 0, -29) and the last, 3599, at (29, 0, 29).
            // System.Numerics keeps the translation in the fourth row, so the product is
            // transposed into the layout Raylib reads.
            instances[i] = Matrix4x4.Transpose(Matrix4x4.CreateScale(0.3f) * Matrix4x4.CreateTranslation(i % Side - Side / 2f, 0, i / Side - Side / 2f));
        }
        // two halves: 16-bit indices reach 65536 vertices
        var merged = new[] { Merged(box, instances.AsSpan(0, instances.Length / 2)), Merged(box, instances.AsSpan(instances.Length / 2)) };
        var identity = new[] { Matrix4x4.Identity };
        var camera = new Camera3D(new Vector3(0, 70, 0.1f), Vector3.Zero, Vector3.UnitY, 50f, CameraProjection.Perspective);

        // Returns the median of 60 frames; the 5 frames before them are drawn but not counted, so
        // the change from the previous case stays out of the figure.
        double Frame(Action draw)
        {
            var times = new List<double>();
            for (int i = 0; i < Frames + 5; i++)
            {
                long start = System.Diagnostics.Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                Raylib.BeginMode3D(camera);
                draw();
                Raylib.EndMode3D();
                Raylib.EndDrawing();
                if (i >= 5)
                {
                    // Taken after EndDrawing, so the time includes the buffer swap and not just
                    // the submission of the draw calls.
                    times.Add(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
            }
            return FightBench.Median(times);
        }

        var cases = new (string Name, Action Draw)[]
        {
            ("nothing drawn", () => { }),
            ($"{instances.Length} boxes, one instanced call", () => Raylib.DrawMeshInstanced(box, material, instances, instances.Length)),
            ($"{instances.Length} boxes merged into two buffers", () =>
            {
                Raylib.DrawMeshInstanced(merged[0], material, identity, 1);
                Raylib.DrawMeshInstanced(merged[1], material, identity, 1);
            }),
            ($"{instances.Length} boxes, {Side} instanced calls", () =>
            {
                for (int c = 0; c < Side; c++)
                {
                    // A range on an array makes a new array, so this case also pays for copying 60
                    // matrices per call; c = 1 takes instances 60 to 119.
                    Raylib.DrawMeshInstanced(box, material, instances[(c * Side)..((c + 1) * Side)], Side);
                }
            }),
            ($"{instances.Length} coarse spheres ({sphere.VertexCount} vertices, {sphere.TriangleCount} triangles), one instanced call",
                () => Raylib.DrawMeshInstanced(sphere, material, instances, instances.Length)),
        };
        var results = new List<double>[cases.Length];
        for (int c = 0; c < cases.Length; c++)
        {
            results[c] = new List<double>();
        }
        // The rounds are the outer loop, so a slow spell of the machine spreads over the cases
        // instead of falling on one of them.
        for (int round = 0; round < Rounds; round++)
        {
            for (int c = 0; c < cases.Length; c++)
            {
                results[c].Add(Frame(cases[c].Draw));
            }
        }
        Console.WriteLine($"render instances, box {box.VertexCount} vertices and {box.TriangleCount} triangles, at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}," +
            $" medians of {Rounds} interleaved rounds of {Frames} frames:");
        for (int c = 0; c < cases.Length; c++)
        {
            Console.WriteLine($"  {cases[c].Name,-70} {FightBench.Median(results[c]),7:F2} ms  (runs {string.Join(" / ", results[c].Select(r => r.ToString("F2")))})");
        }
        Raylib.UnloadMesh(box);
        Raylib.UnloadMesh(sphere);
        foreach (var mesh in merged)
        {
            Raylib.UnloadMesh(mesh);
        }
    }

    /// <summary>The mesh's triangles copied once per instance, placed (the instances are in Raylib's transposed layout).</summary>
    private static Mesh Merged(Mesh source, ReadOnlySpan<Matrix4x4> instances)
    {
        // The source must be indexed and still have its vertices, normals and indices in main
        // memory, because they are read through the pointers below.
        int vertices = source.VertexCount, indices = source.TriangleCount * 3;
        var mesh = new Mesh(vertices * instances.Length, source.TriangleCount * instances.Length);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var from = new ReadOnlySpan<Vector3>(source.Vertices, vertices);
        var normalsFrom = new ReadOnlySpan<Vector3>(source.Normals, vertices);
        var indicesFrom = new ReadOnlySpan<ushort>(source.Indices, indices);
        var to = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var index = mesh.IndicesAs<ushort>();
        for (int i = 0; i < instances.Length; i++)
        {
            // Transposing again brings back the row-vector form that Vector3.Transform expects.
            var world = Matrix4x4.Transpose(instances[i]);
            for (int v = 0; v < vertices; v++)
            {
                to[i * vertices + v] = Vector3.Transform(from[v], world);
                // Normals are copied unturned, which holds only while the instances scale evenly
                // and move; a rotation would have to be applied here too.
                normals[i * vertices + v] = normalsFrom[v];
            }
            for (int k = 0; k < indices; k++)
            {
                // Each copy's indices are shifted past the vertices of the copies before it: with
                // a box of 24 vertices, index 5 of copy 2 becomes 53. Half the grid needs 1800 *
                // 24 = 43200 vertices, which fits; the whole grid's 86400 would wrap in the cast
                // and join the wrong corners.
                index[i * indices + k] = (ushort)(i * vertices + indicesFrom[k]);
            }
        }
        // The upload writes the buffer ids into the struct, so it must come before the mesh is
        // returned by value.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
