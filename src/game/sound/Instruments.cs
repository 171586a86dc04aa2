namespace Selva.Game.Sound;

/// <summary>
/// The band: each voice adds one note into a buffer at a time in seconds. The mallet voices are
/// sums of decaying partials tuned like their wooden or metal bars; the voices of the animals are
/// a buzzing source pushed through moving resonances.
/// </summary>
internal static class Instruments
{
    private readonly record struct Partial(double Ratio, float Gain, double Tau);

    /// <summary>Rosewood bar: strong fundamental, the tuned fourth-harmonic overtone, a mallet tick.</summary>
    public static void Marimba(SampleBuffer b, double t, double freq, float vel, double decay = 1, float bright = 1)
    {
        double tau = Math.Clamp(0.5 * Math.Sqrt(220 / freq), 0.1, 0.85) * decay;
        Ring(b, t, freq, vel,
            [new(1, 1, tau), new(3.98, 0.2f * bright, tau * 0.22), new(9.2, 0.07f * bright, 0.012)],
            attack: 0.0015, seconds: tau * 7);
    }

    /// <summary>Thumb-piano tine: a long sine with a quick, inharmonic "plink" on top.</summary>
    public static void Kalimba(SampleBuffer b, double t, double freq, float vel, double decay = 1)
    {
        double tau = Math.Clamp(0.8 * Math.Sqrt(262 / freq), 0.25, 1.4) * decay;
        Ring(b, t, freq, vel,
            [new(1, 1, tau), new(2.0, 0.05f, tau * 0.35), new(5.95, 0.22f, 0.055), new(12.4, 0.06f, 0.008)],
            attack: 0.001, seconds: tau * 6, bendCents: 14, bendTau: 0.02);
    }

    /// <summary>Small struck bell or chime; a slightly detuned twin makes it shimmer.</summary>
    public static void Bell(SampleBuffer b, double t, double freq, float vel, double decay = 1)
    {
        double tau = 1.1 * decay;
        Ring(b, t, freq, vel,
            [new(1, 1, tau), new(1.004, 0.35f, tau), new(2.0, 0.4f, tau * 0.55), new(2.76, 0.33f, tau * 0.42),
             new(5.4, 0.18f, tau * 0.2), new(8.93, 0.09f, tau * 0.1)],
            attack: 0.0008, seconds: tau * 6);
    }

    /// <summary>Hollow wooden block: a short knock, used for clicks and ticking reels.</summary>
    public static void WoodBlock(SampleBuffer b, double t, double freq, float vel, double decay = 1)
    {
        Ring(b, t, freq, vel,
            [new(1, 1, 0.035 * decay), new(2.62, 0.38f, 0.018 * decay), new(4.1, 0.14f, 0.008 * decay)],
            attack: 0.0004, seconds: 0.3 * decay);
    }

    /// <summary>Round, plucked bass.</summary>
    public static void Bass(SampleBuffer b, double t, double freq, float vel, double seconds)
    {
        double tau = Math.Max(0.18, seconds * 0.7);
        Ring(b, t, freq, vel,
            [new(1, 1, tau), new(2, 0.28f, tau * 0.45), new(3, 0.1f, tau * 0.25)],
            attack: 0.006, seconds: tau * 5);
    }

    /// <summary>Frame drum / low tom: a sine whose pitch falls as the skin settles, plus a soft thump.</summary>
    public static void Drum(SampleBuffer b, double t, double freq, float vel, double decay = 0.22)
    {
        int start = b.Index(t);
        int count = (int)(decay * 7 * b.Rate);
        double dt = 1.0 / b.Rate, phase = 0;
        var click = Biquad.LowPass(b.Rate, 1800, 0.7);
        var noise = new Noise((uint)(freq * 1000) ^ 0xD2u);
        for (int i = 0; i < count; i++)
        {
            double time = i * dt;
            phase += freq * (1 + 0.9 * Math.Exp(-time / 0.022)) * dt;
            double env = Math.Exp(-time / decay) * Math.Min(1, time / 0.0015);
            float thump = time < 0.012 ? click.Process(noise.Next()) * (float)(Math.Min(1, time / 0.0015) * (1 - time / 0.012)) * 0.35f : 0;
            b.Add(start + i, vel * (float)(env * Math.Sin(2 * Math.PI * phase)) + vel * thump);
        }
    }

    /// <summary>Seed shaker: high-passed noise with a soft attack.</summary>
    public static void Shaker(SampleBuffer b, double t, float vel, Noise noise, double length = 0.07)
    {
        int start = b.Index(t);
        int count = (int)(length * 2.5 * b.Rate);
        var high = Biquad.HighPass(b.Rate, 5200, 0.8);
        var low = Biquad.LowPass(b.Rate, 11000, 0.7);
        double dt = 1.0 / b.Rate;
        double rise = length * 0.3;
        for (int i = 0; i < count; i++)
        {
            double time = i * dt;
            double env = time < rise ? time / rise : Math.Exp(-(time - rise) / (length * 0.35));
            b.Add(start + i, vel * 0.5f * (float)env * low.Process(high.Process(noise.Next())));
        }
    }

