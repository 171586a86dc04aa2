/*
 * Checks the lists in StartAssets against what the running game puts on screen. DrawnAtStart plays
 * a headless game from the first screen and gathers font sizes and picture names frame by frame;
 * two tests hold that harvest against the lists for the whole start and for the splash alone. The
 * last test keeps round pictures out of the start and, by walking the table's object tree itself,
 * out of everything placed there.
 */
using Selva.Game;
using Selva.Game.Shell;
using Selva.Platform;
using Selva.Tests.Game.Shell;

namespace Selva.Tests.Game;

public class StartAssetsTests
{
    /// <summary>Everything drawn from the splash until the main menu has shown for a few seconds, or only while the splash is up.</summary>
    static (HashSet<float> FontSizes, HashSet<string> Pictures) DrawnAtStart(bool splashOnly = false)
    {
        var game = new GameFixture();
        var fonts = new HashSet<float>();
        var pictures = new HashSet<string>(StringComparer.Ordinal);
        var drawables = new List<Component>();
        // Called once per frame and adding to sets, so an asset drawn in a single frame still
        // counts and repeats cost nothing.
        void Collect()
        {
            game.Headless.Host.Scene.CollectDrawables(drawables);
            foreach (var component in drawables)
            {
                switch (component)
                {
                    // The size recorded is the font size times the vertical scale: 40 at a scale
                    // of -0.5 counts as 20. A label with no text adds no size.
                    case TextLabel { Text.Length: > 0 } label: fonts.Add(label.FontSize * MathF.Abs(label.SceneObject.Scale.Y)); break;
                    case Image { Picture: { } p }: pictures.Add(p.Name); break;
                    case SpriteRenderer { Picture: { } p }: pictures.Add(p.Name); break;
                }
            }
        }
        game.Headless.Begin(SelvaGame.FirstScreen);
        Collect();
        // The screen is tested before collecting, so the splash-only result holds nothing drawn by
        // the main menu.
        game.Headless.RunUntil(() =>
        {
            if (game.Headless.CurrentScreen == "MainMenu") return true;
            Collect();
            return false;
        }, 2, "the main menu");
        if (splashOnly) return (fonts, pictures);
        Collect();
        for (int i = 0; i < 240; i++)
        {
            game.Headless.Frame();
            Collect();
        }
        return (fonts, pictures);
    }

    [Fact]
    public void The_first_screens_use_only_the_listed_font_sizes_and_first_pictures()
    {
        var (fonts, pictures) = DrawnAtStart();
        // Sizes are matched as exact floats, one way only: a listed size that is never drawn
        // passes. The whole list is gathered so that a failure names all the missing sizes at
        // once.
        var unlisted = fonts.Where(s => !StartAssets.FontSizes.Contains(s)).Order().ToList();
        Assert.True(unlisted.Count == 0, $"font sizes not in StartAssets.FontSizes: {string.Join(", ", unlisted)}");
        Assert.All(pictures, name => Assert.True(StartAssets.IsFirstPicture(name), $"\"{name}\" shows at start but is not a first picture"));
    }

    // A window draws its first frame once the splash's own fonts and pictures are in; the rest follow during the splash.
    [Fact]
    public void The_splash_draws_only_its_own_first_frame_assets()
    {
        var (fonts, pictures) = DrawnAtStart(splashOnly: true);
        // Assert.All passes on an empty set, so without this a splash that drew no picture would
        // go unnoticed.
        Assert.NotEmpty(pictures);
        // Compared both ways, unlike the test above: a first-frame size that is listed but not
        // drawn fails too. Sorting is needed because a set has no order to rely on.
        Assert.Equal(StartAssets.FirstFrameFontSizes.Order(), fonts.Order());
        Assert.All(pictures, name => Assert.True(StartAssets.IsFirstFramePicture(name), $"\"{name}\" shows on the splash but is not a first-frame picture"));
        // The first-frame lists must stay within the wider start lists, for sizes here and for
        // pictures below.
        Assert.All(StartAssets.FirstFrameFontSizes, size => Assert.Contains(size, StartAssets.FontSizes));
        Assert.All(pictures, name => Assert.True(StartAssets.IsFirstPicture(name), name));
    }

    // A window keeps round pictures off the GPU until a round draws them; the first screens and
    // the table (every object, shown or not) must never wait for one.
    [Fact]
    public void Round_pictures_belong_to_rounds_only()
    {
        var (_, atStart) = DrawnAtStart();
        Assert.DoesNotContain(atStart, StartAssets.IsRoundPicture);

        var table = new Selva.Tests.Game.Table.TableFixture().AtTable();
        var onTable = new List<string>();
        // Goes through Children rather than the drawables, so hidden objects are visited as well.
        void Walk(SceneObject node)
        {
            foreach (var component in node.Components)
                if (component is Image { Picture: { } p }) onTable.Add(p.Name);
                else if (component is SpriteRenderer { Picture: { } s }) onTable.Add(s.Name);
            foreach (var child in node.Children)
                Walk(child);
        }
        foreach (var root in table.Headless.Host.Scene.Roots)
            Walk(root);

        Assert.NotEmpty(onTable);
        Assert.DoesNotContain(onTable, StartAssets.IsRoundPicture);
        // Two known round pictures prove that the predicate can say yes; if it always said no, the
        // two checks for absence would pass without testing anything.
        Assert.All(["bonus/roulette_face1", "backgrounds/temple"], name =>
            Assert.True(StartAssets.IsRoundPicture(name) && !StartAssets.IsFirstPicture(name), name));
    }
}
