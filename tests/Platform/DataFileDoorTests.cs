using System.Text.RegularExpressions;

namespace Selva.Tests.Platform;

/// <summary>
/// No file of the game is read or opened but through the data-file layer: any other way to open a
/// file in the game's code either reads the game's own assets or makes a file new, and is named here
/// with why. A new one fails this test until it goes through the layer or is added with its reason.
/// </summary>
public sealed partial class DataFileDoorTests
{
    private static readonly (string File, string Why)[] Allowed =
    [
        ("src/platform/Preferences/AtomicFile.cs", "the temporary file is only ever made new, which never follows a link"),
        ("src/platform/Preferences/DataFolderLock.cs", "off Linux the runtime's exclusive share is the lock itself, after a check for a link"),
        ("src/desktop/Cli/DataFolderCheck.cs", "a probe made new and deleted on close"),
        ("src/desktop/DesktopApp.cs", "/proc/self/status, the kernel's figures"),
        ("src/desktop/Diagnostics/SessionScript.cs", "/proc/self/status, the kernel's figures"),
    ];

    [GeneratedRegex(@"File\.(ReadAll\w*|OpenRead|OpenText|ReadLines|Open|OpenHandle)\(|new FileStream\((?!handle)|new StreamReader\(")]
    private static partial Regex OpensAFile();

    private static string Root()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Selva.slnx"))) return folder.FullName;
        throw new DirectoryNotFoundException("the repository's root, holding Selva.slnx");
    }

    [Fact]
    public void Every_file_of_the_game_is_opened_through_the_data_file_layer()
    {
        string root = Root();
        var found = new[] { "src/platform", "src/game", "src/desktop" }
            .SelectMany(folder => Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories))
            .Select(path => Path.GetRelativePath(root, path).Replace('\\', '/'))
            .Where(path => !path.Contains("/obj/") && !path.Contains("/bin/") && !path.StartsWith("src/platform/Files/", StringComparison.Ordinal))
            .Where(path => OpensAFile().IsMatch(File.ReadAllText(Path.Combine(root, path))))
            .Order(StringComparer.Ordinal)
            .ToList();

        Assert.Equal(Allowed.Select(a => a.File).Order(StringComparer.Ordinal), found);
    }
}
