/*
 * Drives finished and unfinished bonus rounds through the headless host and checks when the screen
 * may close. Each test spins into a round with BonusFixture, queues the random draws the pick will
 * take, then presses a key or a control and looks at the screen's copy. A copy that is destroyed
 * means the round has ended. A second class checks that the dice left unpicked hold their faces.
 */
using Selva.Engine;
using Selva.Platform;
using Selva.Tests.Game.Keys;

namespace Selva.Tests.Game.Bonus;

/// <summary>SPACE and ENTER end a finished round as a press does, and never one still going on.</summary>
public class RoundEndKeysTests
{
    [Theory]
    [InlineData("Main")]
    [InlineData("Confirm")]
    public void A_key_ends_the_suns_only_once_the_round_is_over(string keyName)
    {
        var key = ActionNamed.Get(keyName);
        var fixture = new BonusFixture();
        var copy = fixture.SpinInto(SlotState.BONUS1);
        fixture.Headless.Frame();
        fixture.Headless.Key(key);
        fixture.Headless.Frame();
        Assert.False(copy.IsDestroyed);

        // The draw is queued before the click, because the pick consumes it; with the pick made,
        // the same key now closes the screen at once.
        fixture.Random.Next(0, 8, 7);
        fixture.Headless.ClickOrFail($"{copy.Name}/6");
        fixture.Headless.Key(key);
        Assert.True(copy.IsDestroyed);
        fixture.RunToIdle();
    }

    [Theory]
    [InlineData("Main")]
    [InlineData("Confirm")]
    public void A_key_ends_the_jaguar_once_its_prize_is_shown(string keyName)
    {
        var key = ActionNamed.Get(keyName);
        var fixture = new BonusFixture();
        var copy = fixture.SpinInto(SlotState.BONUS4);
        // For one second of game time a key press in every pass must leave the screen up, as the
        // run is still going.
        var end = fixture.Headless.Time + 1;
        while (fixture.Headless.Time < end)
        {
            fixture.Headless.Key(key);
            Assert.False(copy.IsDestroyed);
        }
        fixture.Headless.RunUntil(() => copy.Child("BackHint").ActiveSelf, 30, "the prize");
        fixture.Headless.Key(key);
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void The_frogs_say_how_to_go_back_only_once_every_prize_is_shown()
    {
        var fixture = new BonusFixture();
        var copy = fixture.SpinInto(SlotState.BONUS2);
        fixture.Headless.Frame();
        // Queues 1, 2, 3, 4, 0 for the five draws.
        for (int j = 0; j < 5; j++) fixture.Random.Next(0, 5, (j + 1) % 5);   // frog 3 holds 150
        fixture.Headless.ClickOrFail($"{copy.Name}/Panel/3");
        Assert.Equal(SlotState.BET, fixture.Slot.getState());
        // The two waits add up to 2.1 s and bracket the change of hint, which must fall between
        // 1.9 s and 2.1 s after the pick.
        fixture.Headless.RunFor(1.9);
        Assert.Equal("Pick a frog", fixture.Headless.Text($"{copy.Name}/Hint"));
        fixture.Headless.RunFor(0.2);
        Assert.Equal("Press anywhere to go back", fixture.Headless.Text($"{copy.Name}/Hint"));
    }
}

public class DiceStillTests
{
    [Fact]
    public void Once_a_die_is_chosen_the_others_keep_the_face_they_were_on()
    {
        var fixture = new BonusFixture();
        var copy = fixture.SpinInto(SlotState.BONUS6);
        fixture.Headless.RunFor(0.5);
        var other = copy.FindPath("Dice/Die3/Face")!.RequireComponent<SpriteRenderer>();
        fixture.Random.Next(0, 100, 10).Next(2, 6, 3);
        fixture.Headless.ClickOrFail($"{copy.Name}/Dice/Die1");
        var held = other.Picture;
        var seen = new HashSet<string>();
        // The set gathers each face name drawn over sixty frames; one single name, the held one,
        // proves that nothing turned.
        for (int i = 0; i < 60; i++) { fixture.Headless.Frame(); seen.Add(other.Picture!.Name); }
        Assert.Equal([held!.Name], seen);
        // The animator is still enabled, so the stillness must not come from switching it off.
        Assert.True(other.SceneObject.RequireComponent<Animator>().Enabled);
    }
}
