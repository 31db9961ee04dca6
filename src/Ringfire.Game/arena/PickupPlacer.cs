using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// Finds where a dropped pickup goes: a spot on the ground a few steps from the character that shows in the
/// clear middle of the screen, away from every on-screen control (their rectangles read at the moment of the
/// drop) and from the other pickups lying about, with nothing solid on the way to it.
/// </summary>
public class PickupPlacer : Component
{
    // candidate points on the screen, columns by rows
    const int Columns = 24, Rows = 14;
    const float KneeHeight = 0.6f;

    // what can stand in the way: all but the character and the enemies (who move on)
    static readonly LayerMask Solid = new(LayerMask.Default.Value & ~LayerMask.Of(Layers.Player, Layers.Enemy).Value);

    public PlayerMovement? character;

    /// <summary>Ground distance from the character's feet: out of reach when standing, a few steps away.</summary>
    public float nearest = 2.5f, farthest = 9f, preferred = 4f;

    /// <summary>Ground distance kept from every other pickup that is out.</summary>
    public float spacing = 2.5f;

    /// <summary>Screen pixels kept clear round a control and from the screen's edges, at the 720-pixel reference.</summary>
    public float margin = 40f;

    /// <summary>Height above the spot that must show clear of the controls too (the pickup's name).</summary>
    public float labelheight = 1.9f;

    /// <summary>Shown pickups with these tags are kept apart from a new one.</summary>
    public string[] pickuptags = [];

    /// <summary>Half the side of the square the spot must stay inside, round the arena's centre.</summary>
    public float bounds = 1000f;

    readonly List<Rect> controls = new();
    readonly List<Vector3> taken = new();
    readonly List<Canvas> canvases = new();
    readonly List<IPointerTarget> targets = new();
    readonly List<Entity> tagged = new();

    /// <summary>
    /// The spot for a pickup: in the clear middle of the screen when there is room there, else on a ring round
    /// the character away from the other pickups; false when neither has room.
    /// </summary>
    public bool Find(Entity pickup, out Vector3 spot)
    {
        spot = default;
        if (character is null) return false;
        ReadPickups(pickup);
        var camera = Camera.Main;
        if (camera is not null && OnScreen(camera, out spot)) return true;
        return OnRing(out spot);
    }

    bool OnRing(out Vector3 spot)
    {
        spot = default;
        var feet = character!.Transform.Position with { Y = 0f };
        for (var step = 0; step < 2; step++)
        {
            var radius = step == 0 ? preferred : farthest;
            for (var i = 0; i < 16; i++)
            {
                var angle = MathF.Tau * i / 16;
                var ground = feet + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * radius;
                if (!Inside(ground) || Crowded(ground) || Blocked(feet, ground)) continue;
                spot = ground;
                return true;
            }
        }
        return false;
    }

    bool OnScreen(Camera camera, out Vector3 spot)
    {
        spot = default;
        ReadControls();

        var ctx = EngineContext.Current;
        var (width, height) = (ctx.ScreenWidth, ctx.ScreenHeight);
        var pad = margin * height / 720f;
        var feet = character!.Transform.Position with { Y = 0f };
        var best = float.MaxValue;
        for (var col = 0; col < Columns; col++)
        {
            for (var row = 0; row < Rows; row++)
            {
                var screen = new Vector2(width * (col + 0.5f) / Columns, height * (row + 0.5f) / Rows);
                if (!Clear(screen, pad, width, height)) continue;
                if (!OnGround(camera, screen, out var ground)) continue;
                var distance = Vector3.Distance(ground, feet);
                if (distance < nearest || distance > farthest || !Inside(ground) || Crowded(ground) || Blocked(feet, ground)) continue;
                // the pickup's name shows above the spot: that point must be clear as well
                var label = camera.WorldToScreenPoint(ground + new Vector3(0, labelheight, 0));
                if (label.Z <= 0f || !Clear(new Vector2(label.X, label.Y), pad, width, height)) continue;
                var score = MathF.Abs(distance - preferred);
                if (score >= best) continue;
                best = score;
                spot = ground;
            }
        }
        return best < float.MaxValue;
    }

    bool Clear(Vector2 screen, float pad, float width, float height)
    {
        if (screen.X < pad || screen.Y < pad || screen.X > width - pad || screen.Y > height - pad) return false;
        foreach (var r in controls)
            if (screen.X > r.X - pad && screen.X < r.X + r.Width + pad && screen.Y > r.Y - pad && screen.Y < r.Y + r.Height + pad)
                return false;
        return true;
    }

    bool Inside(Vector3 ground) => MathF.Abs(ground.X) <= bounds && MathF.Abs(ground.Z) <= bounds;

    bool Crowded(Vector3 ground)
    {
        foreach (var other in taken)
            if (Vector3.Distance(other, ground) < spacing) return true;
        return false;
    }

    /// <summary>Whether a wall, a rock or a crate stands between the character's feet and the spot.</summary>
    static bool Blocked(Vector3 feet, Vector3 ground)
    {
        var from = feet + new Vector3(0, KneeHeight, 0);
        var way = ground - feet;
        var length = way.Length();
        return length > 1e-3f && Physics.Raycast(from, way / length, length, Solid);
    }

    static bool OnGround(Camera camera, Vector2 screen, out Vector3 ground)
    {
        ground = default;
        var (origin, direction) = camera.ScreenPointToRay(screen);
        if (direction.Y > -1e-3f) return false;
        var t = -origin.Y / direction.Y;
        ground = origin + direction * t;
        ground.Y = 0f;
        return true;
    }

    /// <summary>The screen rectangles of every shown control, the look field that lies under all of them left out.</summary>
    void ReadControls()
    {
        controls.Clear();
        canvases.Clear();
        World.Current.FindAll(canvases);
        var ctx = EngineContext.Current;
        var screenArea = ctx.ScreenWidth * ctx.ScreenHeight;
        foreach (var canvas in canvases)
        {
            targets.Clear();
            canvas.Entity.GetComponentsInChildren(targets);
            foreach (var target in targets)
            {
                if (target is not Component { IsActiveAndEnabled: true } control) continue;
                var rect = control.Entity.GetComponent<RectTransform>();
                if (rect is null) continue;
                var r = rect.ScreenRect;
                if (r.Width * r.Height > screenArea / 2) continue;
                controls.Add(r);
            }
        }
        targets.Clear();
        canvases.Clear();
    }

    void ReadPickups(Entity pickup)
    {
        taken.Clear();
        foreach (var tag in pickuptags)
        {
            tagged.Clear();
            World.Current.FindAllWithTag(tag, tagged);
            foreach (var other in tagged)
                if (other != pickup) taken.Add(other.Transform.Position with { Y = 0f });
        }
        tagged.Clear();
    }
}
