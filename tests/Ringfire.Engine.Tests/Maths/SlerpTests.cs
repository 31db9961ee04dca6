using System.Numerics;

namespace Ringfire.Engine.Tests;

public class SlerpTests
{
    [Theory]
    [InlineData(10, 0, 0, 0, 0, 20, 0.5f)]
    [InlineData(10, 0, 0, -10, 0, 0, 0.5f)] // opposite directions still turn, with no NaN
    [InlineData(0, 0, 0, 0, 0, 4, 0.25f)] // from the origin: a straight line
    [InlineData(3, 0, 0, 3, 0, 0, 2f)] // the fraction is kept within [0, 1]
    public void The_direction_turns_along_the_arc_and_the_length_changes_linearly(float ax, float ay, float az, float bx, float by, float bz, float t)
    {
        var a = new Vector3(ax, ay, az);
        var b = new Vector3(bx, by, bz);
        var v = MathX.Slerp(a, b, t);
        var u = Math.Clamp(t, 0f, 1f);

        Assert.Equal(a.Length() + (b.Length() - a.Length()) * u, v.Length(), 3);
        if (a.Length() > 0) Assert.Equal(MathX.Angle(a, b) * u, MathX.Angle(a, v), 1);
    }
}
