namespace Ringfire.Game;

/// <summary>An on-screen stick whose background stays where the scene puts it.</summary>
public class FixedJoystick : Joystick
{
}
