namespace Selva.Platform;

/// <summary>
/// How the house adverts look when the game gives them its own pictures, words, colours and reel
/// motion; without it they are plain panels. A button picture named "…_normal" gets its hover and
/// pressed looks from the backend like any other button.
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

    /// <summary>The game's icons; the rewarded video's reels show them and land on the last one.</summary>
    public required IReadOnlyList<Picture> Icons { get; init; }

    public required HouseAdTexts Texts { get; init; }

    public required HouseAdColours Colours { get; init; }

    /// <summary>
    /// Sets the rewarded video's reels moving. It is given the row of reels, whose children are the
    /// reels' images, each showing the first icon; without it they stand still.
    /// </summary>
    public Action<SceneObject>? ReelMotion { get; init; }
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

/// <summary>What the adverts' words and plain shapes are drawn in.</summary>
/// <param name="Strip">The banner's strip.</param>
/// <param name="Accent">The titles, the banner's edge, the small line and the video's progress.</param>
/// <param name="Line">The banner's line, the close control's cross and the countdown.</param>
/// <param name="Body">The interstitial's and the video's lines.</param>
/// <param name="ButtonText">The Skip control's word.</param>
/// <param name="Shade">Laid over the backdrop so the card stands out.</param>
/// <param name="Track">The progress bar's empty part.</param>
public sealed record HouseAdColours(
    Colour Strip,
    Colour Accent,
    Colour Line,
    Colour Body,
    Colour ButtonText,
    Colour Shade,
    Colour Track);
