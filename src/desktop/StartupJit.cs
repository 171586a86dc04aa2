using System.Runtime;
using System.Runtime.CompilerServices;
using Selva.Desktop.Art;

namespace Selva.Desktop;

/// <summary>
/// Compiles the start's methods ahead of need: the runtime records which methods the start
/// compiled into a profile beside the picture cache, and on the next start compiles them on
/// other cores before the main thread reaches them. Without the folder it is simply off, and a
/// build compiled ahead has no JIT to feed: there it writes no profile at all.
/// </summary>
public static class StartupJit
{
    public const string ProfileName = "startup.jitprofile";

    public static void Begin()
    {
        if (!RuntimeFeature.IsDynamicCodeSupported) return;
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
