using System.Numerics;
using Raylib_cs;
using Ringfire.Desktop.Rendering;
using Ringfire.Engine;
using EColor = Ringfire.Engine.Color;
using Image = Ringfire.Engine.Image;
using RColor = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace Ringfire.Desktop.Ui;

/// <summary>
/// Draws the on-screen canvases over the 3D view: canvases by sort order, each in hierarchy order (a parent
/// under its children). Images take their sprite's shape and fill; buttons and toggles show pressed and
/// disabled looks; text keeps its canvas size, so the layout scales with the window.
/// </summary>
internal sealed class UiRenderer : IDisposable, ILabelBounds
{
    private const float MinimumTextPixels = 9f;
    private const float LineSpacing = 1.15f;
    private const ulong LiveMark = 0x5EED;

    private readonly TextDrawer _regular;
    private readonly TextDrawer _bold;
    private readonly List<Canvas> _canvases = new();
    private World? _foundIn;
    private readonly List<HudElement> _elements = new();
    private readonly HudCache _cache = new();
    private readonly HudLayers _layers = new();
    private PointerRouter? _router;
    private float _screenHeight;
    private Dictionary<string, int>? _reasons;

    public UiRenderer(TextDrawer regular, TextDrawer bold)
    {
        _regular = regular;
        _bold = bold;
    }

