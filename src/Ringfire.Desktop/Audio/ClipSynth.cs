/*
 * Computes sound effects and a music loop sample by sample, with no audio files. `Render` limits
 * the length and picks a formula for the kind; `Build` calls that formula once per sample, in
 * order, and turns the result into 16-bit values. The formulas combine oscillators (`Phase`),
 * noise and low-pass filters with decaying envelopes. Those helpers carry state from one sample to
 * the next, so each render makes its own and a formula must not be evaluated out of order.
 */
using Ringfire.Engine;

namespace Ringfire.Desktop.Audio;

/// <summary>Renders each kind of sound as 16-bit mono samples of the clip's length.</summary>
internal static class ClipSynth
{
    /// <summary>
    /// Samples per second. The loaders put the same constant in the wave header; a mismatch would
    /// change both speed and pitch.
    /// </summary>
    public const int SampleRate = 22050;
    public const float ShortestClip = 0.02f;
    public const float LongestClip = 60f;

    public static short[] Render(SoundKind kind, float length)
    {
        // NaN would pass through `Clamp`, so a length that is not finite becomes half a second
        // first.
        float seconds = float.IsFinite(length) ? Math.Clamp(length, ShortestClip, LongestClip) : 0.5f;
        // Seeding by kind gives each kind its own noise, and the same samples on every render.
        var noise = new Noise((uint)kind + 1);
        var low = new LowPass(0.08f);
        var high = new LowPass(0.3f);
        // In the formulas below, `t` is seconds since the start and `u` is the share played, from
        // 0 to just under 1. Decays on `t` last equally long in any clip; those on `u` stretch
        // with its length.
        switch (kind)
        {
            case SoundKind.Music:
                return Music(seconds);
            case SoundKind.Shot:
                // a bright crack over a falling tone
                return Build(seconds, (t, u, phase) =>
                    0.55f * noise.Next() * MathF.Exp(-t * 45f)
                    + 0.35f * Square(phase.Advance(900f * MathF.Exp(-t * 14f) + 120f)) * MathF.Exp(-t * 22f));
            case SoundKind.Laser:
                return Build(seconds, (t, u, phase) =>
                    0.4f * Square(phase.Advance(1800f * MathF.Exp(-u * 3f) + 200f)) * (1f - u));
            case SoundKind.Hit:
                // a short low thump
                return Build(seconds, (t, u, phase) =>
                    0.7f * MathF.Sin(phase.Advance(200f * MathF.Exp(-t * 18f) + 55f)) * MathF.Exp(-t * 26f)
                    + 0.35f * high.Next(noise.Next()) * MathF.Exp(-t * 40f));
            case SoundKind.Explosion:
            case SoundKind.Thunder:
                // rumbling filtered noise with a sub-bass drop; thunder cracks first
                float crack = kind == SoundKind.Thunder ? 0.6f : 0f;
                // The first factor ramps the rumble up over 5 ms. The thunder's crack is added
                // outside that ramp, so it starts at full strength.
                return Build(seconds, (t, u, phase) =>
                    MathF.Min(1f, t * 200f) * (1.9f * low.Next(noise.Next()) * MathF.Exp(-u * 3.5f)
                    + 0.55f * MathF.Sin(phase.Advance(70f * MathF.Exp(-u * 2f) + 28f)) * MathF.Exp(-u * 4f))
                    + crack * noise.Next() * MathF.Exp(-t * 30f));
            case SoundKind.Rumble:
                return Build(seconds, (t, u, phase) =>
                    Swell(u) * (2.2f * low.Next(noise.Next()) + 0.3f * MathF.Sin(phase.Advance(38f + 6f * MathF.Sin(t * 9f)))));
            case SoundKind.Whoosh:
                return Build(seconds, (t, u, phase) => Swell(u) * 1.6f * (noise.Next() - high.Next(noise.Next())) * 0.5f);
            case SoundKind.Pickup:
                // a rising two-note chime
                return Build(seconds, (t, u, phase) =>
                {
                    // The second note starts at 30 % of the clip, at 0.15 s in a clip of 0.5 s.
                    // `local` restarts from 0 there, which gives the note its own attack and
                    // decay, while the oscillator's phase runs on without a jump.
                    bool second = u >= 0.3f;
                    float local = second ? t - 0.3f * seconds : t;
                    float p = phase.Advance(second ? 1319f : 988f);
                    return 0.4f * (MathF.Sin(p) + 0.3f * MathF.Sin(2 * p)) * MathF.Exp(-local * 12f) * MathF.Min(1f, local * 400f);
                });
            case SoundKind.Click:
                return Build(seconds, (t, u, phase) => 0.45f * MathF.Sin(phase.Advance(1600f)) * MathF.Exp(-t * 90f));
            case SoundKind.Beep:
                // Full level until 95 % of the clip, then a straight fade to the end.
                return Build(seconds, (t, u, phase) => 0.35f * Square(phase.Advance(880f)) * MathF.Min(1f, (1f - u) * 20f));
            case SoundKind.Alarm:
                // Switches between two pitches every quarter of a second.
                return Build(seconds, (t, u, phase) =>
                    0.35f * Square(phase.Advance(t % 0.5f < 0.25f ? 740f : 587f)));
            case SoundKind.Jump:
                return Build(seconds, (t, u, phase) => 0.45f * MathF.Sin(phase.Advance(260f + 500f * u)) * (1f - u));
            case SoundKind.Death:
                return Build(seconds, (t, u, phase) =>
                    0.5f * (MathF.Sin(phase.Advance(420f * (1f - 0.7f * u))) + 0.3f * high.Next(noise.Next())) * (1f - u));
            case SoundKind.Growl:
                return Build(seconds, (t, u, phase) =>
                {
                    // The pitch wobbles between 73 and 97 Hz, about five times a second.
                    float p = phase.Advance(85f + 12f * MathF.Sin(t * 31f));
                    return 0.5f * Swell(u) * (Saw(p) * 0.6f + 0.8f * low.Next(noise.Next()));
                });
            default:
                return Build(seconds, (t, u, phase) => 0.3f * MathF.Sin(phase.Advance(660f)) * (1f - u));
        }
    }

