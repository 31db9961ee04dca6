/*
 * Checks the popup label that shows a number at an enemy: its size, the rise of its text, its
 * rotation and when its text is cleared. Make builds the popup switched off and turned by 45
 * degrees; the tests switch it on, run frames of 1/16 s and compare exact values. Switching on
 * begins a new showing, so the order of SetActive, SetText and frames decides what is seen.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class FadeTests
{
    const float Dt = 1f / 16f;

    static (HeadlessHost host, fade label) Make(float scalespeed = 0.5f)
    {
        fade? label = null;
        var host = HeadlessHost.WithScene(s =>
        {
            var enemy = s.Root("enemy");
            var popup = new Entity("popup", enemy);
            popup.SetActive(false);
            popup.Transform.LocalRotation = MathX.Euler(0, 45, 0);
            var textobj = new Entity("text", popup);
            label = popup.AddComponent<fade>();
            label.textobj = textobj;
            label.text = textobj.AddComponent<WorldText>();
            label.offset = new Vector3(0, 2.5f, 0);
            label.scalespeed = scalespeed;
            // Far from the ten a second that the rise test expects, which shows that this field
            // does not set the speed.
            label.movespeed = 99;
        });
        host.Start();
        return (host, label!);
    }

    /// <summary>
    /// The expected scale is 1 + 2 * scalespeed, with scalespeed held between 0 and 1: 0.5 gives 2,
    /// 7 counts as 1 and gives 3, -1 counts as 0 and gives 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f)]
    [InlineData(1f, 3f)]
    [InlineData(7f, 3f)]
    [InlineData(0f, 1f)]
    [InlineData(-1f, 1f)]
    public void Shows_enlarged_from_its_first_frame_and_restores_its_scale_when_off(float scalespeed, float shown)
    {
        var (host, label) = Make(scalespeed);
        using var _ = host;
        var popup = label.Entity;
        for (var cycle = 0; cycle < 2; cycle++)
        {
            popup.SetActive(true);
            host.Frame(Dt);
            Assert.Equal(new Vector3(shown), popup.Transform.LocalScale);
            host.Frame(Dt);
            Assert.Equal(new Vector3(shown), popup.Transform.LocalScale);
            popup.SetActive(false);
            Assert.Equal(Vector3.One, popup.Transform.LocalScale);
        }
    }

    [Fact]
    public void Text_object_rises_ten_a_second_from_the_offset_and_the_label_faces_the_world_axes()
    {
        var (host, label) = Make();
        using var _ = host;
        label.Entity.SetActive(true);
        Assert.Equal(Quaternion.Identity, label.Transform.Rotation);
        // Eight frames are half a second: 2.5 + 0.5 * 10 = 7.5.
        host.Frames(8, Dt);
        Assert.Equal(new Vector3(0, 7.5f, 0), label.textobj!.Transform.LocalPosition);

        GameTime.Scale = 0f;
        host.Frames(8, Dt);
        Assert.Equal(7.5f, label.textobj.Transform.LocalPosition.Y);
        Assert.Equal(new Vector3(2f), label.Transform.LocalScale);
        GameTime.Scale = 1f;

        // Switching off leaves the text object where it was; switching on puts it back at the
        // offset.
        label.Entity.SetActive(false);
        Assert.Equal(7.5f, label.textobj.Transform.LocalPosition.Y);
        label.Entity.SetActive(true);
        Assert.Equal(2.5f, label.textobj.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Enabling_clears_the_text_so_only_a_text_set_after_switching_on_shows()
    {
        var (host, label) = Make();
        using var _ = host;
        label.SetText("42");
        label.Entity.SetActive(true);
        Assert.Equal("", label.text!.Text);
        label.SetText("-10");
        host.Frame(Dt);
        Assert.Equal("-10", label.text.Text);
    }
}
