/*
 * Checks how a display's OpenGL support is judged and put into words, using made-up version
 * strings, findings and library messages, so no window or driver is needed. ParseVersion reads a
 * major and minor, IsEnough holds them against 3.3, Describe turns a finding into one line or
 * null, and Refuses logs such a line and stops the start. OpenGlFailure covers the later moment,
 * when the window library itself reports that the context could not be made.
 */
using Selva.Desktop.Window;
using Selva.Platform;
using Selva.Tests.Support;

namespace Selva.Tests.Desktop;

/// <summary>The OpenGL check before the window: reading the drivers' version strings, and the one line a shortfall gives.</summary>
public class GlProbeTests
{
    /// <summary>
    /// The version need not open the string, as the ES row shows, and a third part such as the .0
    /// of 4.6.0 is ignored. Major and minor are compared as whole numbers, major first: 10.0 and
    /// 3.10 pass while 3.2 does not.
    /// </summary>
    [Theory]
    [InlineData("2.1 Mesa 22.3.6", 2, 1, false)]
    [InlineData("3.2 (Compatibility Profile) Mesa 22.3.6", 3, 2, false)]
    [InlineData("3.3 (Core Profile) Mesa 22.3.6", 3, 3, true)]
    [InlineData("4.6.0 NVIDIA 535.54.03", 4, 6, true)]
    [InlineData("1.1.0", 1, 1, false)]          // Windows without a graphics driver
    [InlineData("10.0 future", 10, 0, true)]     // a two-digit major is not read as 1
    [InlineData("  3.10 padded", 3, 10, true)]   // minor 10 is not read as 1
    [InlineData("OpenGL ES 3.2 Mesa", 3, 2, false)]
    public void A_version_string_gives_its_major_and_minor(string text, int major, int minor, bool enough)
    {
        var version = GlProbe.ParseVersion(text);

        // Also proves that a version was found, which the next line needs before it reads Value.
        Assert.Equal((major, minor), version);
        Assert.Equal(enough, GlProbe.IsEnough(version!.Value));
    }

    /// <summary>
    /// Digits are needed on both sides of the dot; half a version counts as none.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Mesa")]
    [InlineData("3.")]
    [InlineData(".3")]
    public void A_string_without_a_version_gives_none(string? text) => Assert.Null(GlProbe.ParseVersion(text));

    /// <summary>
    /// The finding carries 2.1 in both rows and still gives no line: the verdict decides, not the
    /// version text.
    /// </summary>
    [Theory]
    [InlineData(GlVerdict.Enough)]
    [InlineData(GlVerdict.Unknown)]
    public void A_display_that_is_enough_or_cannot_be_told_lets_the_window_open(GlVerdict verdict) =>
        Assert.Null(GlProbe.Describe(new GlFinding(verdict, "2.1 Mesa"), HostSystem.Linux, ":0"));

    /// <summary>
    /// The remedy depends on the system as well as the verdict, so the same shortfall is paired
    /// with different advice on Linux and Windows.
    /// </summary>
    [Theory]
    [InlineData(GlVerdict.TooOld, HostSystem.Linux, "offers only OpenGL 2.1 Mesa 22.3.6 (llvmpipe)", "LIBGL_ALWAYS_SOFTWARE=1")]
    [InlineData(GlVerdict.TooOld, HostSystem.Windows, "offers only OpenGL 2.1 Mesa 22.3.6 (llvmpipe)", "graphics card's own driver")]
    [InlineData(GlVerdict.NoGlx, HostSystem.Linux, "X display ':7' offers no OpenGL", "GLX")]
    [InlineData(GlVerdict.NoLibrary, HostSystem.Linux, "libGL.so.1", "apt-get install libgl1")]
    [InlineData(GlVerdict.NoLibrary, HostSystem.Windows, "opengl32.dll", "driver")]
    public void A_shortfall_is_one_line_that_says_what_is_missing_and_what_to_do(GlVerdict verdict, HostSystem system, string missing, string remedy)
    {
        // Every row gets the same version, renderer and display name; the verdict picks which of
        // them appear, with the renderer in brackets after the version.
        string? line = GlProbe.Describe(new GlFinding(verdict, "2.1 Mesa 22.3.6", "llvmpipe"), system, ":7");

        Assert.NotNull(line);
        Assert.StartsWith("selva: ", line);
        Assert.DoesNotContain('\n', line);
        Assert.Contains(missing, line);
        Assert.Contains("needs OpenGL 3.3", line);
        Assert.Contains(remedy, line);
    }

    [Fact]
    public void A_core_context_refused_without_a_readable_version_still_says_what_is_missing()
    {
        // With no version text there is nothing to quote after "offers only", so the line names
        // the missing core context instead.
        string? line = GlProbe.Describe(new GlFinding(GlVerdict.TooOld), HostSystem.Linux, ":0");

        Assert.Contains("offers no OpenGL 3.3 core context", line);
    }

    [Fact]
    public void A_shortfall_is_logged_as_one_error_and_stops_the_window_with_its_own_exit_code()
    {
        var log = new RecordingLog();

        // A null task and a task that yields null both let the window open, and neither leaves a
        // trace in the log.
        Assert.False(GlProbe.Refuses(null, log));
        Assert.False(GlProbe.Refuses(Task.FromResult<string?>(null), log));
        Assert.Empty(log.Lines);
        Assert.True(GlProbe.Refuses(Task.FromResult<string?>("selva: no OpenGL"), log));
        Assert.Equal(["selva: no OpenGL"], log.Errors);
        // Its own code: never the bad-argument one, nor the others the start uses.
        Assert.DoesNotContain(GlProbe.MissingExitCode, new[] { 0, 1, 2, Selva.Desktop.SingleInstance.InUseExitCode });
    }
}

/// <summary>The window library's own report of a display that cannot give the context, read while the window opens.</summary>
public class OpenGlFailureTests
{
    /// <summary>
    /// Being a GLFW error is not enough: the code decides. 655430 begins with the digits of 65543,
    /// so the code has to be matched whole and not by its first digits.
    /// </summary>
    [Theory]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", true)]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", true)]
    [InlineData("GLFW: Error: 65545 Description: GLX: No GLXFBConfigs returned", true)]
    [InlineData("GLFW: Error: 65544 Description: X11: RandR gamma ramp support seems broken", false)] // a platform warning: the window still opens
    [InlineData("GLFW: Error: 655430 Description: unknown", false)]
    [InlineData("TEXTURE: Failed to load texture", false)]
    public void Only_a_context_that_cannot_be_made_counts(string message, bool failure) =>
        Assert.Equal(failure, OpenGlFailure.IsContextFailure(message));

    [Fact]
    public void A_failed_context_always_gets_a_line_even_when_the_display_seems_enough()
    {
        string tooOld = OpenGlFailure.Explain(new GlFinding(GlVerdict.TooOld, "2.1 Mesa 22.3.6", "llvmpipe"), HostSystem.Linux, ":5");
        // Describe gives null for Unknown, but here the context has already failed, so Explain
        // falls back to the core context wording.
        string cannotTell = OpenGlFailure.Explain(new GlFinding(GlVerdict.Unknown), HostSystem.Linux, ":5");

        Assert.Contains("offers only OpenGL 2.1 Mesa 22.3.6 (llvmpipe)", tooOld);
        Assert.Contains("offers no OpenGL 3.3 core context", cannotTell);
        Assert.All(new[] { tooOld, cannotTell }, line => Assert.StartsWith("selva: ", line));
    }
}
