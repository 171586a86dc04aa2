/*
 * Plays the frogs' screen from a forced spin, pressing frogs by their scene path and checking
 * engine, sounds, pictures and timing together. The nested Frogs class opens the screen and looks
 * up its parts; InOrder steers the shuffle so that a test knows what a frog hides. The engine
 * settles a pick during the click itself, while the screen reveals it over the following seconds.
 * Frogs 1 to 4 pay and end the round, while frog 5 leads to round 3 on the same screen, where a
 * second pick pays.
 */
using Selva.Tests.Support;
using Selva.Engine;
using Selva.Game.Bonus;
using Selva.Game.Screens;
using Selva.Game.Sound;
using Selva.Platform;

namespace Selva.Tests.Game.Bonus;

/// <summary>The frogs and their round 3, reached from a real forced spin and played through the frogs' buttons.</summary>
public class FrogsTests
{
    /// <summary>
    /// Opens the frogs' screen in its constructor and finds its parts by frog number, 1 to 5. The
    /// lookups search the scene again at each call, so they need a copy that still exists.
    /// </summary>
    sealed class Frogs
    {
        public BonusFixture Fixture { get; }
        public SceneObject Copy { get; }
        public Bonus2Script Script => Copy.RequireComponent<Bonus2Script>();
        public HeadlessHost Headless => Fixture.Headless;
        public Slot Slot => Fixture.Slot;

        public Frogs(int bet = 1)
        {
            Fixture = new BonusFixture(bet: bet);
            Copy = Fixture.SpinInto(SlotState.BONUS2);
            Headless.Frame();   // the copy's first frame: its creation steps
            // Drops the sounds of the spin and of the opening, so that the tests see only what
            // follows their own presses.
            Headless.Audio.Clear();
        }

        public SceneObject Frog(int k) => Copy.Child(Bonus2Script.PanelName).Child(k.ToString());
        public Animator Animator(int k) => Frog(k).RequireComponent<Animator>();
        public Image Prize(int k) => Frog(k).GetChild(0).RequireComponent<Image>();
        public string BonusText => Script.BonusText!.Text;
        public string Path(int k) => $"{Copy.Name}/{Bonus2Script.PanelName}/{k}";

        /// <summary>The next shuffled board stays 0, 1, 2, 3, 4: frog k hides board value k - 1.</summary>
        public void InOrder()
        {
            // The shuffle takes five draws over [0, 5), and all five are queued here. Call this
            // after the spin and before the pick; round 3 shuffles again and needs a call of its
            // own.
            for (int j = 0; j < 5; j++) Fixture.Random.Next(0, 5, j);
        }

        /// <summary>The pictures shown under frogs 1 to 5 (null where hidden).</summary>
        public string?[] Shown() => [.. Enumerable.Range(1, 5).Select(k => Prize(k).Enabled ? Prize(k).Picture!.Name : null)];

        /// <summary>
        /// Filters by source, so that the music's stops and starts are not mixed with clicks or
        /// coins.
        /// </summary>
        public List<SoundEvent> On(AudioSource source) =>
            [.. Headless.Audio.Events.Where(e => e.Source == source.SceneObject.PathName)];
    }

    /// <summary>
    /// Builds the expected picture names in frog order, with the round as part of the name: round 2
    /// and value 4 give "bonus/frog_prize2_4".
    /// </summary>
    static string?[] All(int round, params int[] values) => [.. values.Select(v => (string?)$"bonus/frog_prize{round}_{v}")];

