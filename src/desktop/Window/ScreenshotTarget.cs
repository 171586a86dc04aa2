using Selva.Desktop.Cli;

namespace Selva.Desktop.Window;

/// <summary>Where a screenshot goes, and the one line that says it could not be written there.</summary>
public static class ScreenshotTarget
{
    /// <summary>Makes the folder the picture goes into; null when it is there, else the line to print.</summary>
    public static string? PrepareFolder(string path)
    {
        string full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return CouldNotWrite(full, e.Message);
        }
    }

    public static string CouldNotWrite(string full, string? reason = null) =>
        reason is null
            ? $"selva: could not write the screenshot {full}"
            : $"selva: could not write the screenshot {full} ({DataFolderCheck.OneLine(reason)})";
}
