/*
 * Plays the roulette round from a forced spin with its random draws steered. SpinIntoRoulette
 * opens the screen, and its first frame makes the pick and pays it in the engine, so draws must be
 * queued after the spin and before that frame. The wheel then turns for two seconds without giving
 * the result away, and stops on the face of the multiplier. From then on a press ends the screen
 * and the table pays.
 */
using Selva.Engine;
using Selva.Game.Bonus;
using Selva.Platform;
using static Selva.Tests.Game.Bonus.PrizeRoundChecks;

namespace Selva.Tests.Game.Bonus;

/// <summary>The roulette screen reached from a real spin: two seconds of spinning, then the drawn face and the prize.</summary>
public class Bonus5ScreenTests
{
    /// <summary>The engine's first draw picks the range: above 69 the multiplier is drawn in [1, 25), else in [3, 15).</summary>
    public static TheoryData<int, int, int, int> Multipliers => new()
    {
        { 70, 1, 25, 24 },
        { 99, 1, 25, 1 },
        { 69, 3, 15, 7 },
    };

    /// <summary>
    /// 69 and 70 lie on either side of the split between the two ranges; 24 and 1 are the highest
    /// and lowest multipliers of the wider one, and so the last and first faces.
    /// </summary>
    [Theory]
    [MemberData(nameof(Multipliers))]
    public void The_wheel_spins_two_seconds_showing_no_prize_then_stops_on_the_face_of_the_multiplier(int range, int min, int max, int multiplier)
    {
        var fixture = new BonusFixture(bet: 3);
        var copy = SpinIntoRoulette(fixture, multiplierStep: 2);
        // Steered once the spin is over, as the spin's own acceptance draws over [0, 100) too.
        fixture.Random.Next(0, 100, range).Next(min, max, multiplier);
        var screen = copy.RequireComponent<Bonus5Script>();
        var wheel = copy.GetChild(0).GetChild(0);
        var spin = wheel.RequireComponent<Animator>();
        var face = wheel.RequireComponent<SpriteRenderer>();
        double start = fixture.Headless.Time;

        fixture.Headless.Frame();
        // Both queued draws are used up in this one frame, so the result is fixed while the wheel
        // has only begun to turn.
        Assert.Equal(0, fixture.Random.Pending);
        Assert.Equal(SlotState.BET, fixture.Slot.getState());   // picked at once
        // Stops just short of two seconds so that no check falls on the frame where the wheel
        // halts; the 0.1 s afterwards carries the clock past it.
        while (fixture.Headless.Time - start < 1.98)
        {
            Assert.Equal("0", screen.BonusText!.Text);
            Assert.True(spin.Enabled);
            Assert.StartsWith("bonus/roulette_spin", face.Picture!.Name);
            fixture.Headless.Frame();
        }

        fixture.Headless.RunFor(0.1);
        var slot = fixture.Slot;
        Assert.False(spin.Enabled);
        Assert.Equal(24, screen.RouletteFaces.Length);
        // The faces are indexed from 0, so multiplier 1 is at index 0 and 24 at index 23.
        Assert.Same(screen.RouletteFaces[multiplier - 1], face.Picture);
        Assert.Equal($"bonus/roulette_face{multiplier}", face.Picture!.Name);
        // The 2 and the 3 match the multiplierStep and bet set above, so multiplier 7 must show
        // 2100.
        Assert.Equal(Num(50L * 2 * 3 * multiplier), screen.BonusText!.Text);
        Assert.Equal(multiplier, fixture.Table.bonusValues[1]);
        Assert.False(fixture.Game.Root.BonusSounds!.IsPlaying);
    }

    [Fact]
    public void Presses_while_it_spins_do_nothing_and_the_first_press_after_it_stops_ends_the_screen()
    {
        var fixture = new BonusFixture();
        var copy = SpinIntoRoulette(fixture, multiplierStep: 1);
        var screen = copy.RequireComponent<Bonus5Script>();

        // 1.95 s keeps all these presses within the spin; the 0.1 s below crosses its end, where
        // the hint to go back appears.
        PressesChangeNothing(fixture, copy, 1.95);
        Assert.Equal("0", screen.BonusText!.Text);
        Assert.False(screen.BackHint!.ActiveSelf);
        fixture.Headless.RunFor(0.1);
        Assert.True(screen.BackHint.ActiveSelf);
        FirstPressEndsAndTablePays(fixture, copy);
    }
}
