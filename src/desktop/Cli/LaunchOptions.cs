using Selva.Game.Forcing;
namespace Selva.Desktop.Cli;

/// <summary>What the command line asked for. Absent values mean "use the default".</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }

    /// <summary>"en", "pt" or "es"; overrides the system language when set.</summary>
    public string? Language { get; init; }

    /// <summary>Where to write a screenshot before exiting; null for a normal session.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Play time in seconds before the screenshot is taken.</summary>
    public double ScreenshotAfterSeconds { get; init; } = DefaultScreenshotDelay;

    public bool Gallery { get; init; }

    /// <summary>Where to write the game's sound mix as a WAV file on exit; null for none.</summary>
    public string? RecordAudioPath { get; init; }

    /// <summary>A build step: write the icon's PNG files into this folder instead of opening a window.</summary>
    public string? RenderIconDir { get; init; }

    /// <summary>A build step: write the first screens' pictures as shipped cache entries into this folder instead of opening a window.</summary>
    public string? PrebakeDir { get; init; }

    /// <summary>A development aid: what every spin is forced into (a round, a jackpot or the sena).</summary>
    public Selva.Game.Forcing.SpinForcing Forcing { get; init; }

    public const double DefaultScreenshotDelay = 1.0;
}
