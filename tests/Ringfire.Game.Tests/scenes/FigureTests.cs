/*
 * Checks the jointed figures of enemies and player: that a copied enemy moves its own limbs, walks
 * when its speed is set and falls over on death, and that the player's figure carries its gun in
 * front. The first test drives the Animator as the game would and reads the result from the
 * figure's limb turns and its tilt.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class FigureTests
{
    [Fact]
    public void Pooled_enemy_copies_pose_their_own_limbs_walking_while_they_chase_and_fall_when_they_die()
    {
        Entity template = null!;
        Entity copy = null!;
        using var game = new TestGame(scene =>
        {
            template = EnemyParts.MeleeEnemy(LayerMask.Of(Layers.Player));
            scene.Root("Crowd");
        });
        game.Start();
        copy = EngineObject.Copy(template, Vector3.Zero, Quaternion.Identity);
        var figure = copy.GetComponent<Figure>()!;
        Assert.Equal(6, figure.Limbs.Length);
        // If a limb still pointed at the template, its topmost parent would be another entity and
        // the copy would stand still.
        Assert.All(figure.Limbs, limb => Assert.Same(copy, Root(limb.Entity)));

        var anim = copy.GetComponent<Animator>()!;
        anim.SetFloat("speed", 3f); // as the chase sets it
        var leg = figure.Limbs.Single(l => l.Kind == LimbKind.LeftLeg);
        // Turning a downward vector by the leg's rotation gives the foot's swing in Z, the sine of
        // the angle. The largest value over twelve frames is kept because a single frame could
        // catch the leg passing through the middle; 0.1 is about 6 degrees.
        float swing = 0f;
        for (int i = 0; i < 12; i++)
        {
            game.Frames(1);
            swing = MathF.Max(swing, MathF.Abs(Vector3.Transform(-Vector3.UnitY, leg.Turn).Z));
        }
        Assert.True(swing > 0.1f, "the leg swings");

        anim.SetTrigger("death");
        game.Seconds(2);
        // The upright vector's Y after the tilt is the cosine of the angle, so below 0.1 means
        // more than 84 degrees from standing.
        Assert.True(Vector3.Transform(Vector3.UnitY, figure.Tilt).Y < 0.1f, "lying down");
    }

    [Fact]
    public void The_player_figure_holds_its_gun_out_in_front_and_keeps_one_animator()
    {
        var look = PlayerParts.Look;
        Assert.NotNull(look.Gun);
        var root = new Entity("Character");
        // The root has an Animator beforehand, so adding the figure must use that one and not add
        // a second.
        root.AddComponent<Animator>();
        var rig = FigureParts.Add(root, new Entity("Model", root), look);
        Assert.NotNull(rig.Gun);
        Assert.Single(root.GetComponents<Animator>());
        Assert.True(rig.Gun!.Transform.Position.Z > 0.3f, "the gun points out in front");
    }

    static Entity Root(Entity e)
    {
        while (e.Parent is not null) e = e.Parent;
        return e;
    }
}
