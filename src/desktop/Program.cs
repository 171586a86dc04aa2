using Selva.Desktop.Cli;
using Selva.Desktop.Window;

namespace Selva.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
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

        // A packaging step: the icon theme's PNG files, rasterised like every other picture, no window.
        if (options.RenderIconDir is { } iconDir)
        {
            foreach (var file in Selva.Desktop.Art.IconPicture.WritePackageFiles(Selva.Desktop.Art.IconPicture.SvgPath, iconDir))
                Console.Out.WriteLine($"Icon: {file}");
            return 0;
        }

        // Opening a window without a display aborts the process inside the window library.
        if (DisplayProbe.FindProblem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }

        StartupJit.Begin();
        return DesktopApp.Run(options);
    }
}
