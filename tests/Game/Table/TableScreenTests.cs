/*
 * Checks what the table screen shows and finds: its starting icons, the objects behind its names,
 * the overlays of its 25 lines, the simulator and the forced spins. Cells are numbered row by row,
 * so a cell is row * 5 + column, and the tests lean on that order throughout. The tests of the
 * screen itself use TableFixture with scripted draws, while the long simulation and the forced
 * rounds run on GameFixture. Settings on the slot, such as simulator or the debug state, are made
 * before the spin control is pressed, since the press acts on them at once.
 */
using System.Numerics;
using Selva.Engine;
using Selva.Game.Forcing;
using Selva.Game.Screens;
using Selva.Game.Shell;
using Selva.Game.Table;
using Selva.Platform;
using static Selva.Tests.Game.Table.SpinDriverTests;

namespace Selva.Tests.Game.Table;

public class TableScreenTests
{
    [Fact]
    public void Each_opening_shows_its_own_starting_icons_with_the_reels_still()
    {
        int[] first = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 9, 8, 7, 6, 5];
        int[] second = [9, 9, 9, 1, 1, 1, 2, 2, 2, 3, 3, 3, 4, 4, 4];
        var table = new TableFixture().AtTable(icons: first);
        // The icon drawn at position p must land in cell p, so the order of the draws is checked
        // along with the pictures.
        Assert.Equal(first.Select(i => $"icons/icon{i}"), Enumerable.Range(0, 15).Select(p => table.G.Cell(p).Picture!.Name));
        Assert.All(table.G.BackReels, r => Assert.False(r.ActiveSelf));

        table.Headless.ClickOrFail("BackButton");
        table.Headless.Frame();
        // The second set is queued only after the table was left, as the icons are drawn anew at
        // each opening.
        foreach (var icon in second) table.Random.Then(0, 10, icon);
        table.Headless.ClickOrFail("PlayButton");
        table.Headless.Frame();

        Assert.Equal(second.Select(i => $"icons/icon{i}"), Enumerable.Range(0, 15).Select(p => table.G.Cell(p).Picture!.Name));
        // Nothing left in the script means that the two openings took exactly fifteen draws each.
        Assert.Equal(0, table.Random.Remaining);
    }

    [Fact]
    public void Names_found_from_the_scene_are_the_intended_objects_while_the_table_is_up()
    {
        var table = new TableFixture().AtTable();
        var scene = table.Headless.Scene;

        Assert.NotNull(scene.Require(GameManager.ObjectName).GetComponent<GameManager>());
        var manager = scene.Require(Manager.ObjectName);
        Assert.NotNull(manager.GetComponent<Manager>());
        Assert.Same(manager.GetComponent<gManager>(), table.M.gm);
        Assert.Same(table.Root, table.G.gm);
        // Numbered children are reached through their parents, never by a scene lookup.
        Assert.Equal("ImageParent", table.G.Cell(3).SceneObject.Parent!.Name);
        Assert.Equal("LineParent", table.G.Overlay(3).Parent!.Name);
        Assert.Equal("LeafParent", table.G.Leaf(3).SceneObject.Parent!.Name);
    }

    public static TheoryData<int> Lines => [.. Enumerable.Range(0, 25)];

    [Theory]
    [MemberData(nameof(Lines))]
    public void Each_overlay_passes_through_the_cells_of_its_line(int n)
    {
        var table = new TableFixture().AtTable();
        var overlay = table.G.Overlay(n);
        var cores = overlay.Children.Where(c => c.Name.StartsWith("Core")).Select(c => c.RequireComponent<Image>()).ToList();
        Assert.Equal(PayLinePaths.ColourOf(n), cores[0].Colour);

        for (int column = 0; column < 5; column++)
        {
            int[] rows = n < 20 ? [SlotDefs.line[n, column]] : column == n - 20 ? [0, 1, 2] : [];
            foreach (int row in rows)
            {
                var centre = table.G.Cell(row * 5 + column).Bounds.Centre;
                Assert.True(cores.Any(s => OnSegment(s, centre)), $"line {n} misses cell ({column}, {row})");
            }
            // Only a line that covers a whole column has columns without rows, and there its
            // overlay must keep clear of all three cells.
            if (rows.Length == 0)
                for (int row = 0; row < 3; row++)
                    Assert.DoesNotContain(cores, s => OnSegment(s, table.G.Cell(row * 5 + column).Bounds.Centre));
        }
    }

    /// <summary>Whether a rotated segment's centre line passes within a pixel of <paramref name="point"/>.</summary>
    private static bool OnSegment(Image segment, Vector2 point)
    {
        var o = segment.SceneObject;
        float angle = -o.LocalRotation * MathF.PI / 180;
        var along = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var centre = new Vector2(o.Position.X, o.Position.Y);
        var d = point - centre;
        // The offset is split into t, the signed distance along the segment, and off, the distance
        // from its line. With no rotation, centre (100, 50) and width 80, the point (130, 50.5)
        // gives t 30 and off 0.5 and lies on it; (145, 50) gives t 45, past the half width of 40.
        float t = Vector2.Dot(d, along);
        float off = (d - t * along).Length();
        return off < 1 && MathF.Abs(t) <= segment.Size.X / 2;
    }

    [Fact]
    public void The_simulator_plays_until_the_engine_has_counted_its_hands_and_reports()
    {
        var game = new Selva.Tests.Game.Shell.GameFixture();
        game.AtMainMenu();
        game.Headless.ClickOrFail("PlayButton");
        game.Headless.Frame();
        var slot = game.Slot;
        slot.simulator = true;
        // Start-up lines are dropped so that index 0 is the simulator's own first line.
        game.Headless.Log.Clear();

        game.Headless.ClickOrFail("SpinButton");
        game.Headless.RunUntil(() => game.Headless.Log.Lines.Contains("SIMULATING END"), 600, "the simulator's end");

        var lines = game.Headless.Log.Lines;
        Assert.Equal("SIMULATING START. PLEASE WAIT!", lines[0]);
        Assert.Equal("LINES 25 BET 6", lines[1]);
        Assert.Equal(100000u, slot.hands);
        // The report is thirteen lines long, from the hand count to the closing line, hence the
        // index from the end.
        Assert.Equal("HANDS 100000", lines[^13]);
        Assert.StartsWith("BONUS6 ", lines[^2]);
        Assert.Equal(SlotState.BET, slot.getState());
        Assert.DoesNotContain(lines, l => l.StartsWith("Fail to play"));
    }

    [Fact]
    public void A_simulator_started_at_its_target_reports_after_one_step()
    {
        var table = new TableFixture().AtTable();
        table.Slot.simulator = true;
        table.Slot.hands = 100000;
        table.Headless.Log.Clear();

        // Called directly, with no frame stepped after it, so the whole report must be written
        // within this one call.
        table.G.OnBetClick();

        // The table was opened at bet 1, so the 6 shows that the simulator sets its own stake.
        Assert.Equal(["SIMULATING START. PLEASE WAIT!", "LINES 25 BET 6", "HANDS 100000"], table.Headless.Log.Lines.Take(3));
        Assert.Equal("SIMULATING END", table.Headless.Log.Lines[^1]);
        // Two opening lines and the thirteen of the report.
        Assert.Equal(15, table.Headless.Log.Lines.Count);
    }
}

