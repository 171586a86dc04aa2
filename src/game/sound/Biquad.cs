/*
 * Filters a signal one sample at a time, each output mixing the current input with the two inputs
 * and two outputs before it. A factory or setter turns rate, frequency and q into coefficients
 * through Prepare and Set, and leaves the history alone, so a sweep carries on from the running
 * signal.
 */
namespace Selva.Game.Sound;

/// <summary>
/// Second-order filter (the usual cookbook forms). Coefficients can be changed between samples,
/// which the voice models use to sweep formants.
/// </summary>
internal struct Biquad
{
    private float b0, b1, b2, a1, a2;
    private float x1, x2, y1, y2;

    public static Biquad LowPass(double rate, double freq, double q)
    {
        var f = new Biquad();
        f.SetLowPass(rate, freq, q);
        return f;
    }

    public static Biquad HighPass(double rate, double freq, double q)
    {
        var f = new Biquad();
        f.SetHighPass(rate, freq, q);
        return f;
    }

    public static Biquad BandPass(double rate, double freq, double q)
    {
        var f = new Biquad();
        f.SetBandPass(rate, freq, q);
        return f;
    }

    public void SetLowPass(double rate, double freq, double q)
    {
        Prepare(rate, freq, q, out double cos, out double alpha);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(double rate, double freq, double q)
    {
        Prepare(rate, freq, q, out double cos, out double alpha);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB gain at the centre.</summary>
    public void SetBandPass(double rate, double freq, double q)
    {
        Prepare(rate, freq, q, out double cos, out double alpha);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>
    /// Advances the history, so call it once per sample, in order, on the same variable; a copy of
    /// the struct would run on its own history.
    /// </summary>
    public float Process(float x)
    {
        float y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1; x1 = x;
        y2 = y1; y1 = y;
        return y;
    }

    private static void Prepare(double rate, double freq, double q, out double cos, out double alpha)
    {
        // Keeps the frequency between 10 Hz and 0.45 of the rate, under the half-rate limit: at
        // 44100, a request for 30000 becomes 19845.
        double w = 2 * Math.PI * Math.Clamp(freq, 10, rate * 0.45) / rate;
        cos = Math.Cos(w);
        alpha = Math.Sin(w) / (2 * q);
    }

    private void Set(double nb0, double nb1, double nb2, double na0, double na1, double na2)
    {
        // Dividing by na0 makes the output's own coefficient one, which is why Process needs no
        // sixth coefficient.
        b0 = (float)(nb0 / na0);
        b1 = (float)(nb1 / na0);
        b2 = (float)(nb2 / na0);
        a1 = (float)(na1 / na0);
        a2 = (float)(na2 / na0);
    }
}