    /// <summary>Soft pad: three slightly detuned warm voices per note, swelling in and out.</summary>
    public static void Pad(SampleBuffer b, double t, double seconds, IReadOnlyList<double> freqs, float vel)
    {
        double attack = Math.Min(0.6, seconds * 0.35), release = 0.8;
        int start = b.Index(t);
        int count = (int)((seconds + release * 3) * b.Rate);
        double dt = 1.0 / b.Rate;
        double releaseStep = Math.Exp(-dt / (release * 0.5));
        float perNote = vel / MathF.Sqrt(freqs.Count) * 0.45f;
        for (int n = 0; n < freqs.Count; n++)
        {
            var filter = Biquad.LowPass(b.Rate, Math.Min(2400, freqs[n] * 5), 0.6);
            double[] phases = [0.0, 0.37 + n * 0.11, 0.71 + n * 0.13];
            double[] rates = [freqs[n], freqs[n] * Math.Pow(2, 7.0 / 1200), freqs[n] * Math.Pow(2, -8.0 / 1200)];
            double fading = 1;
            for (int i = 0; i < count; i++)
            {
                double time = i * dt;
                double env = time < attack ? Smooth(time / attack)
                    : time < seconds ? 1
                    : fading *= releaseStep;
                float sum = 0;
                for (int v = 0; v < 3; v++)
                {
                    phases[v] += rates[v] * dt;
                    sum += Wavetable.Warm.At(phases[v]);
                }
                b.Add(start + i, perNote * (float)env * filter.Process(sum / 3));
            }
        }
    }

    /// <summary>Clay flute: hollow tone, breath, and a vibrato that arrives late in the note.</summary>
    public static void Ocarina(SampleBuffer b, double t, double freq, float vel, double seconds, Noise noise)
    {
        int start = b.Index(t);
        double release = 0.12;
        int count = (int)((seconds + release * 5) * b.Rate);
        double dt = 1.0 / b.Rate, phase = 0;
        var breath = Biquad.BandPass(b.Rate, freq * 2, 2);
        for (int i = 0; i < count; i++)
        {
            double time = i * dt;
            double vibrato = 1 + 0.006 * Math.Min(1, Math.Max(0, time - 0.15) / 0.2) * Math.Sin(2 * Math.PI * 5.2 * time);
            phase += freq * vibrato * dt;
            double env = time < 0.04 ? time / 0.04 : time < seconds ? 1 : Math.Exp(-(time - seconds) / release);
            float tone = Wavetable.Hollow.At(phase) + 0.08f * breath.Process(noise.Next());
            b.Add(start + i, vel * 0.6f * (float)env * tone);
        }
    }

    /// <summary>A bird's whistle sliding between two pitches.</summary>
    public static void Chirp(SampleBuffer b, double t, double from, double to, double seconds, float vel)
    {
        int start = b.Index(t);
        int count = (int)(seconds * b.Rate);
        double dt = 1.0 / b.Rate, phase = 0;
        for (int i = 0; i < count; i++)
        {
            double x = (double)i / count;
            phase += (from + (to - from) * Smooth(x)) * dt;
            double env = Math.Sin(Math.PI * x);
            b.Add(start + i, vel * (float)(env * env * Math.Sin(2 * Math.PI * phase)));
        }
    }

    /// <summary>A drop into water: a fast upward sweep that dies at once.</summary>
    public static void Plop(SampleBuffer b, double t, double freq, float vel)
    {
        int start = b.Index(t);
        int count = (int)(0.08 * b.Rate);
        double dt = 1.0 / b.Rate, phase = 0;
        for (int i = 0; i < count; i++)
        {
            double time = i * dt;
            phase += freq * (1 + 2.2 * Math.Min(1, time / 0.035)) * dt;
            double env = Math.Min(1, time / 0.002) * Math.Exp(-time / 0.02);
            b.Add(start + i, vel * (float)(env * Math.Sin(2 * Math.PI * phase)));
        }
    }

