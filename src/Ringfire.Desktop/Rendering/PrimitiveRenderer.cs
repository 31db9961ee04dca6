using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ringfire.Desktop.Rendering;

/// <summary>
/// Collects the frame's shapes from engine-space poses and draws them lit, one instanced draw call per
/// mesh and surface (software GL pays dearly per call): outlines first, then opaque, then translucent.
/// Round shapes have coarser meshes for when they are small on screen (software GL pays per vertex too).
/// </summary>
internal sealed unsafe class PrimitiveRenderer : IDisposable
{
    private static readonly int ShapeCount = Enum.GetValues<Primitive>().Length;
    private static readonly int DetailCount = Enum.GetValues<Detail>().Length;
    private static readonly int MeshCount = DetailCount * ShapeCount;
    private static readonly int SurfaceCount = Enum.GetValues<Surface>().Length;

    // then the shadow pass's: each shape's coarse mesh over its corners alone, and the small sphere, coarser still
    // (a head's shadow shows only its outline)
    private static readonly int CasterSphere = MeshCount + ShapeCount;
    private readonly Mesh[] _meshes = new Mesh[MeshCount + ShapeCount + 1];
    private readonly PlacedCasters[] _placed = new PlacedCasters[ShapeCount + 1];
    private readonly int[] _lists = new int[MeshCount];
    private readonly InstanceList[] _opaque;
    private readonly InstanceList[] _translucent;
    private readonly InstanceList[] _outlines;
    private readonly InstanceList[] _additive;
    private readonly InstanceList[] _overlay;
    private readonly InstanceList[] _character;
    private readonly InstanceList.Sizing _sizing = new();
    private Material _material;

    public PrimitiveRenderer(LitShader shader)
    {
        Shader = shader;
        SetMeshes(Primitive.Box, Raylib.GenMeshCube(1, 1, 1));
        SetMeshes(Primitive.Plane, Raylib.GenMeshPlane(10, 10, 1, 1));
        SetMeshes(Primitive.Sphere, MeshBuilder.Sphere(14, 8), MeshBuilder.Sphere(8, 5), MeshBuilder.TinySphere());
        SetMeshes(Primitive.Capsule, MeshBuilder.Capsule(12, 3), MeshBuilder.Capsule(8, 2));
        SetMeshes(Primitive.Cylinder, MeshBuilder.Cylinder(14), MeshBuilder.Cylinder(8));
        for (int shape = 0; shape < ShapeCount; shape++)
        {
            _meshes[MeshCount + shape] = MeshBuilder.Welded(_meshes[MeshIndex((Primitive)shape, Detail.Coarse)]);
        }
        var small = MeshBuilder.Sphere(6, 4);
        _meshes[CasterSphere] = MeshBuilder.Welded(small);
        Raylib.UnloadMesh(small);
        for (int i = 0; i < _placed.Length; i++)
        {
            _placed[i] = new PlacedCasters(_meshes[MeshCount + i]);
        }
        // the lists of the scenery and the figures; effects, outlines and see-through shapes are fewer
        _casters = NewLists(ShapeCount + 1, _sizing);
        _stillCasters = NewLists(ShapeCount, _sizing);
        _opaque = NewLists(MeshCount * SurfaceCount, _sizing);
        _translucent = NewLists(MeshCount * SurfaceCount);
        _outlines = NewLists(MeshCount);
        _additive = NewLists(MeshCount);
        _overlay = NewLists(MeshCount);
        _character = NewLists(MeshCount * SurfaceCount);
        _material = Raylib.LoadMaterialDefault();
    }

    public LitShader Shader { get; }

    /// <summary>How many shapes the scene holds, shown or not: a list of opaque shapes or shadow casters that runs out
    /// of room grows to that many.</summary>
    public int SceneShapes
    {
        set => _sizing.Shapes = value;
    }

    /// <summary>Draw calls made by the last <see cref="Flush"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Shapes drawn by the last <see cref="Flush"/>, outlines included.</summary>
    public int Shapes { get; private set; }

    /// <summary>Queues a shape with an engine-space world matrix (System.Numerics layout).</summary>
    /// <param name="still">Whether the shape belongs to the arena's still scenery: its shadow is baked.</param>
    /// <param name="character">An opaque shape of the character's: drawn after the silhouette, over it wherever
    /// nothing nearer covers it.</param>
    /// <param name="casts">Whether it throws a shadow (when opaque, lit and big enough).</param>
    public void Add(Primitive shape, in Matrix4x4 world, Color color, Surface surface = Surface.Lit, Detail detail = Detail.Full, bool still = false,
        bool character = false, bool casts = true)
    {
        var lists = color.A < 255 ? _translucent : character ? _character : _opaque;
        lists[ListIndex(shape, detail) * SurfaceCount + (int)surface].Add(Instance(world, color));
        if (casts)
        {
            AddCaster(shape, world, color, surface, still);
        }
    }

