/*
 * Checks the colour-safe winning lines: their number badges, their colours, and what they cost per
 * frame. Each test sets its switches in the preferences, plays the table headless, and then
 * inspects the scene by object path or through the list from CollectDrawables, where a later place
 * means drawn on top. Overlays and preferences take effect on the badges when a frame runs, so a
 * change is followed by a frame before it is checked. Line indices start at 0 in the code, while
 * badges and messages show them from 1.
 */
using System.Globalization;
using System.Numerics;
using Selva.Game.Accessibility;
using Selva.Game.Screens;
using Selva.Game.Table;
using Selva.Game.Wins;
using Selva.Platform;
using Selva.Tests.Game.Table;
using static Selva.Tests.Game.Auto.AutoplayTests;

namespace Selva.Tests.Game.Accessibility;

public class LineBadgeTests
{
    /// <summary>
    /// Plays one scripted spin and returns the table with its lines still showing. The switch is
    /// set before the table is entered, so the lines are colour-safe from the first frame.
    /// </summary>
    static TableFixture WonSpin(bool safe, string spin)
    {
        var table = new TableFixture();
        if (safe) table.Prefs.SetInt(Selva.Game.Accessibility.Access.SafeLinesKey, 1);
        table.AtTable(lines: 25, bet: 1);
        Script(table, spin);
        Assert.True(table.Spin());
        table.Headless.RunFor(1.5);   // the lines drawn
        return table;
    }

    /// <summary>
    /// Takes the lines from what the scene shows and not from the spin's result, so overlays
    /// switched on by hand count as well.
    /// </summary>
    static List<int> Shown(TableFixture table) =>
        Enumerable.Range(0, PayLinePaths.Count).Where(n => table.G.Overlay(n).ActiveInHierarchy).ToList();

    [Theory]
    [InlineData("W")]
    [InlineData("M")]
    [InlineData("every line")]
    public void Every_shown_winning_line_has_its_number_drawn_at_both_ends(string spin)
    {
        // "every line" is not a script of its own: it plays "L" and then switches the overlays on
        // by hand.
        var table = WonSpin(safe: true, spin == "every line" ? "L" : spin);
        if (spin == "every line")
        {
            // Every line drawn at once, as a win on all of them would: the most that can share an end.
            for (int n = 0; n < PayLinePaths.Count; n++) table.G.Overlay(n).SetActive(true);
            // The badges follow the overlays only when a frame runs; without this one they would
            // still match the spin.
            table.Headless.Frame();
        }
        var shown = Shown(table);
        Assert.NotEmpty(shown);
        var drawn = new List<Component>();
        table.Headless.Scene.CollectDrawables(drawn);
        var placed = new List<(int Line, RectF Bounds)>();
        // The place of the topmost line core. Each badge must come later in the list, or a line
        // would be drawn across its number.
        int lastCore = drawn.FindLastIndex(d => d is Image { SceneObject.Name: var core } && core.StartsWith("Core", StringComparison.Ordinal));
        foreach (int n in shown)
        {
            var line = table.G.Overlay(n);
            var ends = PayLinePaths.Points(n);
            // Each end is paired with the point next to it, so the direction from end to next
            // leads inward along the line at both ends.
            foreach (var (name, end, next) in new[] { (LineBadges.StartBadge, ends[0], ends[1]), (LineBadges.EndBadge, ends[^1], ends[^2]) })
            {
                var badge = table.Headless.Find($"{LineBadges.ParentName}/{name}{n}");
                var number = badge.Child("Number").RequireComponent<TextLabel>();
                Assert.Equal((n + 1).ToString(CultureInfo.InvariantCulture), number.Text);
                Assert.Contains(number, drawn);
                Assert.Contains(badge.RequireComponent<Image>(), drawn);
                // On the ray from the line's end along its first (or last) segment, just inside the window.
                var at = new Vector2(badge.Position.X, badge.Position.Y);
                // Splits the badge's offset into a part along the segment and a part beside it.
                // With the end at (0, 0) and the next point at (3, 4), the direction is (0.6,
                // 0.8); a badge at (30, 40) lies 18 + 32 = 50 along it and 0 beside it. Up to half
                // a unit beside is allowed. The distance has a lower limit only, which leaves
                // badges that share an end room to move further in.
                var along = Vector2.Normalize(next - end);
                float distance = Vector2.Dot(at - end, along);
                Assert.True(Vector2.Distance(end + along * distance, at) < 0.5f && distance >= LineBadges.Inset - 0.5f,
                    $"line {n + 1}'s {name} at {at}, off its end at {end}");
                // Bounds are gathered over all the lines first, because badges of different lines
                // can collide as well as the two of one line.
                placed.Add((n + 1, badge.RequireComponent<Image>().Bounds));
                Assert.True(drawn.IndexOf(badge.RequireComponent<Image>()) > lastCore, $"line {n + 1}'s {name} under a line");
                // Badge and line must share one colour, as that is what ties a number to its line
                // where several meet.
                Assert.Equal(LinePalette.SafeColourOf(n), badge.RequireComponent<Image>().Colour);
            }
            Assert.All(line.Children.Where(c => c.Name.StartsWith("Core", StringComparison.Ordinal)),
                core => Assert.Equal(LinePalette.SafeColourOf(n), core.RequireComponent<Image>().Colour));
        }
        // No badge hides another: lines ending together line their numbers up.
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
                Assert.False(Overlap(placed[i].Bounds, placed[j].Bounds), $"badges of lines {placed[i].Line} and {placed[j].Line} overlap");
    }

