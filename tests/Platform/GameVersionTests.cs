/*
 * Checks that a version string loses its "+" source revision but keeps a pre-release tag, and that
 * the built game and its About screen both report the version in the build properties.
 */
using System.Xml.Linq;
using Selva.Platform;

namespace Selva.Tests.Platform;

public class GameVersionTests
{
    [Theory]
    [InlineData("1.2.3+f56596d70bd0", "1.2.3")]
    [InlineData("1.2.3-beta.1", "1.2.3-beta.1")]
    [InlineData(null, "0.0.0")]
    public void The_version_drops_the_source_revision(string? informational, string expected) =>
        Assert.Equal(expected, GameVersion.From(informational));

    [Fact]
    public void The_built_version_is_the_one_set_in_the_build_properties()
    {
        // Climbs from the test output folder towards the root; dir becomes null if no ancestor
        // holds the properties file.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Directory.Build.props"))) dir = dir.Parent;
        Assert.NotNull(dir);
        string set = XDocument.Load(Path.Combine(dir.FullName, "Directory.Build.props")).Descendants("Version").Single().Value;

        Assert.Equal(set, GameVersion.Text);
        Assert.Equal(set, Selva.Game.Screens.AboutLayout.Version);
    }
}