    /// <summary>Queues a shape for the shadow map alone: a still one for the bake, a moving one when its shadow
    /// may fall in view.</summary>
    public void AddCaster(Primitive shape, in Matrix4x4 world, Color color, Surface surface, bool still)
    {
        if (still)
        {
            AddStillCaster(shape, world, color, surface);
        }
        else if (_shadowHalf > 0 && surface == Surface.Lit && color.A == 255 && Casts(world))
        {
            bool small = shape == Primitive.Sphere && Size(world) < SmallSphere * SmallSphere;
            _casters[small ? CasterSphereList : (int)shape].Add(Instance(world, color));
        }
    }

    /// <summary>The camera's view this frame: moving shapes whose shadow cannot fall in it cast none.</summary>
    public ViewVolume View;

    /// <summary>
    /// Queues a shape of the still scenery for the baked shadow (all of them, near or far; the bake is drawn again
    /// only when they change, see <see cref="StillSignature"/>).
    /// </summary>
    public void AddStillCaster(Primitive shape, in Matrix4x4 world, Color color, Surface surface)
    {
        if (_shadowHalf > 0 && surface == Surface.Lit && color.A == 255 && Size(world) >= SmallestCaster * SmallestCaster)
        {
            _stillCasters[(int)shape].Add(Instance(world, color));
        }
    }

    /// <summary>How many still casters are queued this frame.</summary>
    public int StillCasterCount()
    {
        int count = 0;
        foreach (var list in _stillCasters)
        {
            count += list.Count;
        }
        return count;
    }

    /// <summary>A fingerprint of the still casters queued this frame: their shapes and poses.</summary>
    public ulong StillSignature()
    {
        ulong hash = 0xCBF29CE484222325;
        for (int shape = 0; shape < ShapeCount; shape++)
        {
            var list = _stillCasters[shape];
            hash = (hash ^ (uint)list.Count) * 0x100000001B3;
            foreach (int bits in MemoryMarshal.Cast<Matrix4x4, int>(list.Items.AsSpan(0, list.Count)))
            {
                hash = (hash ^ (uint)bits) * 0x100000001B3 ^ (hash >> 29);
            }
        }
        return hash;
    }

    private const float SmallestCaster = 0.15f;

    // a list per shape, and one more for the small moving spheres (heads), drawn coarser still
    private readonly InstanceList[] _casters;
    private static readonly int CasterSphereList = ShapeCount;

    /// <summary>Moving spheres under this size cast their shadow with the shadow pass's own sphere.</summary>
    private const float SmallSphere = 0.6f;
    private readonly InstanceList[] _stillCasters;
    private Vector2 _shadowCentre;
    private float _shadowHalf;

    /// <summary>
    /// The square of ground the shadow map covers this frame (engine space; a half size of 0 for no shadows).
    /// Opaque lit shapes over it (with a margin for their slanting shadows) go into the map, in their coarse
    /// meshes, unless they are too small to throw a shadow worth drawing.
    /// </summary>
    public void SetShadowArea(Vector3 centre, float half)
    {
        _shadowCentre = new Vector2(centre.X, centre.Z);
        _shadowHalf = half;
    }

    /// <summary>The square of the longest side's scale.</summary>
    private static float Size(in Matrix4x4 world) =>
        MathF.Max(world.M11 * world.M11 + world.M12 * world.M12 + world.M13 * world.M13,
            MathF.Max(world.M21 * world.M21 + world.M22 * world.M22 + world.M23 * world.M23, world.M31 * world.M31 + world.M32 * world.M32 + world.M33 * world.M33));

    private bool Casts(in Matrix4x4 world)
    {
        float size = Size(world);
        if (size < SmallestCaster * SmallestCaster)
        {
            return false;
        }
        float radius = MathF.Sqrt(size);
        float reach = _shadowHalf + radius + 4f;
        // a capsule's or cylinder's ends lie within 1.12 of its longest scale from its centre, a box's corners within 0.87
        return MathF.Abs(world.M41 - _shadowCentre.X) < reach && MathF.Abs(world.M43 - _shadowCentre.Y) < reach
            && View.SeesShadow(world.Translation, 1.12f * radius, LitShader.SunDirection);
    }

