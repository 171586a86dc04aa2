using System.Collections.Frozen;
using Selva.Game.Wins;
using Selva.Platform;

namespace Selva.Game.Sound;

/// <summary>
/// Every sound of the game by name. A clip is rendered the first time it is asked for and kept;
/// <see cref="RenderAll"/> renders the rest on all cores, so a start-up can warm the catalogue in
/// the background while the first screen shows.
/// </summary>
public sealed class SoundCatalog
{
    public const int SampleRate = 44100;

    private static readonly (string Name, Func<SoundClipData> Render)[] Recipes =
    [
        (ClipNames.ButtonClick, Effects.ButtonClick),
        (ClipNames.IncreaseLines, Effects.IncreaseLines),
        (ClipNames.IncreaseBet, Effects.IncreaseBet),
        (ClipNames.StopSpinning, Effects.StopSpinning),
        (ClipNames.DailyRewardCollect, Effects.DailyRewardCollect),
        (ClipNames.ClickFrogBonus2, Effects.ClickFrogBonus2),
        (ClipNames.BadSun, Effects.BadSun),
        (ClipNames.GoodSun, Effects.GoodSun),
        (ClipNames.EnterClick, Effects.EnterClick),
        (ClipNames.CatAdd, Effects.CatAdd),
        (ClipNames.CatBonus, Effects.CatBonus),
        (ClipNames.CatBonusSpecial, Effects.CatBonusSpecial),
        (ClipNames.BigWin, Effects.BigWin),
        (ClipNames.Bonus1BG, Music.Bonus1),
        (ClipNames.Bonus2BG, Music.Bonus2),
        (ClipNames.Bonus3BG, Music.Bonus3),
        (ClipNames.Bonus4BG, Music.Bonus4),
        (ClipNames.Bonus5BG, Music.Bonus5),
        (ClipNames.Bonus6BG, Music.Bonus6),
        (ClipNames.IntroGame, Music.IntroGame),
        (ClipNames.SpinLoop, Beds.SpinLoop),
        (ClipNames.CoinsLoop, Beds.CoinsLoop),
        // Last, so the gallery's board keeps every earlier clip in its place.
        (ClipNames.AnticipationRise, FeelEffects.AnticipationRise),
        (ClipNames.WinSmall, FeelEffects.WinSmall),
        (ClipNames.WinMedium, FeelEffects.WinMedium),
        (ClipNames.WinLarge, FeelEffects.WinLarge),
    ];

    private readonly FrozenDictionary<string, Lazy<SoundClipData>> clips;
    private readonly FrozenDictionary<string, Lazy<AudioClip>> audioClips;

    public SoundCatalog()
    {
        clips = Recipes.ToFrozenDictionary(
            r => r.Name,
            r => new Lazy<SoundClipData>(r.Render, LazyThreadSafetyMode.ExecutionAndPublication),
            StringComparer.Ordinal);
        audioClips = Recipes.ToFrozenDictionary(
            r => r.Name,
            r => new Lazy<AudioClip>(() => ToAudioClip(Get(r.Name)), LazyThreadSafetyMode.ExecutionAndPublication),
            StringComparer.Ordinal);
    }

    /// <summary>All clip names, in catalogue order.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.AsReadOnly(Recipes.Select(r => r.Name).ToArray());

    public static bool Contains(string name) => Array.Exists(Recipes, r => r.Name == name);

    /// <summary>The clip called <paramref name="name"/>, rendered now if it has not been yet.</summary>
    public SoundClipData Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!clips.TryGetValue(name, out var clip))
            throw new KeyNotFoundException($"No sound named '{name}'.");
        return clip.Value;
    }

    /// <summary>The clip as the platform's sound sources take it; one instance per name and catalogue.</summary>
    public AudioClip Clip(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!audioClips.TryGetValue(name, out var clip))
            throw new KeyNotFoundException($"No sound named '{name}'.");
        return clip.Value;
    }

    // The platform clip keeps the 16-bit samples as they are: the device is handed them unconverted.
    private static AudioClip ToAudioClip(SoundClipData clip) => AudioClip.FromPcm16(clip.Name, clip.Samples, clip.SampleRate);

    /// <summary>
    /// Renders every clip not yet rendered, on at most <paramref name="workers"/> threads at once
    /// (all cores when not given). Safe to call while others call <see cref="Get"/>.
    /// </summary>
    public void RenderAll(int workers = -1) =>
        Parallel.ForEach(Recipes.Select(r => r.Name).OrderBy(Urgency), new ParallelOptions { MaxDegreeOfParallelism = workers },
            name => _ = Get(name));

    // The intro is wanted first (the menu plays it a tenth of a second after start); then the long
    // themes, so the slowest renders do not start last; the quick effects fill the gaps.
    private static int Urgency(string name) =>
        name == ClipNames.IntroGame ? 0 : name.StartsWith("bonus", StringComparison.Ordinal) ? 1 : 2;
}
