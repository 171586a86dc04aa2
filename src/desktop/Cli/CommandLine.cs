using System.Globalization;
using Selva.Game.Table;

namespace Selva.Desktop.Cli;

/// <summary>The outcome of reading the arguments: options to run with, a request for help, or one error.</summary>
public sealed record CommandLineResult(LaunchOptions? Options, bool HelpRequested, string? Error, bool VersionRequested = false)
{
    public static CommandLineResult Version() => new(null, false, null, VersionRequested: true);
    public static CommandLineResult Run(LaunchOptions options) => new(options, false, null);
    public static CommandLineResult Help() => new(null, true, null);
    public static CommandLineResult Fail(string error) => new(null, false, error);
}

public static class CommandLine
{
    public const string Usage =
        """
        usage: selva [options]
          --data-dir DIR       keep preferences and the log in DIR (default: the system's data folder,
                               $XDG_DATA_HOME/selva on Linux)
          --lang en|pt|es      show the texts in this language instead of the system's
          --screenshot FILE    save a PNG of the window after --after seconds of play, then exit
          --after SECONDS      play time before the screenshot (default: 1)
          --gallery            show every picture and the font at its sizes
          --force WHAT         development aid: force every spin into bonus1, bonus2, bonus4, bonus6,
                               jackpot (at 25 lines and bet 2 or more) or sena
          --render-icon DIR    write the icon as PNG files (256 and 512 pixels) into DIR and exit
          --version            print the version and exit
          --help               print this help and exit
        exit codes: 0 played and closed, 1 a screenshot or the game's files failed, 2 a bad argument or no display, 3 the data folder in use, 4 no OpenGL 3.3
        """;

    static readonly string[] Languages = ["en", "pt", "es"];

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        bool afterGiven = false;

        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            switch (name)
            {
                case "--help" or "-h":
                    if (inlineValue is not null) return CommandLineResult.Fail($"option {name} takes no value");
                    return CommandLineResult.Help();
                case "--version":
                    if (inlineValue is not null) return CommandLineResult.Fail($"option {name} takes no value");
                    return CommandLineResult.Version();
                case "--gallery":
                    if (inlineValue is not null) return CommandLineResult.Fail($"option {name} takes no value");
                    options = options with { Gallery = true };
                    break;
                case "--data-dir" or "--lang" or "--screenshot" or "--after" or "--force" or "--render-icon":
                    string? value = inlineValue;
                    if (value is null)
                    {
                        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                            return CommandLineResult.Fail($"option {name} needs a value");
                        value = args[++i];
                    }
                    if (value.Length == 0) return CommandLineResult.Fail($"option {name} needs a value");

                    switch (name)
                    {
                        case "--data-dir":
                            options = options with { DataDir = value };
                            break;
                        case "--lang":
                            string lang = value.ToLowerInvariant();
                            if (Array.IndexOf(Languages, lang) < 0)
                                return CommandLineResult.Fail($"bad value for --lang: '{value}' (expected en, pt or es)");
                            options = options with { Language = lang };
                            break;
                        case "--force":
                            if (!Enum.TryParse(value, ignoreCase: true, out SpinForcing forcing) || forcing == SpinForcing.None
                                || !Enum.IsDefined(forcing) || char.IsDigit(value[0]))
                                return CommandLineResult.Fail(
                                    $"bad value for --force: '{value}' (expected bonus1, bonus2, bonus4, bonus6, jackpot or sena)");
                            // No line of the pay tables starts the roulette, so no draw could be forced into it.
                            if (forcing == SpinForcing.Bonus5)
                                return CommandLineResult.Fail("bad value for --force: 'bonus5' (no spin can start the roulette: no line of the pay tables leads to it)");
                            options = options with { Forcing = forcing };
                            break;
                        case "--render-icon":
                            options = options with { RenderIconDir = value };
                            break;
                        case "--screenshot":
                            options = options with { ScreenshotPath = value };
                            break;
                        case "--after":
                            if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds)
                                || !double.IsFinite(seconds) || seconds < 0)
                                return CommandLineResult.Fail($"bad value for --after: '{value}' (expected seconds, 0 or more)");
                            options = options with { ScreenshotAfterSeconds = seconds };
                            afterGiven = true;
                            break;
                    }
                    break;
                default:
                    return CommandLineResult.Fail(arg.StartsWith('-') ? $"unknown option: {arg}" : $"unexpected argument: {arg}");
            }
        }

        if (afterGiven && options.ScreenshotPath is null)
            return CommandLineResult.Fail("option --after needs --screenshot");
        return CommandLineResult.Run(options);
    }
}
