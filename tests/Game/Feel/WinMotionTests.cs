/*
 * Checks how a win is animated on the grid, by running the headless table in small time steps and
 * sampling the scale, rotation and colour of its cells. Cells are numbered row by row, five to a
 * row, from 0 at the top left to 14 at the bottom right, and the Moving and Dim masks hold one bit
 * for each cell. The tests wait for cell 14 to be enabled before sampling, because the winning
 * icons move only once the last reel has landed. Two of them end with a losing spin, to see that
 * nothing of the earlier win is left on the grid.
 */
using System.Numerics;
using Selva.Game.Accessibility;
using Selva.Game.Feel;
using Selva.Game.Wins;
using Selva.Tests.Game.Table;
using static Selva.Tests.Engine.EngineFixture;

namespace Selva.Tests.Game.Feel;

public class WinMotionTests
{
    private static WinMotion Motion(TableFixture table) => table.Headless.Get<WinMotion>("Manager");

    [Fact]
    public void The_winning_icons_move_each_its_own_way_over_a_glow_and_the_others_stay_at_rest()
    {
        var table = new TableFixture().AtTable();
        table.Next(Grid("03030", "22251", "46262"));   // three butterflies on the middle line
        table.Spin();
        table.Headless.RunUntil(() => table.G.Cell(14).Enabled, 3, "the last reel");
        // Distinct scales are collected, not compared with exact values: more than 4 different
        // ones in 12 samples show movement without tying the test to a curve.
        var seen = new HashSet<float>();
        for (int i = 0; i < 12; i++)
        {
            table.Headless.RunFor(0.05);
            seen.Add(table.G.Cell(5).SceneObject.LocalScale.X);
            Assert.Equal(Vector3.One, table.G.Cell(0).SceneObject.LocalScale);
        }
        Assert.True(seen.Count > 4, "the butterfly's wings beat");
        // Three bits shifted by 5 are cells 5, 6 and 7, the first three of the middle row, where
        // the butterflies lie.
        Assert.Equal(0b111u << 5, Motion(table).Moving);
        Assert.All(Enumerable.Range(0, 15), p => Assert.Equal(p is >= 5 and <= 7, Motion(table).Glows[p].Enabled));

        // Each icon has a move of its own.
        var moves = Enumerable.Range(0, 10).Select(icon => WinMotion.Motion(icon, 0.3)).ToList();
        Assert.Equal(10, moves.Distinct().Count());

        table.RunToIdle();
        table.Next(Grid("03030", "15151", "26262"));
        table.Spin();
        // Checked before the new spin runs on, so the old win must be cleared at the start of a
        // spin and not when its reels stop.
        Assert.Equal(Vector3.One, table.G.Cell(5).SceneObject.LocalScale);
        Assert.All(Motion(table).Glows, g => Assert.False(g.Enabled));
        table.RunToIdle();
    }

    [Fact]
    public void During_the_line_cycle_the_shown_lines_cells_move_and_the_rest_of_the_grid_dims()
    {
        var table = new TableFixture().AtTable();
        table.Next(Grid("11102", "22251", "46262"));   // orchids on line 2, butterflies on line 1
        table.Spin();
        table.RunToIdle();
        var cycle = table.Headless.Get<LineCycle>("Manager");
        var lines = new HashSet<int>();
        // The assertions inside the condition run at each poll while a line is shown, and polling
        // ends once two different lines have been seen.
        table.Headless.RunUntil(() =>
        {
            int line = cycle.ShownLine;
            // A negative ShownLine means that no line is on show at the moment, so there is
            // nothing to compare.
            if (line < 0) return false;
            lines.Add(line);
            var motion = Motion(table);
            uint expected = WinMotion.LineCells(line, table.Slot.iconPrizeMask);
            Assert.Equal(expected, motion.Moving);
            // The mask 0x7FFF keeps the 15 cell bits. With cells 5 to 7 moving (0x00E0), the
            // dimmed ones are 0x7F1F.
            Assert.Equal(~expected & 0x7FFF, motion.Dim);
            Assert.Equal(WinMotion.Dimmed, table.G.Cell(14).Colour);
            return lines.Count == 2;
        }, 5, "both lines shown");
        Assert.Equal([0, 1], lines.Order());
    }

    [Fact]
    public void Calm_motion_keeps_the_icons_still()
    {
        var table = new TableFixture();
        // The preference is stored before the table is opened, so calm motion already holds when
        // the first win is shown.
        table.Prefs.SetInt(Access.CalmMotionKey, 1);
        table.AtTable();
        table.Next(Grid("03030", "22251", "46262"));
        table.Spin();
        table.Headless.RunUntil(() => table.G.Cell(14).Enabled, 3, "the last reel");
        for (int i = 0; i < 10; i++)
        {
            table.Headless.RunFor(0.05);
            Assert.Equal(Vector3.One, table.G.Cell(5).SceneObject.LocalScale);
            Assert.Equal(0f, table.G.Cell(5).SceneObject.LocalRotation);
        }
        // The glow stays on, so the win is still marked when the icons don't move.
        Assert.True(Motion(table).Glows[5].Enabled);
        table.RunToIdle();
    }

    [Fact]
    public void A_winning_frog_puffs_its_throat_and_the_pouch_rests_unseen_after()
    {
        // Five frogs on the one line played: 2000, and no round on any other line.
        var table = new TableFixture().AtTable(lines: 1);
        ScriptGrid(table.Random, Grid("03030", "66666", "24242"), bet: 1);
        table.Random.Then(0, 100, 99);
        table.Spin();
        table.Headless.RunUntil(() => table.G.Cell(14).Enabled, 3, "the last reel");
        var throat = Motion(table).Throats[7];
        var sizes = new HashSet<float>();
        for (int i = 0; i < 10; i++)
        {
            table.Headless.RunFor(0.04);
            // Sizes count only while the pouch is enabled, so the check below also needs it to be
            // visible in at least five of the ten samples.
            if (throat.Enabled) sizes.Add(throat.SceneObject.LocalScale.Y);
            Assert.False(Motion(table).Throats[2].Enabled);   // a toucan's cell has no pouch
        }
        Assert.True(sizes.Count > 4, "the pouch swells and sinks");
        Assert.Same(throat.SceneObject.Parent, table.G.Cell(7).SceneObject);   // it moves with its frog
        table.RunToIdle(60);
        table.Next(Grid("03030", "15151", "26262"));
        table.Spin();
        Assert.All(Motion(table).Throats, t => Assert.False(t.Enabled));
        table.RunToIdle();
    }
}