    /// <summary>
    /// Draws the canvases: their picture is cached in a render target and drawn again as it stands until
    /// something in it changes (a text, a colour, a fill, a place, a control's look, the window's size). What
    /// changes often is left out of the cache and drawn over it every frame (<see cref="HudLayers"/>).
    /// </summary>
    public void Draw(World world)
    {
        Collect(world);
        _layers.Classify(_elements, this);
        var signature = default(HudSignature);
        signature.Begin((int)world.Context.ScreenWidth, (int)world.Context.ScreenHeight);
        foreach (ref readonly var e in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_elements))
        {
            signature.Add(e.Live ? LiveMark : e.Hash);
        }
        bool redraw = _cache.NeedsRedraw(signature.Value);
        Explain(redraw);
        if (redraw)
        {
            _cache.BeginRedraw();
            DrawElements(live: false);
            _cache.EndRedraw();
        }
        _cache.Draw();
        DrawElements(live: true);
        _elements.Clear();
    }

    /// <summary>Draws the canvases straight to the screen, without the cache.</summary>
    public void DrawUncached(World world)
    {
        Collect(world);
        foreach (ref readonly var e in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_elements))
        {
            DrawElement(e);
        }
        _elements.Clear();
    }

    private void DrawElements(bool live)
    {
        foreach (ref readonly var e in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_elements))
        {
            if (e.Live == live)
            {
                DrawElement(e);
            }
        }
    }

    private void DrawElement(in HudElement e)
    {
        if (e.Item is Image image)
        {
            DrawImage(image, e.Rect, e.Tint, e.Alpha, e.Scale);
        }
        else if (e.Item is TextLabel label)
        {
            DrawLabel(label, e.Rect, e.Scale, e.Alpha);
        }
    }

    /// <summary>The elements to draw this frame, in drawing order, each with its fingerprint.</summary>
    private void Collect(World world)
    {
        _router = world.Context.Ui;
        _screenHeight = world.Context.ScreenHeight;
        _elements.Clear();
        Find(world);
        SortBySortOrder(_canvases);
        foreach (var canvas in _canvases)
        {
            if (canvas.IsActiveAndEnabled)
            {
                Walk(canvas.Entity, 1f);
            }
        }
        _canvases.Clear();
        _foundIn = null;
    }

    /// <summary>The world's canvases into the list, unless the cover test just found them in the same world.</summary>
    private void Find(World world)
    {
        if (_foundIn == world)
        {
            return;
        }
        _canvases.Clear();
        world.FindAll(_canvases);
        _foundIn = world;
    }

    /// <summary>How many times the cached picture has been drawn anew.</summary>
    public int Redraws => _cache.Redraws;

    /// <summary>When set, counts what each redraw of the cached picture was for, by the names of the elements that changed, and the changes drawn live.</summary>
    public Dictionary<string, int>? RedrawReasons
    {
        get => _reasons;
        set
        {
            _reasons = value;
            _layers.Explain = value is not null;
        }
    }

    /// <summary>Counts the changed elements of this frame: those in the cache by name, those drawn live as "live: name".</summary>
    private void Explain(bool redrawn)
    {
        if (_reasons is null || _layers.Changed is not { } changed)
        {
            return;
        }
        bool named = false;
        foreach (var item in changed)
        {
            foreach (ref readonly var e in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_elements))
            {
                if (ReferenceEquals(e.Item, item) && (e.Live || redrawn))
                {
                    Count((e.Live ? "live: " : "") + (item.Entity.Parent is { } parent ? parent.Name + "/" : "") + item.Entity.Name);
                    named |= !e.Live;
                }
            }
        }
        if (redrawn && !named)
        {
            Count("(shown, hidden, moved into or out of the live layer, or the window)");
        }
    }

    private void Count(string reason) => _reasons![reason] = _reasons.GetValueOrDefault(reason) + 1;

    /// <summary>
    /// Whether a panel hides the whole screen (a plain opaque rectangle straight under an active canvas, such as
    /// the loading screen): the 3D view under it need not be drawn.
    /// </summary>
    public bool CoversScreen(World world)
    {
        var screen = new Rect(0, 0, world.Context.ScreenWidth, world.Context.ScreenHeight);
        _foundIn = null;
        Find(world);
        bool covered = false;
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }
            var children = canvas.Entity.Children.AsSpan();
            for (int i = 0; i < children.Length && !covered; i++)
            {
                covered = children[i].Shown && children[i].GetComponent<Image>() is { } image && IsOpaqueCover(image, screen);
            }
            if (covered)
            {
                break;
            }
        }
        // kept for this frame's drawing, which follows at once
        return covered;
    }

    private static bool IsOpaqueCover(Image image, Rect screen)
    {
        if (!image.IsActiveAndEnabled || image.Rect is not { } rect || image.Color.A < 1f
            || (image.Filled && image.FillAmount < 1f)
            || image.Sprite is { } sprite && (sprite.Shape != SpriteShape.Rectangle || sprite.Tint is { A: < 1f })
            || image.GetComponent<Button>() is not null || image.GetComponent<Toggle>() is not null)
        {
            return false;
        }
        var r = rect.ScreenRect;
        return r.X <= screen.X && r.Y <= screen.Y && r.X + r.Width >= screen.Width && r.Y + r.Height >= screen.Height;
    }

    /// <summary>Stable, allocation-free, for the handful of canvases a scene has.</summary>
    private static void SortBySortOrder(List<Canvas> canvases)
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    /// <param name="alpha">Opacity carried down from a disabled control to its contents.</param>
    private void Walk(Entity entity, float alpha)
    {
        if (!entity.Shown)
        {
            return;
        }
        var components = entity.Components.AsSpan();
        var tint = Look(entity, ref alpha);
        for (int i = 0; i < components.Length; i++)
        {
            switch (components[i])
            {
                case Image { IsActiveAndEnabled: true } image when image.Rect is { } rect:
                    Add(image, ToScreen(rect.ScreenRect), tint, alpha, rect.Canvas?.ScaleFactor ?? 1f);
                    break;
                case TextLabel { IsActiveAndEnabled: true } label when label.Text.Length > 0 && label.Rect is { } rect:
                    Add(label, ToScreen(rect.ScreenRect), EColor.White, alpha, rect.Canvas?.ScaleFactor ?? 1f);
                    break;
            }
        }
        foreach (var child in entity.Children.AsSpan())
        {
            // a canvas inside a canvas is drawn in its own turn, by its sort order
            if (child.GetComponent<Canvas>() is null)
            {
                Walk(child, alpha);
            }
        }
    }

    private void Add(Graphic item, Rectangle r, EColor tint, float alpha, float scale)
    {
        var e = new HudElement { Item = item, Rect = r, Tint = tint, Alpha = alpha, Scale = scale };
        var hash = default(HudSignature);
        hash.Start();
        if (item is Image image)
        {
            SignImage(ref hash, image, r, tint, alpha, scale);
            e.Bounds = new Rectangle(r.X - 2, r.Y - 2, r.Width + 4, r.Height + 4);
        }
        else
        {
            SignLabel(ref hash, (TextLabel)item, r, scale, alpha);
        }
        e.Hash = hash.Value;
        _elements.Add(e);
    }

    /// <summary>The tint of a control's own image: pressed, disabled or normal; disabled also fades its contents.</summary>
    private EColor Look(Entity entity, ref float alpha)
    {
        foreach (var component in entity.Components.AsSpan())
        {
            switch (component)
            {
                case Button button:
                    if (!button.Interactable || !button.IsActiveAndEnabled)
                    {
                        alpha *= 0.55f;
                        return button.DisabledColor;
                    }
                    return button.IsHeld ? button.PressedColor : button.NormalColor;
                case Toggle toggle:
                    if (!toggle.Interactable || !toggle.IsActiveAndEnabled)
                    {
                        alpha *= 0.55f;
                        return new EColor(0.5f, 0.5f, 0.5f, 0.6f);
                    }
                    return Held(entity) ? new EColor(0.75f, 0.75f, 0.75f) : EColor.White;
            }
        }
        return EColor.White;
    }

    private bool Held(Entity entity) => _router is not null && _router.IsCaptured(entity);

    private static void SignImage(ref HudSignature signature, Image image, Rectangle r, EColor tint, float alpha, float scale)
    {
        signature.Add(1);
        signature.Add(r);
        signature.Add(image.Color);
        signature.Add(image.Sprite);
        signature.Add(tint);
        signature.Add(alpha);
        signature.Add(scale);
        signature.Add(image.Filled);
        signature.Add(image.FillAmount);
        signature.Add((int)image.FillMethod);
        signature.Add(image.Sprite?.Shape == SpriteShape.Arc ? Turn(image.Entity) : 0f);
    }

    private static void SignLabel(ref HudSignature signature, TextLabel label, Rectangle r, float scale, float alpha)
    {
        signature.Add(2);
        signature.Add(r);
        signature.Add(label.Text);
        signature.Add(label.FontSize);
        signature.Add(label.Color);
        signature.Add(label.Bold);
        signature.Add((int)label.Align);
        signature.Add(label.Plate);
        signature.Add(scale);
        signature.Add(alpha);
    }

    private void DrawImage(Image image, Rectangle r, EColor tint, float alpha, float scale)
    {
        if (r.Width <= 0 || r.Height <= 0)
        {
            return;
        }
        var sprite = image.Sprite;
        var color = Colors.Multiply(image.Color, Times(sprite?.Tint ?? EColor.White, tint with { A = tint.A * alpha }));
        if (color.A == 0)
        {
            return;
        }
        var shape = sprite?.Shape ?? SpriteShape.Rectangle;
        float fill = image.Filled ? image.FillAmount : 1f;
        if (fill <= 0f)
        {
            return;
        }
        if (fill < 1f && image.FillMethod == FillMethod.Radial)
        {
            DrawRadial(shape, r, fill, color);
        }
        else if (fill < 1f && shape != SpriteShape.Rectangle)
        {
            // a part of a round shape: the whole shape, clipped to the filled part
            var part = Filled(r, fill, image.FillMethod);
            Raylib.BeginScissorMode((int)MathF.Floor(part.X), (int)MathF.Floor(part.Y), (int)MathF.Ceiling(part.Width), (int)MathF.Ceiling(part.Height));
            DrawShape(shape, r, color, scale, shape == SpriteShape.Arc ? Turn(image.Entity) : 0f);
            Raylib.EndScissorMode();
        }
        else
        {
            DrawShape(shape, fill < 1f ? Filled(r, fill, image.FillMethod) : r, color, scale, shape == SpriteShape.Arc ? Turn(image.Entity) : 0f);
        }
        if (sprite?.Glyph is { Length: > 0 } glyph)
        {
            float size = MathF.Min(r.Width, r.Height) * 0.62f;
            bool light = image.Color.R * 0.3f + image.Color.G * 0.59f + image.Color.B * 0.11f > 0.7f;
            var ink = light ? new RColor(20, 20, 24, (int)color.A) : new RColor(255, 255, 255, (int)color.A);
            var measured = _bold.Measure(glyph, size);
            _cache.Mark(r);
            _bold.Draw(glyph, new Vector2(r.X + (r.Width - measured.X) / 2, r.Y + (r.Height - measured.Y) / 2), size, ink);
        }
    }

    /// <summary>The element's turn about its z axis, in degrees clockwise on the screen.</summary>
    private static float Turn(Entity entity) => -MathX.ToEuler(entity.Transform.LocalRotation).Z;

    private void DrawShape(SpriteShape shape, Rectangle r, RColor color, float scale, float turn)
    {
        _cache.Mark(r);
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        float shortSide = MathF.Min(r.Width, r.Height);
        switch (shape)
        {
            case SpriteShape.RoundedRectangle:
                float corner = MathF.Min(shortSide / 2, 12f * scale);
                Raylib.DrawRectangleRounded(r, shortSide > 0 ? 2 * corner / shortSide : 0, 6, color);
                break;
            case SpriteShape.Circle:
                if (MathF.Abs(r.Width - r.Height) < 1f)
                {
                    Raylib.DrawCircleV(centre, shortSide / 2, color);
                }
                else
                {
                    Raylib.DrawEllipse((int)centre.X, (int)centre.Y, r.Width / 2, r.Height / 2, color);
                }
                break;
            case SpriteShape.Ring:
            case SpriteShape.Arc:
                float outer = shortSide / 2;
                float start = shape == SpriteShape.Arc ? turn - 90f : 0f;
                float sweep = shape == SpriteShape.Arc ? 270f : 360f;
                Raylib.DrawRing(centre, outer - MathF.Max(2f, outer * 0.14f), outer, start, start + sweep, 48, color);
                break;
            default:
                Raylib.DrawRectangleRec(r, color);
                break;
        }
    }

    /// <summary>The filled part of an image: from the left, or from the bottom.</summary>
    private static Rectangle Filled(Rectangle r, float fill, FillMethod method)
    {
        if (method == FillMethod.Horizontal)
        {
            r.Width *= fill;
        }
        else
        {
            r.Y += r.Height * (1 - fill);
            r.Height *= fill;
        }
        return r;
    }

    /// <summary>A clockwise sweep from the top, inside a round image's circle, clipped to any other image.</summary>
    private void DrawRadial(SpriteShape shape, Rectangle r, float fill, RColor color)
    {
        _cache.Mark(r);
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        if (shape is SpriteShape.Circle or SpriteShape.Ring)
        {
            Raylib.DrawCircleSector(centre, MathF.Min(r.Width, r.Height) / 2, -90, -90 + 360 * fill, 48, color);
            return;
        }
        float radius = MathF.Sqrt(r.Width * r.Width + r.Height * r.Height) / 2;
        Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        Raylib.DrawCircleSector(centre, radius, -90, -90 + 360 * fill, 48, color);
        Raylib.EndScissorMode();
    }

    /// <summary>Lines that do not fit the label's width wrap at spaces; the block is centred vertically.</summary>
    private void DrawLabel(TextLabel label, Rectangle r, float scale, float alpha)
    {
        var color = Colors.ToRaylib(label.Color with { A = label.Color.A * alpha });
        if (color.A == 0)
        {
            return;
        }
        var (font, size, lines, widest) = Lay(label, r, scale);
        var text = label.Text.AsSpan();
        var measure = new SizedFont(font, size);
        float width = MathF.Max(1f, r.Width);
        float lineHeight = size * LineSpacing;
        float y = r.Y + (r.Height - (lines - 1) * lineHeight - size) / 2;
        if (label.Plate.A > 0f && widest > 0f && !text.IsWhiteSpace())
        {
            DrawPlate(label, r, widest, y, (lines - 1) * lineHeight + size, size, alpha);
        }
        var shadow = new RColor(0, 0, 0, (int)(color.A * 0.55f));
        float offset = MathF.Max(1f, MathF.Round(size / 22f));
        for (int start = 0; start < text.Length; y += lineHeight)
        {
            var (end, next) = LabelLayout.NextLine(text, start, width, measure);
            var line = text[start..end];
            start = Math.Max(start + 1, next);
            float lineWidth = measure.Width(line);
            float x = label.Align switch
            {
                TextAlign.Left => r.X,
                TextAlign.Right => r.X + r.Width - lineWidth,
                _ => r.X + (r.Width - lineWidth) / 2,
            };
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            _cache.Mark(new Rectangle(at.X - size / 4, at.Y - size / 4, lineWidth + size / 2 + offset, size * 1.5f + offset));
            // a soft shadow keeps labels readable over a bright 3D view
            font.Draw(line, at + new Vector2(offset, offset), size, shadow);
            font.Draw(line, at, size, color);
        }
    }

    /// <summary>The label's font and letter size, its number of lines and the widest one's width.</summary>
    private (TextDrawer Font, float Size, int Lines, float Widest) Lay(TextLabel label, Rectangle r, float scale)
    {
        var font = label.Bold ? _bold : _regular;
        float size = MathF.Max(MinimumTextPixels, label.FontSize * scale);
        var text = label.Text.AsSpan();
        var measure = new SizedFont(font, size);
        float width = MathF.Max(1f, r.Width);
        int lines = 0;
        float widest = 0;
        for (int start = 0; start < text.Length; lines++)
        {
            var (end, next) = LabelLayout.NextLine(text, start, width, measure);
            widest = MathF.Max(widest, measure.Width(text[start..end]));
            start = Math.Max(start + 1, next);
        }
        return (font, size, lines, widest);
    }

    /// <summary>Round the text's block and its plate, whichever way it is aligned, with room for the shadow.</summary>
    Rectangle ILabelBounds.Of(TextLabel label, Rectangle r, float scale)
    {
        var (_, size, lines, widest) = Lay(label, r, scale);
        float height = (lines - 1) * size * LineSpacing + size;
        float top = r.Y + (r.Height - height) / 2;
        float left = MathF.Min(r.X, r.X + r.Width - widest), right = MathF.Max(r.X + r.Width, r.X + widest);
        float margin = size + 2;
        return new Rectangle(left - margin, top - margin, right - left + 2 * margin, height + 2 * margin);
    }

    /// <summary>The label's solid backing: round the text's block, with a margin of a third of the letter size.</summary>
    private void DrawPlate(TextLabel label, Rectangle r, float widest, float top, float height, float size, float alpha)
    {
        float margin = size / 3;
        float x = label.Align switch
        {
            TextAlign.Left => r.X,
            TextAlign.Right => r.X + r.Width - widest,
            _ => r.X + (r.Width - widest) / 2,
        };
        var plate = new Rectangle(x - margin, top - margin / 2, widest + 2 * margin, height + margin);
        var color = Colors.ToRaylib(label.Plate with { A = label.Plate.A * alpha });
        _cache.Mark(plate);
        Raylib.DrawRectangleRounded(plate, 0.35f, 6, color);
    }

    private readonly record struct SizedFont(TextDrawer Font, float Size) : ITextWidth
    {
        public float Width(ReadOnlySpan<char> text) => Font.Measure(text, Size).X;
    }

    /// <summary>From the engine's screen rectangle (origin bottom-left) to Raylib's (origin top-left).</summary>
    private Rectangle ToScreen(Rect r) => new(r.X, _screenHeight - r.Y - r.Height, r.Width, r.Height);

    private static EColor Times(EColor a, EColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public void Dispose() => _cache.Dispose();
}
