/*
 * Builds each music clip by layering instrument voices into a sample buffer, then hands the mix to
 * Master for the room and the PCM conversion. The intro places notes in seconds in a plain buffer
 * and ends as a one-shot; the themes write through a Score, whose periodic buffer is one loop
 * long, and end in Master.Loop. Master scales the finished mix to a fixed peak, so a layer's level
 * only sets its balance against the others. Buffer, score and noise are local to each call, which
 * lets SoundCatalog render themes on several threads.
 */
namespace Selva.Game.Sound;

/// <summary>
/// The menu's intro and the six bonus themes. Every theme is a whole number of bars at its own
/// tempo, key and band, so each bonus is recognisable by ear and loops without a seam.
/// </summary>
internal static class Music
{
    private static double N(string note) => Notes.Frequency(note);

    /// <summary>Played as the main menu opens: dusk settles on the forest.</summary>
    public static SoundClipData IntroGame()
    {
        // The 6.6 s need not match the music: Add drops samples past the end of a non-periodic
        // buffer, and OneShot cuts the tail 10 ms after the last sample above 0.3% of the peak.
        var b = new SampleBuffer(3.6 + 3.0, periodic: false);
        var noise = new Noise(0x1A7);
        Instruments.Pad(b, 0, 2.6, [N("D3"), N("A3"), N("E4"), N("F#4")], 0.45f);
        (double t, string note, double decay)[] tune =
        [
            (0.00, "A4", 0.8), (0.24, "D5", 0.8), (0.48, "E5", 0.8), (0.72, "F#5", 0.8),
            (1.08, "A5", 1.0), (1.50, "E5", 0.8), (1.74, "F#5", 0.8), (2.04, "D5", 1.4),
        ];
        foreach (var (t, note, decay) in tune) Instruments.Kalimba(b, t, N(note), 0.62f, decay);
        // The low notes start together with the tune's notes at 0, 1.08 and 2.04 s, so a change to
        // one of those times must be made here too, and at 2.04 s in the bell and drum.
        Instruments.Marimba(b, 0, N("D3"), 0.5f, decay: 1.2);
        Instruments.Marimba(b, 1.08, N("B2"), 0.4f, decay: 1.2);
        Instruments.Marimba(b, 2.04, N("D3"), 0.5f, decay: 1.4);
        Instruments.Bell(b, 2.04, N("D6"), 0.35f, decay: 1.0);
        Instruments.Bell(b, 2.1, N("A6"), 0.25f, decay: 0.9);
        Instruments.Chirp(b, 0.4, 2900, 4100, 0.07, 0.08f);
        Instruments.Chirp(b, 0.52, 3100, 4400, 0.06, 0.07f);
        Instruments.Chirp(b, 1.62, 3500, 2700, 0.1, 0.06f);
        Instruments.Croak(b, 2.5, 0.28f, pitch: 0.85);
        for (int i = 0; i < 8; i++) Instruments.Shaker(b, i * 0.24, 0.12f + (i % 2) * 0.06f, noise, 0.06);
        Instruments.Drum(b, 2.04, 70, 0.45f, decay: 0.4);
        return Master.OneShot(ClipNames.IntroGame, b, wet: 0.24);
    }

    /// <summary>Twelve suns: bright, sunny marimba in D major, 116 beats a minute.</summary>
    public static SoundClipData Bonus1()
    {
        // The loop lasts 16 × 60 / 116 ≈ 8.28 s; four chords of 4 beats fill it exactly once.
        var s = new Score(bpm: 116, beats: 16);
        var b = s.NewLoop();
        var noise = new Noise(0xB1);
        string[] chords = ["D3 A3 F#4", "B2 F#3 D4", "G2 D3 B3", "A2 E3 C#4"];
        s.Chords(chords, 4, (t, f, d) => Instruments.Pad(b, t, d * 0.9, f, 0.32f));
        s.Play("D2 . . D2 . . A2 . | B1 . . B1 . . F#2 . | G1 . . G1 . . D2 . | A1 . . A1 . E2 C#2", 2,
            (t, f, v, d) => Instruments.Bass(b, t, f, 0.55f * v, d));
        s.Play("D5 A4 F#5 A4 D5 A4 E5 F#5 | D5 B4 F#5 B4 D5 B4 A5 F#5 | D5 B4 G5 B4 D5 B4 E5 D5 | C#5 A4 E5 A4 C#5 E5 A5 E5", 2,
            (t, f, v, _) => Instruments.Marimba(b, t, f, 0.42f * v, decay: 0.7));
        // A "-" only lengthens the held time, which this voice discards, so here it sounds the
        // same as "."; the kalimba's decay shapes the note instead.
        s.Play("A5 - - - F#5 - E5 - | D5 - - - B4 - D5 - | B5 - - A5 - - F#5 - | E5 - - - - - . .", 2,
            (t, f, v, _) => Instruments.Kalimba(b, t, f, 0.5f * v));
        // Percussion tokens carry a frequency of 0, hence the discarded argument. Four steps at
        // four a beat make a one-beat figure, which Play repeats 16 times.
        s.Play("x o X o", 4, (t, _, v, _) => Instruments.Shaker(b, t, 0.28f * v, noise, 0.05));
        s.Play(". . . . x . . . . . . . x . . x", 4, (t, _, v, _) => Instruments.WoodBlock(b, t, 1320, 0.25f * v));
        return Master.Loop(ClipNames.Bonus1BG, b);
    }

