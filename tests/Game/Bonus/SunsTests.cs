/*
 * Plays the twelve suns and compares the engine's state, the screen's labels and animators, and
 * the sounds played. The nested Suns class spins into the round, runs the copy's first frame and
 * clears the audio log; its Press then queues one draw and clicks one sun. A round ends on the bad
 * sun or on the eleventh good one, and the screen stays up until a further press hands control
 * back to the table. The pay-out is checked there, after RunToIdle.
 */
using Selva.Tests.Support;
using Selva.Engine;
using Selva.Game.Bonus;
using Selva.Game.Sound;
using Selva.Platform;

namespace Selva.Tests.Game.Bonus;

/// <summary>The twelve suns, reached from a real forced spin and played through the suns' buttons.</summary>
public class SunsTests
{
    // The engine draws a sun's value over [0, 8): 0 → 10, 1 → 20, 2 → 50, 3 → 100, 7 → the bad sun.
    const int BadSun = 7;
    /// <summary>
    /// Indexed by the draw, so draws 4, 5 and 6 repeat 20, 50 and 100, and -1 at index 7 is what
    /// the engine stores for the bad sun.
    /// </summary>
    static readonly int[] SunValue = [10, 20, 50, 100, 20, 50, 100, -1];

    /// <summary>
    /// Holds one round in progress, with the fixture and the screen's copy, so that a test can name
    /// suns by their number from 1 to 12.
    /// </summary>
    sealed class Suns
    {
        public BonusFixture Fixture { get; }
        public SceneObject Copy { get; }
        public Bonus1Script Script => Copy.RequireComponent<Bonus1Script>();
        public HeadlessHost Headless => Fixture.Headless;
        public Slot Slot => Fixture.Slot;

        public Suns(int bet = 1)
        {
            Fixture = new BonusFixture(bet: bet);
            Copy = Fixture.SpinInto(SlotState.BONUS1);
            Headless.Frame();   // the copy's first frame: its creation steps
            // Drops the sounds of the spin and the opening, so that the clip lists hold only what
            // the presses cause.
            Headless.Audio.Clear();
        }

        public SceneObject Sun(int n) => Copy.Child(n.ToString());
        public Animator Animator(int n) => Sun(n).RequireComponent<Animator>();
        /// <summary>
        /// The value label is the sun's first child; it stays empty on a closed sun and on a bad
        /// one.
        /// </summary>
        public string Value(int n) => Sun(n).GetChild(0).RequireComponent<TextLabel>().Text;
        public string BonusText => Script.BonusText!.Text;

        /// <summary>Presses sun <paramref name="n"/> with the engine drawing <paramref name="draw"/> for it.</summary>
        public void Press(int n, int draw)
        {
            Fixture.Random.Next(0, 8, draw);
            Headless.ClickOrFail($"{Copy.Name}/{n}");
            // Nothing left pending means that the click reached the engine and used the draw; a
            // press that opened no sun would fail here.
            Assert.Equal(0, Fixture.Random.Pending);
        }

        public int Played(string clip) => Headless.ClipsPlayed.Count(c => c == clip);

        /// <summary>
        /// Audio events name their source by scene path, so this is what a Stop event is matched
        /// against.
        /// </summary>
        public string BonusSounds => Fixture.Game.Root.BonusSounds!.SceneObject.PathName;
    }

    [Fact]
    public void A_bad_first_sun_burns_pays_nothing_and_the_screen_stays_until_the_next_press_which_gives_the_table_back()
    {
        var suns = new Suns();
        Assert.Equal("0", suns.BonusText);

        suns.Press(5, BadSun);

        Assert.Equal(SlotState.BET, suns.Slot.getState());
        Assert.True(suns.Animator(5).GetBool(Bonus1Script.Bad));
        Assert.False(suns.Animator(5).GetBool(Bonus1Script.Good));
        Assert.Equal("", suns.Value(5));                 // -1 is never written
        Assert.Equal("0", suns.BonusText);
        Assert.Equal([ClipNames.BadSun], suns.Headless.ClipsPlayed);

        suns.Headless.RunFor(3);
        Assert.False(suns.Copy.IsDestroyed);
        Assert.Equal("Press anywhere to go back", suns.Headless.Text($"{suns.Copy.Name}/Hint"));
        // Released over another sun: the round is over, so it opens nothing and only ends the screen.
        suns.Headless.ClickOrFail($"{suns.Copy.Name}/6");
        Assert.True(suns.Copy.IsDestroyed);
        // Values are stored by sun number less one, so index 5 is sun 6, and 0 means that it was
        // not opened.
        Assert.Equal(0, suns.Slot.data.bonusValues[5]);
        Assert.Contains(suns.Headless.Audio.Events, e => e.Source == suns.BonusSounds && e.Action == SoundAction.Stop);

        suns.Fixture.RunToIdle();
        // The bonus came to nothing, so the table pays the line win alone.
        Assert.Equal(suns.Slot.getSlotPrize().ToString(), suns.Fixture.Table.paidText!.Text);
        Assert.Equal(suns.Slot.getCredit().ToString(), suns.Fixture.Table.CreditPlate!.Text);
        Assert.True(suns.Fixture.Table.SpinButton!.Interactable);
    }

