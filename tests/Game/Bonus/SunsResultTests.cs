/*
 * Checks the line that sums up a finished suns round, for both ways it can end: eleven good suns,
 * or the bad one. The picks are made by queueing a draw from 0 to 7 and clicking the sun, and
 * Result then reads whether the line is active, its title and its amount. The expected texts cover
 * three languages for the full round and English for the bad sun.
 */
using Selva.Engine;
using Selva.Platform;

namespace Selva.Tests.Game.Bonus;

/// <summary>The suns' result line: shown the moment the round ends, naming eleven good suns apart from the bad one.</summary>
public class SunsResultTests
{
    private static (bool Shown, string Title, string Amount) Result(SceneObject copy) =>
        (copy.Child("Result").ActiveSelf, copy.FindPath("Result/Title")!.RequireComponent<TextLabel>().Text,
         copy.FindPath("Result/Amount")!.RequireComponent<TextLabel>().Text);

    [Theory]
    [InlineData("en", "ALL ELEVEN!", "1100 CREDITS WON")]
    [InlineData("pt", "TODOS OS ONZE!", "1100 CRÉDITOS GANHOS")]
    [InlineData("es", "¡LOS ONCE!", "1100 CRÉDITOS GANADOS")]
    public void Eleven_good_suns_end_with_all_eleven_and_the_rounds_total(string language, string title, string amount)
    {
        var fixture = new BonusFixture(language: language);
        // With multiplier 1 and the fixture's default bet, eleven suns of 100 come to the 1100 in
        // the expected text.
        var copy = fixture.SpinInto(SlotState.BONUS1, settle: slot => slot.data.bonusMultiplier = 1);
        fixture.Headless.Frame();
        for (int n = 1; n <= 11; n++)
        {
            // Checked before each press, the last time with ten suns open, so the line may appear
            // only after the eleventh.
            Assert.False(copy.Child("Result").ActiveSelf);
            fixture.Random.Next(0, 8, 3);   // 100 each
            fixture.Headless.ClickOrFail($"{copy.Name}/{n}");
        }
        fixture.Headless.Frame();
        Assert.Equal(SlotState.BET, fixture.Slot.getState());
        Assert.Equal((true, title, amount), Result(copy));
        // The eleventh sun keeps its burnt picture; the line beside it says what it was.
        Assert.True(copy.Child("11").RequireComponent<Animator>().GetBool(Selva.Game.Bonus.Bonus1Script.Bad));
    }

    [Fact]
    public void A_bad_first_sun_shows_its_result_at_once_and_the_next_press_still_ends_the_screen()
    {
        var fixture = new BonusFixture();
        var copy = fixture.SpinInto(SlotState.BONUS1);
        fixture.Headless.Frame();
        // Draw 7 is the bad sun; as the first pick it leaves nothing won, hence the 0 in the
        // amount.
        fixture.Random.Next(0, 8, 7);
        fixture.Headless.ClickOrFail($"{copy.Name}/3");
        fixture.Headless.Frame();
        Assert.Equal((true, "THE BAD SUN ENDS THE ROUND", "0 CREDITS WON"), Result(copy));
        Assert.Equal("Press anywhere to go back", copy.Child("Hint").RequireComponent<TextLabel>().Text);

        fixture.Headless.RunFor(0.6);
        fixture.Headless.PointerPress();
        Assert.True(copy.IsDestroyed);
    }
}
