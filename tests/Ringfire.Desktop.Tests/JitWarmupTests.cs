using Ringfire.Desktop.Platform;

namespace Ringfire.Desktop.Tests;

public class JitWarmupTests
{
    [Fact]
    public void The_physics_engines_fully_optimised_methods_are_compiled_and_an_assembly_without_any_gives_none()
    {
        // the ahead-of-time code never holds these: a physics engine without them would leave nothing to warm
        Assert.InRange(JitWarmup.Compile(typeof(Jitter2.World).Assembly), 1, 100);
        Assert.Equal(0, JitWarmup.Compile(typeof(JitWarmupTests).Assembly));
    }
}
