using Selva.Engine;
using Selva.Game.Bonus;
using Selva.Game.History;
using Selva.Game.Replay;
using Selva.Game.Table;
using Selva.Platform;
using Selva.Tests.Game.Bonus;

namespace Selva.Tests.Game.Replay;

/// <summary>A recent spin played again from the history: as it was, frame for frame, and nothing kept.</summary>
public class ReplayTests
{
    /// <summary>What a frame shows of a spin: the fifteen cells, every plate, and a round's texts and revealed prizes.</summary>
    sealed class Frames(BonusFixture fixture) : IRenderer
    {
        public List<string> Shown { get; } = [];
        public bool Recording { get; set; }

        /// <summary>While recording, the first frame to keep: none before this holds.</summary>
        public Func<bool>? From { get; set; }

        public void Render(Scene scene)
        {
            if (!Recording) return;
            if (From is { } from)
            {
                if (!from()) return;
                From = null;
            }
            var g = fixture.Table;
            var parts = new List<string>();
            // A cell shows its icon only once its column has stopped.
            for (int p = 0; p < gManager.Cells; p++) parts.Add(g.Cell(p).Enabled ? g.Cell(p).Picture?.Name ?? "" : "-");
            foreach (var plate in new[] { g.CreditPlate, g.paidText, g.prizePlate, g.BetLinesText, g.BetText, g.BetAmountText, g.jack1, g.jack2, g.senaBall, g.senaValues })
                parts.Add(plate!.Text);
            if (fixture.Driver.currentBonus is { IsDestroyed: false } round)
            {
                parts.Add(round.Name);
                Walk(round, parts);
            }
            Shown.Add(string.Join("|", parts));
        }

        static void Walk(SceneObject node, List<string> parts)
        {
            if (!node.ActiveSelf) return;
            if (node.GetComponent<TextLabel>() is { } label) parts.Add(label.Text);
            if (node.Parent?.Parent?.Name == Bonus2Script.PanelName && node.GetComponent<Image>() is { } prize)
                parts.Add($"{prize.Picture?.Name}:{prize.Enabled}");
            foreach (var child in node.Children) Walk(child, parts);
        }
    }

    static (BonusFixture Fixture, Frames Frames) Table()
    {
        var fixture = new BonusFixture(bet: 2);
        var frames = new Frames(fixture);
        fixture.Headless.Host.Renderer = frames;
        return (fixture, frames);
    }

    /// <summary>A frogs round: frog 2, the night pond if it comes (frog 4), then a press to go back, at moments of the test's choosing.</summary>
    static void PlayFrogs(BonusFixture fixture)
    {
        var copy = fixture.SpinInto(SlotState.BONUS2);
        fixture.Headless.RunFor(1.3);
        fixture.Headless.ClickOrFail($"{copy.Name}/{Bonus2Script.PanelName}/2");
        fixture.Headless.RunFor(3.4);
        if (fixture.Slot.getState() == SlotState.BONUS3)
        {
            fixture.Headless.ClickOrFail($"{copy.Name}/{Bonus2Script.PanelName}/4");
            fixture.Headless.RunFor(3.1);
        }
        Assert.Equal(SlotState.BET, fixture.Slot.getState());
        fixture.Headless.RunFor(0.45);
        fixture.Headless.PointerPress();
        Assert.True(copy.IsDestroyed);
        fixture.RunToIdle();
    }

    [Fact]
    public void A_spin_with_a_frogs_round_plays_again_frame_for_frame_and_nothing_is_paid_saved_or_recorded()
    {
        var (fixture, frames) = Table();
        // The fixture set the stake on the engine: the plates show it, as they would after a change of stake.
        fixture.Table.UpdateTexts();
        frames.Recording = true;
        PlayFrogs(fixture);
        frames.Recording = false;
        var live = frames.Shown.ToList();
        var history = HistoryKeeper.Of(fixture.Table);
        var spin = history.Entries[^1];
        Assert.True(spin.CanReplay);
        uint credit = fixture.Slot.getCredit();
        var saved = fixture.Game.Prefs is MemoryPreferences m ? m.GetInt("PCREDIT", -1) : -1;
        int entries = history.Entries.Count;

        frames.Shown.Clear();
        var replay = fixture.Headless.Get<TableReplay>(Manager.ObjectName);
        Assert.True(replay.Begin(spin));
        // The replay's own table opens over this one and settles first: the comparison starts with its spin.
        frames.From = () => fixture.Driver.SpinUnderWay;
        frames.Recording = true;
        fixture.Headless.RunUntil(() => !replay.Running, 60, "the end of the replay");
        frames.Recording = false;
        var replayed = frames.Shown.Take(live.Count).ToList();

        Assert.Equal(live.Count, replayed.Count);
        for (int i = 0; i < live.Count; i++)
            Assert.True(live[i] == replayed[i], $"frame {i} of {live.Count} differs:\n live   {live[i]}\n replay {replayed[i]}");
        fixture.Headless.Frame();
        Assert.Equal("Gameplay", fixture.Headless.CurrentScreen);
        Assert.Equal(credit, fixture.Slot.getCredit());
        Assert.Equal(entries, HistoryKeeper.Of(fixture.Headless.Get<gManager>(Manager.ObjectName)).Entries.Count);
        if (saved >= 0) Assert.Equal(saved, ((MemoryPreferences)fixture.Game.Prefs).GetInt("PCREDIT", -1));
        Assert.Contains($"Replay: spin {spin.Sequence}", fixture.Headless.Log.Lines);
    }

    [Fact]
    public void Esc_leaves_a_replay_at_once_with_the_games_engine_back()
    {
        var (fixture, _) = Table();
        PlayFrogs(fixture);
        var spin = HistoryKeeper.Of(fixture.Table).Entries[^1];
        var replay = fixture.Headless.Get<TableReplay>(Manager.ObjectName);
        var engine = fixture.Slot;
        Assert.True(replay.Begin(spin));
        fixture.Headless.RunFor(1);
        Assert.NotSame(engine, fixture.Slot);
        Assert.True(fixture.Headless.Find("ReplayLayer").ActiveSelf);

        fixture.Headless.Key(GameKey.Back);
        fixture.Headless.Frame();

        Assert.Same(engine, fixture.Game.Root.slot);
        Assert.Equal("Gameplay", fixture.Headless.CurrentScreen);
        Assert.False(fixture.Headless.Get<TableReplay>(Manager.ObjectName).Running);
    }

    [Fact]
    public void The_historys_detail_offers_replay_for_a_spin_it_can_play_again()
    {
        var (fixture, _) = Table();
        PlayFrogs(fixture);
        var h = fixture.Headless;
        h.ClickOrFail("HistoryButton");
        h.ClickOrFail("HistoryPanel/Panel/List/Entry0");
        Assert.True(h.Find("HistoryPanel/Panel/Detail/ReplayButton").ActiveSelf);

        h.ClickOrFail("HistoryPanel/Panel/Detail/ReplayButton");

        Assert.False(h.Find("HistoryPanel/Panel").ActiveInHierarchy);
        Assert.True(h.Get<TableReplay>(Manager.ObjectName).Running);
        h.RunFor(0.5);
        Assert.Equal("REPLAY", h.Text("ReplayLayer/Plate/Word"));
    }
}
