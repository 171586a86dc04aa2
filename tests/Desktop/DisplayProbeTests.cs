using Selva.Desktop.Window;
using Selva.Platform;

namespace Selva.Tests.Desktop;

public class DisplayProbeTests
{
    static Func<string, string?> Env(params (string Key, string Value)[] vars) =>
        key => vars.FirstOrDefault(v => v.Key == key).Value;

    [Fact]
    public void Without_any_display_the_line_says_what_is_missing_and_how_to_run_headless()
    {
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

    [Theory]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", false)]
    [InlineData(":0", "wayland-0", false)] // an X display that fails is fine when Wayland is there
    public void A_usable_display_lets_the_window_open(string? x11, string? wayland, bool xOpens)
    {
        var vars = new List<(string, string)>();
        if (x11 is not null) vars.Add(("DISPLAY", x11));
        if (wayland is not null) vars.Add(("WAYLAND_DISPLAY", wayland));
        Assert.Null(DisplayProbe.FindProblem(Env([.. vars]), _ => xOpens));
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
        Assert.Null(DisplayProbe.FindProblem(system, Env(), _ => throw new InvalidOperationException("must not try X")));
        Assert.NotNull(DisplayProbe.FindProblem(HostSystem.Linux, Env(), _ => false));
    }
}
