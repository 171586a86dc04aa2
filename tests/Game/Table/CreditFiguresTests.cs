using System.Globalization;
using Selva.Engine;
using Selva.Game.History;
using Selva.Game.Table;
using Selva.Game.Wins;
using Selva.Platform;
using Selva.Tests.Game.Bonus;

namespace Selva.Tests.Game.Table;

/// <summary>
/// Every credit figure drawn, frame by frame, through a spin with a line win and through each round
/// and award that follows one: from the first column's stop to idle the credit never goes down and
/// every screen shows the same one; an award's headline is the amount won; the big-win banner names
/// what the plates have counted.
/// </summary>
public class CreditFiguresTests
{
    private const uint LineWin = 600;   // twelve times the stake of 25 lines at 2: a big win
    private const uint JackpotWon = 197000;

    public static TheoryData<string> Spins => new() { "lines", "suns", "frogs", "jaguar", "roulette", "dice", "jackpot", "sena" };

    private sealed record Sample(int Frame, uint[] Credits, uint? Banner, string? Headline, uint? AwardWon);

    [Theory]
    [MemberData(nameof(Spins))]
    public void No_credit_figure_runs_backwards_and_every_screen_names_the_same_win(string spin)
    {
        var fixture = new BonusFixture(lines: 25, bet: 2);
        var slot = fixture.Slot;
        var session = fixture.Driver.Session;
        if (spin == "sena") slot.data.senaMask = 0b011111;
        var state = spin switch
        {
            "suns" => SlotState.BONUS1, "frogs" => SlotState.BONUS2, "jaguar" => SlotState.BONUS4,
            "roulette" => SlotState.BONUS5, "dice" => SlotState.BONUS6, _ => SlotState.BET,
        };
        bool stopped = false;
        session.ColumnStopped += column => stopped |= column == 0;
        slot.setDebugState(state, false);
        slot.setDebugSena(spin == "sena");
        fixture.Headless.ClickOrFail("SpinButton");
        // A line win beside whatever else the spin brought, as the engine would have paid it.
        slot.data.slotPrize += LineWin;
        slot.data.credit += LineWin;
        if (spin == "jackpot")
        {
            slot.payJackpot = 1;
            slot.jackpotWon = JackpotWon;
            slot.data.credit += JackpotWon;
        }
        uint awardWon = spin == "sena" ? slot.senaPrize : spin == "jackpot" ? JackpotWon : 0;

        var samples = new List<Sample>();
        int pick = 0;
        for (int frame = 0; frame < 60 * 90 && fixture.Table.fastForward != 0; frame++)
        {
            if (stopped) samples.Add(Look(fixture, frame, awardWon));
            Step(fixture.Headless, fixture.Driver, slot, frame, ref pick);
        }
        Assert.Equal(0, fixture.Table.fastForward);
        samples.Add(Look(fixture, -1, awardWon));

        Assert.True(samples.Count > 100, $"only {samples.Count} frames seen");
        // A round's screen is drawn from its first frame on, and the table's bet controls are hidden in
        // the frame it is made: that one frame shows no credit at all, never two in a row.
        for (int i = 1; i < samples.Count; i++)
            Assert.False(samples[i].Credits.Length == 0 && samples[i - 1].Credits.Length == 0, $"{spin}: no credit shown at frame {samples[i].Frame}");
        Assert.All(samples, s => Assert.True(s.Credits.Distinct().Count() <= 1, $"frame {s.Frame}: credits drawn {string.Join(", ", s.Credits)}"));
        var shown = samples.Where(s => s.Credits.Length > 0).ToList();
        uint first = shown[0].Credits[0];
        for (int i = 1; i < shown.Count; i++)
            Assert.True(shown[i].Credits[0] >= shown[i - 1].Credits[0],
                $"{spin}: the credit went from {shown[i - 1].Credits[0]} to {shown[i].Credits[0]} at frame {shown[i].Frame}");
        Assert.Equal(slot.getCredit(), shown[^1].Credits[0]);

        // The banner's amount, whenever it is drawn during the count, is what the plates have counted
        // onto the credit. (Once settled it names the spin's record, which the line win added here is not in.)
        Assert.All(shown.Where(s => s.Banner is not null && s.Frame >= 0), s => Assert.Equal(s.Credits[0] - first, s.Banner!.Value));

        // An award's headline is the amount won, from its first frame to its last.
        var headlines = samples.Where(s => s.Headline is not null).ToList();
        Assert.Equal(awardWon > 0, headlines.Count > 0);
        Assert.All(headlines, s => Assert.Equal(awardWon.ToString(CultureInfo.InvariantCulture), s.Headline));

        // A whole win of more than the stake is named at the table, a round's as a line's. (The line win
        // added above is the plates' alone: the spin's record was made before it.)
        var outcome = session.Outcome!;
        Assert.Equal(outcome.TotalWin > outcome.Stake, fixture.Headless.Find("LineCycleLayer/Headline").ActiveSelf);
        if (outcome.TotalWin > outcome.Stake)
            Assert.Equal($"WIN {outcome.TotalWin}", fixture.Headless.Text("LineCycleLayer/Headline/Text"));
    }