    /// <summary>
    /// Tree frog "rib-bit": two syllables of throat pulses, each pulse ringing two resonances of
    /// the vocal sac. <paramref name="pitch"/> scales the resonances (bigger frog below 1).
    /// </summary>
    public static void Croak(SampleBuffer b, double t, float vel, double pitch = 1)
    {
        (double offset, double length, double rate, double f1, double f2)[] syllables =
        [
            (0.0, 0.11, 52, 430, 1050),
            (0.15, 0.085, 64, 520, 1320),
        ];
        foreach (var s in syllables)
        {
            int pulses = (int)(s.length * s.rate);
            for (int p = 0; p < pulses; p++)
            {
                double x = (p + 0.5) / pulses;
                float amp = vel * (float)Math.Pow(Math.Sin(Math.PI * x), 0.6);
                double f1 = s.f1 * pitch * (1 + 0.08 * x);
                Ring(b, t + s.offset + p / s.rate, f1, amp,
                    [new(1, 1, 0.0045), new(s.f2 / s.f1, 0.55f, 0.003), new(0.5, 0.25f, 0.008)],
                    attack: 0.0006, seconds: 0.04);
            }
        }
    }

    /// <summary>
    /// A cat's "mi-a-ow": a reedy voice gliding up and down under two formants that open from
    /// "i" to "a" and close to "u".
    /// </summary>
    public static void Meow(SampleBuffer b, double t, float vel, double seconds = 0.5, double pitch = 1)
    {
        int start = b.Index(t);
        int count = (int)(seconds * b.Rate);
        double dt = 1.0 / b.Rate, phase = 0;
        var f1 = new Biquad();
        var f2 = new Biquad();
        var body = new Biquad();
        for (int i = 0; i < count; i++)
        {
            double x = (double)i / count;
            if (i % 32 == 0)
            {
                f1.SetBandPass(b.Rate, Shape(x, 380, 950, 520), 5);
                f2.SetBandPass(b.Rate, Shape(x, 2100, 1600, 950), 7);
                body.SetLowPass(b.Rate, Shape(x, 1200, 2600, 900), 0.7);
            }
            double f0 = pitch * (430 + 260 * Math.Sin(Math.PI * Math.Pow(x, 0.7)) - 90 * x);
            f0 *= 1 + 0.01 * Math.Sin(2 * Math.PI * 6.5 * x * seconds);
            phase += f0 * dt;
            float src = Wavetable.Reed.At(phase);
            double env = Math.Min(1, x / 0.08) * Math.Pow(Math.Max(0, 1 - x), 0.6);
            float voice = f1.Process(src) * 1.4f + f2.Process(src) * 0.9f + body.Process(src) * 0.25f;
            b.Add(start + i, vel * 0.7f * (float)env * voice);
        }
    }

    /// <summary>Three-point contour: begins at <paramref name="start"/>, peaks or dips to <paramref name="turn"/> at 40 %, ends at <paramref name="end"/>.</summary>
    private static double Shape(double x, double start, double turn, double end) =>
        x < 0.4 ? start + (turn - start) * Smooth(x / 0.4) : turn + (end - turn) * Smooth((x - 0.4) / 0.6);

    private static double Smooth(double x)
    {
        x = Math.Clamp(x, 0, 1);
        return x * x * (3 - 2 * x);
    }

    private static void Ring(SampleBuffer b, double t, double freq, float amp, ReadOnlySpan<Partial> partials,
        double attack, double seconds, double bendCents = 0, double bendTau = 0.03)
    {
        int start = b.Index(t);
        int count = (int)(seconds * b.Rate);
        double dt = 1.0 / b.Rate;
        // Partials above 12 kHz only add glare (and, near the top, aliasing); the ear misses none.
        double ceiling = Math.Min(12000, b.Rate * 0.45);
        foreach (var p in partials)
        {
            double f = freq * p.Ratio;
            if (f >= ceiling) continue;
            double decay = Math.Exp(-dt / p.Tau);
            double env = p.Gain;
            int attackSamples = (int)(attack * b.Rate);
            // The pitch bend settles within a few time constants; from there on the pitch is steady
            // and the sine comes from the two-term recurrence, far cheaper than Math.Sin.
            int bendSamples = bendCents == 0 ? 0 : Math.Min(count, (int)(bendTau * 8 * b.Rate));
            double phase = 0;
            int i = 0;
            for (; i < bendSamples && env > 1e-4; i++)
            {
                double time = i * dt;
                double bend = Math.Pow(2, bendCents / 1200 * Math.Exp(-time / bendTau));
                phase += f * bend * dt;
                double a = i < attackSamples ? (double)i / attackSamples : 1;
                b.Add(start + i, amp * (float)(env * a * Math.Sin(2 * Math.PI * phase)));
                env *= decay;
            }
            double w = 2 * Math.PI * f * dt, k = 2 * Math.Cos(w);
            double current = Math.Sin(2 * Math.PI * phase), previous = Math.Sin(2 * Math.PI * phase - w);
            for (; i < count && env > 1e-4; i++)
            {
                double a = i < attackSamples ? (double)i / attackSamples : 1;
                b.Add(start + i, amp * (float)(env * a * current));
                double next = k * current - previous;
                previous = current;
                current = next;
                env *= decay;
            }
        }
    }
}
