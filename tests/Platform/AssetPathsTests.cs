using Selva.Platform;

namespace Selva.Tests.Platform;

public class AssetPathsTests
{
    [Theory]
    // Beside the program, as every build copies them.
    [InlineData("app", new[] { "app/assets/art" }, "app/assets")]
    // A macOS bundle: the program in Contents/MacOS, the data in Contents/Resources.
    [InlineData("Selva.app/Contents/MacOS", new[] { "Selva.app/Contents/Resources/assets/art" }, "Selva.app/Contents/Resources/assets")]
    // An assets folder without the marker is passed over for one further up (a checkout's).
    [InlineData("src/bin", new[] { "src/bin/assets/fonts", "assets/art" }, "assets")]
    // Beside the program wins over a Resources folder at the same level and over one further up.
    [InlineData("app", new[] { "app/assets/art", "app/Resources/assets/art", "assets/art" }, "app/assets")]
    public void The_nearest_assets_folder_holding_the_marker_is_found(string start, string[] folders, string expected)
    {
        string root = Directory.CreateTempSubdirectory("selva-assets").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, start));
            foreach (string folder in folders) Directory.CreateDirectory(Path.Combine(root, folder));
            Assert.Equal(Path.Combine(root, expected), AssetPaths.Find(Path.Combine(root, start), "art"));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void No_folder_with_the_marker_is_an_error_naming_the_start()
    {
        string root = Directory.CreateTempSubdirectory("selva-assets").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Selva.app/Contents/Resources/assets/fonts"));
            string start = Path.Combine(root, "Selva.app/Contents/MacOS");
            Directory.CreateDirectory(start);
            var e = Assert.Throws<DirectoryNotFoundException>(() => AssetPaths.Find(start, "a-marker-nobody-has"));
            Assert.Contains(start, e.Message);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