    /// <summary>
    /// Edges that only touch do not overlap: a box from 0 to 10 and one starting at 10 fail the
    /// strict comparison.
    /// </summary>
    static bool Overlap(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Fact]
    public void Without_the_switch_the_lines_keep_their_colours_and_show_no_badges()
    {
        var table = WonSpin(safe: false, "W");
        var drawn = new List<Component>();
        table.Headless.Scene.CollectDrawables(drawn);
        foreach (int n in Shown(table))
        {
            var line = table.G.Overlay(n);
            // The badges exist even with the switch off, so they are found by path and must merely
            // be inactive.
            Assert.False(table.Headless.Find($"{LineBadges.ParentName}/{LineBadges.StartBadge}{n}").ActiveInHierarchy);
            Assert.False(table.Headless.Find($"{LineBadges.ParentName}/{LineBadges.EndBadge}{n}").ActiveInHierarchy);
            Assert.All(line.Children.Where(c => c.Name.StartsWith("Core", StringComparison.Ordinal)),
                core => Assert.Equal(PayLinePaths.ColourOf(n), core.RequireComponent<Image>().Colour));
        }

        // Switched on over the table, the next frame shows them.
        table.Prefs.SetInt(Selva.Game.Accessibility.Access.SafeLinesKey, 1);
        // The table is not rebuilt here: the switch has to work on lines that are already drawn.
        table.Headless.Frame();
        Assert.All(Shown(table), n => Assert.True(table.Headless.Find($"{LineBadges.ParentName}/{LineBadges.EndBadge}{n}").ActiveInHierarchy));
        // and a line hidden takes its numbers with it.
        int hidden = Shown(table)[0];
        // Only the overlay is hidden; its badge has to follow by itself on the next frame.
        table.G.Overlay(hidden).SetActive(false);
        table.Headless.Frame();
        Assert.False(table.Headless.Find($"{LineBadges.ParentName}/{LineBadges.StartBadge}{hidden}").ActiveInHierarchy);
    }

    [Fact]
    public void The_safe_colours_differ_in_lightness_as_well_as_hue()
    {
        // Relative luminance: neighbours in the set differ in it, so a line next in number never
        // depends on hue alone.
        static float Luminance(Colour c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
        // The remainder wraps the last colour round to the first, so that pair is compared too.
        // The weights add up to 1: pure green gives 0.7152 and pure red 0.2126, a difference of
        // 0.5026, well above the 0.08 asked for.
        for (int n = 0; n < LinePalette.Count; n++)
            Assert.True(MathF.Abs(Luminance(LinePalette.SafeColourOf(n)) - Luminance(LinePalette.SafeColourOf((n + 1) % LinePalette.Count))) > 0.08f,
                $"colours {n} and {n + 1}");
        // The loop compares neighbours only; this rules out two equal colours further apart in the
        // set.
        Assert.Equal(LinePalette.Count, Enumerable.Range(0, LinePalette.Count).Select(LinePalette.SafeColourOf).Distinct().Count());
    }
}

/// <summary>
/// Guards the frame loop against garbage: with the three switches on, a settled table must run
/// without a single allocated byte.
/// </summary>
public class AccessibilityCostTests
{
    [Fact]
    public void The_table_with_every_switch_on_and_its_lines_numbered_allocates_nothing_per_frame()
    {
        var table = new Selva.Tests.Game.Bonus.BonusFixture();
        // The switches are set through the running game's own preferences, after the fixture has
        // been built.
        var prefs = table.Headless.Get<Selva.Game.Shell.GameManager>(Selva.Game.Shell.GameManager.ObjectName).Services.Preferences;
        foreach (var key in new[] { Selva.Game.Accessibility.Access.CalmMotionKey, Selva.Game.Accessibility.Access.SafeLinesKey, Selva.Game.Accessibility.Access.LargeTextKey })
            prefs.SetInt(key, 1);
        table.Headless.ClickOrFail("LinesButton");   // the lines played drawn, numbered
        table.Headless.RunFor(0.5);
        // Makes sure at least one badge is showing. Otherwise the zero below could come from a
        // table that had no numbers to draw.
        Assert.Contains(Enumerable.Range(0, PayLinePaths.Count),
            n => table.Headless.Find($"{LineBadges.ParentName}/{LineBadges.StartBadge}{n}").ActiveInHierarchy);
        // Forty frames are measured as one block, so an allocation that happens only now and then
        // within them counts as well.
        Assert.Equal(0, Selva.Tests.Support.SteadyAllocation.Of(() => table.Headless.Frames(40)));
    }
}

/// <summary>The winning-line cycle over colour-safe lines: the line drawn bright and its prize leave every number readable.</summary>
public class LineBadgesUnderTheCycleTests
{
    // Parrots from the bottom left up to the top of the middle reel: a win on lines 5 and 12, whose left
    // ends share the bottom row and so their badges, beside line 12's leaf.
    static readonly byte[,] ParrotsUp = Selva.Tests.Engine.EngineFixture.Grid("13412", "24153", "45231");