    /// <summary>Bars of A minor, F, C and G with bass, chords and hats at 120 beats a minute; the end joins the start.</summary>
    private static short[] Music(float seconds)
    {
        const float beat = 0.5f;
        const float bar = 4 * beat;
        float[] roots = [110f, 110f, 87.31f, 87.31f, 130.81f, 130.81f, 98f, 98f];
        // The length is rounded to whole bars of 2 seconds, at least four, so it can differ from
        // the request: 9 s gives 4.5 bars, rounded to the even 4, thus 8 s.
        int bars = Math.Max(4, (int)MathF.Round(seconds / bar));
        var noise = new Noise(99);
        var hiss = new LowPass(0.3f);
        // Every voice needs its own oscillator: `Advance` moves the phase, so a shared one would
        // mix their frequencies. The one `Build` passes in is ignored.
        var bass = new Phase();
        var root = new Phase();
        var third = new Phase();
        var fifth = new Phase();
        return Build(bars * bar, (t, u, _) =>
        {
            // The `Min` keeps rounding at the very end from starting another bar; the remainder
            // repeats the eight roots in longer pieces.
            int index = Math.Min(bars - 1, (int)(t / bar)) % roots.Length;
            float f = roots[index];
            float inBeat = t % beat;
            float inBar = t % bar;
            float bassNote = 0.35f * MathF.Sin(bass.Advance(f)) * MathF.Exp(-inBeat * 5f);
            // Ratios are to the bass root and include one octave: 2.3784 is 2 x 2^(3/12), 2.5198
            // is 2 x 2^(4/12) and the fifth's 2.9966 is 2 x 2^(7/12). Over 110 Hz the chord is
            // 220, 261.6 and 329.6 Hz.
            float thirdRatio = index < 2 ? 2.3784f : 2.5198f; // minor over A, major elsewhere
            float chord = MathF.Sin(root.Advance(2 * f)) + MathF.Sin(third.Advance(thirdRatio * f)) + MathF.Sin(fifth.Advance(2.9966f * f));
            // Fades the chord in and out over a quarter of a second at each end of a bar, so the
            // root changes while the chord is silent.
            float swell = MathF.Min(1f, inBar * 4f) * MathF.Min(1f, (bar - inBar) * 4f);
            float white = noise.Next();
            // Noise minus its own low-passed copy leaves the high part; the envelope restarts
            // every half beat.
            float hat = (white - hiss.Next(white)) * MathF.Exp(-(t % (beat / 2)) * 60f);
            return bassNote + 0.07f * chord * swell + 0.2f * hat;
        });
    }

    /// <summary>Calls <paramref name="sample"/> with the time, the share of the clip played so far and an oscillator.</summary>
    private static short[] Build(float seconds, Func<float, float, Phase, float> sample)
    {
        var samples = new short[Math.Max(1, (int)(seconds * SampleRate))];
        var phase = new Phase();
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            // The last 88 or so samples (4 ms) fade towards zero, to avoid a click where the clip
            // stops.
            float fade = MathF.Min(1f, (samples.Length - i) / (0.004f * SampleRate));
            float value = sample(t, i / (float)samples.Length, phase) * fade;
            // Formulas may exceed the range: the clamp keeps the cast from overflowing, and a
            // value that is not finite becomes silence.
            samples[i] = (short)(Math.Clamp(float.IsFinite(value) ? value : 0f, -1f, 1f) * short.MaxValue);
        }
        return samples;
    }

    private static float Square(float phase) => MathF.Sin(phase) >= 0 ? 1f : -1f;

    /// <summary>
    /// Maps a phase of 0 to 2π onto -1 to 1, so it relies on `Phase` keeping its value wrapped.
    /// </summary>
    private static float Saw(float phase) => phase / MathF.PI - 1f;

    /// <summary>Rises over the first fifth of the clip and falls over the rest.</summary>
    private static float Swell(float u) => u < 0.2f ? u / 0.2f : (1f - u) / 0.8f;

    /// <summary>An oscillator's running phase, in radians.</summary>
    private sealed class Phase
    {
        private float _value;

        public float Advance(float frequency)
        {
            _value += 2 * MathF.PI * frequency / SampleRate;
            // One subtraction is enough while the frequency stays below the sample rate, since a
            // step is then shorter than a full turn.
            if (_value > 2 * MathF.PI)
            {
                _value -= 2 * MathF.PI;
            }
            return _value;
        }
    }

    /// <summary>Repeatable white noise in [-1, 1].</summary>
    private sealed class Noise(uint seed)
    {
        /// <summary>
        /// Spreads neighbouring small seeds far apart. The xorshift steps in `Next` could not leave
        /// a state of 0.
        /// </summary>
        private uint _state = seed * 747796405u + 2891336453u;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / (float)uint.MaxValue * 2f - 1f;
        }
    }

    private sealed class LowPass(float amount)
    {
        private float _value;

        /// <summary>
        /// Moves a fixed share of the way to the input: with 0.3, an input held at 1 gives 0.3,
        /// then 0.51. A smaller share gives a duller sound.
        /// </summary>
        public float Next(float input) => _value += amount * (input - _value);
    }
}
