namespace Selva.Game.Sound;

/// <summary>
/// The cues that tell what a spin is doing: the swell while a reel is held back, three sizes of win
/// (each larger one longer, louder and higher). In the same D major
/// pentatonic as the other effects, so they sit in tune over the beds.
/// </summary>
internal static class FeelEffects
{
    private static double N(string note) => Notes.Frequency(note);

    private static SampleBuffer Shot(double seconds) => new(seconds + 3.0, periodic: false);

    /// <summary>A rising swell under a quickening shaker, as long as a reel is held back (0.6 s).</summary>
    public static SoundClipData AnticipationRise()
    {
        var b = Shot(0.7);
        var noise = new Noise(0xA771);
        Instruments.Chirp(b, 0, N("D4"), N("A5"), 0.62, 0.55f);
        Instruments.Chirp(b, 0, N("A4"), N("E6"), 0.62, 0.25f);
        string[] steps = ["D5", "E5", "F#5", "A5", "B5", "D6"];
        for (int i = 0; i < steps.Length; i++)
        {
            double t = 0.6 * (1 - Math.Pow(0.72, i)) / (1 - Math.Pow(0.72, steps.Length));
            Instruments.Kalimba(b, t, N(steps[i]), 0.35f + 0.08f * i, decay: 0.35);
            Instruments.Shaker(b, t, 0.18f + 0.04f * i, noise, 0.04);
        }
        return Master.OneShot(ClipNames.AnticipationRise, b, wet: 0.14);
    }

    /// <summary>A small win: two bright notes.</summary>
    public static SoundClipData WinSmall()
    {
        var b = Shot(0.5);
        Instruments.Marimba(b, 0, N("A5"), 0.6f, decay: 0.5);
        Instruments.Marimba(b, 0.08, N("D6"), 0.7f, decay: 0.6);
        return Master.OneShot(ClipNames.WinSmall, b, wet: 0.12, peak: 0.5f);
    }

    /// <summary>A good win: a rising run of four with a bell on top.</summary>
    public static SoundClipData WinMedium()
    {
        var b = Shot(0.9);
        string[] run = ["D5", "F#5", "A5", "D6"];
        for (int i = 0; i < run.Length; i++)
            Instruments.Kalimba(b, i * 0.07, N(run[i]), 0.7f, decay: 0.6);
        Instruments.Bell(b, 0.28, N("A6"), 0.4f, decay: 0.5);
        return Master.OneShot(ClipNames.WinMedium, b, wet: 0.16, peak: 0.65f);
    }

    /// <summary>A large win: a run up two octaves over a warm chord, bells ringing on.</summary>
    public static SoundClipData WinLarge()
    {
        var b = Shot(1.6);
        Instruments.Pad(b, 0, 1.2, [N("D4"), N("F#4"), N("A4"), N("D5")], 0.5f);
        string[] run = ["D5", "E5", "F#5", "A5", "B5", "D6", "E6", "F#6", "A6"];
        for (int i = 0; i < run.Length; i++)
            Instruments.Kalimba(b, i * 0.06, N(run[i]), 0.75f, decay: 0.7);
        Instruments.Bell(b, 0.55, N("D7"), 0.45f, decay: 0.8);
        Instruments.Bell(b, 0.7, N("A6"), 0.35f, decay: 0.8);
        return Master.OneShot(ClipNames.WinLarge, b, wet: 0.2, peak: Master.EffectPeak);
    }
}
