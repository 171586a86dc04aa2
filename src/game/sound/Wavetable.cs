namespace Selva.Game.Sound;

/// <summary>
/// One cycle of a waveform built from chosen harmonics, read with linear interpolation.
/// Building from harmonics keeps the sustained voices free of aliasing and cheap to run.
/// </summary>
internal sealed class Wavetable
{
    private const int Size = 4096;
    private readonly float[] table = new float[Size + 1];

    private Wavetable(Func<int, double> harmonicGain, int harmonics)
    {
        double peak = 0;
        var raw = new double[Size];
        for (int i = 0; i < Size; i++)
        {
            double phase = 2 * Math.PI * i / Size;
            double sum = 0;
            for (int h = 1; h <= harmonics; h++) sum += harmonicGain(h) * Math.Sin(h * phase);
            raw[i] = sum;
            peak = Math.Max(peak, Math.Abs(sum));
        }
        for (int i = 0; i < Size; i++) table[i] = (float)(raw[i] / peak);
        table[Size] = table[0];
    }

    /// <summary>A mellow saw: every harmonic, falling faster than 1/n. Pads and the cat's voice.</summary>
    public static Wavetable Warm { get; } = new(h => 1.0 / Math.Pow(h, 1.4), 10);

    /// <summary>A bright, reedy source with many harmonics, for formant-filtered voices.</summary>
    public static Wavetable Reed { get; } = new(h => 1.0 / h, 24);

    /// <summary>Odd harmonics only: hollow, flute-like.</summary>
    public static Wavetable Hollow { get; } = new(h => h % 2 == 1 ? 1.0 / (h * h) : 0, 9);

    /// <summary>Sample at a phase in cycles (any real; only the fraction counts).</summary>
    public float At(double phase)
    {
        double p = (phase - Math.Floor(phase)) * Size;
        int i = (int)p;
        float frac = (float)(p - i);
        return table[i] + (table[i + 1] - table[i]) * frac;
    }
}