    /// <summary>First frog round: a bouncy kalimba tune in G with frogs answering, 104 a minute.</summary>
    public static SoundClipData Bonus2()
    {
        var s = new Score(bpm: 104, beats: 16);
        var b = s.NewLoop();
        var noise = new Noise(0xB2);
        s.Chords(["G3 B3 D4", "C3 E3 G3", "D3 F#3 A3", "G3 B3 D4"], 4, (t, f, d) => Instruments.Pad(b, t, d * 0.85, f, 0.22f));
        s.Play("G2 . D2 . G2 . B2 . | C3 . G2 . C3 . E3 . | D3 . A2 . D3 . F#3 . | G2 . D2 . G2 . . .", 2,
            (t, f, v, d) => Instruments.Bass(b, t, f, 0.6f * v, d));
        s.Play("B4 D5 . B4 G4 . A4 B4 | C5 E5 . C5 G4 . E5 D5 | A4 D5 . F#5 A5 . F#5 D5 | G5 . D5 . B4 . . .", 2,
            (t, f, v, _) => Instruments.Kalimba(b, t, f, 0.55f * v, decay: 0.45));
        s.Play("X . . . x . . . ", 2, (t, _, v, _) => Instruments.Drum(b, t, 86, 0.5f * v, decay: 0.16));
        s.Play(". x . x", 2, (t, _, v, _) => Instruments.WoodBlock(b, t, 980, 0.3f * v));
        s.Play("x o o x o o x o", 4, (t, _, v, _) => Instruments.Shaker(b, t, 0.2f * v, noise, 0.05));
        Instruments.Croak(b, s.Beat * 7, 0.45f, pitch: 1.1);
        // Beats count from 0: this croak and the next fall in the rests after the kalimba's last
        // note at beat 14. Samples added past beat 16 wrap to the start of the loop.
        Instruments.Croak(b, s.Beat * 14.5, 0.5f, pitch: 0.8);
        Instruments.Croak(b, s.Beat * 15.25, 0.35f, pitch: 0.95);
        return Master.Loop(ClipNames.Bonus2BG, b);
    }

    /// <summary>Second frog round: running marimba and a clay flute in E minor, 120 a minute.</summary>
    public static SoundClipData Bonus3()
    {
        var s = new Score(bpm: 120, beats: 24);
        var b = s.NewLoop();
        // The ocarina and the shaker are given the same generator, so a layer that draws more or
        // fewer values shifts what later ones get.
        var noise = new Noise(0xB3);
        string[] chords = ["E3 G3 B3", "C3 E3 G3", "D3 F#3 A3", "B2 D3 F#3", "C3 E3 G3", "D3 F#3 A3"];
        s.Chords(chords, 4, (t, f, d) => Instruments.Pad(b, t, d * 0.9, f, 0.26f));
        // Index 3 is one past a three-tone chord, so it means the root an octave up: E3 G3 B3
        // becomes E4 B4 G4 B4 E5 B4 G4 B4, twice a bar.
        Arpeggio(s, chords, octaves: 1, stepsPerBeat: 4, order: [0, 2, 1, 2, 3, 2, 1, 2],
            (t, f, v, _) => Instruments.Marimba(b, t, f, 0.3f * v, decay: 0.45));
        // The held time matters for this voice: the opening E5 with its two "-" spans three steps
        // of 0.25 s, and 0.9 of that, 0.675 s, is passed on, short of the G5 at 0.75 s.
        s.Play("E5 - - G5 - A5 B5 - | C6 - B5 A5 G5 - E5 - | D5 - F#5 - A5 - G5 F#5 | B4 - - - D5 - F#5 - | G5 - - E5 - C5 E5 - | F#5 - - - - - . .", 2,
            (t, f, v, d) => Instruments.Ocarina(b, t, f, 0.45f * v, d * 0.9, noise));
        s.Play("E2 . . E2 . . B1 . | C2 . . C2 . . G2 . | D2 . . D2 . . A1 . | B1 . . B1 . . F#2 . | C2 . . C2 . . G2 . | D2 . . D2 . A1 .", 2,
            (t, f, v, d) => Instruments.Bass(b, t, f, 0.6f * v, d));
        s.Play("X . x . X . x x", 2, (t, _, v, _) => Instruments.Drum(b, t, 92, 0.45f * v, decay: 0.14));
        s.Play("x o o o", 4, (t, _, v, _) => Instruments.Shaker(b, t, 0.22f * v, noise, 0.045));
        Instruments.Croak(b, s.Beat * 11.5, 0.4f, pitch: 1.2);
        Instruments.Croak(b, s.Beat * 22.5, 0.45f, pitch: 0.9);
        return Master.Loop(ClipNames.Bonus3BG, b);
    }