    [Theory]
    [InlineData(1, -1, 50)]
    [InlineData(2, -1, 75)]
    [InlineData(3, -1, 100)]
    [InlineData(4, -1, 150)]
    [InlineData(1, 0, 100)]     // a small prize is swapped for the next better one
    public void A_round_2_pick_pays_its_frog_rises_its_prize_shows_then_all_five_and_the_next_press_gives_the_table_back(int frog, int better, uint prize)
    {
        var frogs = new Frogs(bet: 2);
        frogs.InOrder();
        // Only frogs 1 and 2 bring a further draw over [0, 100); queued for frog 3 or 4 it would
        // be left over and fail the Pending check below. Drawing 99 leaves the prize alone, so
        // frog 1 pays 50, and drawing 0 makes it 100.
        if (frog <= 2) frogs.Fixture.Random.Next(0, 100, better < 0 ? 99 : better);
        // The final 2 is the bet; the bonus multiplier comes from the slot, since the spin decides
        // it.
        uint paid = prize * frogs.Slot.data.bonusMultiplier * 2;

        frogs.Headless.ClickOrFail(frogs.Path(frog));

        Assert.Equal(0, frogs.Fixture.Random.Pending);
        Assert.Equal([ClipNames.ClickFrogBonus2], frogs.Headless.ClipsPlayed);
        Assert.Equal(SlotState.BET, frogs.Slot.getState());
        Assert.Equal(paid, frogs.Slot.getBonusPrize());
        Assert.True(frogs.Animator(frog).GetBool(Bonus2Script.GoUp));
        // The reveal has two stages. Nothing shows at 0.9 s, the picked frog's prize alone at 1.05
        // s, and all five with the total at 2.05 s.
        frogs.Headless.RunFor(0.9);
        Assert.All(frogs.Shown(), Assert.Null);
        frogs.Headless.RunFor(0.15);
        var shown = frogs.Shown();
        // The value is read back from the engine after the pick, because a swapped prize changes
        // what the picked frog hides.
        Assert.Equal($"bonus/frog_prize2_{frogs.Slot.data.bonusValues[frog - 1]}", shown[frog - 1]);
        Assert.Single(shown, s => s is not null);
        Assert.Equal("0", frogs.BonusText);
        frogs.Headless.RunFor(1);
        Assert.Equal(All(2, frogs.Slot.data.bonusValues[..5]), frogs.Shown());
        Assert.Equal(paid.ToString(), frogs.BonusText);

        // Three idle seconds show that the screen does not close by itself; it waits for the
        // press.
        frogs.Headless.RunFor(3);
        Assert.False(frogs.Copy.IsDestroyed);
        frogs.Headless.PointerPress();
        Assert.True(frogs.Copy.IsDestroyed);
        frogs.Fixture.RunToIdle();
        // The table pays the line win of the triggering spin together with the round's prize.
        Assert.Equal((paid + frogs.Slot.getSlotPrize()).ToString(), frogs.Fixture.Table.paidText!.Text);
        Assert.Equal(frogs.Slot.getCredit().ToString(), frogs.Fixture.Table.CreditPlate!.Text);
        Assert.True(frogs.Fixture.Table.SpinButton!.Interactable);
    }

    [Fact]
    public void The_way_to_round_3_changes_music_at_2_s_and_the_pond_at_4_s_and_round_3_pays_with_its_own_pictures()
    {
        var frogs = new Frogs(bet: 3);
        var root = frogs.Fixture.Game.Root;
        var bg = frogs.Script.BGImageFor3!;
        // Kept to compare at the end: the screen's credit plate must still show this text after
        // round 3 has paid.
        string credit = frogs.Script.CreditPlate!.Text;
        frogs.InOrder();
        // In order, frog 5 hides board value 4, which opens round 3 instead of paying, so the
        // bonus prize stays 0 here.
        frogs.Headless.ClickOrFail(frogs.Path(5));
        double picked = frogs.Headless.Time;

        Assert.Equal(SlotState.BONUS3, frogs.Slot.getState());
        Assert.Equal(0u, frogs.Slot.getBonusPrize());
        frogs.Headless.RunFor(1.05);
        Assert.Equal("bonus/frog_prize2_4", frogs.Shown()[4]);
        frogs.Headless.RunFor(1);
        Assert.Equal(All(2, 0, 1, 2, 3, 4), frogs.Shown());
        Assert.Equal("0", frogs.BonusText);
        var music = frogs.On(root.BonusSounds!);
        Assert.Equal([SoundAction.Stop, SoundAction.Play], music.Select(e => e.Action));
        Assert.Equal(ClipNames.Bonus3BG, music[1].Clip);
        // The old music must stop at the two-second mark, counted from the click; the small upper
        // margin allows for whole frames.
        Assert.InRange(music[0].Time - picked, 1.99, 2.05);
        Assert.Equal("bonus/pond", bg.Picture!.Name);

        // Brings the clock to about 3.95 s after the pick, with frog 5 still up. The next 0.15 s
        // crosses four seconds, when the background changes, the prizes are hidden and the frog
        // goes back down.
        frogs.Headless.RunFor(1.9);
        Assert.True(frogs.Animator(5).GetBool(Bonus2Script.GoUp));
        frogs.Headless.RunFor(0.15);
        Assert.Equal(Bonus2Layout.Round3Background, bg.Picture!.Name);
        Assert.All(frogs.Shown(), Assert.Null);
        Assert.False(frogs.Animator(5).GetBool(Bonus2Script.GoUp));
        Assert.StartsWith("ROUND 3", frogs.Headless.Text($"{frogs.Copy.Name}/Round"));
        Assert.Equal("Pick a frog", frogs.Headless.Text($"{frogs.Copy.Name}/Hint"));

        frogs.InOrder();
        // Frog 2 hides board value 1, which in round 3 is worth 200 before the bonus multiplier
        // and the bet of 3.
        frogs.Headless.ClickOrFail(frogs.Path(2));
        uint paid = 200u * frogs.Slot.data.bonusMultiplier * 3;
        Assert.Equal(SlotState.BET, frogs.Slot.getState());
        Assert.Equal(paid, frogs.Slot.getBonusPrize());
        // Counts both picks, the one in round 2 and this one, as the audio record was not cleared
        // between them.
        Assert.Equal(2, frogs.Headless.ClipsPlayed.Count(c => c == ClipNames.ClickFrogBonus2));
        frogs.Headless.RunFor(1.05);
        Assert.Equal("bonus/frog_prize3_1", frogs.Shown()[1]);
        Assert.Equal("0", frogs.BonusText);
        frogs.Headless.RunFor(1);
        Assert.Equal(All(3, 0, 1, 2, 3, 4), frogs.Shown());
        Assert.Equal(paid.ToString(), frogs.BonusText);
        Assert.Equal(credit, frogs.Script.CreditPlate.Text);
        Assert.Equal("Press anywhere to go back", frogs.Headless.Text($"{frogs.Copy.Name}/Hint"));

        frogs.Headless.PointerPress();
        Assert.True(frogs.Copy.IsDestroyed);
        frogs.Fixture.RunToIdle();
        Assert.Equal((paid + frogs.Slot.getSlotPrize()).ToString(), frogs.Fixture.Table.paidText!.Text);
    }

