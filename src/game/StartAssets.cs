namespace Selva.Game;

/// <summary>
/// What the first screens (the splash, then the main menu with its banner) need before anything
/// else, so a window can prepare it first: the font sizes their labels use and the pictures they
/// show. Everything else may arrive a few frames later. A test walks those screens and keeps
/// these lists complete.
/// </summary>
public static class StartAssets
{
    /// <summary>Font sizes in design pixels used by the splash, the main menu and the banner.</summary>
    public static IReadOnlyList<float> FontSizes { get; } = [14, 15, 18, 20, 22, 24, 30, 46, 72];

    /// <summary>
    /// The font sizes the splash alone draws: a window may show its first frame once these are in
    /// and bring in the rest of <see cref="FontSizes"/> while the splash is up.
    /// </summary>
    public static IReadOnlyList<float> FirstFrameFontSizes { get; } = [22, 72];

    /// <summary>Whether the splash shows the picture <paramref name="name"/>: the only ones its first frame waits for.</summary>
    public static bool IsFirstFramePicture(string name) => Array.IndexOf(FirstFramePictures, name) >= 0;

    static readonly string[] FirstFramePictures = ["title/splash_bg", "title/logo"];

    static readonly string[] PicturePrefixes =
        ["backgrounds/dusk", "title/", "ui/button_", "ui/plate", "ui/panel", "ui/ribbon", "ui/glyph_",
         "icons/icon6", "icons/icon7", "icons/icon8"]; // the banner's three icons

    /// <summary>Whether the splash or the main menu shows the picture <paramref name="name"/>.</summary>
    public static bool IsFirstPicture(string name)
    {
        foreach (var prefix in PicturePrefixes)
            if (name.StartsWith(prefix, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>
    /// Whether the picture is the backdrop of a screen seen at the start and seldom again (the
    /// splash's, the main menu's): a window may let it leave the GPU while other screens are up.
    /// </summary>
    public static bool IsOpeningBackdrop(string name) => Array.IndexOf(OpeningBackdrops, name) >= 0;

    static readonly string[] OpeningBackdrops = ["title/splash_bg", "backgrounds/dusk"];

    /// <summary>
    /// Whether only a bonus round's screen shows the picture <paramref name="name"/>: a window may
    /// keep such pictures off the GPU until the round is played.
    /// </summary>
    public static bool IsRoundPicture(string name) =>
        name.StartsWith("bonus/", StringComparison.Ordinal) || Array.IndexOf(RoundBackdrops, name) >= 0;

    static readonly string[] RoundBackdrops = ["backgrounds/jungle_night", "backgrounds/temple", "backgrounds/roulette_hall"];
}
