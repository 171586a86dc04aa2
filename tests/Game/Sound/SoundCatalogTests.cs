/*
 * Checks the rendered sound clips as raw 16-bit samples: names, loudness, silence at the ends,
 * loop seams, lengths and distinctness, and then the conversion to the platform's float clip. Most
 * tests read one catalogue that the class fixture has rendered beforehand, while those about
 * rendering itself build their own. Theories take their cases from the catalogue's names or from
 * the loop list, so a new clip is tested as soon as it is named, but it must also be entered in
 * the lists here.
 */
using Selva.Game.Sound;

namespace Selva.Tests.Game.Sound;

public sealed class SoundCatalogTests(RenderedCatalog rendered) : IClassFixture<RenderedCatalog>
{
    /// <summary>
    /// Kept as a double so that limits can be written as fractions of it: 0.3 of full scale is
    /// about 9830 and 0.01 about 328.
    /// </summary>
    private const double FullScale = short.MaxValue;

    /// <summary>
    /// Written out by hand rather than taken from the catalogue, so that a clip dropped or renamed
    /// there makes the comparison fail.
    /// </summary>
    private static readonly string[] RootClips =
    [
        "buttonClick", "increaseLines", "increaseBet", "stopSpinningClip", "dailyRewardCollectClip",
        "clickFrogBonus2", "badSun", "goodSun", "enterClick", "catAdd", "catBonus", "catBonusSpecial",
        "bonus1BG", "bonus2BG", "bonus3BG", "bonus4BG", "bonus5BG", "bonus6BG", "introGame", "bigWin",
    ];

    // The cues of the spin's feel, played by the table's own sound components rather than the root.
    private static readonly string[] FeelClips = ["anticipationRise", "winSmall", "winMedium", "winLarge"];

    /// <summary>
    /// Decides the expected loop flag for every clip: a name missing here must belong to a
    /// one-shot.
    /// </summary>
    private static readonly string[] Loops =
        ["bonus1BG", "bonus2BG", "bonus3BG", "bonus4BG", "bonus5BG", "bonus6BG", "spinPlayer", "collectCoins"];

    public static TheoryData<string> AllNames => new(SoundCatalog.Names);

    public static TheoryData<string> LoopNames => new(Loops);

