using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class EnemyMotionTests
{
    static float Yaw(Quaternion q)
    {
        var yaw = MathX.ToEuler(q).Y;
        return yaw > 180f ? yaw - 360f : yaw;
    }

    [Theory]
    [InlineData(0f, 10f, 10f)] // the turn limit
    [InlineData(0f, 6.25f, 6.25f)] // 100 degrees a second over 1/16 s
    [InlineData(0f, 90f, 90f)] // exactly the angle: lands on it
    [InlineData(0f, 1000f, 90f)]
    [InlineData(0f, 0f, 0f)] // paused
    [InlineData(89.99999f, 0f, 90f)] // nearly there: snaps even without a turn
    [InlineData(60f, 10f, 70f)]
    public void Turns_toward_the_target_by_at_most_the_limit_and_snaps_when_close(float fromYaw, float maxDegrees, float expectedYaw)
    {
        var from = MathX.Euler(0, fromYaw, 0);
        var turned = EnemyMotion.TurnToward(from, new Vector3(1, 1, 1), new Vector3(11, 4, 1), maxDegrees);
        Assert.Equal(expectedYaw, Yaw(turned), 3);
        Assert.Equal(0f, MathX.ToEuler(turned).X, 3);
    }

    [Theory]
    [InlineData(0f, 5f, 0f)] // straight above
    [InlineData(0f, -3f, 0f)] // straight below
    [InlineData(0f, 0f, 0f)] // on the spot
    [InlineData(0.000001f, 0f, 0f)] // too close to have a direction
    public void Keeps_its_rotation_when_there_is_no_level_direction(float dx, float dy, float dz)
    {
        var from = MathX.Euler(0, 30, 0);
        var position = new Vector3(2, 1, 2);
        var turned = EnemyMotion.TurnToward(from, position, position + new Vector3(dx, dy, dz), 100f);
        Assert.Equal(from, turned);
    }

    [Theory]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(16f, 1f / 16f, 1f)] // a whole share lands on the target
    [InlineData(100f, 0.1f, 1f)]
    [InlineData(0f, 1f, 0f)] // speed 0 stays
    [InlineData(2f, 0f, 0f)] // paused
    [InlineData(-3f, 1f, 0f)]
    public void Approach_covers_the_frames_share_of_the_way_at_most_all(float rate, float dt, float share)
    {
        var from = new Vector3(0, 1, 0);
        var to = new Vector3(8, 1, -4);
        Assert.Equal(from + (to - from) * share, EnemyMotion.Approach(from, to, rate, dt));
    }

    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(12f, 12f)]
    [InlineData(30f, 30f)]
    [InlineData(40f, 30f)]
    public void Height_stays_between_the_ground_and_the_ceiling(float y, float expected) =>
        Assert.Equal(new Vector3(3, expected, -2), EnemyMotion.ClampHeight(new Vector3(3, y, -2), 30f));
}
