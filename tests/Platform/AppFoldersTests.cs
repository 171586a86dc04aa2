/*
 * Checks which data and cache folders AppFolders picks for each system, using a made-up
 * environment so that the cases run alike on any machine. Env turns a compact string into the
 * lookup function that AppFolders.For reads its variables through, and the last test compares the
 * real environment's answers instead.
 */
using Selva.Platform;

namespace Selva.Tests.Platform;

public class AppFoldersTests
{
    /// <summary>
    /// Splitting at the first "=" only keeps any later one in the value. A name that is not listed
    /// gives null, while "XDG_CACHE_HOME=" gives an empty string, so unset and empty can be tested
    /// apart. Entries need an "=".
    /// </summary>
    static Func<string, string?> Env(string pairs) =>
        name => pairs.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('=', 2))
            .FirstOrDefault(p => p[0] == name)?[1];

    [Theory]
    // Linux: XDG folders when absolute, else the home's defaults.
    [InlineData(HostSystem.Linux, "HOME=/home/ana", "/home/ana/.local/share/selva", "/home/ana/.cache/selva")]
    [InlineData(HostSystem.Linux, "HOME=/home/ana;XDG_DATA_HOME=/d;XDG_CACHE_HOME=/c/", "/d/selva", "/c/selva")]
    [InlineData(HostSystem.Linux, "HOME=/home/ana;XDG_DATA_HOME=rel;XDG_CACHE_HOME=", "/home/ana/.local/share/selva", "/home/ana/.cache/selva")]
    // Windows: roaming data, local cache; the profile's defaults when the variables are missing.
    [InlineData(HostSystem.Windows, @"APPDATA=C:\Users\ana\AppData\Roaming;LOCALAPPDATA=C:\Users\ana\AppData\Local;HOME=/home/x",
        @"C:\Users\ana\AppData\Roaming\Selva", @"C:\Users\ana\AppData\Local\Selva\cache")]
    [InlineData(HostSystem.Windows, @"USERPROFILE=D:\ana;APPDATA=relative",
        @"D:\ana\AppData\Roaming\Selva", @"D:\ana\AppData\Local\Selva\cache")]
    // macOS: the Library's folders; XDG variables are not its convention.
    [InlineData(HostSystem.MacOS, "HOME=/Users/ana;XDG_DATA_HOME=/d",
        "/Users/ana/Library/Application Support/Selva", "/Users/ana/Library/Caches/Selva")]
    public void Each_system_keeps_data_and_cache_where_its_convention_says(HostSystem system, string environment, string data, string cache)
    {
        Assert.Equal(new AppFolders(data, cache), AppFolders.For(system, Env(environment), "Selva"));
    }

    [Fact]
    public void The_preference_store_and_the_current_folders_agree()
    {
        // Compares the two answers with each other, not with a fixed path, because the real folder
        // depends on the machine.
        Assert.Equal(AppFolders.Current("Selva").Data, PreferenceStore.DefaultFolder(Environment.GetEnvironmentVariable, "Selva"));
    }
}
