/*
 * Turns the program's arguments into one outcome: launch options, a call for help or the version,
 * or an error text. An empty argument list yields default options straight away; anything else
 * goes through a table of declared options, whose parsed values are copied into a LaunchOptions.
 * The table is static and built when first touched, by parsing or by asking for the usage text.
 * Checks on a single value belong to its declaration, while a rule that spans two options is
 * applied after the copy.
 */
using System.CommandLine;
using System.Globalization;
using Selva.Cli;
using Selva.Game.Forcing;
using Selva.Game.Table;

namespace Selva.Desktop.Cli;

/// <summary>The outcome of reading the arguments: options to run with, a request for help, or one error.</summary>
public sealed record CommandLineResult(LaunchOptions? Options, bool HelpRequested, string? Error, bool VersionRequested = false)
{
    /// <summary>
    /// Each of these four factories sets one outcome and leaves the others null or false, so
    /// Options is non-null only for Run.
    /// </summary>
    public static CommandLineResult Version() => new(null, false, null, VersionRequested: true);
    public static CommandLineResult Run(LaunchOptions options) => new(options, false, null);
    public static CommandLineResult Help() => new(null, true, null);
    public static CommandLineResult Fail(string error) => new(null, false, error);
}

public static class CommandLine
{
    /// <summary>The longest wait before a screenshot: a day; more is a slip of the keyboard.</summary>
    public const double LongestScreenshotDelay = 86_400;

    /// <summary>
    /// Reading this builds the option table, even when no argument was given.
    /// </summary>
    public static string Usage => Declared.Program.Usage;

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        // The player's usual start: nothing to read, so the parser is not even loaded.
        return args.Count == 0 ? CommandLineResult.Run(new LaunchOptions()) : Read(args);
    }

    /// <summary>
    /// Inlined into Parse, this body would bring its references to the option table along, and the
    /// argument-free start would pay for them.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static CommandLineResult Read(IReadOnlyList<string> args)
    {
        var parsed = Declared.Program.Parse(args);
        // The order decides when several are set: help wins over version, and both win over an
        // error.
        if (parsed.HelpRequested)
            return CommandLineResult.Help();
        if (parsed.VersionRequested)
            return CommandLineResult.Version();
        if (parsed.Error is { } error)
            return CommandLineResult.Fail(error);

        // The initialiser overwrites LaunchOptions' own defaults, so the screenshot delay has to
        // be passed again as the fallback for an absent --after.
        var options = new LaunchOptions
        {
            DataDir = parsed.Find(Declared.DataDir),
            Language = parsed.Find(Declared.Language),
            ScreenshotPath = parsed.Find(Declared.Screenshot),
            ScreenshotAfterSeconds = parsed.Get(Declared.After, LaunchOptions.DefaultScreenshotDelay),
            Gallery = parsed.Has(Declared.Gallery),
            RecordAudioPath = parsed.Find(Declared.RecordAudio),
            Forcing = parsed.Get(Declared.Force, SpinForcing.None),
            RenderIconDir = parsed.Find(Declared.RenderIcon),
            PrebakeDir = parsed.Find(Declared.Prebake),
        };
        // Tests whether --after was given, not its value: "--after 1" alone is refused although 1
        // is the default, while --screenshot alone waits that 1 second.
        if (parsed.Has(Declared.After) && options.ScreenshotPath is null)
            return CommandLineResult.Fail("option --after needs --screenshot");
        return CommandLineResult.Run(options);
    }

    /// <summary>The options, built on first use.</summary>
    static class Declared
    {
        /// <summary>
        /// Must stay the first field: static initialisers run in textual order, and the options
        /// below register themselves on Program.Root.
        /// </summary>
        internal static readonly CliProgram Program = new("selva", withVersion: true)
        {
            Epilogue =
            {
                "exit status: 0 done, 1 the window or the screenshot failed, 2 a bad option or a start",
                "refused (data folder, display), 3 the data folder is in use by another game or cannot be",
                "locked, 4 no OpenGL 3.3 (the display's OpenGL is too old, or it has none)",
            },
        };

        /// <summary>
        /// No default is filled in here; a null DataDir makes DesktopApp.Run ask PreferenceStore
        /// for the folder.
        /// </summary>
        internal static readonly Option<string> DataDir = Program.Root.Value("--data-dir", "DIR",
            "keep preferences and the log in DIR (default: the system's data folder,\n$XDG_DATA_HOME/selva on Linux)",
            "a folder", Readers.Text);

        internal static readonly Option<string> Language = Program.Root.Choice("--lang",
            "show the texts in this language instead of the system's", [("en", "en"), ("pt", "pt"), ("es", "es")]);

        internal static readonly Option<string> Screenshot = Program.Root.Value("--screenshot", "FILE",
            "save a PNG of the window after --after seconds of play, then exit", "a file name", Readers.Text);

        /// <summary>
        /// The 1 and 86400 in these texts are typed by hand and must follow DefaultScreenshotDelay
        /// and LongestScreenshotDelay.
        /// </summary>
        internal static readonly Option<double> After = Program.Root.Value<double>("--after", "SECONDS",
            "play time before the screenshot (default: 1, at most a day: 86400)", "seconds, 0 to 86400", ReadSeconds);

        internal static readonly Option<string> RecordAudio = Program.Root.Value("--record-audio", "FILE",
            "write the game's sound mix, as played, to FILE (16-bit mono WAV) on exit", "a file name", Readers.Text);

        internal static readonly Option<bool> Gallery = Program.Root.Flag("--gallery", "show every picture and the font at its sizes");

        // No line of the pay tables starts the roulette, so no draw could be forced into it.
        internal static readonly Option<SpinForcing> Force = Program.Root.Choice("--force",
            "development aid: force every spin into bonus1, bonus2, bonus4, bonus6,\njackpot (at 25 lines and bet 2 or more) or sena",
            [("bonus1", SpinForcing.Bonus1), ("bonus2", SpinForcing.Bonus2), ("bonus4", SpinForcing.Bonus4),
             ("bonus6", SpinForcing.Bonus6), ("jackpot", SpinForcing.Jackpot), ("sena", SpinForcing.Sena)],
            note: "bonus5 cannot be forced: no line of the pay tables starts the roulette", valueName: "WHAT");

        /// <summary>
        /// Folder or .icns file, the text lands in RenderIconDir either way; the ending is not
        /// examined here.
        /// </summary>
        internal static readonly Option<string> RenderIcon = Program.Root.Value("--render-icon", "DIR",
            "write the icon as PNG files (256 and 512 pixels) into DIR and exit;\na path ending in .icns gets the macOS icon file instead", "a folder, or a file ending in .icns", Readers.Text);

        internal static readonly Option<string> Prebake = Program.Root.Value("--prebake-pictures", "DIR",
            "write the first screens' pictures, rasterised at the usual\nscales, into DIR (a build's assets/pictures) and exit", "a folder", Readers.Text);
    }

    /// <summary>
    /// The invariant culture makes "1.5" read the same under any system language, and "1,5" is
    /// refused. "1e3" gives 1000; "NaN" parses but fails the finite test; 86400 passes and 86401
    /// does not.
    /// </summary>
    static bool ReadSeconds(string text, out double seconds) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds)
        && double.IsFinite(seconds) && seconds is >= 0 and <= LongestScreenshotDelay;
}
