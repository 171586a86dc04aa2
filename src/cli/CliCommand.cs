using System.CommandLine;

namespace Selva.Cli;

/// <summary>
/// The program itself or one of its subcommands, with its options: each option is one call here,
/// and its help line and its refusals come from that one declaration.
/// </summary>
public sealed class CliCommand
{
    internal CliCommand(Command command, string usage, string? summary)
    {
        Command = command;
        UsageLine = usage;
        Summary = summary;
        // Our own code reads the result; the action only keeps the parser from asking for a subcommand.
        command.SetAction(_ => 0);
    }

    internal Command Command { get; }

    /// <summary>What follows the program's name on its usage line: "[options]", "merge FILE.json... [options]".</summary>
    internal string UsageLine { get; }

    internal string? Summary { get; }

    internal List<Option> Declared { get; } = [];

    /// <summary>The operands of a subcommand (its files), when it takes any.</summary>
    internal Argument<string[]>? Operands { get; private set; }

    internal string? OperandsMissing { get; private set; }

    /// <summary>An option without a value: given or not.</summary>
    public Option<bool> Flag(string name, string help, params string[] aliases)
    {
        var option = new Option<bool>(name, aliases) { Description = help, Arity = ArgumentArity.Zero };
        return Add(option);
    }

    /// <summary>
    /// An option with one value; <paramref name="expected"/> completes "bad value for NAME: 'TEXT' (expected …)".
    /// A shared option is also taken by every subcommand.
    /// </summary>
    public Option<T> Value<T>(string name, string valueName, string help, string expected, ValueReader<T> read, bool shared = false)
    {
        // The parser lets a yes/no option skip a word that is not true or false, so it would never see a bad value.
        if (typeof(T) == typeof(bool))
            throw new ArgumentException($"{name}: an option without a value is a Flag", nameof(read));
        var option = new Option<T>(name)
        {
            Description = help,
            HelpName = valueName,
            Arity = ArgumentArity.ExactlyOne,
            Recursive = shared,
        };
        option.CustomParser = result =>
        {
            // More than one value means the option was repeated, which is refused by name elsewhere.
            if (result.Tokens.Count != 1)
                return default!;
            string text = result.Tokens[0].Value;
            // An option's name where its value should be is a forgotten value, not a value.
            if (text.Length == 0 || text.StartsWith("--", StringComparison.Ordinal))
                result.AddError($"option {name} needs a value");
            else if (read(text, out T value))
                return value;
            else
                result.AddError($"bad value for {name}: '{text}' (expected {expected})");
            return default!;
        };
        return Add(option);
    }

    /// <summary>An option whose value is one of a few names (any letter case); its help shows them as a|b|c.</summary>
    public Option<T> Choice<T>(string name, string help, IReadOnlyList<(string Name, T Value)> choices,
        string? note = null, string? valueName = null)
    {
        // Plain loops: this runs before the window opens, and LINQ over tuples costs compiling at start.
        var names = new string[choices.Count];
        for (int i = 0; i < names.Length; i++)
            names[i] = choices[i].Name;
        string expected = Listing(names) + (note is null ? "" : "; " + note);
        return Value(name, valueName ?? string.Join('|', names), help, expected, (string text, out T value) =>
        {
            for (int i = 0; i < names.Length; i++)
                if (string.Equals(names[i], text, StringComparison.OrdinalIgnoreCase))
                {
                    value = choices[i].Value;
                    return true;
                }
            value = default!;
            return false;
        });
    }

    /// <summary>The subcommand's operands, at least one; <paramref name="missing"/> is the line when there are none.</summary>
    public Argument<string[]> TakesOperands(string valueName, string missing)
    {
        Operands = new Argument<string[]>(valueName) { Arity = ArgumentArity.OneOrMore, HelpName = valueName };
        OperandsMissing = missing;
        Command.Arguments.Add(Operands);
        return Operands;
    }

    internal T Add<T>(T option) where T : Option
    {
        Command.Options.Add(option);
        Declared.Add(option);
        return option;
    }

    internal static string Listing(string[] names) =>
        names.Length == 1 ? names[0] : string.Join(", ", names, 0, names.Length - 1) + " or " + names[^1];
}
