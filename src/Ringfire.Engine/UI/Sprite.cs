namespace Ringfire.Engine;

public enum SpriteShape { Rectangle, RoundedRectangle, Circle, Ring }

/// <summary>A picture, drawn from a shape, a colour and an optional glyph (no image files).</summary>
public sealed record Sprite(string Name, SpriteShape Shape = SpriteShape.Rectangle, Color? Tint = null, string? Glyph = null);
