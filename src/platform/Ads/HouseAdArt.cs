namespace Selva.Platform;

/// <summary>
/// How the house adverts look when the game gives them its own pictures and words; without it they
/// are plain coloured panels. A button picture named "…_normal" gets its hover and pressed looks
/// from the backend like any other button.
/// </summary>
public sealed record HouseAdArt
{
    /// <summary>Behind the full-screen adverts, stretched to the whole layer.</summary>
    public required Picture Backdrop { get; init; }

    /// <summary>The title plate; <see cref="HouseAdTexts.Title"/> is written across it.</summary>
    public required Picture Logo { get; init; }

    /// <summary>The framed card the adverts' icons sit on.</summary>
    public required Picture Card { get; init; }

    /// <summary>The Skip control.</summary>
    public required Picture Button { get; init; }

    /// <summary>The interstitial's close control.</summary>
    public required Picture RoundButton { get; init; }

    /// <summary>The game's icons; the rewarded video spins them and lands on the last one.</summary>
    public required IReadOnlyList<Picture> Icons { get; init; }

    public required HouseAdTexts Texts { get; init; }
}

/// <summary>The adverts' words, already in the player's language.</summary>
/// <param name="RewardIn">The countdown; "{0}" stands for the seconds left.</param>
public sealed record HouseAdTexts(
    string Title,
    string Banner,
    string Interstitial,
    string InterstitialSmall,
    string Rewarded,
    string RewardIn,
    string Skip);
