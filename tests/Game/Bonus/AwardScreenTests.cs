/*
 * Checks how the two award screens count a prize into the table's credit plate. FullCard and
 * Jackpot force a spin and return its fixture with the open screen; Count then steps frames until
 * the screen goes, pairing the amount label with the plate. The amount runs down to 0 while the
 * plate rises, and the step gets smaller as less remains. RunToIdle afterwards lets the table
 * finish, so that the plate can be compared with the engine's credit.
 */
using Selva.Engine;
using Selva.Platform;

namespace Selva.Tests.Game.Bonus;

public class AwardScreenTests
{
    /// <summary>A spin that fills the card: five numbers already marked, the sixth forced.</summary>
    private static (BonusFixture Fixture, SceneObject Screen) FullCard()
    {
        var fixture = new BonusFixture();
        fixture.Slot.data.senaMask = 0b011111;
        var screen = fixture.SpinInto(SlotState.BET, sena: true);
        Assert.Equal("senaBonus", screen.Name);
        Assert.Equal(20000u, fixture.Slot.senaPrize);
        return (fixture, screen);
    }

    /// <summary>A spin that pays jackpot 1 of exactly <paramref name="credits"/>.</summary>
    private static (BonusFixture Fixture, SceneObject Screen) Jackpot(uint credits)
    {
        var fixture = new BonusFixture(lines: 25, bet: 2);
        // Five emeralds on a line are too rare for the forced draw to find: the jackpot is settled
        // on the spin as the engine would, before the presentation reads it.
        var screen = fixture.SpinInto(SlotState.BET, settle: slot =>
        {
            slot.payJackpot = 1;
            slot.jackpotWon = credits;
            slot.data.credit += credits;
        });
        Assert.Equal("JackpotBonus", screen.Name);
        // Checks that the amount written in the settle callback is what the slot's two prize
        // getters add up to, since the log test below compares the log with them.
        Assert.Equal(credits, fixture.Slot.getJackpot1Prize() + fixture.Slot.getJackpot2Prize());
        return (fixture, screen);
    }

    private static TextLabel BonusText(SceneObject screen) => screen.FindPath("Panel/BonusText")!.RequireComponent<TextLabel>();

    /// <summary>Every text the amount label shows until the screen goes, with the credit plate beside it.</summary>
    private static List<(string Amount, long Credit)> Count(BonusFixture fixture, SceneObject screen)
    {
        var amount = BonusText(screen);
        var seen = new List<(string, long)>();
        // Null differs from whatever text the label holds, so the opening text is recorded too.
        // After that only a change adds an entry, and a text that stays up for many frames counts
        // once.
        string? last = null;
        while (!screen.IsDestroyed)
        {
            if (amount.Text != last)
            {
                last = amount.Text;
                // Plate and label are read in the same frame, so the two values of a pair can be
                // compared with each other.
                seen.Add((last, long.Parse(fixture.Table.CreditPlate!.Text)));
            }
            fixture.Headless.Frame();
        }
        return seen;
    }

    [Fact]
    public void A_full_card_counts_20000_into_the_table_in_107_steps_and_goes_back_by_itself()
    {
        var (fixture, screen) = FullCard();
        fixture.Headless.Frame();
        var amount = BonusText(screen);
        Assert.Equal("0", amount.Text);
        // The plate does not include the prize yet, although the engine has already settled the
        // spin; the count has to add the 20000.
        long before = long.Parse(fixture.Table.CreditPlate!.Text);

        double start = fixture.Headless.Time;
        var seen = Count(fixture, screen);

        var texts = seen.Select(s => s.Amount).ToList();
        // From 20000 to 1000 takes 38 steps of 500, from 1000 to 20 takes 49 steps of 20, and the
        // last 20 go one by one: 38 + 49 + 20 = 107. Hence "1000" stands at index 38 and "20" at
        // index 87.
        Assert.Equal(108, texts.Count); // "0", then one text per step
        Assert.Equal(["0", "19500", "19000"], texts.Take(3));
        Assert.Equal("1000", texts[38]);
        Assert.Equal(["980", "960"], texts.Skip(39).Take(2));
        Assert.Equal("20", texts[87]);
        Assert.Equal(["19", "18"], texts.Skip(88).Take(2));
        Assert.Equal("0", texts[^1]);
        Assert.Equal(before + 20000, seen[^1].Credit);
        // What leaves the label arrives on the plate in the same frame: at "19500" the plate is
        // 500 up. The opening "0" is skipped because it is shown before the count starts, when
        // nothing has been paid in.
        Assert.All(seen.Skip(1), s => Assert.Equal(before + 20000 - long.Parse(s.Amount), s.Credit));
        // Half a second, a step a frame, one second more.
        Assert.InRange(fixture.Headless.Time - start, 0.5 + 106 / 60.0 + 1, 0.5 + 108 / 60.0 + 1.1);
        Assert.Contains(fixture.Headless.Audio.Events, e => e.Clip == Selva.Game.Sound.ClipNames.Bonus6BG);

        fixture.RunToIdle();
        Assert.Equal(fixture.Slot.getCredit().ToString(), fixture.Table.CreditPlate.Text);
        Assert.True(fixture.Table.SpinButton!.Interactable && fixture.Table.LinechangeButton!.Interactable);
    }

