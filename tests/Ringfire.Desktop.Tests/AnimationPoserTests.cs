/*
 * Plays clips on an Animator in a headless game and checks the tilt that AnimationPoser gives the
 * model. Each drawn step runs a game frame, then NextFrame, then Pose, because the poser keeps its
 * state per model from frame to frame.
 */
using System.Numerics;
using Ringfire.Desktop.Rendering;
using Ringfire.Engine;

namespace Ringfire.Desktop.Tests;

public class AnimationPoserTests
{
    /// <summary>
    /// The height of the turned up axis, which is the cosine of the tilt: 1 upright, 0 after a
    /// quarter turn.
    /// </summary>
    private static float UpTilt(Quaternion turn) => Vector3.Transform(Vector3.UnitY, turn).Y;

    [Fact]
    public void A_death_clip_lays_the_model_down_and_keeps_it_down_until_it_is_hidden_or_plays_again()
    {
        Animator animator = null!;
        using var game = HeadlessHost.WithScene(scene =>
        {
            animator = scene.Root("Enemy").AddComponent<Animator>();
            animator.Clips = [new AnimClip("death", 0.5f), new AnimClip("attack", 0.5f)];
        });
        game.Start();
        var poser = new AnimationPoser();
        Quaternion Draw()
        {
            game.Frame();
            poser.NextFrame();
            poser.Pose(animator, game.Context.Time.RealNow, out var turn, out _, out _);
            return turn;
        }

        Assert.Equal(1f, UpTilt(Draw()), 3);
        animator.SetTrigger("death");
        for (int i = 0; i < 60; i++)
        {
            Draw();
        }
        // The animator has no clip left here, so the pose checked next is one the poser itself
        // holds.
        Assert.Null(animator.Current);
        Assert.InRange(UpTilt(Draw()), -0.05f, 0.05f); // lying down, a second after the clip ended

        poser.NextFrame(); // a frame in which the model was hidden (back in the pool)
        Assert.Equal(1f, UpTilt(Draw()), 3);

        animator.SetTrigger("death");
        for (int i = 0; i < 60; i++)
        {
            Draw();
        }
        animator.SetTrigger("attack");
        Assert.True(UpTilt(Draw()) > 0.9f, "a new clip stands the model up again");
    }
}
