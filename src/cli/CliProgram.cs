using System.CommandLine;
using System.CommandLine.Parsing;

namespace Selva.Cli;

/// <summary>
/// One program's command line, in the convention both of ours share: --name value or --name=value,
/// an option given twice refused, a bad value named in one line, --help and -h print the same layout
/// of help, nothing read from response files or directives.
/// </summary>
public sealed class CliProgram
{
    private static readonly ParserConfiguration Configuration = new()
    {
        // An argument such as @list would otherwise be replaced by the contents of a file.
        ResponseFileTokenReplacer = null,
        EnablePosixBundling = false,
    };

    private readonly List<CliCommand> _subcommands = [];
    private readonly Option<bool> _help;
    private readonly Option<bool>? _version;
    private readonly Lock _gate = new();

    /// <param name="name">The program's name as the player types it, the first word of every line it prints.</param>
    /// <param name="withVersion">Whether the program answers --version.</param>
    public CliProgram(string name, bool withVersion)
    {
        Name = name;
        // A plain command rather than the library's root command: that one brings its own help,
        // version and directives, in a layout and words of its own.
        Root = new CliCommand(new Command(name), "[options]", null);
        // In the parser from the start, in the help after the program's own options.
        _help = new Option<bool>("--help", "-h") { Description = "print this help and exit", Arity = ArgumentArity.Zero, Recursive = true };
        Root.Command.Options.Add(_help);
        if (withVersion)
        {
            _version = new Option<bool>("--version") { Description = "print the version and exit", Arity = ArgumentArity.Zero };
            Root.Command.Options.Add(_version);
        }
    }

    public string Name { get; }

    /// <summary>The program's own options.</summary>
    public CliCommand Root { get; }

    /// <summary>Lines printed after the options, such as what the exit codes mean.</summary>
    public List<string> Epilogue { get; } = [];

    public IReadOnlyList<CliCommand> Subcommands => _subcommands;

    /// <summary>A subcommand, the first word of its command line: "merge FILE.json... [options]".</summary>
    public CliCommand Subcommand(string name, string usage, string summary)
    {
        var sub = new CliCommand(new Command(name), usage, summary);
        Root.Command.Subcommands.Add(sub.Command);
        _subcommands.Add(sub);
        return sub;
    }

    /// <summary>The help, every option's line drawn from its declaration.</summary>
    public string Usage => HelpText.For(this);

    internal Option<bool>? VersionOption => _version;

    internal Option<bool> HelpOption => _help;

    /// <summary>Reads the arguments; safe from several threads at once (tests parse in parallel).</summary>
    public CliParse Parse(IReadOnlyList<string> args)
    {
        lock (_gate)
            return Read(args);
    }

    private CliParse Read(IReadOnlyList<string> args)
    {
        if (ValueOnFlag(args) is { } flagged)
            return CliParse.Failed(flagged);

        var result = Root.Command.Parse(args, Configuration);
        if (Given(result, _help))
            return CliParse.ForHelp();
        if (_version is not null && Given(result, _version))
            return CliParse.ForVersion();
        if (result.Tokens.FirstOrDefault(t => t.Type == TokenType.Directive) is { } directive)
            return CliParse.Failed($"unexpected argument: {directive.Value}");

        CliCommand? chosen = null;
        foreach (var sub in _subcommands)
            if (sub.Command == result.CommandResult.Command)
                chosen = sub;
        foreach (var command in chosen is null ? [Root] : new[] { Root, chosen })
            foreach (var option in command.Declared)
                if (result.GetResult(option) is { IdentifierTokenCount: > 1 })
                    return CliParse.Failed($"option {option.Name} is given twice");
        if (chosen is not null)
            foreach (var option in Root.Declared)
                if (!option.Recursive && Given(result, option))
                    return CliParse.Failed($"option {option.Name} does not go with {chosen.Command.Name}");

        // A subcommand's operands take any word, so an option it does not know would pass for a file.
        if (chosen?.Operands is { } operands && result.GetResult(operands) is { } given
            && given.Tokens.FirstOrDefault(t => t.Value.StartsWith('-') && t.Value != "-") is { } stray)
            return CliParse.Failed(Root.Declared.Any(o => o.Name == stray.Value || o.Aliases.Contains(stray.Value))
                ? $"option {stray.Value} does not go with {chosen.Command.Name}"
                : $"unknown option: {stray.Value}");

        if (FirstError(result, chosen) is { } error)
            return CliParse.Failed(error);
        return CliParse.Of(result, chosen);
    }

    private static bool Given(ParseResult result, Option option) =>
        result.GetResult(option) is { Implicit: false, IdentifierTokenCount: > 0 };

    /// <summary>--gallery=yes: the library would split it and report the "yes" alone.</summary>
    private string? ValueOnFlag(IReadOnlyList<string> args)
    {
        foreach (string arg in args)
        {
            if (arg == "--")
                break;
            int split = arg.IndexOfAny(['=', ':']);
            if (split <= 0)
                continue;
            string name = arg[..split];
            foreach (var option in Everything())
                if (option.Arity.MaximumNumberOfValues == 0 && (option.Name == name || option.Aliases.Contains(name)))
                    return $"option {option.Name} takes no value";
        }
        return null;
    }

    /// <summary>Every option of the program and its subcommands, help and version included.</summary>
    internal IEnumerable<Option> Everything()
    {
        foreach (var option in Root.Declared)
            yield return option;
        foreach (var sub in _subcommands)
            foreach (var option in sub.Declared)
                yield return option;
        yield return _help;
        if (_version is not null)
            yield return _version;
    }

    /// <summary>The error of the earliest argument, in our words.</summary>
    private static string? FirstError(ParseResult result, CliCommand? chosen)
    {
        if (result.Errors.Count == 0)
            return null;
        var tokens = result.Tokens;
        int Position(Token? token)
        {
            for (int i = 0; token is not null && i < tokens.Count; i++)
                if (ReferenceEquals(tokens[i], token))
                    return i;
            return int.MaxValue;
        }

        string? best = null;
        int bestAt = int.MaxValue;
        void Offer(string text, int at)
        {
            if (at < bestAt || best is null)
                (best, bestAt) = (text, at);
        }

        foreach (var error in result.Errors)
            switch (error.SymbolResult)
            {
                case OptionResult option:
                    Offer(option.Tokens.Count == 0 ? $"option {option.Option.Name} needs a value" : error.Message,
                        Position(option.IdentifierToken));
                    break;
                case ArgumentResult operands when chosen?.Operands == operands.Argument && operands.Tokens.Count == 0:
                    Offer(chosen.OperandsMissing!, int.MaxValue - 1);
                    break;
                case CommandResult when result.UnmatchedTokens.Count > 0:
                    string first = result.UnmatchedTokens[0];
                    Offer(first.StartsWith('-') ? $"unknown option: {first}" : $"unexpected argument: {first}",
                        Position(tokens.FirstOrDefault(t => t.Value == first && t.Type == TokenType.Argument)));
                    break;
                default:
                    Offer(error.Message.ReplaceLineEndings(" "), int.MaxValue);
                    break;
            }
        return best;
    }
}
