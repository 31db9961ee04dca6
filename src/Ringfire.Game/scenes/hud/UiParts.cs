using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>Building blocks of on-screen UI, laid out in canvas units at a 1280x720 reference.</summary>
public static class UiParts
{
    public static readonly Vector2 TopLeft = new(0f, 1f), TopCentre = new(0.5f, 1f), TopRight = new(1f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f), Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f), BottomCentre = new(0.5f, 0f), BottomRight = new(1f, 0f);

    public static readonly Color PanelColour = new(0.08f, 0.09f, 0.12f, 0.85f);
    public static readonly Color ButtonColour = new(0.2f, 0.35f, 0.6f, 0.9f);
    public static readonly Color CoinColour = new(1f, 0.84f, 0.2f);

    /// <summary>The solid backing of text and bars over the arena.</summary>
    public static readonly Color PlateColour = new(0.06f, 0.07f, 0.1f, 0.9f);

    /// <summary>How far a key cap rises over its control's top and reaches out of its left side.</summary>
    public const float KeyCapRise = 9f, KeyCapReach = 6f;

    /// <summary>How far a toggle's lit frame reaches out of it on every side.</summary>
    public const float ToggleGlow = 4f;

    static readonly Color KeyCapColour = new(0.92f, 0.94f, 1f, 0.95f);
    static readonly Color KeyInkColour = new(0.08f, 0.1f, 0.16f);

    public static Entity Canvas(SceneBuilder scene, string name)
    {
        var root = scene.Root(name);
        root.AddComponent<Canvas>();
        return root;
    }

    /// <summary>A rectangle anchored at one point of its parent, the pivot on the same point.</summary>
    public static Entity Rect(Entity parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var entity = new Entity(name, parent);
        entity.AddComponent<RectTransform>().Place(anchor, anchor, size, position);
        return entity;
    }

    public static TextLabel Label(Entity parent, string name, Vector2 anchor, Vector2 size, Vector2 position,
        string text, float fontSize, TextAlign align = TextAlign.Center)
    {
        var label = Rect(parent, name, anchor, size, position).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Align = align;
        return label;
    }

    public static Image Image(Entity parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color colour,
        SpriteShape shape = SpriteShape.RoundedRectangle)
    {
        var image = Rect(parent, name, anchor, size, position).AddComponent<Image>();
        image.Color = colour;
        image.Sprite = new Sprite(name, shape);
        return image;
    }

    /// <summary>A panel over the whole parent.</summary>
    public static Entity Panel(Entity parent, string name, Color colour)
    {
        var panel = new Entity(name, parent);
        panel.AddComponent<RectTransform>().Stretch();
        panel.AddComponent<Image>().Color = colour;
        return panel;
    }

    public static Button Button(Entity parent, string name, Vector2 anchor, Vector2 size, Vector2 position,
        string text, float fontSize = 30f)
    {
        var image = Image(parent, name, anchor, size, position, ButtonColour);
        Label(image.Entity, "Text", Centre, size, Vector2.Zero, text, fontSize).Bold = true;
        return image.Entity.AddComponent<Button>();
    }

    /// <summary>A button-looking toggle; its mark is a lit frame unless another one is given.</summary>
    public static Toggle ToggleButton(Entity canvas, string name, Vector2 anchor, Vector2 size, Vector2 position, string text,
        float fontSize, Entity? mark = null)
    {
        var image = Image(canvas, name, anchor, size, position, ButtonColour);
        if (mark is null)
        {
            var frame = Image(image.Entity, "On", Centre, size + new Vector2(2 * ToggleGlow), Vector2.Zero, new Color(1f, 0.85f, 0.3f, 0.5f));
            frame.RaycastTarget = false;
            mark = frame.Entity;
        }
        Label(image.Entity, "Text", Centre, size, Vector2.Zero, text, fontSize).Bold = true;
        var toggle = image.Entity.AddComponent<Toggle>();
        toggle.Checkmark = mark;
        return toggle;
    }

    /// <summary>Binds a desktop key to the control and shows the key's name on a small cap astride its top-left
    /// corner, clear of the control's own text.</summary>
    public static void KeyCap(Entity control, Key key, string caption)
    {
        control.AddComponent<KeyBinding>().Key = key;
        var width = 12f + 8f * caption.Length;
        var cap = Image(control, "Key", TopLeft, new Vector2(width, 2 * KeyCapRise), new Vector2(-KeyCapReach, KeyCapRise), KeyCapColour);
        cap.RaycastTarget = false;
        var label = Label(cap.Entity, "Text", Centre, new Vector2(width, 2 * KeyCapRise), Vector2.Zero, caption, 13);
        label.Bold = true;
        label.Color = KeyInkColour;
    }

    /// <summary>A horizontal bar: a solid dark background and a filled image over it.</summary>
    public static Image Bar(Entity parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color colour)
    {
        var background = Image(parent, name, anchor, size, position, new Color(0f, 0f, 0f, 0.85f), SpriteShape.Rectangle);
        var fill = Image(background.Entity, "Fill", Centre, size, Vector2.Zero, colour, SpriteShape.Rectangle);
        fill.Filled = true;
        fill.FillMethod = FillMethod.Horizontal;
        return fill;
    }

    /// <summary>A button-looking toggle with the buttons' text size.</summary>
    public static Toggle ToggleButton(Entity canvas, string name, Vector2 anchor, Vector2 size, Vector2 position, string text,
        Entity? mark = null) => ToggleButton(canvas, name, anchor, size, position, text, 30, mark);

    /// <summary>The loading panel and its bar, over everything else of the canvas.</summary>
    public static (Entity Panel, Image Bar) Loading(Entity canvas)
    {
        var loading = Panel(canvas, "LoadingPanel", new Color(0.05f, 0.06f, 0.08f, 1f));
        Label(loading, "Text", Centre, new Vector2(600, 80), new Vector2(0, 40), "LOADING ...", 56);
        var bar = Bar(loading, "LoadingBar", Centre, new Vector2(600, 24), new Vector2(0, -40), new Color(0.3f, 0.6f, 1f));
        return (loading, bar);
    }
}
