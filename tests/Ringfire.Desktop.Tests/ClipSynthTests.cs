/*
 * Renders sound clips in memory and checks the samples: length, loudness and a quiet end for each
 * kind, and a bounded size for unusable lengths.
 */
using Ringfire.Desktop.Audio;
using Ringfire.Engine;

namespace Ringfire.Desktop.Tests;

public class ClipSynthTests
{
    /// <summary>
    /// Taken from the enum, so a newly added kind is tested without a change here.
    /// </summary>
    public static TheoryData<SoundKind> Kinds() => new(Enum.GetValues<SoundKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_is_audible_as_long_as_its_clip_and_ends_in_silence(SoundKind kind)
    {
        short[] samples = ClipSynth.Render(kind, 0.7f);

        double seconds = samples.Length / (double)ClipSynth.SampleRate;
        double expected = kind == SoundKind.Music ? 8 : 0.7; // music is whole bars, at least four
        Assert.Equal(expected, seconds, 2);
        // Widened to int first, because Math.Abs of the short -32768 throws.
        Assert.True(samples.Max(s => Math.Abs((int)s)) > short.MaxValue / 10, "too quiet to hear");
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 200); // no click at the end or where a loop wraps
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-3f)]
    [InlineData(0f)]
    [InlineData(1e9f)]
    public void Odd_lengths_give_a_short_bounded_clip(float length)
    {
        short[] samples = ClipSynth.Render(SoundKind.Shot, length);

        // The lower bound of one sample holds for NaN, negative and zero lengths too.
        Assert.InRange(samples.Length, 1, (int)(ClipSynth.LongestClip * ClipSynth.SampleRate));
    }
}
