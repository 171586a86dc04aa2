/*
 * Pins down how CommandLine.Parse turns an argument array into one of three outcomes: options to
 * run with, a request for help or the version, or an error that names the argument at fault. The
 * tests call the static parser directly and share no state, so their order does not matter. A
 * refusal or a version request leaves Options null, while the icon and picture steps come back as
 * ordinary options with a directory set.
 */
using Selva.Desktop.Cli;
using Selva.Game.Forcing;
using Selva.Game.Table;

namespace Selva.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void No_arguments_run_with_the_defaults()
    {
        var result = CommandLine.Parse([]);
        // Two separate instances are compared, so this relies on LaunchOptions being equal by
        // value.
        Assert.Equal(new LaunchOptions(), result.Options);
    }

    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        // The language is given as PT here and pt below, and both must come out as pt: the parser
        // lowers its case.
        var spaced = CommandLine.Parse(["--data-dir", "/tmp/d", "--lang", "PT", "--screenshot", "out/s.png", "--after", "2.5", "--gallery"]);
        var joined = CommandLine.Parse(["--data-dir=/tmp/d", "--lang=pt", "--screenshot=out/s.png", "--after=2.5", "--gallery"]);
        var expected = new LaunchOptions
        {
            DataDir = "/tmp/d", Language = "pt", ScreenshotPath = "out/s.png", ScreenshotAfterSeconds = 2.5, Gallery = true,
        };
        Assert.Equal(expected, spaced.Options);
        Assert.Equal(expected, joined.Options);
    }

    [Theory]
    [InlineData("bonus1", SpinForcing.Bonus1)]
    [InlineData("Bonus6", SpinForcing.Bonus6)]
    [InlineData("jackpot", SpinForcing.Jackpot)]
    [InlineData("sena", SpinForcing.Sena)]
    public void Force_names_what_every_spin_is_forced_into(string value, SpinForcing forcing)
    {
        // Names match in any case, as Bonus6 shows. None is what a missing option gives; the word
        // none itself is refused.
        Assert.Equal(forcing, CommandLine.Parse(["--force", value]).Options!.Forcing);
        Assert.Equal(SpinForcing.None, CommandLine.Parse([]).Options!.Forcing);
    }

    [Fact]
    public void A_screenshot_without_after_waits_the_default_delay()
    {
        var options = CommandLine.Parse(["--screenshot", "s.png"]).Options!;
        Assert.Equal(LaunchOptions.DefaultScreenshotDelay, options.ScreenshotAfterSeconds);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--lang", "es", "--help")]
    public void Help_is_asked_for(params string[] args) => Assert.True(CommandLine.Parse(args).HelpRequested);

    /// <summary>
    /// A following option is not swallowed as a value: --data-dir --gallery blames --data-dir.
    /// --after without --screenshot names the missing partner instead. NaN and 1 need checks of
    /// their own, because double parsing accepts the first and Enum.TryParse the second.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frobnicate" }, "--frobnicate")]
    [InlineData(new[] { "gallery" }, "gallery")]
    [InlineData(new[] { "--lang", "fr" }, "--lang")]
    [InlineData(new[] { "--lang" }, "--lang")]
    [InlineData(new[] { "--data-dir", "--gallery" }, "--data-dir")]
    [InlineData(new[] { "--data-dir=" }, "--data-dir")]
    [InlineData(new[] { "--screenshot", "s.png", "--after", "soon" }, "--after")]
    [InlineData(new[] { "--screenshot", "s.png", "--after", "-1" }, "--after")]
    [InlineData(new[] { "--screenshot", "s.png", "--after", "NaN" }, "--after")]
    [InlineData(new[] { "--after", "3" }, "--screenshot")]
    [InlineData(new[] { "--gallery=yes" }, "--gallery")]
    [InlineData(new[] { "--force", "bonus3" }, "--force")]
    [InlineData(new[] { "--force", "bonus5" }, "--force")]
    [InlineData(new[] { "--force", "none" }, "--force")]
    [InlineData(new[] { "--force", "1" }, "--force")]
    [InlineData(new[] { "--version=1" }, "--version")]
    [InlineData(new[] { "--render-icon" }, "--render-icon")]
    [InlineData(new[] { "--prebake-pictures" }, "--prebake-pictures")]
    public void A_bad_argument_is_refused_with_its_name(string[] args, string named)
    {
        var result = CommandLine.Parse(args);
        Assert.Null(result.Options);
        Assert.False(result.HelpRequested);
        Assert.Contains(named, result.Error);
        Assert.DoesNotContain('\n', result.Error!);
    }

    [Fact]
    public void The_usage_names_every_option()
    {
        // This list is kept by hand: a new option is only checked once its name is added here.
        foreach (var option in new[] { "--data-dir", "--lang", "--screenshot", "--after", "--gallery", "--force", "--render-icon", "--prebake-pictures", "--version", "--help" })
            Assert.Contains(option, CommandLine.Usage);
    }

    [Fact]
    public void Version_and_the_icon_step_are_asked_for_without_a_game_to_run()
    {
        // The version request wins over the valid --lang before it and leaves no options.
        var version = CommandLine.Parse(["--lang", "pt", "--version"]);
        Assert.True(version.VersionRequested);
        Assert.Null(version.Options);
        Assert.Equal("out/icons", CommandLine.Parse(["--render-icon", "out/icons"]).Options!.RenderIconDir);
        Assert.Null(CommandLine.Parse([]).Options!.RenderIconDir);
        Assert.Equal("out/pictures", CommandLine.Parse(["--prebake-pictures", "out/pictures"]).Options!.PrebakeDir);
        Assert.Null(CommandLine.Parse([]).Options!.PrebakeDir);
    }
}