    [Fact]
    public void The_catalogue_holds_every_clip_of_the_root_and_both_beds_once()
    {
        Assert.Equal(SoundCatalog.Names.Count, SoundCatalog.Names.Distinct().Count());
        // Both sides are sorted, so the catalogue's own order is free; 20 root clips, 4 cues and 2
        // beds make 26 names.
        Assert.Equal(RootClips.Concat(FeelClips).Concat(["spinPlayer", "collectCoins"]).Order(), SoundCatalog.Names.Order());
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Each_clip_is_audible_in_range_and_starts_and_ends_on_silence(string name)
    {
        SoundClipData clip = rendered.Catalog.Get(name);

        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.NotEmpty(clip.Samples);
        // Widened to int first, because Math.Abs on a short throws for -32768, which has no
        // positive counterpart.
        int peak = clip.Samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, 0.3 * FullScale, 0.9 * FullScale);
        Assert.DoesNotContain(clip.Samples, s => s is short.MinValue or short.MaxValue);
        // A one-shot begins and ends at rest; a loop runs through its seam unfaded, and the device's
        // stream raises only a voice's very start from zero (LoopFeedTests).
        if (!clip.Loops)
        {
            Assert.InRange(Math.Abs((int)clip.Samples[0]), 0, 0.01 * FullScale);
            Assert.InRange(Math.Abs((int)clip.Samples[^1]), 0, 0.01 * FullScale);
        }
        // No stuck offset: a DC bias would thump when the clip starts and stops.
        Assert.InRange(clip.Samples.Average(s => (double)s), -0.002 * FullScale, 0.002 * FullScale);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Only_the_music_and_the_beds_loop_and_lengths_fit_their_use(string name)
    {
        SoundClipData clip = rendered.Catalog.Get(name);
        double seconds = clip.Duration.TotalSeconds;

        Assert.Equal(Loops.Contains(name), clip.Loops);
        // The name is tested before the loop flag because the bonus themes loop too and would
        // otherwise fall under the 4 second limit of the beds.
        if (name.StartsWith("bonus", StringComparison.Ordinal)) Assert.InRange(seconds, 8, 16);
        else if (clip.Loops) Assert.InRange(seconds, 0.5, 4);
        else Assert.InRange(seconds, 0.1, 7);
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void A_loop_plays_up_to_its_seam_without_a_click_there(string name)
    {
        short[] s = rendered.Catalog.Get(name).Samples;

        // The wave runs on through the wrap: the step from the last sample to the first is no
        // larger than the clip's own steps, so the wrap cannot click, and it is not faded there.
        var steps = Enumerable.Range(1, s.Length - 1).Select(i => Math.Abs(s[i] - s[i - 1])).Order().ToArray();
        // The wrap is held against the 99th percentile of the sorted steps, not the largest, so a
        // few steep jumps inside the clip cannot excuse a click at the seam.
        int wrap = Math.Abs(s[0] - s[^1]);
        Assert.True(wrap <= steps[(int)(steps.Length * 0.99)], $"{name}: a step of {wrap} at the seam");
        // Offsets -22 to 21 wrap round the array and cover the last 22 and first 22 samples, about
        // 1 ms. The loudest of them is taken because a single sample may lie on a zero crossing.
        int seam = Enumerable.Range(-22, 44).Max(i => Math.Abs((int)s[(i + s.Length) % s.Length]));
        Assert.True(seam > 0.005 * FullScale, $"{name}: faded to {seam} at the seam");
        // And the pass keeps sounding into its seam instead of fading out before it.
        Assert.True(s[^2205..^300].Max(x => Math.Abs((int)x)) > 0.02 * FullScale, $"{name} falls silent before its seam");
    }

    [Fact]
    public void The_six_bonus_themes_and_all_effects_differ_from_one_another()
    {
        var clips = SoundCatalog.Names.Select(rendered.Catalog.Get).ToArray();
        // Starting j after i compares each pair once and never a clip with itself.
        for (int i = 0; i < clips.Length; i++)
            for (int j = i + 1; j < clips.Length; j++)
                Assert.False(clips[i].Samples.AsSpan().SequenceEqual(clips[j].Samples),
                    $"{clips[i].Name} and {clips[j].Name} are the same sound");
        var themeLengths = SoundCatalog.Names.Where(n => n.StartsWith("bonus", StringComparison.Ordinal))
            .Select(n => rendered.Catalog.Get(n).Samples.Length);
        // Six different lengths are required, so two themes of equal length fail here even when
        // their samples differ.
        Assert.Equal(6, themeLengths.Distinct().Count());
    }

    [Fact]
    public void Rendering_is_deterministic_and_each_clip_is_rendered_once_per_catalogue()
    {
        var fresh = new SoundCatalog();
        fresh.RenderAll();

        foreach (string name in SoundCatalog.Names)
        {
            // Compares the samples by value across two separately rendered catalogues; the next
            // check is by reference, within one.
            Assert.Equal(rendered.Catalog.Get(name).Samples, fresh.Get(name).Samples);
            Assert.Same(fresh.Get(name), fresh.Get(name));
        }
    }

    [Fact]
    public void Concurrent_first_requests_share_one_render()
    {
        // A new catalogue is needed, since in the shared one the clip is already rendered and
        // there would be no first request to race for.
        var catalog = new SoundCatalog();
        var results = new SoundClipData[8];
        // Each iteration writes only its own slot, so the results need no lock.
        Parallel.For(0, results.Length, i => results[i] = catalog.Get(ClipNames.GoodSun));

        Assert.All(results, r => Assert.Same(results[0], r));
    }

    [Fact]
    public void An_unknown_name_is_refused_with_the_name()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => rendered.Catalog.Get("bonus7BG"));
        Assert.Contains("bonus7BG", error.Message);
        Assert.False(SoundCatalog.Contains("bonus7BG"));
        Assert.True(SoundCatalog.Contains("bonus6BG"));
    }

    [Fact]
    public void The_platform_clip_carries_the_same_sound_scaled_to_unit_range()
    {
        SoundClipData pcm = rendered.Catalog.Get(ClipNames.StopSpinning);
        Selva.Platform.AudioClip clip = rendered.Catalog.Clip(ClipNames.StopSpinning);

        Assert.Equal("stopSpinningClip", clip.Name);
        Assert.Equal(pcm.SampleRate, clip.SampleRate);
        Assert.Equal(pcm.Duration.TotalSeconds, clip.Length, 1e-6);
        Assert.Equal(pcm.Samples.Length, clip.Samples.Length);
        // MaxBy returns the signed sample whose magnitude is greatest, and IndexOf finds its first
        // position, so the scaling is compared with its sign and where rounding matters least.
        int loudest = Array.IndexOf(pcm.Samples, pcm.Samples.MaxBy(s => Math.Abs((int)s)));
        Assert.Equal(pcm.Samples[loudest] / 32767f, clip.Samples[loudest], 1e-6f);
        Assert.All(clip.Samples, x => Assert.InRange(x, -1f, 1f));
        Assert.Same(clip, rendered.Catalog.Clip(ClipNames.StopSpinning));
        Assert.Throws<KeyNotFoundException>(() => rendered.Catalog.Clip("nope"));
    }
}
