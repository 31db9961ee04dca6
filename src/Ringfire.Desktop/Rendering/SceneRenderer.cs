using System.Numerics;
using Ringfire.Engine;
using RColor = Raylib_cs.Color;

namespace Ringfire.Desktop.Rendering;

/// <summary>
/// Draws the running scene's 3D models through the main camera: mesh renderers (lit primitives), outlines,
/// line renderers, particle bursts and world text, skipping everything hidden. Allocates nothing per frame.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly LitShader _shader = new();
    private readonly PrimitiveRenderer _primitives;
    private readonly EffectDrawer _effects;
    private readonly WorldPass _pass = new();
    private readonly ShadowMap _shadow = new();
    private readonly TextDrawer _text;
    private readonly Action _drawStill;
    private readonly Dictionary<Type, bool> _behaviours = new();
    private readonly List<(WorldText Text, Vector3 Position)> _labels = new();
    private readonly CharacterSight _sight = new();
    private bool _inCharacter;
    private readonly MeshDetail _detail = new();

    private Vector3 _eye;
    private ViewVolume _view;
    private float _reach;
    private double _now;

    public SceneRenderer(TextDrawer text)
    {
        _text = text;
        _primitives = new PrimitiveRenderer(_shader);
        _drawStill = _primitives.DrawStillCasters;
        _effects = new EffectDrawer(_primitives, _detail);
    }

    public PrimitiveRenderer Primitives => _primitives;

    /// <summary>How many times the still casters' shadow has been baked.</summary>
    public int ShadowBakes => _shadow.Bakes;

    /// <summary>Makes the shadow maps of this quality before a frame needs them.</summary>
    public void PrepareShadows(in RenderSettings settings)
    {
        if (settings.Shadows)
        {
            _shadow.Prepare(settings.ShadowMapSize);
        }
    }

    /// <summary>How long the last frame's walk of the scene took (posing and queuing every shape).</summary>
    public TimeSpan LastWalk { get; private set; }

    /// <summary>When set, each frame's parts are timed to the end of their GPU work (slower: the bench's split).</summary>
    public bool Timed { get; set; }

    /// <summary>The last timed frame's walk, shadow and world parts.</summary>
    public FrameParts Parts;

    /// <summary>Draws the 3D view; without a camera the screen is cleared to black.</summary>
    public void Draw(World world, in RenderSettings settings)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            Raylib_cs.Raylib.ClearBackground(RColor.Black);
            return;
        }
        var pose = camera.Transform;
        var view = new ViewCamera(pose.Position, pose.Rotation, camera.FieldOfView, camera.Near, camera.Far);
        _eye = view.Position;
        _sight.Begin(world, _eye);
        _reach = WorldPass.DrawDistanceOf(view, settings);
        _detail.Begin(_eye, world.Context.ScreenHeight * settings.ResolutionScale, camera.FieldOfView);
        _view = new ViewVolume(view, world.Context.ScreenWidth / (float)Math.Max(1, world.Context.ScreenHeight), _reach);
        _primitives.View = _view;
        _primitives.SceneShapes = world.MeshRenderers;
        _effects.Share = settings.ParticleShare;
        _now = world.Context.Time.RealNow;

        var focus = Focus(view);
        _primitives.SetShadowArea(focus, settings.Shadows ? ShadowMap.Extent / 2 : 0f);
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        foreach (var entity in world.Entities)
        {
            if (entity is { Parent: null, Shown: true })
            {
                Walk(entity, Pose.Root, false, false, null);
            }
        }
        LastWalk = System.Diagnostics.Stopwatch.GetElapsedTime(start);
        Parts.Walk = LastWalk.TotalMilliseconds;
        start = System.Diagnostics.Stopwatch.GetTimestamp();
        bool bake = _primitives.StillCasterCount() >= settings.BakeFromCasters;
        bool shadows = settings.Shadows && _shadow.Begin(settings.ShadowMapSize, focus, bake ? _primitives.StillSignature() : 0, _drawStill, bake);
        if (shadows)
        {
            _primitives.DrawCasters(_shadow);
            _shadow.End();
        }
        Parts.Shadow = Timed ? FrameParts.Lap(ref start) : 0;
        _shader.SetShadows(shadows ? settings.SoftShadows ? 4 : 1 : 0, _shadow.LightViewProjection, _shadow.Texel);
        _pass.Begin(view, settings, _shader, Colors.ToRaylib(camera.Background with { A = 1f }));
        _primitives.Flush(shadows ? _shadow.Texture : default);
        DrawLabels();
        _pass.End();
        Parts.World = Timed ? FrameParts.Lap(ref start) : 0;
    }

    /// <summary>Where the view meets the ground, not far ahead; the shadowed square is centred there.</summary>
    internal static Vector3 Focus(in ViewCamera view)
    {
        var forward = view.Forward;
        float ahead = forward.Y < -0.05f ? MathF.Min(-view.Position.Y / forward.Y, 30f) : 20f;
        var focus = view.Position + forward * MathF.Max(0f, ahead);
        return focus with { Y = 0f };
    }

    /// <param name="posed">An entity above moves by its figure's or limb's pose: the transforms' world poses do not hold here.</param>
    /// <param name="moving">An entity here or above has a body, an animator, a pose or a behaviour of the game's: its shadow is
    /// drawn every frame, not baked.</param>
    private void Walk(Entity entity, in Pose parent, bool posed, bool moving, Outline? outline)
    {
        if (!entity.Shown)
        {
            return;
        }
        var t = entity.Transform;
        var position = t.LocalPosition;
        var rotation = t.LocalRotation;
        var scale = t.LocalScale;
        var components = entity.Components.AsSpan();
        for (int i = 0; i < components.Length; i++)
        {
            switch (components[i])
            {
                case Outline { IsActiveAndEnabled: true } own:
                    outline = own;
                    break;
                case Figure { IsActiveAndEnabled: true } figure:
                    position += Vector3.Transform(figure.Lift, rotation);
                    rotation *= figure.Tilt;
                    scale *= figure.Stretch;
                    posed = true;
                    break;
                case Limb { IsActiveAndEnabled: true } limb:
                    rotation *= limb.Turn;
                    posed = true;
                    break;
                case RigidBody or Animator:
                    moving = true;
                    break;
                case Canvas:
                    return; // on-screen UI is drawn by the UI pass
                case var other when !moving && IsBehaviour(other):
                    moving = true;
                    break;
            }
        }
        var pose = posed ? parent.Child(position, rotation, scale) : Pose.Of(t);
        bool character = entity == _sight.Character;
        _inCharacter |= character;
        for (int i = 0; i < components.Length; i++)
        {
            switch (components[i])
            {
                case MeshRenderer { IsActiveAndEnabled: true } mesh:
                    AddMesh(mesh, pose, outline, still: !moving && !posed, posed);
                    break;
                case LineRenderer { IsActiveAndEnabled: true } line:
                    AddLine(line, pose);
                    break;
                case ParticleBurst { IsActiveAndEnabled: true } burst when Within(burst.WorldSpace ? burst.Origin : pose.Position, burst.Speed * burst.Lifetime + burst.Size):
                    _effects.Burst(burst, pose.Position, _now);
                    break;
                case Trail { IsActiveAndEnabled: true } trail when Within(pose.Position, trail.Length):
                    _effects.Trail(trail, pose);
                    break;
                case WorldText { IsActiveAndEnabled: true } label when label.Text.Length > 0:
                    _labels.Add((label, pose.Position));
                    break;
            }
        }
        foreach (var child in entity.Children.AsSpan())
        {
            Walk(child, pose, posed, moving, outline);
        }
        _inCharacter &= !character;
    }

    private void AddMesh(MeshRenderer mesh, in Pose pose, Outline? outline, bool still, bool posed)
    {
        var scale = pose.Scale;
        float radius = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)))
            * (mesh.Shape == Shape.Plane ? 7.1f : 1f);
        float distanceSquared = Vector3.DistanceSquared(pose.Position, _eye);
        if (distanceSquared > (_reach + radius) * (_reach + radius))
        {
            if (still && mesh.CastsShadow)
            {
                _primitives.AddStillCaster(ToPrimitive(mesh.Shape), pose.World, Colors.ToRaylib(mesh.Color), SurfaceOf(mesh, scale));
            }
            return;
        }
        var shape = ToPrimitive(mesh.Shape);
        var world = pose.World;
        var color = Colors.ToRaylib(mesh.Color);
        var surface = SurfaceOf(mesh, scale);
        if (!_view.Sees(pose.Position, 1.12f * radius))
        {
            if (mesh.CastsShadow)
            {
                _primitives.AddCaster(shape, world, color, surface, still);
            }
            return;
        }
        // the round cross-section decides how many facets show
        float round = mesh.Shape is Shape.Capsule or Shape.Cylinder ? MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)) : radius;
        var detail = _detail.Of(round, distanceSquared);
        var shown = color;
        if (_inCharacter)
        {
            _primitives.AddOverlay(shape, world, CharacterSight.Silhouette, detail);
        }
        else if (!posed && surface != Surface.Floor)
        {
            shown = _sight.Shade(color, world, radius * 0.87f);
        }
        if (shown.A == color.A)
        {
            _primitives.Add(shape, world, color, surface, detail, still, _inCharacter, mesh.CastsShadow);
        }
        else
        {
            // faded while it hides the character; its shadow stays as it was
            _primitives.Add(shape, world, shown, surface, detail);
            if (still && mesh.CastsShadow)
            {
                _primitives.AddStillCaster(shape, world, color, surface);
            }
        }
        if (outline is not null)
        {
            // a constant width in world units whatever the shape's size
            float grow = 2 * MathF.Max(0.005f, outline.Width);
            var hull = new Vector3(Grown(scale.X, grow), Grown(scale.Y, grow), Grown(scale.Z, grow));
            _primitives.AddOutline(shape, pose.Scaled(hull), Colors.ToRaylib(outline.Color), detail);
        }
    }

    /// <summary>A component of the game's own (it may move its entity, as a turret swings its head); cached by type.</summary>
    private bool IsBehaviour(Component component)
    {
        var type = component.GetType();
        if (!_behaviours.TryGetValue(type, out bool behaviour))
        {
            behaviour = type.Assembly != typeof(Component).Assembly;
            _behaviours[type] = behaviour;
        }
        return behaviour;
    }

    /// <summary>Whether something reaching <paramref name="radius"/> round <paramref name="at"/> comes within the draw distance.</summary>
    private bool Within(Vector3 at, float radius)
    {
        float limit = _reach + MathF.Abs(radius);
        return Vector3.DistanceSquared(at, _eye) <= limit * limit && _view.Sees(at, MathF.Abs(radius));
    }

    private static float Grown(float size, float by) => size + MathF.CopySign(by, size);

    /// <summary>Floors get the checker: planes, and wide flat boxes.</summary>
    private static Surface SurfaceOf(MeshRenderer mesh, Vector3 scale)
    {
        if (mesh.Unlit)
        {
            return Surface.Glow;
        }
        bool wideFlatBox = mesh.Shape == Shape.Box && MathF.Abs(scale.X) >= 6 && MathF.Abs(scale.Z) >= 6
            && MathF.Abs(scale.Y) < MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Z)) / 4;
        return mesh.Shape == Shape.Plane || wideFlatBox ? Surface.Floor : Surface.Lit;
    }

    /// <summary>Each segment is a thin glowing box from point to point.</summary>
    private void AddLine(LineRenderer line, in Pose pose)
    {
        int count = Math.Min(line.PositionCount, line.Positions.Length);
        float width = MathF.Max(0.005f, line.Width);
        var color = Colors.ToRaylib(line.Color);
        for (int i = 1; i < count; i++)
        {
            var a = line.WorldSpace ? line.Positions[i - 1] : pose.TransformPoint(line.Positions[i - 1]);
            var b = line.WorldSpace ? line.Positions[i] : pose.TransformPoint(line.Positions[i]);
            if (Vector3.DistanceSquared(a, b) < 1e-10f || !float.IsFinite(a.X + a.Y + a.Z + b.X + b.Y + b.Z))
            {
                continue;
            }
            var segment = EffectDrawer.Segment(a, b, width);
            _primitives.Add(Primitive.Box, segment, color, Surface.Glow, character: _inCharacter);
            if (_inCharacter)
            {
                _primitives.AddOverlay(Primitive.Box, segment, CharacterSight.Silhouette);
            }
        }
    }

    private void DrawLabels()
    {
        var camera = _pass.Camera;
        foreach (var (label, position) in _labels)
        {
            _text.DrawBillboard(camera, label.Text, RaylibSpace.Point(position), label.Size, Colors.ToRaylib(label.Color));
        }
        _labels.Clear();
    }

    private static Primitive ToPrimitive(Shape shape) => shape switch
    {
        Shape.Sphere => Primitive.Sphere,
        Shape.Capsule => Primitive.Capsule,
        Shape.Cylinder => Primitive.Cylinder,
        Shape.Plane => Primitive.Plane,
        _ => Primitive.Box,
    };

    public void Dispose()
    {
        _pass.Dispose();
        _shadow.Dispose();
        _primitives.Dispose();
        _shader.Dispose();
    }
}
