/*
 * Compares a replay with the live spin it came from, and checks that the game is left as it was. A
 * recording renderer turns each drawn frame into one string, so the live run and the replay become
 * two lists that can be matched line by line. Most tests share a table at bet 2 and a scripted
 * frogs round, take the newest history entry and pass it to TableReplay. They then run frames
 * until the replay ends, or leave it early. The rest look at the history's replay button, the mega
 * win banner, the keyboard focus and the room the replay's strip leaves for a round's texts.
 */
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
            // The condition is dropped once it has held, so recording goes on even if it turns
            // false later, as it does when the spin is over.
            if (From is { } from)
            {
                if (!from()) return;
                From = null;
            }
            var g = fixture.Table;
            var parts = new List<string>();
            // A cell shows its icon only once its column has stopped.
            for (int p = 0; p < gManager.Cells; p++) parts.Add(g.Cell(p).Enabled ? g.Cell(p).Picture?.Name ?? "" : "-");
            // Live and replayed frames are compared as whole strings, so the order of these parts
            // has to be the same for both. An added plate is compared in both runs without further
            // change.
            foreach (var plate in new[] { g.CreditPlate, g.paidText, g.prizePlate, g.BetLinesText, g.BetText, g.BetAmountText, g.jack1, g.jack2, g.senaBall, g.senaValues })
                parts.Add(plate!.Text);
            if (fixture.Driver.currentBonus is { IsDestroyed: false } round)
            {
                parts.Add(round.Name);
                Walk(round, parts);
            }
            Shown.Add(string.Join("|", parts));
        }

        /// <summary>
        /// Goes depth first and leaves out a whole branch once a node is inactive, so hidden texts
        /// don't count as shown.
        /// </summary>
        static void Walk(SceneObject node, List<string> parts)
        {
            if (!node.ActiveSelf) return;
            if (node.GetComponent<TextLabel>() is { } label) parts.Add(label.Text);
            // An image counts as a prize when its parent's parent is the round's panel, that is,
            // when it sits directly in one of the panel's own children. Its enabled flag goes in
            // too, so a prize revealed a frame early or late makes the strings differ.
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
        // The uneven waits here and below put each press at a moment of its own, which the replay
        // must reproduce for its frames to match.
        fixture.Headless.RunFor(1.3);
        fixture.Headless.ClickOrFail($"{copy.Name}/{Bonus2Script.PanelName}/2");
        fixture.Headless.RunFor(3.4);
        // The first pick may end the round or lead on to BONUS3. Both ways must bring the engine
        // back to BET before the closing press.
        if (fixture.Slot.getState() == SlotState.BONUS3)
        {
            fixture.Headless.ClickOrFail($"{copy.Name}/{Bonus2Script.PanelName}/4");
            fixture.Headless.RunFor(3.1);
        }
        Assert.Equal(SlotState.BET, fixture.Slot.getState());
        fixture.Headless.RunFor(0.45);
        fixture.Headless.PointerPress();
        // Checked with no frame in between: the press itself closes the round's screen.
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
        // A copy is needed, because the same list is cleared and filled again by the replay.
        var live = frames.Shown.ToList();
        var history = HistoryKeeper.Of(fixture.Table);
        var spin = history.Entries[^1];
        Assert.True(spin.CanReplay);
        uint credit = fixture.Slot.getCredit();
        // Stands at -1 when the preferences are of another kind or hold no such key, and the check
        // on it below is then skipped.
        var saved = fixture.Game.Prefs is MemoryPreferences m ? m.GetInt("PCREDIT", -1) : -1;
        int entries = history.Entries.Count;

        frames.Shown.Clear();
        var replay = fixture.Headless.Get<TableReplay>(Manager.ObjectName);
        Assert.True(replay.Begin(spin));
        // The replay's own table opens over this one and settles first: the comparison starts with its spin.
        frames.From = () => fixture.Driver.Session.SpinUnderWay;
        frames.Recording = true;
        fixture.Headless.RunUntil(() => !replay.Running, 60, "the end of the replay");
        frames.Recording = false;
        // The replay may draw frames past the end of the live recording, and those are cut off. If
        // the live run had 500 frames, a replay of 510 is compared on its first 500, while one of
        // 490 fails on the count.
        var replayed = frames.Shown.Take(live.Count).ToList();

        Assert.Equal(live.Count, replayed.Count);
        // A loop instead of one comparison of the lists, so that a failure names the first frame
        // that differs and prints both versions.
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
        var kept = HistoryKeeper.Of(fixture.Table).Entries.ToList();
        var visit = fixture.Game.Root.PlaySession;
        // The figures are copied out as values, because visit is a live object and would otherwise
        // be compared with itself.
        var figures = (visit.Spins, visit.Staked, visit.Won);
        Assert.True(replay.Begin(spin));
        fixture.Headless.RunFor(1);
        // Shows that the replay runs on an engine of its own, without which getting the first one
        // back below would prove nothing.
        Assert.NotSame(engine, fixture.Slot);
        Assert.True(fixture.Headless.Find("ReplayLayer").ActiveSelf);

        fixture.Headless.Key(GameKey.Back);
        fixture.Headless.Frame();

        Assert.Same(engine, fixture.Game.Root.slot);
        Assert.Equal("Gameplay", fixture.Headless.CurrentScreen);
        Assert.False(fixture.Headless.Get<TableReplay>(Manager.ObjectName).Running);
        // The spin cut off in its replay was none of the player's: the history and the session's figures are as they were.
        fixture.Headless.RunFor(1);
        Assert.Equal(kept, HistoryKeeper.Of(fixture.Table).Entries);
        Assert.Equal(figures, (visit.Spins, visit.Staked, visit.Won));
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

    [Fact]
    public void A_replayed_mega_win_keeps_its_banner_its_whole_six_seconds_and_the_focus_is_on_leave()
    {
        var table = new Selva.Tests.Game.Table.TableFixture().AtTable(lines: 25, bet: 1);
        Selva.Tests.Game.Auto.AutoplayTests.Script(table, "W");
        Assert.True(table.Spin());
        table.RunToIdle();
        var bigWin = table.Headless.Get<Selva.Game.Wins.BigWin>(Manager.ObjectName);
        // Waits out the live win's banner, so that the time added up later belongs to the replay
        // alone.
        table.Headless.RunUntil(() => bigWin.Shown == Selva.Game.Wins.WinTier.None, 20, "the banner's end");
        var spin = HistoryKeeper.Of(table.G).Entries[^1];
        // The replay's own table, laid out over this one, draws its starting icons.
        for (int p = 0; p < 15; p++) table.Random.Then(0, 10, 0);

        Assert.True(table.Headless.Get<TableReplay>(Manager.ObjectName).Begin(spin));
        table.Headless.RunUntil(() => table.Headless.CurrentScreen == TableReplay.ScreenName, 1, "the replay's screen");
        var replay = table.Headless.Get<TableReplay>(Manager.ObjectName);
        // Fetched again because the replay opens a table of its own, and the earlier BigWin
        // belongs to the table before it.
        bigWin = table.Headless.Get<Selva.Game.Wins.BigWin>(Manager.ObjectName);
        Assert.Equal("LeaveReplayButton", table.Headless.Host.Focus.Focused?.SceneObject.Name);
        double shown = 0, frame = 1.0 / 60;
        bool mega = false;
        // Stops after 2400 frames, or 40 seconds, so a replay that never ends fails the check
        // below instead of hanging the test.
        for (int i = 0; i < 60 * 40 && replay.Running; i++)
        {
            table.Headless.Host.Step(frame);
            // The step may have ended the replay, and a banner read after that would no longer be
            // the replay's.
            if (!replay.Running) break;
            if (bigWin.Shown != Selva.Game.Wins.WinTier.None) shown += frame;
            mega |= bigWin.Shown == Selva.Game.Wins.WinTier.Mega;
            if (i == 60) Assert.Equal("LeaveReplayButton", table.Headless.Host.Focus.Focused?.SceneObject.Name);
        }

        Assert.False(replay.Running);
        Assert.True(mega);
        // 360 frames of 1/60 s make six seconds, but the sum of rounded fractions can fall a hair
        // short, hence the small allowance.
        Assert.True(shown >= 6 - 1e-6, $"the banner showed {shown:0.00} s of the replay");
        // The table it goes back to shows its plates from its first frame, none blank.
        table.Headless.Host.Step(frame);
        Assert.Equal("Gameplay", table.Headless.CurrentScreen);
        Assert.Equal(table.Slot.getCredit().ToString(), table.G.CreditPlate!.Text);
        Assert.All(new[] { table.G.jack1!, table.G.jack2!, table.G.BetAmountText!, table.G.prizePlate!, table.G.senaBall! }, p => Assert.NotEqual("", p.Text));
    }

    [Fact]
    public void The_replays_strip_leaves_every_text_of_a_round_clear()
    {
        // Measures with a real font file, since the overlap checked at the end depends on the true
        // size of the drawn texts.
        using var font = Selva.Tests.Support.FontFileMeasure.Shipped();
        var fixture = new BonusFixture(bet: 2, measure: font);
        PlayFrogs(fixture);
        var spin = HistoryKeeper.Of(fixture.Table).Entries[^1];
        var replay = fixture.Headless.Get<TableReplay>(Manager.ObjectName);
        Assert.True(replay.Begin(spin));
        fixture.Headless.RunUntil(() => fixture.Driver.currentBonus is { IsDestroyed: false }, 10, "the round's screen");
        fixture.Headless.RunFor(1.5);
        var strip = new[] { "ReplayLayer/Plate", "ReplayLayer/LeaveReplayButton" }
            .Select(p => fixture.Headless.Find(p).RequireComponent<UiElement>().VisibleBounds).ToList();

        var texts = new List<TextLabel>();
        void Walk(SceneObject node)
        {
            if (!node.ActiveSelf) return;
            if (node.GetComponent<TextLabel>() is { Text.Length: > 0 } label) texts.Add(label);
            foreach (var child in node.Children) Walk(child);
        }
        Walk(fixture.Driver.currentBonus!);

        // Proves that the walk found the round's texts. With an empty list the loops below would
        // pass without checking a thing.
        Assert.Contains(texts, t => t.Text.StartsWith("Pick a frog"));
        foreach (var text in texts)
            foreach (var box in strip)
            {
                // Takes the box of the text as drawn, placed by its alignment, and not the label's
                // bounds, which may be larger and touch the strip where no letter does.
                var drawn = Selva.Tests.Game.Shell.TextFitTests.Placed(font.Measure(text.Text, text.DrawFontSize), text.Bounds, text.Align, text.VerticalAlign);
                Assert.True(drawn.Intersect(box).IsEmpty, $"\"{text.Text}\" at {drawn} lies under the replay's strip at {box}");
            }
    }
}
