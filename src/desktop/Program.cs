using Selva.Desktop.Cli;
using Selva.Desktop.Window;

namespace Selva.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Before anything else allocates: the C library's heap set up for the whole process.
        NativeHeap.CapAtStart();
        // Then: a signal in the first instant must take the same clean way out as one in play.
        using var signals = new ShutdownSignals();
        var parsed = CommandLine.Parse(args);
        if (parsed.HelpRequested)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (parsed.VersionRequested)
        {
            Console.Out.WriteLine($"selva {Selva.Platform.GameVersion.Text}");
            return 0;
        }
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine($"selva: {parsed.Error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        // A packaging step: the icon theme's PNG files (or the macOS icon file), rasterised like
        // every other picture, no window.
        if (options.RenderIconDir is { } iconDir)
        {
            if (iconDir.EndsWith(".icns", StringComparison.OrdinalIgnoreCase))
            {
                Selva.Desktop.Art.IconPicture.WriteIcns(Selva.Desktop.Art.IconPicture.SvgPath, iconDir);
                Console.Out.WriteLine($"Icon: {iconDir}");
                return 0;
            }
            foreach (var file in Selva.Desktop.Art.IconPicture.WritePackageFiles(Selva.Desktop.Art.IconPicture.SvgPath, iconDir))
                Console.Out.WriteLine($"Icon: {file}");
            return 0;
        }

        // A build step: the pictures a first start shows, ready to ship beside the program.
        if (options.PrebakeDir is { } prebakeDir)
        {
            Console.Out.WriteLine($"Pictures: {Selva.Desktop.Art.PicturePrebake.Write(prebakeDir)} written into {prebakeDir}");
            return 0;
        }

        if (Refuse(options, Console.Error, Environment.GetEnvironmentVariable, DisplayProbe.CanOpenX11) is { } refused)
            return refused;

        // Asked on the display check's connection, which stays open: no other open before the window.
        ScreenArea? workArea = WorkArea.Read();
        StartupJit.Begin();
        return DesktopApp.Run(options, args, signals, workArea);
    }

    /// <summary>
    /// What is checked before the window opens, each refusal one line and its exit code: a data
    /// folder the game cannot save into (2), no X display (2; opening a window without one aborts
    /// the process inside the window library), a screenshot folder that cannot be made (1).
    /// Null when the game may start; only then is the data folder made.
    /// </summary>
    internal static int? Refuse(LaunchOptions options, TextWriter errors, Func<string, string?> environment, Func<string, bool> canOpenX11)
    {
        if (options.DataDir is { } dataDir && DataFolderCheck.FindProblem(dataDir) is { } folderProblem)
        {
            errors.WriteLine(folderProblem);
            return 2;
        }
        if (DisplayProbe.FindProblem(Selva.Platform.HostSystems.Current, environment, canOpenX11) is { } displayProblem)
        {
            errors.WriteLine(displayProblem);
            return 2;
        }
        if (options.ScreenshotPath is { } shot && ScreenshotTarget.PrepareFolder(shot) is { } shotProblem)
        {
            errors.WriteLine(shotProblem);
            return 1;
        }
        if (options.DataDir is { } madeDir && DataFolderCheck.Make(madeDir) is { } makeProblem)
        {
            errors.WriteLine(makeProblem);
            return 2;
        }
        return null;
    }
}
