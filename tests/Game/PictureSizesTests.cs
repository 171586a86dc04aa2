/*
 * Checks that the size registered for each picture covers what the screens really draw, and that a
 * catalogue turns such a size into a detail factor of at most 1. The screen test plays the game on
 * a headless host and lets Check compare every sampled image with one static catalogue, filled
 * once by PictureSizes.Register. The theory builds a catalogue of its own, so its sizes never
 * reach the shared one.
 */
using Selva.Game;
using Selva.Game.Shell;
using Selva.Platform;
using Selva.Tests.Game.Shell;

namespace Selva.Tests.Game;

public class PictureSizesTests
{
    static readonly PictureCatalog Registered = Registering();

    static PictureCatalog Registering()
    {
        var catalog = PictureCatalog.Load(GameAssets.Art);
        PictureSizes.Register(catalog);
        return catalog;
    }

    static void Check(GameFixture game, double seconds)
    {
        var drawables = new List<Component>();
        // Time moves before each sample, so the first is taken at 1/30 s; a picture that is large
        // only between two samples goes unseen.
        for (double t = 0; t <= seconds; t += 1.0 / 30)
        {
            game.Headless.RunFor(1.0 / 30);
            game.Headless.Host.Scene.CollectDrawables(drawables);
            foreach (var component in drawables)
            {
                if (component is not Image { Picture: { } picture } image) continue;
                // Pictures without a registered size are passed over, as are drawables that are
                // not an Image.
                if (Registered.LargestDrawnSize(picture.Name) is not { } largest) continue;
                var drawn = image.Bounds;
                Assert.True(drawn.Width <= largest.Width + 0.01f && drawn.Height <= largest.Height + 0.01f,
                    $"\"{picture.Name}\" is drawn at {drawn.Width:0.#} × {drawn.Height:0.#} on {game.Headless.CurrentScreen}, larger than its registered {largest.Width} × {largest.Height}");
            }
        }
    }

    [Fact]
    public void No_screen_or_house_advert_draws_a_picture_larger_than_registered()
    {
        var game = new GameFixture().AtMainMenu();
        Check(game, 3);                                   // the menu and its banner
        game.Headless.ClickOrFail("PrizeListButton");
        Check(game, 0.5);
        game = new GameFixture().At("Store", "StoreButton");
        game.Headless.ClickOrFail("WatchVideoButton");   // the rewarded video: reels and drifting icons
        Check(game, 6);
        var interstitial = game.Headless.Host.Ads.CreateInterstitial("test");
        interstitial.Load();
        interstitial.Show();
        Check(game, 2);
        // With no size registered, Check would skip every picture and pass without comparing
        // anything.
        Assert.Contains(Registered.All, p => Registered.LargestDrawnSize(p.Name) is not null);
    }

    /// <summary>
    /// The larger of w/svgW and h/svgH decides: 20/80 is 0.25 and 10/20 is 0.5, which gives 0.5;
    /// 400/256 is about 1.56 and is cut to 1.
    /// </summary>
    [Theory]
    [InlineData(92, 92, 256, 256, 92f / 256)]   // an icon on the reels
    [InlineData(400, 92, 256, 256, 400f / 256)] // stretched wide: the wider axis decides (then capped)
    [InlineData(100, 200, 400, 400, 0.5f)]
    [InlineData(20, 10, 80, 20, 0.5f)]          // the height needs half of it, the width only a quarter
    public void A_picture_keeps_the_detail_its_largest_drawn_size_needs_and_never_more_than_its_svg(float w, float h, float svgW, float svgH, float expected)
    {
        var asset = new SvgAsset("a", "a.svg", svgW, svgH);
        var catalog = new PictureCatalog([asset]);
        Assert.Equal(1f, catalog.DetailFor(asset));
        catalog.SetLargestDrawnSize("a", w, h);
        Assert.Equal(MathF.Min(1, expected), catalog.DetailFor(asset), 4);
    }
}