    /// <summary>
    /// Follows the cycle through one full turn, one winning line at a time, and checks the numbers
    /// against the prize callout and the highlighted line at each stop.
    /// </summary>
    [Fact]
    public void The_prize_beside_the_leaf_and_the_bright_line_never_cover_a_line_number()
    {
        var table = new TableFixture();
        table.Prefs.SetInt(Selva.Game.Accessibility.Access.SafeLinesKey, 1);
        table.AtTable(lines: 25, bet: 1);
        var cycle = table.Headless.Get<LineCycle>(Manager.ObjectName);
        table.Next(ParrotsUp);
        Assert.True(table.Spin());
        table.RunToIdle();
        table.Headless.Frame();

        // Works out the paying lines from the grid itself, with the same 25 lines and bet of 1 the
        // table was set to. This gives an expected order that does not come from the cycle under
        // test.
        var wins = Selva.Game.History.LineWins.Of(table.Slot.data.slot, 25, 1, table.Slot.linePrizeMask).Where(w => w.Amount > 0).Select(w => w.Line).ToList();
        Assert.Equal([4, 11], wins);
        var seen = new List<int>();
        for (int i = 0; i < wins.Count; i++)
        {
            // Each pass looks at one line of the cycle, then waits a whole Period at its end so
            // that the next pass meets the next line.
            table.Headless.Frame();
            seen.Add(cycle.ShownLine);
            var callout = table.Headless.Find("LineCycleLayer/Callout").RequireComponent<Image>().Bounds;
            var drawn = new List<Component>();
            table.Headless.Scene.CollectDrawables(drawn);
            // The highlight's images sit two levels below "Highlights", hence the grandparent's
            // name. The last of them in drawing order is the one the badges must lie above.
            int bright = drawn.FindLastIndex(d => d is Image { SceneObject.Parent.Parent.Name: "Highlights" });
            int badges = 0;
            for (int n = 0; n < PayLinePaths.Count; n++)
                foreach (var name in new[] { LineBadges.StartBadge, LineBadges.EndBadge })
                {
                    var badge = table.Headless.Find($"{LineBadges.ParentName}/{name}{n}");
                    // Lines that are not showing keep inactive badges, which cover nothing and
                    // must not be counted.
                    if (!badge.ActiveInHierarchy) continue;
                    badges++;
                    var box = badge.RequireComponent<Image>().Bounds;
                    Assert.True(box.Intersect(callout).IsEmpty, $"the prize of line {cycle.ShownLine + 1} covers line {n + 1}'s {name} number");
                    Assert.True(drawn.IndexOf(badge.RequireComponent<Image>()) > bright, $"the bright line {cycle.ShownLine + 1} crosses line {n + 1}'s {name} number");
                }
            // Two winning lines with a badge at either end make 4. Without this count the checks
            // above would pass on a table showing no badges.
            Assert.True(badges >= 4, "both winning lines show their numbers");
            table.Headless.RunFor(LineCycle.Period);
        }
        // The cycle must have shown the winning lines once each and in rising order: 4, then 11.
        Assert.Equal(wins, seen);
    }
}
