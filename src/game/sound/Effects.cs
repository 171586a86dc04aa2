/*
 * Renders the short one-shot effects from code. Each public method takes a fresh buffer from Shot,
 * has Instruments place sounds in it, and hands it to Master.OneShot with its ClipNames constant,
 * which names the returned clip. Start times are seconds from the start of the buffer, so they,
 * not the order of the calls, decide when a sound is heard. The class keeps no state, so the
 * methods can be called in any order.
 */
using Selva.Game.Wins;
namespace Selva.Game.Sound;

/// <summary>
/// The short effects. Everything sits in D major pentatonic (D E F# A B) so any effect heard over
/// the music or over another effect stays in tune with it.
/// </summary>
internal static class Effects
{
    /// <summary>
    /// Gives a frequency, not a note index, so callers shift octaves by arithmetic: N(x) / 2 is an
    /// octave down, N(x) * 2 an octave up.
    /// </summary>
    private static double N(string note) => Notes.Frequency(note);

    /// <summary>
    /// Allows three seconds beyond the nominal length, so Shot(0.2) asks for 3.2 and late notes
    /// have room to ring. Not periodic, because a one-shot has no seam to carry its tail across.
    /// </summary>
    private static SampleBuffer Shot(double seconds) => new(seconds + 3.0, periodic: false);

    public static SoundClipData ButtonClick()
    {
        var b = Shot(0.2);
        Instruments.WoodBlock(b, 0, 1480, 0.8f);
        // Only 4 ms behind the wood block, so the two are heard as one click with a pitch.
        Instruments.Marimba(b, 0.004, N("A5"), 0.45f, decay: 0.35);
        return Master.OneShot(ClipNames.ButtonClick, b, wet: 0.08);
    }

    public static SoundClipData IncreaseLines()
    {
        var b = Shot(0.4);
        Instruments.Marimba(b, 0, N("D5"), 0.7f, decay: 0.5);
        // A fifth above the first note, 65 ms later and louder, which makes the pair read as a
        // step up.
        Instruments.Marimba(b, 0.065, N("A5"), 0.85f, decay: 0.6);
        Instruments.WoodBlock(b, 0, 1900, 0.15f);
        return Master.OneShot(ClipNames.IncreaseLines, b, wet: 0.12);
    }

    public static SoundClipData IncreaseBet()
    {
        var b = Shot(0.5);
        Instruments.Kalimba(b, 0, N("F#5"), 0.8f, decay: 0.45);
        // The two bells climb above the kalimba while their gains fall, 0.8 to 0.32 to 0.22, so
        // the top stays a glint.
        Instruments.Bell(b, 0.035, N("B6"), 0.32f, decay: 0.16);
        Instruments.Bell(b, 0.075, N("E7"), 0.22f, decay: 0.12);
        return Master.OneShot(ClipNames.IncreaseBet, b, wet: 0.12);
    }

    /// <summary>A reel settling into place: a low skin thump under a wooden catch.</summary>
    public static SoundClipData StopSpinning()
    {
        var b = Shot(0.35);
        Instruments.Drum(b, 0, 96, 0.9f, decay: 0.11);
        // Offsets of 2 and 3 ms keep thump, catch and tone together as a single impact.
        Instruments.WoodBlock(b, 0.002, 760, 0.55f, decay: 0.8);
        Instruments.Marimba(b, 0.003, N("D3"), 0.4f, decay: 0.3);
        return Master.OneShot(ClipNames.StopSpinning, b, wet: 0.1);
    }

    public static SoundClipData DailyRewardCollect()
    {
        var b = Shot(1.8);
        var noise = new Noise(0xDA11);
        Instruments.Pad(b, 0, 1.1, [N("D4"), N("F#4"), N("A4"), N("E5")], 0.35f);
        string[] rise = ["D5", "F#5", "A5", "D6", "F#6", "A6"];
        // Six notes 75 ms apart, the last at 0.375 s, so the run is over before the landing at
        // 0.47 s.
        for (int i = 0; i < rise.Length; i++)
        {
            Instruments.Kalimba(b, i * 0.075, N(rise[i]), 0.7f, decay: 0.7);
            Instruments.Shaker(b, i * 0.075, 0.25f, noise, 0.05);
        }
        Instruments.Bell(b, 0.47, N("D7"), 0.5f, decay: 0.7);
        Instruments.Bell(b, 0.47, N("A6"), 0.4f, decay: 0.8);
        string[] coins = ["B6", "E7", "A6", "F#7", "D7", "B6", "E7"];
        // Starts run from 0.55 to 1.06 s while the gain fades from 0.22 to 0.10. The gain would
        // reach zero at a twelfth coin, so a longer list needs a smaller step.
        for (int i = 0; i < coins.Length; i++)
            Instruments.Bell(b, 0.55 + i * 0.085, N(coins[i]), 0.22f - i * 0.02f, decay: 0.14);
        Instruments.Marimba(b, 0.47, N("D3"), 0.6f);
        return Master.OneShot(ClipNames.DailyRewardCollect, b, wet: 0.2);
    }

