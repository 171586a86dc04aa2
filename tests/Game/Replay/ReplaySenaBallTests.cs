/*
 * Stands in as the host's renderer to note each change of the sena ball's text during a replay.
 * The noted texts must be the ball of the spin before, then the replayed spin's own, in three
 * languages.
 */
using Selva.Game.History;
using Selva.Game.Replay;
using Selva.Game.Table;
using Selva.Platform;
using Selva.Tests.Game.Bonus;

namespace Selva.Tests.Game.Replay;

/// <summary>The sena ball of a replayed spin: the one its spin started from while the reels turn, then its own.</summary>
public class ReplaySenaBallTests
{
    sealed class Balls(BonusFixture fixture) : IRenderer
    {
        public List<string> Shown { get; } = [];
        public bool Recording { get; set; }

        public void Render(Scene scene)
        {
            if (!Recording || fixture.Table.senaBall is not { } ball) return;
            // Keeps changes, not frames: a ball drawn as 17, 17, 63 leaves two entries.
            if (Shown.Count == 0 || Shown[^1] != ball.Text) Shown.Add(ball.Text);
        }
    }

    static void Spin(BonusFixture fixture, int ball)
    {
        // Has to come before the click, as it sets the answer to the draw from 1 to 90 that the
        // spin makes.
        fixture.Random.Next(1, 91, ball);
        fixture.Headless.ClickOrFail("SpinButton");
        fixture.RunToIdle();
    }

    [Theory]
    [InlineData("en")]
    [InlineData("pt")]
    [InlineData("es")]
    public void A_replay_shows_the_ball_its_spin_started_from_then_the_spins_own(string language)
    {
        var fixture = new BonusFixture(lines: 25, bet: 1, language: language);
        var balls = new Balls(fixture);
        fixture.Headless.Host.Renderer = balls;
        // Leaves 17 on the table as the ball the second spin starts from.
        Spin(fixture, 17);
        Spin(fixture, 63);
        var spin = HistoryKeeper.Of(fixture.Table).Entries[^1];
        Assert.Equal(63, spin.SenaBall);

        var replay = fixture.Headless.Get<TableReplay>(Manager.ObjectName);
        Assert.True(replay.Begin(spin));
        balls.Recording = true;
        fixture.Headless.RunUntil(() => !replay.Running, 60, "the end of the replay");
        balls.Recording = false;

        Assert.Equal(["17", "63"], balls.Shown);
    }
}
