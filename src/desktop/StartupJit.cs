using System.Runtime;
using Selva.Desktop.Art;

namespace Selva.Desktop;

/// <summary>
/// Compiles the start's methods ahead of need: the runtime records which methods the start
/// compiled into a profile beside the picture cache, and on the next start compiles them on
/// other cores before the main thread reaches them. Without the folder it is simply off.
/// </summary>
public static class StartupJit
{
    public const string ProfileName = "startup.jitprofile";

    public static void Begin()
    {
        try
        {
            string folder = Path.GetDirectoryName(PictureCache.DefaultDirectory())!;
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(ProfileName);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