    public static SoundClipData ClickFrogBonus2()
    {
        var b = Shot(0.4);
        Instruments.Croak(b, 0, 0.9f);
        Instruments.Plop(b, 0.27, 520, 0.45f);
        return Master.OneShot(ClipNames.ClickFrogBonus2, b, wet: 0.12);
    }

    /// <summary>The sun goes down: three low falling tones in D minor under a dark swell.</summary>
    public static SoundClipData BadSun()
    {
        var b = Shot(1.2);
        Instruments.Pad(b, 0, 0.9, [N("D3"), N("F3"), N("A3")], 0.35f);
        string[] fall = ["A3", "F3", "D3"];
        for (int i = 0; i < fall.Length; i++)
        {
            Instruments.Marimba(b, i * 0.2, N(fall[i]), 0.8f, decay: 1.1, bright: 0.6f);
            // Doubles each tone an octave below: A2, F2, D2.
            Instruments.Bass(b, i * 0.2, N(fall[i]) / 2, 0.45f, 0.25);
        }
        // Falls at 2 * 0.2 s, together with the last and lowest tone.
        Instruments.Drum(b, 0.4, 62, 0.6f, decay: 0.35);
        return Master.OneShot(ClipNames.BadSun, b, wet: 0.2);
    }

    /// <summary>The sun comes out: bright chimes climbing a major triad, with sparkle.</summary>
    public static SoundClipData GoodSun()
    {
        var b = Shot(1.1);
        string[] climb = ["E6", "A6", "C#7", "E7"];
        for (int i = 0; i < climb.Length; i++)
            Instruments.Bell(b, i * 0.07, N(climb[i]), 0.6f, decay: 0.55);
        Instruments.Kalimba(b, 0, N("A5"), 0.6f);
        // Sounds with the fourth chime (3 * 0.07 s), an octave under its E7.
        Instruments.Kalimba(b, 0.21, N("E6"), 0.5f);
        // The chirps wait until all four chimes have been struck; the second starts after the
        // first has ended, higher and quieter.
        Instruments.Chirp(b, 0.28, 3200, 4800, 0.09, 0.12f);
        Instruments.Chirp(b, 0.38, 3600, 5400, 0.08, 0.1f);
        Instruments.Marimba(b, 0, N("A3"), 0.45f);
        return Master.OneShot(ClipNames.GoodSun, b, wet: 0.22);
    }

    /// <summary>Into the game: a quick upward strum of the marimba, landing on a chime.</summary>
    public static SoundClipData EnterClick()
    {
        var b = Shot(0.9);
        var noise = new Noise(0xE17E);
        string[] strum = ["D4", "A4", "D5", "F#5", "A5"];
        // Notes 28 ms apart, swelling from 0.55 to 0.83. The chime at 0.14 s takes the place of a
        // sixth note, so a change of spacing must move it too.
        for (int i = 0; i < strum.Length; i++)
            Instruments.Marimba(b, i * 0.028, N(strum[i]), 0.55f + i * 0.07f, decay: 0.9);
        Instruments.Bell(b, 0.14, N("D6"), 0.45f, decay: 0.6);
        Instruments.Drum(b, 0, 110, 0.5f, decay: 0.18);
        Instruments.Shaker(b, 0.0, 0.3f, noise, 0.12);
        Instruments.Shaker(b, 0.14, 0.25f, noise, 0.08);
        return Master.OneShot(ClipNames.EnterClick, b, wet: 0.16);
    }

    /// <summary>The black cat shows itself: one low, short "mew".</summary>
    public static SoundClipData CatAdd()
    {
        var b = Shot(0.45);
        Instruments.Meow(b, 0, 0.8f, seconds: 0.4, pitch: 0.9);
        return Master.OneShot(ClipNames.CatAdd, b, wet: 0.12);
    }

