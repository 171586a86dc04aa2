using Selva.Game.Accessibility;
using Selva.Game.Shell;
using Selva.Game.Table;
using Selva.Platform;
using Selva.Tests.Game.Table;
using static Selva.Tests.Game.Auto.AutoplayTests;

namespace Selva.Tests.Game.Accessibility;

/// <summary>
/// What a winning spin lights over a large area, sampled every frame: the winning cells (lit while
/// they show their large picture) and the rays behind the big-win banner and the awards.
/// </summary>
public class CalmMotionTests
{
    /// <summary>The most flashes a player sensitive to light may see in any one second.</summary>
    const int MaxFlashesPerSecond = 3;

    sealed record Trace(List<(double Time, bool Cells, bool Rays)> Frames, bool BannerSeen);

    /// <summary>A mega win on the middle row of masks played out and its cells left lit for three seconds more.</summary>
    static Trace Record(bool calm)
    {
        var table = new TableFixture();
        if (calm) table.Prefs.SetInt(Selva.Game.Accessibility.Access.CalmMotionKey, 1);
        table.AtTable(lines: 25, bet: 1);
        Script(table, "W");
        var g = table.G;
        var frames = new List<(double, bool, bool)>();
        bool banner = false;
        Assert.True(table.Spin());
        double end = double.MaxValue;
        while (table.Headless.Time < end)
        {
            table.Headless.Frame();
            int lit = 0;
            for (int i = 0; i < g.WinSpr.Count && i < g.spLarge.Count; i++)
                if (g.WinSpr[i].Picture == g.spLarge[i]) lit++;
            bool rays = Rays(table.Headless.Scene.Roots).Any();
            banner |= table.Headless.Find("BigWinLayer/BigWinBanner").ActiveInHierarchy;
            frames.Add((table.Headless.Time, g.WinSpr.Count > 0 && 2 * lit >= g.WinSpr.Count, rays));
            if (end == double.MaxValue && g.fastForward == 0) end = table.Headless.Time + 3;
            Assert.True(table.Headless.Time < 60, "the presentation never ended");
        }
        Assert.Contains(frames, f => f.Item2);   // the spin did win and light its cells
        return new Trace(frames, banner);
    }

    static IEnumerable<Image> Rays(IEnumerable<SceneObject> nodes) =>
        nodes.SelectMany(n => Rays(n.Children).Prepend(n.GetComponent<Image>()!))
            .Where(i => i is not null && i.SceneObject.Name == "Rays" && i.Enabled && i.SceneObject.ActiveInHierarchy);

    /// <summary>The most times a signal turns on within any one-second window.</summary>
    static int MostOnsetsInASecond(IReadOnlyList<double> times, IReadOnlyList<bool> on)
    {
        var onsets = new List<double>();
        for (int i = 1; i < on.Count; i++)
            if (on[i] && !on[i - 1]) onsets.Add(times[i]);
        int most = 0;
        for (int a = 0; a < onsets.Count; a++)
            most = Math.Max(most, onsets.Skip(a).TakeWhile(t => t - onsets[a] < 1).Count());
        return most;
    }

    static int Onsets(IReadOnlyList<bool> on) => Enumerable.Range(1, Math.Max(0, on.Count - 1)).Count(i => on[i] && !on[i - 1]);

    [Fact]
    public void The_default_flashes_no_large_area_more_than_three_times_a_second()
    {
        var trace = Record(calm: false);
        var times = trace.Frames.Select(f => f.Time).ToList();
        var cells = trace.Frames.Select(f => f.Cells).ToList();
        var rays = trace.Frames.Select(f => f.Rays).ToList();
        // The default does flash: the cells alternate and the banner's rays show.
        Assert.True(Onsets(cells) >= 3, $"the cells lit {Onsets(cells)} times");
        Assert.True(trace.BannerSeen);
        Assert.Contains(true, rays);

        Assert.InRange(MostOnsetsInASecond(times, cells), 1, MaxFlashesPerSecond);
        Assert.InRange(MostOnsetsInASecond(times, rays), 1, MaxFlashesPerSecond);
        // Both together, as one bright area.
        var either = trace.Frames.Select(f => f.Cells || f.Rays).ToList();
        Assert.InRange(MostOnsetsInASecond(times, either), 1, MaxFlashesPerSecond);
    }

    [Fact]
    public void The_flash_count_catches_a_picture_alternating_five_times_a_second()
    {
        var times = Enumerable.Range(0, 120).Select(i => i / 60.0).ToList();
        var fast = Enumerable.Range(0, 120).Select(i => i / 6 % 2 == 0).ToList();   // 0.1 s on, 0.1 s off
        var slow = Enumerable.Range(0, 120).Select(i => i / 30 % 2 == 0).ToList();
        Assert.True(MostOnsetsInASecond(times, fast) > MaxFlashesPerSecond);
        Assert.True(MostOnsetsInASecond(times, slow) <= MaxFlashesPerSecond);
    }

    [Fact]
    public void Calm_motion_lights_the_winning_cells_once_and_shows_no_rays()
    {
        var trace = Record(calm: true);
        Assert.True(trace.BannerSeen);   // the banner still tells of the win, without its rays
        Assert.DoesNotContain(trace.Frames, f => f.Rays);
        var cells = trace.Frames.Select(f => f.Cells).ToList();
        Assert.Equal(1, Onsets(cells));
        // Once lit, lit until the next spin.
        int first = cells.IndexOf(true);
        Assert.All(cells.Skip(first), Assert.True);
    }

    [Fact]
    public void Calm_motion_holds_an_award_panel_still_and_hides_its_rays()
    {
        var table = new TableFixture();
        table.Prefs.SetInt(Selva.Game.Accessibility.Access.CalmMotionKey, 1);
        table.AtTable(lines: 25, bet: 1);
        var award = table.Headless.Scene.Instantiate(table.M.JackpotBonus!);
        for (int i = 0; i < 30; i++)
        {
            table.Headless.Frame();
            Assert.Equal(System.Numerics.Vector3.One, award.FindPath("Panel")!.LocalScale);
        }
        Assert.Empty(Rays([award]));

        // Off again, the rays are back at once.
        table.Prefs.SetInt(Selva.Game.Accessibility.Access.CalmMotionKey, 0);
        table.Headless.Frame();
        Assert.NotEmpty(Rays([award]));
    }
}
