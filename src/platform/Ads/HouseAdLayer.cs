/*
 * Builds the banner, the interstitial and the rewarded video as three hidden panels under its own
 * scene object, then times the last two. Build has to run before either Show method, because they
 * look up children by name that only it creates. The interstitial's close delay and the video's
 * countdown share one sequence field, so starting either stops whatever was running. The video
 * ends through EndRewarded, whether it is skipped or runs out, and that hands the result to the
 * caller's callback.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;

namespace Selva.Platform;

/// <summary>
/// The house adverts' objects and their timing; lives on the persistent "HouseAds" layer. With the
/// game's <see cref="HouseAdArt"/> they are drawn as promos for it, in its words and colours, else
/// as plain grey panels that say only what they are.
/// </summary>
internal sealed class HouseAdLayer : Component
{
    public const float BannerHeight = 50;

    private const string PlainTitle = "Advertisement";
    private const string PlainRewardIn = "Reward in {0}";

    private static readonly Colour PlainStrip = new(0.16f, 0.16f, 0.16f, 1f);
    private static readonly Colour PlainBack = new(0.08f, 0.08f, 0.08f, 0.96f);
    private static readonly Colour PlainText = new(0.92f, 0.92f, 0.92f, 1f);

    private Sequence? _running;
    /// <summary>
    /// Held from ShowRewarded until EndRewarded takes it out and calls it.
    /// </summary>
    private Action<AdResult>? _rewardedDone;
    /// <summary>
    /// A format string: CountDown puts the whole seconds left in place of {0}. BuildArt replaces it
    /// with the game's wording.
    /// </summary>
    private string _rewardIn = PlainRewardIn;
    /// <summary>
    /// Set by BuildArt only. With the plain panels it stays null and ShowProgress does nothing.
    /// </summary>
    private Image? _progress;

    public SceneObject Banner { get; private set; } = null!;
    public SceneObject Interstitial { get; private set; } = null!;
    public SceneObject Rewarded { get; private set; } = null!;

    /// <summary>
    /// Creates the panels, fills them in one of the two looks, then wires the controls. The wiring
    /// is shared, so both builders must create an Interstitial child "Close" and a Rewarded child
    /// "Skip", each with a Button.
    /// </summary>
    internal void Build(HouseAdArt? art)
    {
        var root = SceneObject;
        Banner = root.AddChild("Banner");
        Interstitial = root.AddChild("Interstitial");
        // Half the reference size puts the panel's origin mid-screen, so the builders give offsets
        // from the centre, with negative y towards the top. The banner is left where its parent
        // is.
        Interstitial.LocalPosition = new Vector3(Canvas.ReferenceSize / 2, 0);
        Rewarded = root.AddChild("Rewarded");
        Rewarded.LocalPosition = new Vector3(Canvas.ReferenceSize / 2, 0);

        if (art is null) BuildPlain();
        else BuildArt(art);

        Interstitial.Child("Close").GetComponent<Button>()!.AddHandler(() => Interstitial.SetActive(false));
        // ESC leaves the video as Skip does; it is the topmost control, so the key reaches it and nothing under it.
        var skip = Rewarded.Child("Skip").GetComponent<Button>()!;
        skip.Shortcut = GameKey.Back;
        skip.AddHandler(() => EndRewarded(AdResult.Skipped));
        Banner.SetActive(false);
        Interstitial.SetActive(false);
        Rewarded.SetActive(false);
    }

    /// <summary>
    /// Uses the same child names as BuildArt for "Close", "Skip" and "Countdown", which the rest of
    /// the class looks up. There is no track or bar here, so the countdown text alone shows the
    /// time.
    /// </summary>
    private void BuildPlain()
    {
        Panel(Banner, new Vector2(Canvas.ReferenceWidth, BannerHeight), PlainStrip);
        UiLayout.Label(Banner, "Text", PlainTitle, 22, PlainText, Vector2.Zero);

        Panel(Interstitial, Canvas.ReferenceSize, PlainBack);
        UiLayout.Label(Interstitial, "Title", PlainTitle, 48, PlainText, new Vector2(0, -20));
        PlainButton(Interstitial, "Close", "X", new Vector2(370, -195), new Vector2(40, 40));

        Panel(Rewarded, Canvas.ReferenceSize, PlainBack);
        UiLayout.Label(Rewarded, "Title", PlainTitle, 48, PlainText, new Vector2(0, -40));
        UiLayout.Label(Rewarded, "Countdown", "", 28, PlainText, new Vector2(0, 40));
        PlainButton(Rewarded, "Skip", "Skip", new Vector2(340, -195), new Vector2(100, 40));
    }

    /// <summary>
    /// Children are added from back to front: backdrop, shade, card, then icons and words. Moving a
    /// call can therefore put one element behind another.
    /// </summary>
    private void BuildArt(HouseAdArt art)
    {
        var texts = art.Texts;
        var colours = art.Colours;
        _rewardIn = texts.RewardIn;
        var icons = art.Icons;

        // Banner: a strip with an edge, the logo on the left, a line, icons that pulse.
        Panel(Banner, new Vector2(Canvas.ReferenceWidth, BannerHeight), colours.Strip);
        // The strip is 50 high and centred on 0, so its top is at -25. An edge 2 high centred on
        // -24 covers -25 to -23, flush with that top.
        UiLayout.Decor(Banner, "Edge", null, new Vector2(0, -BannerHeight / 2 + 1), new Vector2(Canvas.ReferenceWidth, 2), colours.Accent);
        UiLayout.Decor(Banner, "Logo", art.Logo, new Vector2(-318, 0), new Vector2(128, 48));
        UiLayout.Label(Banner, "Title", texts.Title, 15, colours.Accent, new Vector2(-318, 1));
        UiLayout.Label(Banner, "Text", texts.Banner, 18, colours.Line, new Vector2(-12, 1));
        // An empty icon list gives no passes, so Pick never divides by a count of zero.
        for (var i = 0; i < Math.Min(3, icons.Count); i++)
        {
            var icon = UiLayout.Decor(Banner, $"Icon{i}", Pick(icons, 6 + i), new Vector2(262 + 46 * i, 0), new Vector2(38, 38));
            // The phases 0, 0.45 and 0.9 keep the three icons from pulsing in step.
            Pulse(icon.SceneObject, 0.10f, 1.6, i * 0.45);
        }

        // Interstitial: the backdrop, a card with the logo, icons and two lines; close as always.
        Cover(Interstitial, art.Backdrop, Canvas.ReferenceSize);
        UiLayout.Decor(Interstitial, "Shade", null, Vector2.Zero, Canvas.ReferenceSize, colours.Shade);
        UiLayout.Decor(Interstitial, "Card", art.Card, new Vector2(0, 30), new Vector2(500, 290));
        LogoWithTitle(Interstitial, art, new Vector2(0, -128));
        var row = UiLayout.Place(Interstitial, "Icons", new Vector2(0, 10));
        for (var i = 0; i < Math.Min(5, icons.Count); i++)
        {
            // Five icons 75 apart run from -150 to 150, centred in the row. They start at icon 3
            // and the banner's at 6, so a long enough list gives the two adverts different first
            // icons.
            var icon = UiLayout.Decor(row, $"Icon{i}", Pick(icons, 3 + i), new Vector2(-150 + 75 * i, 0), new Vector2(66, 66));
            Pulse(icon.SceneObject, 0.12f, 1.4, i * 0.28);
        }
        UiLayout.Label(Interstitial, "Text", texts.Interstitial, 22, colours.Body, new Vector2(0, 82));
        UiLayout.Label(Interstitial, "Small", texts.InterstitialSmall, 17, colours.Accent, new Vector2(0, 116));
        ArtButton(Interstitial, "Close", art.RoundButton, "X", 20, colours.Line, new Vector2(368, -193), new Vector2(44, 44));

        // Rewarded: the backdrop with icons drifting across it, the logo, five reels that the game's
        // motion spins, the countdown on a bar that fills, and Skip.
        Cover(Rewarded, art.Backdrop, Canvas.ReferenceSize);
        Drifters(art);
        // Added after the drifters, so it lies over them. The game's shade colour is kept, but its
        // alpha is replaced by 0.3 so that the icons still show through.
        UiLayout.Decor(Rewarded, "Shade", null, Vector2.Zero, Canvas.ReferenceSize, colours.Shade with { A = 0.3f });
        LogoWithTitle(Rewarded, art, new Vector2(0, -132));
        Pulse(Rewarded.Child("Logo"), 0.03f, 2.0, 0);
        UiLayout.Decor(Rewarded, "Card", art.Card, new Vector2(0, 2), new Vector2(440, 112));
        // The reels all start on icons[0], so one icon is enough for five reels, while an empty
        // list has to skip the block.
        if (icons.Count > 0)
        {
            var reels = UiLayout.Place(Rewarded, "Reels", new Vector2(0, 2));
            for (var i = 0; i < 5; i++)
                UiLayout.Decor(reels, $"Reel{i}", icons[0], new Vector2(-160 + 80 * i, 0), new Vector2(72, 72));
            // Called once, while building, and only after all five reels exist, since the game's
            // motion works on the row's children.
            art.ReelMotion?.Invoke(reels);
        }
        UiLayout.Label(Rewarded, "Text", texts.Rewarded, 20, colours.Body, new Vector2(0, 84));
        UiLayout.Decor(Rewarded, "Track", null, new Vector2(0, 124), new Vector2(300, 8), colours.Track);
        // Starts with no width at -150, the left end of a track 300 wide centred on 0.
        // ShowProgress widens it from there.
        _progress = UiLayout.Decor(Rewarded, "Progress", null, new Vector2(-150, 124), new Vector2(0, 8), colours.Accent);
        UiLayout.Label(Rewarded, "Countdown", "", 24, colours.Line, new Vector2(0, 158));
        ArtButton(Rewarded, "Skip", art.Button, texts.Skip, 20, colours.ButtonText, new Vector2(322, -190), new Vector2(130, 42));
    }

    // Big faint icons float across the backdrop, each on its own path and turn, looping.
    private void Drifters(HouseAdArt art)
    {
        // Pick takes the index modulo the count, which would fail on an empty list.
        if (art.Icons.Count == 0) return;
        var layer = Rewarded.AddChild("Drift");
        // Paths keep to the edges and behind the logo, clear of the lines under the reels.
        (int icon, Vector2 from, Vector2 to, float turn, float size)[] paths =
        [
            (2, new Vector2(-470, -70), new Vector2(470, -190), 25, 84),
            (0, new Vector2(-330, -270), new Vector2(-250, 270), 300, 70),
            (4, new Vector2(470, 190), new Vector2(-470, 212), -15, 84),
            (1, new Vector2(320, 270), new Vector2(270, -270), 180, 64),
        ];
        var tweens = new List<Tween>();
        for (var i = 0; i < paths.Length; i++)
        {
            var (icon, from, to, turn, size) = paths[i];
            // The tweens find their object by this name, so the image and both its tweens must use
            // the same one.
            var name = $"Drifter{i}";
            var image = UiLayout.Decor(layer, name, Pick(art.Icons, icon), from, new Vector2(size, size), Colour.White with { A = 0.5f });
            // Matches the value the rotation tween starts from; turn is the angle reached at the
            // end of the loop, not a speed.
            image.SceneObject.LocalRotation = 0;
            tweens.Add(Tween.Position(new Vector3(from, 0), new Vector3(to, 0), target: name));
            tweens.Add(Tween.Rotation(0, turn, target: name));
        }
        var animator = layer.AddComponent<Animator>();
        // One looping clip holds all the paths, so the drifters start over together.
        animator.AddState("Drift", new AnimationClip("HouseAdDrift", 7, loop: true, [.. tweens]));
    }

    private static void LogoWithTitle(SceneObject parent, HouseAdArt art, Vector2 at)
    {
        var logo = UiLayout.Decor(parent, "Logo", art.Logo, at, new Vector2(360, 135)).SceneObject;
        // The title is a child of the logo, so it moves with it when the logo is animated.
        UiLayout.Label(logo, "Title", art.Texts.Title, 42, art.Colours.Accent, new Vector2(0, 3));
    }

    /// <summary>
    /// Hides "Close" on each showing, because an earlier one left it visible. Stopping the old
    /// sequence first matters too: its pending reveal would otherwise bring the control up before
    /// the new delay is over.
    /// </summary>
    internal void ShowInterstitial(double closeDelay)
    {
        _running?.Stop();
        Interstitial.SetActive(true);
        Interstitial.Child("Close").SetActive(false);
        _running = StartSequence(RevealClose(closeDelay));
    }

    /// <summary>
    /// The panel must be active before the countdown runs, because EndRewarded ignores a call while
    /// it is hidden.
    /// </summary>
    internal void ShowRewarded(double length, Action<AdResult> done)
    {
        _running?.Stop();
        _rewardedDone = done;
        Rewarded.SetActive(true);
        _running = StartSequence(CountDown(length));
    }

    private IEnumerator RevealClose(double delay)
    {
        yield return Wait.Seconds(delay);
        Interstitial.Child("Close").SetActive(true);
    }

    /// <summary>
    /// Works from the clock rather than adding up frames, so uneven frames cause no drift. A length
    /// of zero skips the loop, and with it the division by length, and finishes at once.
    /// </summary>
    private IEnumerator CountDown(double length)
    {
        var label = Rewarded.Child("Countdown").GetComponent<TextLabel>()!;
        var start = Time;
        var end = start + length;
        while (Time < end - SequenceRunner.Tolerance)
        {
            // Rounds up, so a 5-second video shows 5 at the start, still 5 after 0.2 s, and 4
            // after 1 s. Taking off the tolerance keeps a tiny rounding error at a whole second
            // from showing the higher number.
            label.Text = string.Format(CultureInfo.InvariantCulture, _rewardIn, Math.Ceiling(end - Time - SequenceRunner.Tolerance));
            ShowProgress((Time - start) / length);
            yield return null;
        }
        // The last value drawn in the loop is below 1, so the bar is filled here.
        ShowProgress(1);
        EndRewarded(AdResult.Finished);
    }

    // The bar grows from its left end.
    private void ShowProgress(double done)
    {
        if (_progress is null) return;
        var track = Rewarded.Child("Track").GetComponent<Image>()!;
        // Images are placed by their centre, so width and position must change together. With a
        // track 300 wide at 0 and half the time gone, the width is 150, the left end -150 and the
        // centre -75.
        var width = track.Size.X * (float)Math.Clamp(done, 0, 1);
        var left = track.SceneObject.LocalPosition.X - track.Size.X / 2;
        _progress.Size = new Vector2(width, track.Size.Y);
        _progress.SceneObject.LocalPosition = _progress.SceneObject.LocalPosition with { X = left + width / 2 };
    }

    private void EndRewarded(AdResult result)
    {
        // The first ending wins: once the panel is hidden, a later call returns here and the
        // callback is not called again.
        if (!Rewarded.ActiveSelf) return;
        _running?.Stop();
        Rewarded.SetActive(false);
        // Taken out and cleared before the call, with the panel already hidden, so a callback that
        // shows another video at once does not have its new callback wiped or its panel closed.
        var done = _rewardedDone;
        _rewardedDone = null;
        done?.Invoke(result);
    }

    /// <summary>
    /// Wraps round a short list: index 6 of 4 pictures gives picture 2. The list must not be empty.
    /// </summary>
    private static Picture Pick(IReadOnlyList<Picture> pictures, int index) => pictures[index % pictures.Count];

    private static void Pulse(SceneObject node, float amount, double period, double phase)
    {
        var pulse = node.AddComponent<HouseAdPulse>();
        pulse.Amount = amount;
        pulse.Period = period;
        pulse.Phase = phase;
    }

    /// <summary>
    /// Sets no picture, only size and colour. PlainButton uses it for a button's face as well.
    /// </summary>
    private static void Panel(SceneObject node, Vector2 size, Colour colour)
    {
        var image = node.AddComponent<Image>();
        image.Size = size;
        image.Colour = colour;
    }

    // The advert's own picture: it covers the screen, so presses stop there.
    private static void Cover(SceneObject node, Picture picture, Vector2 size)
    {
        var image = node.AddComponent<Image>();
        image.Picture = picture;
        image.Size = size;
    }

    private static void PlainButton(SceneObject parent, string name, string text, Vector2 at, Vector2 size)
    {
        var node = UiLayout.Place(parent, name, at);
        Panel(node, size, PlainStrip);
        node.AddComponent<Button>();
        UiLayout.Label(node, "Text", text, 22, PlainText, Vector2.Zero);
    }

    private static void ArtButton(SceneObject parent, string name, Picture picture, string text, float fontSize, Colour textColour,
        Vector2 at, Vector2 size)
    {
        var node = UiLayout.Place(parent, name, at);
        Cover(node, picture, size);
        node.AddComponent<Button>();
        UiLayout.Label(node, "Text", text, fontSize, textColour, new Vector2(0, 1));
    }
}
