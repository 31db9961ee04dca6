using System.Numerics;

namespace Ringfire.Engine;

public enum PointerPhase { Press, Drag, Release }

/// <summary>A pointer call: which pointer (the mouse is -1), where it is and where it was pressed (pixels, origin bottom-left).</summary>
public readonly record struct PointerEvent(int PointerId, Vector2 Position, Vector2 PressPosition, Vector2 Delta);

/// <summary>A pointer currently down (a touch).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, PointerPhase Phase);