    /// <summary>The running jaguar: driving toms and a low marimba ostinato in A minor, 138 a minute.</summary>
    public static SoundClipData Bonus4()
    {
        var s = new Score(bpm: 138, beats: 32);
        var b = s.NewLoop();
        var noise = new Noise(0xB4);
        string[] chords = ["A2 E3 C4", "A2 E3 C4", "F2 C3 A3", "G2 D3 B3", "A2 E3 C4", "C3 G3 E4", "E2 B2 G3", "G2 D3 B3"];
        s.Chords(chords, 4, (t, f, d) => Instruments.Pad(b, t, d * 0.95, f, 0.24f));
        // The chords are spread wide, so a higher index is not always a higher pitch: for A2 E3 C4
        // raised two octaves, index 2 is C6 but index 3 is A5.
        Arpeggio(s, chords, octaves: 2, stepsPerBeat: 4, order: [0, 1, 3, 1, 2, 1, 3, 4],
            (t, f, v, _) => Instruments.Marimba(b, t, f, 0.28f * v, decay: 0.35));
        s.Play("X . . x . . X . X . . x . x . .", 4, (t, _, v, _) => Instruments.Drum(b, t, 74, 0.65f * v, decay: 0.18));
        // Hits fall on steps 2, 7, 10, 14 and 15, the drum above on 0, 3, 6, 8, 11 and 13, so the
        // two never strike together. Both rows must stay 16 steps long to keep that fit in every
        // bar.
        s.Play(". . x . . . . x . . x . . . x x", 4, (t, _, v, _) => Instruments.Drum(b, t, 150, 0.35f * v, decay: 0.1));
        s.Play("X o x o", 4, (t, _, v, _) => Instruments.Shaker(b, t, 0.25f * v, noise, 0.04));
        s.Play("A1 . A2 . A1 . . A1 | A1 . A2 . A1 . . A1 | F1 . F2 . F1 . . F1 | G1 . G2 . G1 . . G1 | A1 . A2 . A1 . . A1 | C2 . C3 . C2 . . C2 | E1 . E2 . E1 . . E1 | G1 . G2 . G1 . B1 .", 2,
            (t, f, v, d) => Instruments.Bass(b, t, f, 0.55f * v, d));
        // The tune plays in every second bar. The silent bars must stay written out, since Play
        // counts steps alone and ignores "|".
        s.Play(". . . . . . . . | E5 - D5 - C5 - A4 - | . . . . . . . . | B4 - C5 - D5 - G5 - | . . . . . . . . | E5 - G5 - A5 - E5 - | . . . . . . . . | D5 - B4 - G4 - . .", 2,
            (t, f, v, _) => Instruments.Kalimba(b, t, f, 0.45f * v, decay: 0.6));
        return Master.Loop(ClipNames.Bonus4BG, b);
    }

