/*
 * Checks how a bonus round is announced, first on the round's own screen and then on the table
 * before that screen opens. The intro test follows the title from the first drawn frame through
 * its fade while picking a control beneath it. The callout test follows a forced round from the
 * press of SPIN to the screen's opening. Both run in several languages to check the translated
 * names.
 */
using Selva.Engine;
using Selva.Game.Wins;
using Selva.Platform;

namespace Selva.Tests.Game.Bonus;

/// <summary>A round opens with its name and how it plays, fading out without holding back its controls.</summary>
public class RoundIntroTests
{
    [Theory]
    [InlineData(SlotState.BONUS1, "en", "TWELVE SUNS", "1")]
    [InlineData(SlotState.BONUS2, "pt", "AS RÃS", "Panel/2")]
    [InlineData(SlotState.BONUS6, "es", "LOS DADOS", "Dice/Die1")]
    public void The_name_shows_from_the_first_frame_and_fades_while_the_controls_already_work(SlotState round, string language, string name, string control)
    {
        var fixture = new BonusFixture(language: language);
        var copy = fixture.SpinInto(round);
        // Without this frame nothing of the copy has been drawn, and the title could not be looked
        // for among the drawables.
        fixture.Headless.Frame();   // the copy's first frame, its first drawn
        var drawn = new List<Component>();
        fixture.Headless.Scene.CollectDrawables(drawn);
        var title = copy.FindPath("Intro/Title")!.RequireComponent<TextLabel>();
        Assert.Contains(title, drawn);
        Assert.Equal(name, title.Text);
        Assert.NotEqual("", copy.FindPath("Intro/HowTo")!.RequireComponent<TextLabel>().Text);

        // Stops halfway through the fade, where the title's alpha should be near 0.5; the wide
        // range leaves room for frame steps.
        fixture.Headless.RunFor(Selva.Game.Bonus.RoundIntro.Hold + Selva.Game.Bonus.RoundIntro.Fade / 2);
        Assert.InRange(title.Colour.A, 0.2f, 0.8f);
        // Each round draws from its own ranges, so the queued values must match the round and be
        // in place before the pick.
        if (round == SlotState.BONUS6) fixture.Random.Next(0, 100, 10).Next(2, 6, 3);
        else if (round == SlotState.BONUS1) fixture.Random.Next(0, 8, 2);
        else for (int j = 0; j < 5; j++) fixture.Random.Next(0, 5, (j + 1) % 5);
        fixture.Headless.ClickOrFail($"{copy.Name}/{control}");   // under the fading strip
        // Either sign will do: a pick may finish the round, putting the engine back in BET, or
        // leave it open with a prize already counted.
        Assert.True(fixture.Slot.getState() == SlotState.BET || fixture.Slot.getBonusPrize() > 0, "the pick did not reach the engine");

        // Half the fade was already spent, so a full one more ends well past it and the strip must
        // be inactive.
        fixture.Headless.RunFor(Selva.Game.Bonus.RoundIntro.Fade);
        Assert.False(copy.Child("Intro").ActiveSelf);
    }
}

public class RoundCalloutTests
{
    [Theory]
    [InlineData(SlotState.BONUS1, "en", "TWELVE SUNS!")]
    [InlineData(SlotState.BONUS4, "es", "¡EL JAGUAR!")]
    public void The_table_names_the_round_from_its_lines_until_its_screen_opens(SlotState round, string language, string name)
    {
        var fixture = new BonusFixture(language: language);
        var callout = fixture.Headless.Find("LineCycleLayer/RoundCallout");
        // Set before the spin, so that this very spin leads to the wanted round.
        fixture.Slot.setDebugState(round, false);
        fixture.Headless.ClickOrFail("SpinButton");
        fixture.Headless.RunFor(0.3);
        Assert.False(callout.ActiveSelf);   // not while the reels turn
        fixture.Headless.RunUntil(() => callout.ActiveSelf, 5, "the round's name on the table");
        // The name must show while the table is still in front, so no round screen may exist yet.
        Assert.Null(fixture.Driver.currentBonus);
        Assert.Equal(name, fixture.Headless.Text("LineCycleLayer/RoundCallout/Name"));
        fixture.Headless.RunUntil(() => fixture.Driver.currentBonus is not null, 5, "the round's screen");
        fixture.Headless.Frame();
        Assert.False(callout.ActiveSelf);
    }
}
