/*
 * Brings up jackpot and sena award screens from a spin and reads their labels while the count
 * runs. BonusFixture.SpinInto plays the spin, lets a test change the engine's result before the
 * table presents it, and returns the screen. A frame is then run before the labels are read. Watch
 * steps the game until the screen is destroyed, so anything else on the screen has to be checked
 * before it is called.
 */
using Selva.Engine;
using Selva.Platform;

namespace Selva.Tests.Game.Bonus;

/// <summary>What an award screen holds beside its count: the award's name, the whole amount, and on the sena screen the completed card.</summary>
public class AwardHeadingTests
{
    private static string Text(SceneObject screen, string path) => screen.FindPath(path)!.RequireComponent<TextLabel>().Text;

    /// <summary>Every (title, amount, count) the screen shows until it goes.</summary>
    private static List<(string Title, string Amount, string Count)> Watch(BonusFixture fixture, SceneObject screen)
    {
        var seen = new List<(string, string, string)>();
        // Reads before stepping, so the first entry is the screen as handed over and the last is
        // its final frame before it goes.
        while (!screen.IsDestroyed)
        {
            seen.Add((Text(screen, "Panel/Title"), Text(screen, "Panel/Amount"), Text(screen, "Panel/BonusText")));
            fixture.Headless.Frame();
        }
        return seen;
    }

    [Theory]
    [InlineData(1, "en", "JACKPOT 1", "123456 CREDITS")]
    [InlineData(2, "pt", "JACKPOT 2", "123456 CRÉDITOS")]
    [InlineData(2, "es", "BOTE 2", "123456 CRÉDITOS")]
    public void The_jackpot_screen_names_its_jackpot_and_holds_the_whole_amount_while_the_count_runs_down(
        int jackpot, string language, string title, string amount)
    {
        var fixture = new BonusFixture(lines: 25, bet: 2, language: language);
        // BET forces no round; the jackpot comes from the settle step alone, which writes its
        // number and amount and adds the same sum to the credit.
        var screen = fixture.SpinInto(SlotState.BET, settle: slot =>
        {
            slot.payJackpot = (ushort)jackpot;
            slot.jackpotWon = 123456;
            slot.data.credit += 123456;
        });
        fixture.Headless.Frame();
        var seen = Watch(fixture, screen);

        Assert.All(seen, s => Assert.Equal((title, amount), (s.Title, s.Amount)));
        Assert.Equal("0", seen[0].Count);
        // The figure reads 0 before the count begins and again at the end. Seeing 122456, which is
        // 123456 - 1000, proves that it ran down in between while the amount stayed whole.
        Assert.Contains(seen, s => s.Count == "122456");
        Assert.Equal("0", seen[^1].Count);
    }

    [Fact]
    public void The_count_figure_shows_only_with_its_caption_so_no_lone_zero_stands_under_the_headline()
    {
        var fixture = new BonusFixture(lines: 25, bet: 2);
        var screen = fixture.SpinInto(SlotState.BET, settle: slot =>
        {
            slot.payJackpot = 1;
            slot.jackpotWon = 50000;
            slot.data.credit += 50000;
        });
        fixture.Headless.Frame();
        var figure = screen.FindPath("Panel/BonusText")!;
        var caption = screen.FindPath("Panel/StillCaption")!;
        Assert.False(figure.ActiveInHierarchy);   // the first half second, before the count begins

        bool counted = false;
        // The frame cap keeps a screen that never closes from hanging the test; the last assertion
        // then fails.
        for (int frame = 0; frame < 5000 && !screen.IsDestroyed; frame++)
        {
            Assert.Equal(caption.ActiveSelf, figure.ActiveSelf);
            // Remembers that a figure other than zero was once visible, since the comparison above
            // would also hold if both stayed hidden throughout.
            counted |= figure.ActiveSelf && Text(screen, "Panel/BonusText") != "0";
            fixture.Headless.Frame();
        }
        Assert.True(counted);
        Assert.True(screen.IsDestroyed);
    }

    [Theory]
    [InlineData("en", "FULL CARD!", "20000 CREDITS")]
    [InlineData("es", "¡CARTÓN LLENO!", "20000 CRÉDITOS")]
    public void The_sena_screen_shows_the_card_it_completed_with_all_six_numbers_marked(string language, string title, string amount)
    {
        var fixture = new BonusFixture(language: language);
        fixture.Headless.Frame();
        // Copied before the spin, because completing the card makes the engine draw a new one.
        var card = fixture.Slot.getSenaNumbers().ToArray();
        // Five of the six bits are set, leaving only the last number open; the forced sena ball
        // then fills the card.
        fixture.Slot.data.senaMask = 0b011111;
        var screen = fixture.SpinInto(SlotState.BET, sena: true);
        Assert.Equal(20000u, fixture.Slot.senaPrize);
        Assert.Equal(0u, fixture.Slot.getSenaMask());   // the engine has drawn the next card already

        fixture.Headless.Frame();
        // The cells must show the completed card's numbers in order, although the engine already
        // holds the next card.
        var shown = Enumerable.Range(0, 6).Select(k => Text(screen, $"FullCard/Cell{k}/Number")).ToArray();
        Assert.Equal(card.Select(n => n.ToString()), shown);
        Assert.Equal(card[5], (byte)fixture.Slot.getLastSenaNumber());   // the sixth ball landed on the last number
        Assert.All(Enumerable.Range(0, 6), k =>
            Assert.Equal(Selva.Game.Screens.TableArt.SenaCellOn, screen.FindPath($"FullCard/Cell{k}")!.RequireComponent<Image>().Picture!.Name));

        var seen = Watch(fixture, screen);
        Assert.All(seen, s => Assert.Equal((title, amount), (s.Title, s.Amount)));
        Assert.Equal("0", seen[^1].Count);
    }
}