    /// <summary>The cat pays: a brighter meow, then a few coins.</summary>
    public static SoundClipData CatBonus()
    {
        var b = Shot(1.0);
        Instruments.Meow(b, 0, 0.75f, seconds: 0.45, pitch: 1.05);
        string[] coins = ["A6", "D7", "F#7"];
        // The coins enter at 0.42 s, just before the 0.45 s meow ends, so no gap opens between
        // them.
        for (int i = 0; i < coins.Length; i++)
            Instruments.Bell(b, 0.42 + i * 0.08, N(coins[i]), 0.35f, decay: 0.2);
        Instruments.Kalimba(b, 0.42, N("D5"), 0.5f, decay: 0.6);
        return Master.OneShot(ClipNames.CatBonus, b, wet: 0.16);
    }

    /// <summary>The cat's top prize: two meows and a bell fanfare over a chord.</summary>
    public static SoundClipData CatBonusSpecial()
    {
        var b = Shot(1.9);
        var noise = new Noise(0xCA75);
        Instruments.Meow(b, 0, 0.7f, seconds: 0.3, pitch: 1.15);
        // Starts 20 ms after the first meow ends and lasts until 0.82 s, overlapping the first
        // fanfare bell at 0.8 s.
        Instruments.Meow(b, 0.32, 0.75f, seconds: 0.5, pitch: 1.0);
        Instruments.Pad(b, 0.75, 0.9, [N("D4"), N("F#4"), N("A4"), N("D5")], 0.4f);
        string[] fanfare = ["D6", "F#6", "A6", "D7"];
        for (int i = 0; i < fanfare.Length; i++)
        {
            Instruments.Bell(b, 0.8 + i * 0.1, N(fanfare[i]), 0.5f, decay: 0.7);
            Instruments.Shaker(b, 0.8 + i * 0.1, 0.25f, noise, 0.06);
        }
        Instruments.Marimba(b, 0.8, N("D3"), 0.6f);
        Instruments.Drum(b, 0.8, 100, 0.5f, decay: 0.25);
        return Master.OneShot(ClipNames.CatBonusSpecial, b, wet: 0.2);
    }

    /// <summary>A big win: a drum roll into a rising horn-like call on bells and kalimba, landing on a full chord with coins.</summary>
    public static SoundClipData BigWin()
    {
        var b = Shot(2.4);
        var noise = new Noise(0xB16);
        // Eight hits, the last at 0.315 s, rising from 110 to 138 and from gain 0.35 to 0.70, done
        // before the call enters at 0.38 s.
        for (int i = 0; i < 8; i++)
            Instruments.Drum(b, i * 0.045, 110 + 4 * i, 0.35f + 0.05f * i, decay: 0.08);
        string[] call = ["D5", "F#5", "A5", "D6"];
        for (int i = 0; i < call.Length; i++)
        {
            // Gives 0.38, 0.51, 0.64 and 0.77 s; one more step is 0.90 s, where the chord, drum
            // and top bells land on the beat. Changing the spacing or the number of notes means
            // moving that landing.
            double at = 0.38 + i * 0.13;
            Instruments.Kalimba(b, at, N(call[i]), 0.75f, decay: 0.5);
            Instruments.Bell(b, at, N(call[i]) * 2, 0.3f, decay: 0.3);
            Instruments.Shaker(b, at, 0.2f, noise, 0.05);
        }
        Instruments.Pad(b, 0.9, 1.2, [N("D4"), N("F#4"), N("A4"), N("D5"), N("E5")], 0.45f);
        Instruments.Drum(b, 0.9, 90, 0.9f, decay: 0.3);
        Instruments.Marimba(b, 0.9, N("D3"), 0.7f);
        Instruments.Bell(b, 0.9, N("D7"), 0.5f, decay: 0.8);
        Instruments.Bell(b, 0.9, N("A6"), 0.45f, decay: 0.9);
        string[] coins = ["B6", "E7", "A6", "F#7", "D7", "B6", "E7", "A6"];
        // Eight coins from 1.05 to 1.61 s, fading from 0.24 to 0.10; a thirteenth would have zero
        // gain.
        for (int i = 0; i < coins.Length; i++)
            Instruments.Bell(b, 1.05 + i * 0.08, N(coins[i]), 0.24f - i * 0.02f, decay: 0.14);
        return Master.OneShot(ClipNames.BigWin, b, wet: 0.22);
    }
}