    /// <summary>Queues an inverted hull (a scaled-up copy of the shape) in a flat colour.</summary>
    public void AddOutline(Primitive shape, in Matrix4x4 hull, Color color, Detail detail = Detail.Full) =>
        _outlines[ListIndex(shape, detail)].Add(Instance(hull, color));

    /// <summary>Queues a glowing shape that adds its light to what is behind it (flashes, fire, sparks); its
    /// alpha scales how much.</summary>
    public void AddAdditive(Primitive shape, in Matrix4x4 world, Color color, Detail detail = Detail.Full) =>
        _additive[ListIndex(shape, detail)].Add(Instance(world, color));

    /// <summary>Queues a flat see-through shape drawn after the opaque shapes, where one of them stands in front of it.</summary>
    public void AddOverlay(Primitive shape, in Matrix4x4 world, Color color, Detail detail = Detail.Full) =>
        _overlay[ListIndex(shape, detail)].Add(Instance(world, color));

    internal static int MeshIndex(Primitive shape, Detail detail) => DetailCount * (int)shape + (int)detail;

    /// <summary>
    /// Gives a shape its meshes from the full detail down; the finest given stands in for the details not given
    /// (a box has one for all).
    /// </summary>
    private void SetMeshes(Primitive shape, params Mesh[] meshes)
    {
        for (int detail = 0; detail < DetailCount; detail++)
        {
            int own = Math.Min(detail, meshes.Length - 1);
            _meshes[MeshIndex(shape, (Detail)detail)] = meshes[own];
            _lists[MeshIndex(shape, (Detail)detail)] = MeshIndex(shape, (Detail)own);
        }
    }

    /// <summary>The list a shape is queued in: details that share a mesh share the list, so one draw call.</summary>
    private int ListIndex(Primitive shape, Detail detail) => _lists[MeshIndex(shape, detail)];

    private static int CasterMesh(int list) => MeshCount + list;

    /// <summary>Draws the moving shapes queued for the shadow map with the shadow pass's program, telling the map where.</summary>
    public void DrawCasters(ShadowMap map) => DrawCasters(_casters, map);

    /// <summary>Draws the still shapes queued for the shadow map (into its bake).</summary>
    public void DrawStillCasters() => DrawCasters(_stillCasters, null);

    private void DrawCasters(InstanceList[] casters, ShadowMap? map)
    {
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        for (int i = 0; i < casters.Length; i++)
        {
            var list = casters[i];
            if (list.Count > 0)
            {
                var instances = list.Items.AsSpan(0, list.Count);
                if (map is null)
                {
                    _material.Shader = Shader.Depth;
                    Raylib.DrawMeshInstanced(_meshes[CasterMesh(i)], _material, list.Items, list.Count);
                }
                else
                {
                    map.Covers(instances, CasterReach(CasterMesh(i)));
                    DrawPlaced(CasterMesh(i), instances);
                }
                CasterCalls++;
            }
        }
    }

    /// <summary>Draws moving casters of a shadow-pass mesh (<see cref="CasterMesh"/>), placed on the CPU.</summary>
    internal void DrawPlaced(int mesh, ReadOnlySpan<Matrix4x4> instances)
    {
        _material.Shader = Shader.Placed;
        _placed[mesh - MeshCount].Draw(instances, _material);
    }

    /// <summary>How far a shadow-pass mesh reaches from its centre along each of its axes.</summary>
    internal static Vector3 CasterReach(int mesh) => (mesh - MeshCount) switch
    {
        (int)Primitive.Capsule or (int)Primitive.Cylinder => new Vector3(0.5f, 1f, 0.5f),
        (int)Primitive.Plane => new Vector3(5f, 0f, 5f),
        _ => new Vector3(0.5f),
    };

    /// <summary>Shadow-pass draw calls since the last <see cref="Flush"/>.</summary>
    public int CasterCalls { get; private set; }

