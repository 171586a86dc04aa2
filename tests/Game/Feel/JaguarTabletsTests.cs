/*
 * Checks the turning tablets and the lighting digits of the jaguar's round. Open starts a round
 * with a chosen prize, and Run plays one to its prize, with or without presses, and reports its
 * length, its prize and the presses counted. The tests compare a calm run with a pressed one, and
 * follow a single digit from landing to rest.
 */
using Selva.Engine;
using Selva.Game.Bonus;
using Selva.Game.Feel;
using Selva.Platform;
using Selva.Tests.Game.Bonus;

namespace Selva.Tests.Game.Feel;

public class JaguarTabletsTests
{
    private static (BonusFixture Fixture, Bonus4Script Screen, JaguarTablets Tablets) Open(int number)
    {
        var fixture = new BonusFixture();
        // The prize is the draw plus 100, so 347 queues 247; it has to wait in the queue before
        // the round opens.
        fixture.Random.Next(0, 301, number - 100);
        var copy = fixture.SpinInto(SlotState.BONUS4);
        return (fixture, copy.RequireComponent<Bonus4Script>(), copy.RequireComponent<JaguarTablets>());
    }

    // Runs the round to its prize, pressing every few frames when asked; how long it took and what it paid.
    private static (double Seconds, string Prize, int Presses) Run(bool pressing)
    {
        var (fixture, screen, tablets) = Open(347);
        double start = fixture.Headless.Time;
        int frames = 0;
        var turning = new HashSet<Picture>();
        // The condition also serves as a hook between frames: it presses, gathers pictures and
        // checks the tablets before it asks whether the prize is written.
        fixture.Headless.RunUntil(() =>
        {
            if (pressing && ++frames % 7 == 0) fixture.Headless.PointerPress();
            // Index 2 is the last tablet to land, so it turns longest and shows the most pictures;
            // the set counts different ones only.
            if (tablets.Rolling[2].Enabled) turning.Add(tablets.Rolling[2].Picture!);
            // A tablet turns until its digit lands, then its turning stops.
            for (int i = 0; i < 3; i++)
                if (screen.Spriteshows[i].RequireComponent<SpriteRenderer>().Enabled) Assert.False(tablets.Rolling[i].Enabled);
            return screen.BonusText!.Text.Length > 0;
        }, 30, "the prize");
        Assert.True(turning.Count >= 5, "the last tablet turned through its digits");
        return (fixture.Headless.Time - start, screen.BonusText!.Text, tablets.Presses);
    }

    [Fact]
    public void The_tablets_turn_and_light_and_presses_flare_them_without_changing_the_run_or_the_prize()
    {
        var calm = Run(pressing: false);
        var pressed = Run(pressing: true);
        Assert.Equal(0, calm.Presses);
        Assert.True(pressed.Presses > 20);
        Assert.Equal(calm.Prize, pressed.Prize);
        // Both runs have the same prize, so a difference beyond 0.02 s could only come from the
        // presses.
        Assert.InRange(pressed.Seconds, calm.Seconds - 0.02, calm.Seconds + 0.02);
    }

    [Fact]
    public void A_landing_digit_lights_up_gold_and_settles()
    {
        var (fixture, screen, tablets) = Open(347);
        var place = screen.Spriteshows[0].RequireComponent<SpriteRenderer>();
        // Index 0 holds the units, the first digit to land.
        fixture.Headless.RunUntil(() => place.Enabled, 15, "the units");
        fixture.Headless.Frame();
        Assert.True(tablets.Lit[0].Enabled);
        Assert.Same(place.Picture, tablets.Lit[0].Picture);
        // Just after landing the lit copy is swollen over the plain digit; once LightSeconds have
        // passed it is gone and the digit stays.
        Assert.True(tablets.Lit[0].SceneObject.LocalScale.X > 1.2f);
        fixture.Headless.RunFor(JaguarTablets.LightSeconds + 0.05);
        Assert.False(tablets.Lit[0].Enabled);
        Assert.True(place.Enabled);
    }
}
