/*
 * Calls Program.Refuse with launch options, an error writer, an environment lookup and a display
 * probe, and checks its answer: null to go on, or an exit code with one line of explanation. The
 * lookup and the probe are lambdas, so no real display is needed, but the /proc cases rely on
 * Linux. Besides the messages, the tests check what is left on disk after an accepted and after a
 * refused start.
 */
using Selva.Desktop;
using Selva.Desktop.Cli;

namespace Selva.Tests.Desktop;

/// <summary>What the program refuses before it opens a window: each a single line and its exit code.</summary>
public sealed class StartRefusalTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("selva-refuse").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Knows DISPLAY and nothing else, so the result does not depend on the session the tests run
    /// in.
    /// </summary>
    static readonly Func<string, string?> X11 = name => name == "DISPLAY" ? ":0" : null;

    /// <summary>
    /// No folder can be created beneath a plain file, so a path built on this one fails whatever
    /// rights the user has.
    /// </summary>
    string AFile()
    {
        string file = Path.Combine(_dir, "afile");
        File.WriteAllText(file, "not a folder");
        return file;
    }

    [Theory]
    [InlineData("data folder is a file", 2, "is a file")]
    [InlineData("data folder under a file", 2, "cannot save in the data folder")]
    [InlineData("data folder that cannot be written", 2, "cannot save in the data folder /proc")]
    [InlineData("screenshot under a file", 1, "selva: could not write the screenshot")]
    [InlineData("wayland without x", 2, "needs an X display")]
    public void Each_refusal_is_one_line_and_its_exit_code(string what, int code, string says)
    {
        var options = what switch
        {
            "data folder is a file" => new LaunchOptions { DataDir = AFile() },
            "data folder under a file" => new LaunchOptions { DataDir = Path.Combine(AFile(), "data") },
            "data folder that cannot be written" => new LaunchOptions { DataDir = "/proc" },
            "screenshot under a file" => new LaunchOptions { DataDir = _dir, ScreenshotPath = Path.Combine(AFile(), "x.png") },
            _ => new LaunchOptions { DataDir = _dir },
        };
        // Only the Wayland case loses DISPLAY; the others keep it so that their paths are the
        // reason for the refusal.
        Func<string, string?> environment = what == "wayland without x" ? name => name == "WAYLAND_DISPLAY" ? "wayland-0" : null : X11;
        var errors = new StringWriter();

        int? refused = Program.Refuse(options, errors, environment, _ => true);

        Assert.Equal(code, refused);
        string[] lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("selva: ", lines[0]);
        Assert.Contains(says, lines[0]);
    }

    [Fact]
    public void A_usable_data_folder_is_made_and_left_as_it_was_and_the_screenshot_folder_is_made()
    {
        // Neither level exists yet, so Refuse has to create both "new" and "data".
        string data = Path.Combine(_dir, "new", "data");
        string shot = Path.Combine(_dir, "shots", "menu.png");
        var errors = new StringWriter();

        Assert.Null(Program.Refuse(new LaunchOptions { DataDir = data, ScreenshotPath = shot }, errors, X11, _ => true));
        Assert.Equal("", errors.ToString());
        Assert.Empty(Directory.GetFileSystemEntries(data)); // the write check leaves nothing behind
        Assert.True(Directory.Exists(Path.GetDirectoryName(shot)));
        Assert.False(File.Exists(shot));
    }

    [Theory]
    [InlineData("no display")]
    [InlineData("screenshot under a file")]
    [InlineData("data folder under a read-only folder")]
    public void A_refused_start_leaves_no_data_folder_behind(string what)
    {
        string data = Path.Combine(_dir, "new", "data");
        var options = new LaunchOptions { DataDir = data };
        Func<string, string?> environment = X11;
        if (what == "no display")
            environment = _ => null;
        else if (what == "screenshot under a file")
            options = options with { ScreenshotPath = Path.Combine(AFile(), "x.png") };
        else
            options = options with { DataDir = "/proc/selva-data" };
        var errors = new StringWriter();

        // The probe answers false in all three cases, so a code must come back whichever check
        // speaks first; what matters is what stays on disk.
        Assert.NotNull(Program.Refuse(options, errors, environment, _ => false));
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Looks for the parent, not just "data", so a cleanup that removed only the innermost
        // folder would fail.
        Assert.False(Directory.Exists(Path.Combine(_dir, "new")));
        Assert.False(Directory.Exists("/proc/selva-data"));
    }

    [Fact]
    public void The_data_folder_is_checked_before_the_display_is_touched()
    {
        var errors = new StringWriter();
        // The probe throws when called, so getting 2 back proves that the data folder was refused
        // first.
        int? refused = Program.Refuse(new LaunchOptions { DataDir = AFile() }, errors, X11, _ => throw new InvalidOperationException("must not open X"));
        Assert.Equal(2, refused);
    }
}
