/*
 * Checks that the camera shake adds a sideways jolt to the pose set by the follow camera, and
 * leaves nothing behind when switched off. The first test moves the player while shaking, in both
 * views, and compares the camera with the pose it should have without the shake. The second runs
 * the shake on an entity with no follow camera.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class CameraShakeTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_shake_jolts_the_followed_camera_sideways_and_it_is_back_at_its_follow_pose_after(bool firstPerson)
    {
        camfollower follow = null!;
        camerashake shake = null!;
        Entity player = null!, eye = null!;
        using var game = new TestGame(scene =>
        {
            player = scene.Root("Player");
            player.Transform.Position = new Vector3(3, 0, 4);
            eye = new Entity("Eye", player);
            eye.Transform.LocalPosition = new Vector3(0, 1.7f, 0.3f);
            var camera = scene.Root("Camera");
            follow = camera.AddComponent<camfollower>();
            follow.playertransform = player.Transform;
            follow.offset = new Vector3(0, 24, -20);
            follow.fpsviewpoint = eye;
            // after the follow camera, so that it jolts the pose of the same frame
            shake = camera.AddComponent<camerashake>();
        });
        game.Start();
        game.Frames(1);
        if (firstPerson) follow.fpsview();
        // Worked out anew at each call, because the player, and the eye under it, move between
        // frames.
        Vector3 Pose() => firstPerson ? eye.Transform.Position : player.Transform.Position + follow.offset;
        var camera = follow.Transform;

        shake.isshake = true;
        var offsets = new List<float>();
        for (var f = 0; f < 8; f++)
        {
            // The player moves on each frame, so the jolt must be added to a fresh pose; jolts
            // that piled up would leave the range checked below.
            player.Transform.Position += new Vector3(0.5f, 0, 0.25f);
            game.Frames(1);
            var d = camera.Position - Pose();
            Assert.Equal((0f, 0f), (d.Y, d.Z));
            offsets.Add(d.X);
        }
        // a triangle wave of 0.2 s, 0 to 0.1 times the speed of 5, never to the other side
        Assert.All(offsets, x => Assert.InRange(x, 0f, 0.5f + 1e-4f));
        // Without this, a camera that never shook would pass the range check with offsets of 0.
        Assert.Contains(offsets, x => x > 0.2f);

        shake.isshake = false;
        game.Frames(1);
        Assert.Equal(Pose(), camera.Position);
        Assert.Contains("reset camera shake", game.Log.Lines.Select(l => l.Text));
    }

    [Fact]
    public void Without_a_set_object_the_shake_moves_its_own()
    {
        camerashake shake = null!;
        using var game = new TestGame(scene => shake = scene.Root("Shaker").AddComponent<camerashake>());
        game.Start();
        game.Frames(1);
        shake.isshake = true;
        game.Frames(2);
        Assert.True(shake.Transform.Position.X > 0f);
    }
}