    /// <summary>Draws everything queued (inside the 3D pass) and empties the queues; the shadow map, when
    /// given, is bound for the lit programs.</summary>
    public void Flush(Texture2D shadowMap = default)
    {
        Record(_casters, BatchKind.Caster);
        Record(_stillCasters, BatchKind.StillCaster);
        DrawCalls = CasterCalls;
        CasterCalls = 0;
        Shapes = 0;
        foreach (var list in _casters)
        {
            list.Clear();
        }
        foreach (var list in _stillCasters)
        {
            list.Clear();
        }
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = shadowMap;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(0); // front faces culled: only the hull's inside shows around the shape
        for (int mesh = 0; mesh < MeshCount; mesh++)
        {
            Draw(mesh, Surface.Glow, _outlines[mesh], BatchKind.Outline);
        }
        Rlgl.SetCullFace(1);
        // floors last: the depth test then skips the floor wherever something stands on it
        DrawAll(_opaque, Surface.Lit, BatchKind.Opaque);
        DrawAll(_opaque, Surface.Glow, BatchKind.Opaque);
        DrawAll(_opaque, Surface.Floor, BatchKind.Opaque);
        BeginSilhouette();
        for (int mesh = 0; mesh < MeshCount; mesh++)
        {
            if (!Silhouettes)
            {
                _overlay[mesh].Clear();
            }
            Draw(mesh, Surface.Glow, _overlay[mesh], BatchKind.Overlay);
        }
        EndSilhouette();
        DrawAll(_character, Surface.Lit, BatchKind.Opaque);
        DrawAll(_character, Surface.Glow, BatchKind.Opaque);
        DrawAll(_character, Surface.Floor, BatchKind.Opaque);
        Rlgl.DisableDepthMask();
        DrawAll(_translucent, Surface.Lit, BatchKind.Translucent);
        DrawAll(_translucent, Surface.Floor, BatchKind.Translucent);
        DrawAll(_translucent, Surface.Glow, BatchKind.Translucent);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Additive);
        for (int mesh = 0; mesh < MeshCount; mesh++)
        {
            Draw(mesh, Surface.Glow, _additive[mesh], BatchKind.Additive);
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
    }

    /// <summary>
    /// The silhouette is drawn where its shape lies behind the depth already drawn, i.e. behind something nearer
    /// (the character itself is drawn after it, and over it wherever nothing covers it). Without the GL call, it
    /// is drawn without the depth test, and only the character's drawing after it keeps it off the uncovered
    /// character.
    /// </summary>
    internal static void BeginSilhouette()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        if (!Gl.DepthFunc(Gl.Greater))
        {
            Rlgl.DisableDepthTest();
        }
    }

    internal static void EndSilhouette()
    {
        Rlgl.DrawRenderBatchActive();
        Gl.DepthFunc(Gl.LessOrEqual);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
    }

    private void Record(InstanceList[] casters, BatchKind kind)
    {
        for (int i = 0; i < casters.Length && Recording is not null; i++)
        {
            var list = casters[i];
            if (list.Count > 0)
            {
                Recording.Add(new RecordedBatch(CasterMesh(i), Surface.Lit, kind, list.Items.AsSpan(0, list.Count).ToArray()));
            }
        }
    }

    private void DrawAll(InstanceList[] lists, Surface surface, BatchKind kind)
    {
        for (int mesh = 0; mesh < MeshCount; mesh++)
        {
            Draw(mesh, surface, lists[mesh * SurfaceCount + (int)surface], kind);
        }
    }

    /// <summary>Whether the overlay is drawn (the tests compare the frame without it).</summary>
    internal bool Silhouettes { get; set; } = true;

    /// <summary>When set (by the render bench), the next flushes append a copy of each batch they draw.</summary>
    internal List<RecordedBatch>? Recording { get; set; }

    /// <summary>The mesh of a batch's index.</summary>
    internal Mesh MeshAt(int index) => _meshes[index];

    private void Draw(int mesh, Surface surface, InstanceList list, BatchKind kind)
    {
        if (list.Count == 0)
        {
            return;
        }
        Recording?.Add(new RecordedBatch(mesh, surface, kind, list.Items.AsSpan(0, list.Count).ToArray()));
        _material.Shader = Shader.For(surface);
        Raylib.DrawMeshInstanced(_meshes[mesh], _material, list.Items, list.Count);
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

    private static InstanceList[] NewLists(int count, InstanceList.Sizing? sizing = null)
    {
        var lists = new InstanceList[count];
        for (int i = 0; i < count; i++)
        {
            lists[i] = new InstanceList(sizing);
        }
        return lists;
    }

    public void Dispose()
    {
        for (int i = 0; i < MeshCount; i++)
        {
            // a shape's details may share one mesh
            if (_lists[i] == i)
            {
                Raylib.UnloadMesh(_meshes[i]);
            }
        }
        for (int i = MeshCount; i < _meshes.Length; i++)
        {
            Raylib.UnloadMesh(_meshes[i]);
            _placed[i - MeshCount].Dispose();
        }
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(_material);
    }
}

internal enum BatchKind { Caster, StillCaster, Outline, Opaque, Translucent, Additive, Overlay }

/// <summary>One instanced draw: the mesh's index, the surface, the pass and the instances (Raylib layout, colour in the bottom row).</summary>
internal sealed record RecordedBatch(int Mesh, Surface Surface, BatchKind Kind, Matrix4x4[] Instances);
