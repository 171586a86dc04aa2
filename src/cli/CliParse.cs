using System.CommandLine;

namespace Selva.Cli;

/// <summary>What the arguments asked for: help, the version, one error, or values to run with.</summary>
public sealed class CliParse
{
    private readonly ParseResult? _result;

    private CliParse(ParseResult? result, CliCommand? subcommand, string? error, bool help, bool version)
    {
        _result = result;
        Subcommand = subcommand;
        Error = error;
        HelpRequested = help;
        VersionRequested = version;
    }

    /// <summary>One line naming what is wrong, without the program's name; null when nothing is.</summary>
    public string? Error { get; }

    public bool HelpRequested { get; }

    public bool VersionRequested { get; }

    /// <summary>The subcommand asked for, or null for the program itself.</summary>
    public CliCommand? Subcommand { get; }

    /// <summary>Whether the option was written on the command line.</summary>
    public bool Has(Option option) => _result?.GetResult(option) is { Implicit: false, IdentifierTokenCount: > 0 };

    /// <summary>The option's value, or <paramref name="otherwise"/> when it was not given.</summary>
    public T Get<T>(Option<T> option, T otherwise) => Has(option) ? _result!.GetValue(option)! : otherwise;

    /// <summary>The option's value, or null when it was not given.</summary>
    public T? Find<T>(Option<T> option) where T : struct => Has(option) ? _result!.GetValue(option) : null;

    /// <summary>The option's text, or null when it was not given.</summary>
    public string? Find(Option<string> option) => Has(option) ? _result!.GetValue(option) : null;

    public string[] Operands(Argument<string[]> operands) => _result?.GetValue(operands) ?? [];

    internal static CliParse Failed(string error) => new(null, null, error, false, false);
    internal static CliParse ForHelp() => new(null, null, null, true, false);
    internal static CliParse ForVersion() => new(null, null, null, false, true);
    internal static CliParse Of(ParseResult result, CliCommand? subcommand) => new(result, subcommand, null, false, false);
}