    /// <summary>The roulette: a turning kalimba figure, wheel clicks and a dark pad, 96 a minute.</summary>
    public static SoundClipData Bonus5()
    {
        var s = new Score(bpm: 96, beats: 16);
        var b = s.NewLoop();
        var noise = new Noise(0xB5);
        string[] chords = ["E3 B3 D4 F#4", "C3 G3 B3 E4", "A2 E3 G3 C#4", "B2 F#3 A3 D4"];
        s.Chords(chords, 4, (t, f, d) => Instruments.Pad(b, t, d * 0.9, f, 0.34f));
        // With four tones it is index 4 that wraps to the root: E3 B3 D4 F#4 gives E5 B5 D6 F#6 E6
        // F#6 D6 B5.
        Arpeggio(s, chords, octaves: 2, stepsPerBeat: 4, order: [0, 1, 2, 3, 4, 3, 2, 1],
            (t, f, v, _) => Instruments.Kalimba(b, t, f, 0.34f * v, decay: 0.5));
        s.Play("X o o o x o o o", 4, (t, _, v, _) => Instruments.WoodBlock(b, t, 2250, 0.16f * v, decay: 0.6));
        s.Play("E2 - - - . . . . | C2 - - - . . . . | A1 - - - . . . . | B1 - - - . . F#2 .", 2,
            (t, f, v, d) => Instruments.Bass(b, t, f, 0.6f * v, d));
        s.Play("B6 . . . . . . . | G6 . . . . . . . | C#7 . . . . . . . | D7 . . . F#6 . . .", 2,
            (t, f, v, _) => Instruments.Bell(b, t, f, 0.22f * v, decay: 0.8));
        s.Play(". . x . . . x .", 2, (t, _, v, _) => Instruments.Shaker(b, t, 0.18f * v, noise, 0.08));
        return Master.Loop(ClipNames.Bonus5BG, b);
    }

    /// <summary>The die and the awards: a festive bell fanfare in C, 126 a minute.</summary>
    public static SoundClipData Bonus6()
    {
        var s = new Score(bpm: 126, beats: 24);
        var b = s.NewLoop();
        var noise = new Noise(0xB6);
        string[] chords = ["C3 G3 E4", "B2 G3 D4", "A2 E3 C4", "F2 C3 A3", "G2 E3 C4", "G2 D3 B3"];
        s.Chords(chords, 4, (t, f, d) => Instruments.Pad(b, t, d * 0.9, f, 0.26f));
        s.Play("E6 - G6 - C7 - G6 - | D6 - G6 - B6 - G6 - | C6 - E6 - A6 - G6 E6 | F6 - A6 - C7 - A6 F6 | E6 G6 C7 G6 E6 G6 C7 E7 | D7 - B6 - G6 - . .", 2,
            (t, f, v, _) => Instruments.Bell(b, t, f, 0.3f * v, decay: 0.35));
        // Two steps a beat give eight a bar, so the four-entry order runs twice over each chord.
        Arpeggio(s, chords, octaves: 1, stepsPerBeat: 2, order: [0, 1, 2, 1],
            (t, f, v, _) => Instruments.Marimba(b, t, f, 0.38f * v, decay: 0.5));
        s.Play("C2 . C3 . C2 . G2 . | B1 . B2 . B1 . G2 . | A1 . A2 . A1 . E2 . | F1 . F2 . F1 . C2 . | G1 . G2 . G1 . C2 . | G1 . G2 . B1 . D2 .", 2,
            (t, f, v, d) => Instruments.Bass(b, t, f, 0.55f * v, d));
        s.Play("X . x . X . x x", 2, (t, _, v, _) => Instruments.Drum(b, t, 98, 0.5f * v, decay: 0.15));
        s.Play("x o X o", 4, (t, _, v, _) => Instruments.Shaker(b, t, 0.24f * v, noise, 0.045));
        return Master.Loop(ClipNames.Bonus6BG, b);
    }

    /// <summary>
    /// Broken chords: each chord of <paramref name="chords"/> lasts a bar of four beats, and
    /// <paramref name="order"/> picks its tones step by step (indices past the top reach the next octave).
    /// </summary>
    private static void Arpeggio(Score s, string[] chords, int octaves, int stepsPerBeat, int[] order, Score.Voice voice)
    {
        double step = s.Beat / stepsPerBeat;
        int stepsPerBar = stepsPerBeat * 4;
        int bars = s.Beats / 4;
        for (int bar = 0; bar < bars; bar++)
        {
            double[] tones = chords[bar % chords.Length]
                .Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Notes.Frequency).ToArray();
            double lift = Math.Pow(2, octaves);
            for (int i = 0; i < stepsPerBar; i++)
            {
                // The step count restarts with each bar, and the figure with it; an order whose
                // length does not divide the bar is cut off there.
                int k = order[i % order.Length];
                // Integer division counts the extra octaves: with three tones, k = 4 picks tone 4
                // % 3 = 1 and raises it 4 / 3 = 1 octave on top of the lift. Entries must not be
                // negative, or the remainder can index before the array.
                double f = tones[k % tones.Length] * lift * Math.Pow(2, k / tones.Length);
                float vel = i % stepsPerBeat == 0 ? 0.9f : 0.65f;
                // Each time is computed from the step's number, not by adding up steps, so
                // rounding errors do not build up along the loop.
                voice((bar * stepsPerBar + i) * step, f, vel, step);
            }
        }
    }
}