    private static Sample Look(BonusFixture fixture, int frame, uint awardWon)
    {
        var drawn = new List<Component>();
        fixture.Headless.Scene.CollectDrawables(drawn);
        var labels = drawn.OfType<TextLabel>().ToList();
        var credits = labels
            .Where(l => l.SceneObject.Parent?.Name == "CreditPlate" && l.SceneObject.Name != "Caption" && l.Text.Length > 0)
            .Select(l => uint.Parse(l.Text, CultureInfo.InvariantCulture)).ToArray();
        var banner = labels.FirstOrDefault(l => l.SceneObject.PathName.EndsWith("BigWinBanner/Amount", StringComparison.Ordinal));
        var headline = labels.FirstOrDefault(l => l.SceneObject.Name == "Headline" && l.SceneObject.Parent?.Name == "Panel");
        return new Sample(frame, credits, banner is { Text.Length: > 0 } ? uint.Parse(banner.Text, CultureInfo.InvariantCulture) : null,
            headline?.Text, awardWon);
    }

    /// <summary>One frame of play as a player would: a place of the round pressed while it goes on, a press anywhere now and then once it is over.</summary>
    internal static void Step(HeadlessHost headless, Manager driver, Slot slot, int frame, ref int pick)
    {
        var round = driver.currentBonus is { IsDestroyed: false } copy ? copy : null;
        if (round is not null && Pickable(round) is { Count: > 0 } places && slot.getState() != SlotState.BET)
            headless.PointerPress(places[pick++ % places.Count].VisibleBounds.Centre);
        else if (round is not null && frame % 20 == 0)
            headless.PointerPress();
        else
            headless.Frame();
    }

    // The places a round is played on: suns and frogs by number, dice by name, any that can be pressed.
    private static List<Button> Pickable(SceneObject round)
    {
        var found = new List<Button>();
        void Walk(SceneObject o)
        {
            foreach (var child in o.Children)
            {
                if ((int.TryParse(child.Name, out _) || child.Name.StartsWith("Die", StringComparison.Ordinal))
                    && child.GetComponent<Button>() is { CanFire: true } button)
                    found.Add(button);
                Walk(child);
            }
        }
        Walk(round);
        return found;
    }
}

/// <summary>A big win's banner beside the plates, with a real line win: the same amount in every frame, and its whole time.</summary>
public class BannerFiguresTests
{
    [Fact]
    public void The_banner_counts_what_the_plates_count_and_ends_on_the_whole_win()
    {
        var table = new TableFixture().AtTable(lines: 25, bet: 1);
        Selva.Tests.Game.Auto.AutoplayTests.Script(table, "W");
        bool stopped = false;
        table.M.Session.ColumnStopped += column => stopped |= column == 0;
        Assert.True(table.Spin());
        uint? first = null;
        int drawn = 0;
        var banner = table.Headless.Find("BigWinLayer/BigWinBanner/Amount");
        for (int frame = 0; frame < 60 * 20 && (table.G.fastForward != 0 || banner.ActiveInHierarchy); frame++)
        {
            table.Headless.Frame();
            if (!stopped) continue;
            uint credit = uint.Parse(table.G.CreditPlate!.Text, CultureInfo.InvariantCulture);
            first ??= credit;
            if (!banner.ActiveInHierarchy) continue;
            drawn++;
            uint amount = uint.Parse(table.Headless.Text("BigWinLayer/BigWinBanner/Amount"), CultureInfo.InvariantCulture);
            Assert.Equal(credit - first, amount);
            if (table.G.fastForward != 0) Assert.Equal(table.G.paidText!.Text, amount.ToString(CultureInfo.InvariantCulture));
        }
        Assert.True(drawn > 60, $"the banner was drawn in {drawn} frames");
        Assert.Equal(table.Slot.getSlotPrize().ToString(CultureInfo.InvariantCulture), table.Headless.Text("BigWinLayer/BigWinBanner/Amount"));
        Assert.Equal($"WIN {table.Slot.getSlotPrize()}", table.Headless.Text("LineCycleLayer/Headline/Text"));
    }
}

/// <summary>The rules that decide what is named and when a run stops, at their edges.</summary>
public class WinEdgeTests
{
    private static SpinRecord Won(uint stake, uint lines, uint round = 0) => new()
    {
        Stake = stake,
        LinePrize = lines,
        Bonus = round > 0 ? new BonusPlay(["BONUS2"], []) { Prize = round } : null,
    };

    [Theory]
    [InlineData(25u, 25u, 0u, false)]   // back only what was staked
    [InlineData(25u, 26u, 0u, true)]
    [InlineData(25u, 0u, 25u, false)]
    [InlineData(25u, 0u, 150u, true)]   // a round's win with no line at all
    [InlineData(25u, 10u, 16u, true)]
    public void A_win_is_named_only_when_it_pays_back_more_than_the_stake(uint stake, uint lines, uint round, bool named) =>
        Assert.Equal(named, LineCycle.Announces(Won(stake, lines, round)));

    [Theory]
    [InlineData(10, 250u, Selva.Game.Auto.AutoplayStop.BigWin)]   // exactly ten times the stake of 25
    [InlineData(10, 249u, Selva.Game.Auto.AutoplayStop.None)]
    [InlineData(50, 1250u, Selva.Game.Auto.AutoplayStop.BigWin)]
    [InlineData(50, 1249u, Selva.Game.Auto.AutoplayStop.None)]
    [InlineData(0, 100000u, Selva.Game.Auto.AutoplayStop.None)]
    public void An_autoplay_stops_on_a_win_of_exactly_its_limit(int limit, uint won, Selva.Game.Auto.AutoplayStop stop)
    {
        var record = Won(25, won) with { Balance = 10000 };
        Assert.Equal(stop, Selva.Game.Auto.Autoplay.StopAfter(record, limit, spinsLeft: 5));
    }
}