    /// <summary>
    /// The amounts sit around the points where the step changes. 1001 still takes 1000, while 1000
    /// itself goes by 20 until 20 is left. 29 goes by ones from the start, though the longer counts
    /// still take 20 at 40. 2560 loses 2000, then 27 times 20, then 20 ones.
    /// </summary>
    public static TheoryData<uint, int[]> JackpotCounts => new()
    {
        { 1001, [1000, 1] },
        { 1000, [.. Enumerable.Repeat(20, 49), .. Enumerable.Repeat(1, 20)] },
        { 29, [.. Enumerable.Repeat(1, 29)] },
        { 2560, [1000, 1000, .. Enumerable.Repeat(20, 27), .. Enumerable.Repeat(1, 20)] },
    };

    [Theory]
    [MemberData(nameof(JackpotCounts))]
    public void The_jackpot_screen_counts_the_whole_jackpot_won_and_logs_it(uint credits, int[] steps)
    {
        var (fixture, screen) = Jackpot(credits);
        // Emptied so that the search below finds the amount written by this count and not an
        // earlier line with the same text.
        fixture.Headless.Log.Clear();
        var seen = Count(fixture, screen);
        long before = seen[0].Credit;

        // The opening "0" is replaced by the full prize, so that the differences between
        // neighbours are the steps: 1001, 1, 0 gives 1000 and 1.
        var amounts = seen.Skip(1).Select(s => long.Parse(s.Amount)).Prepend(credits).ToList();
        Assert.Equal(steps, amounts.Zip(amounts.Skip(1), (a, b) => (int)(a - b)));
        Assert.Equal(before + credits, seen[^1].Credit);
        var log = fixture.Headless.Log.Lines;
        int at = log.ToList().IndexOf(credits.ToString());
        Assert.True(at >= 0, string.Join(" | ", log));
        // The three lines must follow each other directly: the amount won, then the prizes of
        // jackpot 1 and jackpot 2.
        Assert.Equal([credits.ToString(), fixture.Slot.getJackpot1Prize().ToString(), fixture.Slot.getJackpot2Prize().ToString()],
            log.Skip(at).Take(3));

        fixture.RunToIdle();
        Assert.Equal(fixture.Slot.getCredit().ToString(), fixture.Table.CreditPlate!.Text);
    }

    /// <summary>
    /// Number of steps per amount. 1001 takes one 500 down to 501, then 24 steps of 20 down to 21,
    /// then 21 ones; 1000 takes no 500 at all.
    /// </summary>
    public static TheoryData<uint, int> SenaCounts => new()
    {
        { 1001, 1 + 24 + 21 },
        { 1000, 49 + 20 },
        { 12, 12 },
    };

    [Theory]
    [MemberData(nameof(SenaCounts))]
    public void The_sena_screen_takes_steps_of_500_then_20_then_1(uint amount, int steps)
    {
        var (fixture, screen) = FullCard();
        fixture.Slot.senaPrize = amount; // read by the count, half a second after the screen opens
        var seen = Count(fixture, screen);
        // One text more than there are steps, for the "0" shown before the count.
        Assert.Equal(steps + 1, seen.Count);
        // 501 shows that the first step was 500; the jackpot screen's step of 1000 would leave 1.
        if (amount == 1001) Assert.Equal("501", seen[1].Amount);
    }

    [Fact]
    public void Presses_during_a_count_change_nothing()
    {
        var (fixture, screen) = Jackpot(5000);
        // This is past the opening half second and well inside the count: 5000 needs 4 + 49 + 20 =
        // 73 steps at one a frame, over a second.
        fixture.Headless.RunFor(0.6);
        uint lines = fixture.Slot.getLines(), bet = fixture.Slot.getBet();
        fixture.Headless.PointerPress(new System.Numerics.Vector2(390, 418)); // where MAX BET lies under the screen
        fixture.Headless.PointerPress();
        Assert.False(fixture.Headless.Click("MaxBetButton"));
        Assert.False(screen.IsDestroyed);
        Assert.Equal((lines, bet), (fixture.Slot.getLines(), fixture.Slot.getBet()));
        fixture.RunToIdle();
        Assert.Equal(fixture.Slot.getCredit().ToString(), fixture.Table.CreditPlate!.Text);
    }
}
