namespace Selva.Game.Sound;

/// <summary>
/// A bar-and-beat grid for writing the music as text. A pattern is a row of steps separated by
/// spaces: a note ("D5", accented "D5!", soft "D5'"), a hit for percussion ("x", accented "X",
/// ghost "o"), a rest ".", or "-" to hold the previous note one more step. "|" may mark bars.
/// A pattern shorter than the score repeats until the score is full.
/// </summary>
internal sealed class Score(double bpm, int beats)
{
    public delegate void Voice(double time, double freq, float velocity, double seconds);

    public double Beat { get; } = 60.0 / bpm;

    public int Beats { get; } = beats;

    public double Seconds => Beats * Beat;

    public SampleBuffer NewLoop() => new(Seconds, periodic: true);

    public void Play(string pattern, int stepsPerBeat, Voice voice)
    {
        string[] steps = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Where(s => s != "|").ToArray();
        if (steps.Length == 0) throw new ArgumentException("Empty pattern.", nameof(pattern));
        double step = Beat / stepsPerBeat;
        int total = Beats * stepsPerBeat;
        for (int i = 0; i < total; i++)
        {
            string token = steps[i % steps.Length];
            if (token is "." or "-") continue;
            int held = 1;
            while (i + held < total && steps[(i + held) % steps.Length] == "-") held++;
            (double freq, float vel) = Parse(token);
            voice(i * step, freq, vel, held * step);
        }
    }

    /// <summary>One chord per span of <paramref name="beatsEach"/> beats, repeating to fill.</summary>
    public void Chords(string[] chords, double beatsEach, Action<double, double[], double> voice)
    {
        int spans = (int)Math.Round(Beats / beatsEach);
        for (int i = 0; i < spans; i++)
        {
            double[] freqs = chords[i % chords.Length]
                .Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Notes.Frequency).ToArray();
            voice(i * beatsEach * Beat, freqs, beatsEach * Beat);
        }
    }

    private static (double freq, float vel) Parse(string token)
    {
        switch (token)
        {
            case "x": return (0, 0.7f);
            case "X": return (0, 1f);
            case "o": return (0, 0.35f);
        }
        float vel = 0.75f;
        if (token.EndsWith('!')) { vel = 1f; token = token[..^1]; }
        else if (token.EndsWith('\'')) { vel = 0.45f; token = token[..^1]; }
        return (Notes.Frequency(token), vel);
    }
}
