namespace Selva.Game.Sound;

/// <summary>
/// The two short loops that run under the table: the reels turning and coins pouring. Each is
/// written on a grid that divides its length exactly, so the pattern never stumbles at the seam.
/// </summary>
internal static class Beds
{
    /// <summary>Reels whirring: ticking wood over a shaker and a soft, low two-note pulse.</summary>
    public static SoundClipData SpinLoop()
    {
        var s = new Score(bpm: 150, beats: 4);
        var b = s.NewLoop();
        var noise = new Noise(0x5EED);
        s.Play("X x x x", 4, (t, _, v, _) =>
        {
            Instruments.WoodBlock(b, t, 1180, 0.32f * v, decay: 0.7);
            Instruments.WoodBlock(b, t + 0.002, 1640, 0.12f * v, decay: 0.5);
        });
        s.Play("o x o x", 4, (t, _, v, _) => Instruments.Shaker(b, t, 0.35f * v, noise, 0.05));
        s.Play("D3 . A2 . D3 . E3 .", 2, (t, f, v, d) => Instruments.Marimba(b, t, f, 0.3f * v, decay: 0.6));
        return Master.Loop(ClipNames.SpinLoop, b, wet: 0.1);
    }

    /// <summary>Coins counting in: a quick run of little bells over a shaker.</summary>
    public static SoundClipData CoinsLoop()
    {
        var s = new Score(bpm: 150, beats: 2);
        var b = s.NewLoop();
        var noise = new Noise(0xC01);
        // The bed has no downbeat to keep, so the grid sits half a step late and the seam falls
        // between two coins rather than on one.
        double late = s.Beat / 8;
        s.Play("B6! E7 A6 F#7 D7' B6 E7' A7", 4, (t, f, v, _) => Instruments.Bell(b, t + late, f, 0.4f * v, decay: 0.13));
        s.Play("x o x o", 4, (t, _, v, _) => Instruments.Shaker(b, t + late, 0.3f * v, noise, 0.04));
        return Master.Loop(ClipNames.CoinsLoop, b, wet: 0.12);
    }
}