    [Fact]
    public void A_press_right_after_a_paying_frog_ends_the_screen_at_once_stopping_the_coins_then_the_music()
    {
        var frogs = new Frogs();
        var root = frogs.Fixture.Game.Root;
        frogs.InOrder();
        frogs.Headless.ClickOrFail(frogs.Path(4));
        uint paid = frogs.Slot.getBonusPrize();

        // No time has passed since the pick, so neither prize nor total has been revealed. The
        // engine paid during the click, so cutting the show short costs nothing, and the table
        // still pays the full sum below.
        frogs.Headless.PointerPress();

        Assert.True(frogs.Copy.IsDestroyed);
        var stops = frogs.Headless.Audio.Events.Where(e => e.Action == SoundAction.Stop).Select(e => e.Source).ToList();
        // The order matters as well as the set: the coins' source stops first, the music's second.
        Assert.Equal([root.collectCoins!.SceneObject.PathName, root.BonusSounds!.SceneObject.PathName], stops);
        frogs.Fixture.RunToIdle();
        Assert.Equal((paid + frogs.Slot.getSlotPrize()).ToString(), frogs.Fixture.Table.paidText!.Text);
    }

    [Fact]
    public void A_frog_pressed_after_the_round_is_over_does_nothing_but_end_the_screen()
    {
        var frogs = new Frogs();
        frogs.InOrder();
        frogs.Headless.ClickOrFail(frogs.Path(3));
        // The range copies the five values into a new array, so a later change to the engine's
        // board would show in the comparison.
        var board = frogs.Slot.data.bonusValues[..5];
        uint credit = frogs.Slot.getCredit();

        frogs.Script.OnClick_X(2);   // straight to the handler, before any frame could end the screen
        Assert.False(frogs.Animator(2).GetBool(Bonus2Script.GoUp));
        // Taken before the click, which destroys the copy; the check afterwards uses this
        // reference instead of a new lookup in a screen that is gone.
        var frog1 = frogs.Animator(1);
        // The return value is ignored on purpose: whether or not the button takes the press, the
        // screen must end and no frog may react.
        frogs.Headless.Click(frogs.Path(1));

        Assert.Single(frogs.Headless.ClipsPlayed, c => c == ClipNames.ClickFrogBonus2);
        Assert.False(frog1.GetBool(Bonus2Script.GoUp));
        Assert.Equal(board, frogs.Slot.data.bonusValues[..5]);
        Assert.Equal(credit, frogs.Slot.getCredit());
        Assert.True(frogs.Copy.IsDestroyed);
    }

    [Fact]
    public void The_frogs_start_bobbing_one_by_one_within_half_a_second_each()
    {
        var frogs = new Frogs();
        // 0 stands for not started yet, which works because the clock is already past 0 when the
        // screen is up.
        var started = new double[5];
        double t0 = frogs.Headless.Time;
        frogs.Headless.RunUntil(() =>
        {
            // Notes the time at which a frog's flag is first seen set and never overwrites it; the
            // wait ends with the fifth frog.
            for (int k = 1; k <= 5; k++)
                if (started[k - 1] == 0 && frogs.Animator(k).GetBool(Bonus2Script.Animate)) started[k - 1] = frogs.Headless.Time;
            return started[4] != 0;
        }, 3, "the fifth frog's animation");

        // Being equal to its own sorted copy means that the frogs started in the order 1 to 5.
        Assert.Equal(started.Order(), started);
        // Five waits of 0.1 to 0.5 s in a row put the last start between 0.5 and 2.5 s; 0.05 s on
        // either side allows for frame steps.
        Assert.InRange(started[4] - t0, 5 * 0.1 - 0.05, 5 * 0.5 + 0.05);
        frogs.Headless.RunFor(0.1);
        Assert.All(Enumerable.Range(1, 5), k => Assert.Equal(Bonus2Layout.Waiting, frogs.Animator(k).CurrentState));
    }

    [Fact]
    public void The_screen_allocates_nothing_per_frame_while_the_frogs_wait()
    {
        var frogs = new Frogs();
        // Three seconds outlast the latest possible start of the fifth frog, about 2.5 s, so the
        // 40 measured frames contain only waiting.
        frogs.Headless.RunFor(3);
        Assert.Equal(0, SteadyAllocation.Of(() => frogs.Headless.Frames(40)));
    }
}
