/*
 * Checks how a sight looking along +Z drives the match's isshooting flag, the outline of its
 * target and the line it draws. Start hands the scene pieces to MatchScene.Extra and then starts
 * the game, so a test calls it before touching aim, line, target or outline. After that a test
 * turns the sight, runs frames and reads the results.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class SightTests : IDisposable
{
    readonly MatchScene scene = new();
    readonly TestGame game;
    sight aim = null!;
    LineRenderer line = null!;
    Entity target = null!, blocker = null!;
    Outline outline = null!;

    public SightTests() => game = new TestGame(scene.Build);

    void Start(bool blocked = false)
    {
        scene.Extra = (builder, s) =>
        {
            var e = builder.Root("Sight");
            e.Transform.Position = new Vector3(0, 1, 0);
            aim = e.AddComponent<sight>();
            line = e.AddComponent<LineRenderer>();
            aim.line = line;

            // Boxes are 1 m wide, so the target's front face is at z = 9.5 and the crate's at z =
            // 4.5, both on the sight's line at height 1.
            target = Solids.Box(builder, "Target", "enemy", new Vector3(0, 1, 10));
            outline = target.AddComponent<Outline>();
            target.AddComponent<outlinemanager>().outline = outline;
            blocker = Solids.Box(builder, "Crate", "Untagged", new Vector3(0, 1, 5));
            blocker.SetActive(blocked);
        };
        game.Start();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Yaw 0 faces the target; the tests use 90 and 180 to look at nothing.
    /// </summary>
    void Turn(float yaw) => aim.Transform.Rotation = MathX.Euler(0, yaw, 0);

    [Fact]
    public void Sight_on_an_outlined_target_sets_the_flag_lights_the_outline_and_draws_the_line_to_the_hit()
    {
        Start();
        Assert.False(outline.Enabled);
        game.Frames(1);
        Assert.True(scene.Match.isshooting);
        Assert.True(outline.Enabled);
        Assert.Equal(new Vector3(0, 1, 0), line.GetPosition(0));
        Assert.Equal(9.5f, line.GetPosition(1).Z, 3);
    }

    [Fact]
    public void Leaving_the_target_clears_the_flag_the_next_frame_and_the_outline_within_a_second()
    {
        Start();
        game.Frames(4);
        Turn(90);
        game.Frames(1);
        Assert.False(scene.Match.isshooting);
        Assert.Equal(line.GetPosition(0), line.GetPosition(1));
        // Half a second after that frame the outline must still be lit, and another half second
        // later it must be out, so the switch-off has to fall between the two checks.
        game.Seconds(0.5f);
        Assert.True(outline.Enabled);
        game.Seconds(0.5f);
        Assert.False(outline.Enabled);
        game.Seconds(2f);
        Assert.False(outline.Enabled);
    }

    [Fact]
    public void Fire_button_lasts_only_until_the_next_frame_of_a_sight_aimed_at_nothing()
    {
        Start();
        Turn(180);
        game.Frames(1);
        scene.Match.shootbutton();
        Assert.True(scene.Match.isshooting);
        // The sight hits nothing, so its next update clears the flag that the button set.
        game.Frames(1);
        Assert.False(scene.Match.isshooting);
    }

    [Fact]
    public void Something_without_an_outline_in_front_of_the_target_blocks_the_sight()
    {
        Start(blocked: true);
        game.Frames(2);
        Assert.False(scene.Match.isshooting);
        Assert.False(outline.Enabled);
    }
}
