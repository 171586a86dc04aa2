using Selva.Engine;
using Selva.Game.Bonus;
using Selva.Game.Screens;
using Selva.Platform;

namespace Selva.Tests.Game.Bonus;

public class RoundPicksTests
{
    // What presses a round's picks (a replay) asks the screen for the control at a place: it must be
    // the very control the player presses there, and nothing outside the round's places.
    [Theory]
    [InlineData(SlotState.BONUS1, 12, "{0}")]
    [InlineData(SlotState.BONUS2, 5, Bonus2Script.PanelName + "/{0}")]
    [InlineData(SlotState.BONUS6, Bonus6Layout.Dice, "Dice/Die{0}")]
    public void A_round_screen_gives_the_control_at_each_place(SlotState round, int places, string path)
    {
        var fixture = new BonusFixture();
        var copy = fixture.SpinInto(round);
        var picks = copy.GetComponent<IRoundPicks>();
        Assert.NotNull(picks);
        for (int place = 1; place <= places; place++)
            Assert.Same(fixture.Headless.Find($"{copy.Name}/{string.Format(System.Globalization.CultureInfo.InvariantCulture, path, place)}").GetComponent<Button>(),
                picks.PickAt(place));
        Assert.Null(picks.PickAt(0));
        Assert.Null(picks.PickAt(places + 1));
    }
}
