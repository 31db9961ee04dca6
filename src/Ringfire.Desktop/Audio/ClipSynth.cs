namespace Ringfire.Desktop.Audio;

/// <summary>Renders the game's sounds as 16-bit mono samples.</summary>
internal static class ClipSynth
{
    public const int SampleRate = 22050;

    public static short[] Render(SynthClip clip) => clip switch
    {
        SynthClip.Shot => Shot(),
        SynthClip.Hit => Hit(),
        SynthClip.Explosion => Explosion(),
        SynthClip.Pickup => Pickup(),
        SynthClip.Click => Click(),
        SynthClip.Music => Music(),
        _ => throw new ArgumentOutOfRangeException(nameof(clip), clip, null),
    };

    /// <summary>A bright noise crack over a falling tone.</summary>
    private static short[] Shot()
    {
        var noise = new Noise(1);
        return Build(0.16f, (t, phase) =>
        {
            float crack = noise.Next() * MathF.Exp(-t * 45f);
            float tone = Square(phase.Advance(900f * MathF.Exp(-t * 14f) + 120f)) * MathF.Exp(-t * 22f);
            return 0.55f * crack + 0.35f * tone;
        });
    }

    /// <summary>A short low thump.</summary>
    private static short[] Hit()
    {
        var noise = new Noise(2);
        var low = new LowPass(0.2f);
        return Build(0.14f, (t, phase) =>
        {
            float thump = MathF.Sin(phase.Advance(200f * MathF.Exp(-t * 18f) + 55f)) * MathF.Exp(-t * 26f);
            return 0.7f * thump + 0.35f * low.Next(noise.Next()) * MathF.Exp(-t * 40f);
        });
    }

    /// <summary>Rumbling filtered noise with a sub-bass drop.</summary>
    private static short[] Explosion()
    {
        var noise = new Noise(3);
        var low = new LowPass(0.08f);
        return Build(1.2f, (t, phase) =>
        {
            float attack = MathF.Min(1f, t * 200f);
            float body = low.Next(noise.Next()) * 2.6f * MathF.Exp(-t * 3.2f);
            float sub = MathF.Sin(phase.Advance(70f * MathF.Exp(-t * 1.5f) + 28f)) * MathF.Exp(-t * 4f);
            return attack * (0.75f * body + 0.55f * sub);
        });
    }

    /// <summary>A rising two-note chime.</summary>
    private static short[] Pickup() => Build(0.3f, (t, phase) =>
    {
        float frequency = t < 0.09f ? 988f : 1319f;
        float local = t < 0.09f ? t : t - 0.09f;
        float p = phase.Advance(frequency);
        return 0.4f * (MathF.Sin(p) + 0.3f * MathF.Sin(2 * p)) * MathF.Exp(-local * 12f) * MathF.Min(1f, local * 400f);
    });

    /// <summary>A soft interface tick.</summary>
    private static short[] Click() => Build(0.05f, (t, phase) =>
        0.45f * MathF.Sin(phase.Advance(1600f)) * MathF.Exp(-t * 90f));

    /// <summary>Eight bars (A minor, F, C, G) of bass, chords and hats at 120 beats a minute; the end joins the start.</summary>
    private static short[] Music()
    {
        const float beat = 0.5f;
        const float bar = 4 * beat;
        float[] roots = [110f, 110f, 87.31f, 87.31f, 130.81f, 130.81f, 98f, 98f];
        var noise = new Noise(4);
        var hiss = new LowPass(0.3f);
        var bass = new Phase();
        var root = new Phase();
        var third = new Phase();
        var fifth = new Phase();
        return Build(roots.Length * bar, (t, _) =>
        {
            int index = Math.Min(roots.Length - 1, (int)(t / bar));
            float f = roots[index];
            float inBeat = t % beat;
            float inBar = t % bar;
            float bassNote = 0.35f * MathF.Sin(bass.Advance(f)) * MathF.Exp(-inBeat * 5f);
            float thirdRatio = index < 2 ? 2.3784f : 2.5198f; // minor over A, major elsewhere
            float chord = MathF.Sin(root.Advance(2 * f)) + MathF.Sin(third.Advance(thirdRatio * f)) + MathF.Sin(fifth.Advance(2.9966f * f));
            float swell = MathF.Min(1f, inBar * 4f) * MathF.Min(1f, (bar - inBar) * 4f);
            float white = noise.Next();
            float hat = (white - hiss.Next(white)) * MathF.Exp(-(t % (beat / 2)) * 60f);
            return bassNote + 0.07f * chord * swell + 0.2f * hat;
        });
    }

    private static short[] Build(float seconds, Func<float, Phase, float> sample)
    {
        var samples = new short[(int)(seconds * SampleRate)];
        var phase = new Phase();
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            float fadeOut = MathF.Min(1f, (samples.Length - i) / (0.004f * SampleRate));
            float value = Math.Clamp(sample(t, phase) * fadeOut, -1f, 1f);
            samples[i] = (short)(value * short.MaxValue);
        }
        return samples;
    }

    private static float Square(float phase) => MathF.Sin(phase) >= 0 ? 1f : -1f;

    /// <summary>An oscillator's running phase, in radians.</summary>
    private sealed class Phase
    {
        private float _value;

        public float Advance(float frequency)
        {
            _value += 2 * MathF.PI * frequency / SampleRate;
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

        public float Next(float input) => _value += amount * (input - _value);
    }
}
