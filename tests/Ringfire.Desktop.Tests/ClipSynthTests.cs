using Ringfire.Desktop.Audio;

namespace Ringfire.Desktop.Tests;

public class ClipSynthTests
{
    [Theory]
    [InlineData(SynthClip.Shot, 0.05, 0.5)]
    [InlineData(SynthClip.Hit, 0.05, 0.5)]
    [InlineData(SynthClip.Explosion, 0.5, 2)]
    [InlineData(SynthClip.Pickup, 0.1, 0.6)]
    [InlineData(SynthClip.Click, 0.01, 0.2)]
    [InlineData(SynthClip.Music, 8, 30)]
    public void Clips_are_audible_short_and_end_in_silence(object clip, double minSeconds, double maxSeconds)
    {
        short[] samples = ClipSynth.Render((SynthClip)clip);

        double seconds = samples.Length / (double)ClipSynth.SampleRate;
        Assert.InRange(seconds, minSeconds, maxSeconds);
        Assert.True(samples.Max(s => Math.Abs((int)s)) > short.MaxValue / 10, "the clip is too quiet to hear");
        // no click when a clip ends or a loop wraps round
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 200);
    }
}
