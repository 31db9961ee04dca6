namespace Ringfire.Engine;

/// <summary>
/// Marks the match's pause toggle: on desktop, when the window loses the focus or is minimised, the toggle is
/// turned on as a press on it would (coming back leaves it on until the player resumes). Put it on the toggle.
/// </summary>
public sealed class BackgroundPause : Component
{
}