    /// <summary>
    /// With the bad sun both clips are expected, the good one first; a good sun plays one clip and
    /// leaves the round open.
    /// </summary>
    [Theory]
    [InlineData(BadSun, new[] { ClipNames.GoodSun, ClipNames.BadSun }, SlotState.BET)]
    [InlineData(3, new[] { ClipNames.GoodSun }, SlotState.BONUS1)]
    public void A_sun_by_position_sounds_good_before_its_pick_and_bad_after_a_pick_that_ends_the_round(int draw, string[] clips, SlotState after)
    {
        var suns = new Suns();
        suns.Fixture.Random.Next(0, 8, draw);

        // Calls the handler for sun 9 directly instead of clicking its button. A click on a bad
        // sun plays the bad clip alone, so the two ways in differ in sound.
        suns.Script.On9Click();

        Assert.Equal(clips, suns.Headless.ClipsPlayed);
        Assert.Equal(SunValue[draw], suns.Slot.data.bonusValues[8]);
        Assert.Equal(after, suns.Slot.getState());
        // The table must hold the very same array as the engine, not an equal copy.
        Assert.Same(suns.Slot.data.bonusValues, suns.Fixture.Table.bonusValues);
    }

    [Fact]
    public void Eleven_good_suns_each_raise_the_win_the_eleventh_burns_with_its_value_and_one_sun_stays_closed()
    {
        var suns = new Suns(bet: 3);
        string credit = suns.Script.CreditPlate!.Text;
        Assert.Equal(suns.Slot.getCredit().ToString(), credit);
        // What one credit of sun value is worth: at multiplier 2, for example, a sun of 10 pays 10
        // × 3 × 2 = 60.
        uint perUnit = 3u * suns.Slot.data.bonusMultiplier;
        // Eleven draws without a 7, so no bad sun cuts the round short; their values add up to 620
        // before bet and multiplier.
        int[] draws = [0, 1, 2, 3, 4, 5, 6, 3, 2, 1, 3];
        uint won = 0;

        for (int n = 1; n <= 11; n++)
        {
            suns.Press(n, draws[n - 1]);
            won += (uint)SunValue[draws[n - 1]] * perUnit;
            Assert.Equal(won.ToString(), suns.BonusText);
            Assert.Equal(SunValue[draws[n - 1]].ToString(), suns.Value(n));
            // The eleventh sun draws 100 like any good one, but it ends the round, so its animator
            // gets Bad and not Good while its value is still written and paid.
            bool last = n == 11;
            Assert.Equal(last ? SlotState.BET : SlotState.BONUS1, suns.Slot.getState());
            Assert.Equal(!last, suns.Animator(n).GetBool(Bonus1Script.Good));
            Assert.Equal(last, suns.Animator(n).GetBool(Bonus1Script.Bad));
        }

        Assert.Equal(10, suns.Played(ClipNames.GoodSun));
        Assert.Equal(1, suns.Played(ClipNames.BadSun));
        Assert.Equal(ClipNames.BadSun, suns.Headless.ClipsPlayed[^1]);
        Assert.Equal("", suns.Value(12));
        Assert.False(suns.Animator(12).GetBool(Bonus1Script.Good) || suns.Animator(12).GetBool(Bonus1Script.Bad));
        Assert.Equal(credit, suns.Script.CreditPlate.Text);   // the engine paid, the screen's plate stays
        Assert.NotEqual(credit, suns.Slot.getCredit().ToString());

        // Gives the animators time to leave their opening states before the resting ones are
        // compared.
        suns.Headless.RunFor(1.5);
        Assert.Equal("Good", suns.Animator(10).CurrentState);
        Assert.Equal("Smouldering", suns.Animator(11).CurrentState);
        suns.Headless.PointerPress();
        suns.Fixture.RunToIdle();
        // The table pays the suns and the line win as one sum.
        Assert.Equal((won + suns.Slot.getSlotPrize()).ToString(), suns.Fixture.Table.paidText!.Text);
        Assert.Equal(suns.Slot.getCredit().ToString(), suns.Fixture.Table.CreditPlate!.Text);
    }

    [Fact]
    public void The_end_test_fires_once_however_many_presses_follow()
    {
        var suns = new Suns();
        suns.Press(1, BadSun);
        // Without the table's reference the first end leaves the copy up, so a second press reaches it.
        suns.Fixture.Driver.currentBonus = null;

        suns.Headless.PointerPress();
        Assert.False(suns.Fixture.Table.awardingBonus);
        // Raised again by hand, so that the next two presses would show up if either ran the end a
        // second time and lowered it.
        suns.Fixture.Table.awardingBonus = true;
        suns.Headless.PointerPress();
        suns.Headless.PointerPress();

        Assert.True(suns.Fixture.Table.awardingBonus);
        // One Stop event after three presses confirms the same from the sound side.
        Assert.Single(suns.Headless.Audio.Events, e => e.Source == suns.BonusSounds && e.Action == SoundAction.Stop);
        suns.Copy.Destroy();
    }

    [Fact]
    public void The_screen_allocates_nothing_per_frame_once_its_suns_are_at_rest()
    {
        var suns = new Suns();
        suns.Press(4, 3);
        // Two seconds let the opened sun's animation settle, so that the forty measured frames are
        // of a screen at rest.
        suns.Headless.RunFor(2);
        Assert.Equal(0, SteadyAllocation.Of(() => suns.Headless.Frames(40)));
    }
}
