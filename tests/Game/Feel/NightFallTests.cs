/*
 * Follows the passage from the day pond to the night pond after the frog that leads on is picked.
 * On every frame of the wait the test reads the hint and the shade's alpha, until the background
 * picture changes. It then checks how long the wait took, how dark the shade became and that it
 * lifts again.
 */
using Selva.Engine;
using Selva.Game.Bonus;
using Selva.Game.Feel;
using Selva.Game.Screens;
using Selva.Platform;
using Selva.Tests.Game.Bonus;

namespace Selva.Tests.Game.Feel;

public class NightFallTests
{
    [Theory]
    [InlineData("en", "To the night pond…", "Pick a frog")]
    [InlineData("pt", "Rumo ao lago noturno…", "Escolha uma rã")]
    [InlineData("es", "Al estanque nocturno…", "Elige una rana")]
    public void The_way_to_the_night_pond_says_where_it_leads_and_darkens_the_day_pond_into_the_night_one(string language, string onTheWay, string pick)
    {
        var fixture = new BonusFixture(language: language);
        var copy = fixture.SpinInto(SlotState.BONUS2);
        var h = fixture.Headless;
        h.Frame();
        for (int j = 0; j < 5; j++) fixture.Random.Next(0, 5, j);   // frog 5 hides the way on
        h.ClickOrFail($"{copy.Name}/{Bonus2Script.PanelName}/5");
        double picked = h.Time;
        var fall = copy.RequireComponent<NightFall>();
        var shade = fall.Shade!;
        string Hint() => h.Text($"{copy.Name}/Hint");
        var bg = copy.RequireComponent<Bonus2Script>().BGImageFor3!;

        float before = 0;
        h.RunUntil(() =>
        {
            // Not before the picked frog shows where it leads (1 s), then until the night pond.
            if (h.Time - picked < 0.95) Assert.Equal(pick, Hint());
            if (h.Time - picked > 1.1) Assert.Equal(onTheWay, Hint());
            // The shade only deepens on the way.
            Assert.True(shade.Colour.A >= before - 1e-6);
            // Keeps the last alpha for the next comparison; after the loop it holds the shade's
            // depth at the change of background.
            before = shade.Colour.A;
            return bg.Picture!.Name == Bonus2Layout.Round3Background;
        }, 5, "the night pond");
        Assert.InRange(h.Time - picked, 3.99, 4.1);   // the round's own wait
        Assert.InRange(before, 0.45f, NightFall.Deepest);
        h.RunFor(NightFall.LiftSeconds + 0.05);
        Assert.Equal(0f, shade.Colour.A);
        // With the shade lifted, the hint invites a new pick.
        Assert.Equal(pick, Hint());
    }
}