/// <summary>
/// Forces particular results through the engine's debug state or the ForcedSpins component; both
/// tests read the slot straight after the press, because the engine settles the round before the
/// reels are presented.
/// </summary>
public class ForcedSpinsTests
{
    [Fact]
    public void Loaded_reels_with_the_forced_jackpot_pay_one_on_the_next_spin()
    {
        var game = new Selva.Tests.Game.Shell.GameFixture(random: new EmeraldLoadedReels(new SystemRandomSource(seed: 3))).AtMainMenu();
        game.Headless.ClickOrFail("PlayButton");
        game.Headless.RunFor(0.3);
        game.Slot.data.bet = 2;
        game.Slot.setDebugState(SlotState.BET, true);

        game.Headless.ClickOrFail("SpinButton");

        // Either jackpot will do, so the two prizes are added and only a sum of zero fails.
        Assert.NotEqual(0u, game.Slot.getJackpot1Prize() + game.Slot.getJackpot2Prize());
    }

    [Theory]
    [InlineData(SpinForcing.Bonus1, SlotState.BONUS1)]
    [InlineData(SpinForcing.Bonus4, SlotState.BONUS4)]
    [InlineData(SpinForcing.Bonus6, SlotState.BONUS6)]
    public void A_forcing_component_asks_the_engine_for_the_round_before_each_spin(SpinForcing forcing, SlotState state)
    {
        var game = new Selva.Tests.Game.Shell.GameFixture().AtMainMenu();
        game.Headless.ClickOrFail("PlayButton");
        // The component goes on the manager's object before the host runs on, so that it is in
        // place when the spin control is pressed.
        game.Headless.Find(Manager.ObjectName).AddComponent<ForcedSpins>().Forcing = forcing;
        game.Headless.RunFor(0.3);

        game.Headless.ClickOrFail("SpinButton");

        Assert.Equal(state, game.Slot.getState());
        Assert.Contains("Development: every spin forced into " + forcing, game.Headless.Log.Lines);
    }
}
