namespace Ringfire.Engine;

/// <summary>Shapes of pictures; an arc is three quarters of a ring, from the top, turned with its element.</summary>
public enum SpriteShape { Rectangle, RoundedRectangle, Circle, Ring, Arc }

/// <summary>A picture, drawn from a shape, a colour and an optional glyph (no image files).</summary>
public sealed record Sprite(string Name, SpriteShape Shape = SpriteShape.Rectangle, Color? Tint = null, string? Glyph = null);
