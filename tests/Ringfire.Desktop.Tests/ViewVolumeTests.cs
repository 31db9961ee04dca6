using System.Numerics;
using Ringfire.Desktop.Rendering;

namespace Ringfire.Desktop.Tests;

/// <summary>Shapes left out of the frame: only those the camera cannot see, and only shadows that cannot fall in view.</summary>
public class ViewVolumeTests
{
    // 12 m up and 10 m back from the origin, looking down at it, 16:9, seeing 60 m
    private static readonly ViewVolume View = new(ViewCamera.LookAt(new Vector3(0, 12, -10), Vector3.Zero, 50f), 16f / 9f, 60f);

    [Theory]
    [InlineData(0f, 0f, 0f, 0.5f, true)] // where it looks
    [InlineData(0f, 0f, -25f, 0.5f, false)] // behind the camera
    [InlineData(40f, 0f, 0f, 0.5f, false)] // far off to the right
    [InlineData(-40f, 0f, 0f, 0.5f, false)] // and to the left
    [InlineData(0f, 0f, 80f, 0.5f, false)] // past the draw distance
    [InlineData(0f, 40f, 0f, 0.5f, false)] // high above the view
    [InlineData(40f, 0f, 0f, 30f, true)] // off to the side, but big enough to reach in
    public void A_shape_is_kept_when_any_of_it_can_be_in_view(float x, float y, float z, float radius, bool kept) =>
        Assert.Equal(kept, View.Sees(new Vector3(x, y, z), radius));

    [Fact]
    public void A_shape_out_of_view_keeps_its_shadow_while_the_shadow_can_fall_in_view()
    {
        var sun = Vector3.Normalize(new Vector3(1, -1, 0));
        float edge = Edge(); // the view's left edge on the ground (the right one mirrors it)
        // tall enough for its shadow to reach back into view: kept; on the ground the same distance out: left out
        var pole = new Vector3(edge - 4f, 6f, 0);
        Assert.False(View.Sees(pole, 0.5f));
        Assert.True(View.SeesShadow(pole, 0.5f, sun));
        Assert.False(View.SeesShadow(pole with { Y = 0.5f }, 0.5f, sun));
        // the sun throws its shadow away from the view
        Assert.False(View.SeesShadow(new Vector3(-edge + 4f, 6f, 0), 0.5f, sun));
        Assert.True(default(ViewVolume).Sees(new Vector3(0, 0, -1000), 0.1f));
    }

    /// <summary>Where the view's left edge crosses the ground's x axis.</summary>
    private static float Edge()
    {
        float x = 0;
        while (View.Sees(new Vector3(x, 0, 0), 0f))
        {
            x -= 0.25f;
        }
        return x;
    }
}
