/*
 * Checks how DisplayProbe decides, before a window is opened, whether one can open at all.
 * FindProblem returns null when it can, or a single line that says what is wrong and suggests
 * xvfb-run. The environment and the attempt to open an X display are passed in as functions, so
 * nearly all cases run without a real display; only the CanOpenX11 test uses the real one.
 */
using Selva.Desktop.Window;
using Selva.Platform;

namespace Selva.Tests.Desktop;

public class DisplayProbeTests
{
    /// <summary>
    /// A name that is not listed gives the default pair, whose Value is null, just as an unset
    /// environment variable reads.
    /// </summary>
    static Func<string, string?> Env(params (string Key, string Value)[] vars) =>
        key => vars.FirstOrDefault(v => v.Key == key).Value;

    [Fact]
    public void Without_any_display_the_line_says_what_is_missing_and_how_to_run_headless()
    {
        // The probe throws if called: without DISPLAY there is no name to try, so the answer must
        // come from the environment alone.
        string? problem = DisplayProbe.FindProblem(Env(), _ => throw new InvalidOperationException("must not try X"));
        Assert.NotNull(problem);
        Assert.Contains("DISPLAY", problem);
        Assert.Contains("xvfb-run", problem);
        Assert.DoesNotContain('\n', problem);
    }

    [Fact]
    public void A_display_that_does_not_open_is_named()
    {
        string? problem = DisplayProbe.FindProblem(Env(("DISPLAY", ":42")), _ => false);
        Assert.NotNull(problem);
        Assert.Contains("':42'", problem);
        Assert.Contains("xvfb-run", problem);
    }

    [Fact]
    public void An_x_display_that_opens_lets_the_window_open_with_or_without_wayland()
    {
        Assert.Null(DisplayProbe.FindProblem(Env(("DISPLAY", ":0")), _ => true));
        Assert.Null(DisplayProbe.FindProblem(Env(("DISPLAY", ":0"), ("WAYLAND_DISPLAY", "wayland-0")), _ => true));
    }

    // The window library speaks X11 only: Wayland without an X display crashes inside it.
    [Theory]
    [InlineData(null, "wayland-0", "DISPLAY is not set")]
    [InlineData(":0", "wayland-0", "cannot open the X display ':0'")]
    public void Wayland_without_an_x_display_that_opens_is_refused_in_one_line(string? x11, string wayland, string says)
    {
        // The first case leaves DISPLAY out, the second sets it but the probe refuses it.
        // WAYLAND_DISPLAY is set in both and must not rescue either.
        var vars = new List<(string, string)> { ("WAYLAND_DISPLAY", wayland) };
        if (x11 is not null) vars.Add(("DISPLAY", x11));
        string? problem = DisplayProbe.FindProblem(Env([.. vars]), _ => false);
        Assert.NotNull(problem);
        Assert.Contains(says, problem);
        Assert.Contains("xvfb-run", problem);
        Assert.DoesNotContain('\n', problem);
    }

    [Fact]
    public void The_headless_hint_runs_a_game_that_ends_by_itself_and_writes_outside_the_repository()
    {
        Assert.Contains("--screenshot /tmp/", DisplayProbe.HeadlessHint);
        Assert.Contains("--after", DisplayProbe.HeadlessHint);
    }

    [Fact]
    public void A_display_name_that_no_server_serves_does_not_open()
    {
        // Exercises the real libX11 path where the library is installed, and its absence otherwise.
        Assert.False(DisplayProbe.CanOpenX11(":9731"));
    }

    [Theory]
    [InlineData(HostSystem.Windows)]
    [InlineData(HostSystem.MacOS)]
    public void Only_Linux_needs_a_display_to_be_named(HostSystem system)
    {
        // The throwing probe shows that these systems are passed without any look at X, even with
        // an empty environment.
        Assert.Null(DisplayProbe.FindProblem(system, Env(), _ => throw new InvalidOperationException("must not try X")));
        // The same empty environment on Linux is a problem, so the system alone makes the
        // difference.
        Assert.NotNull(DisplayProbe.FindProblem(HostSystem.Linux, Env(), _ => false));
    }
}
