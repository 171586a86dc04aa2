using System.CommandLine;
using System.Text;

namespace Selva.Cli;

/// <summary>
/// The one layout of help: usage lines, then each option with its value's name and its text in a
/// second column, a subcommand's options under its own heading, then the closing lines.
/// </summary>
internal static class HelpText
{
    /// <summary>Where the second column starts; a longer first column puts the text on the next line.</summary>
    public const int Column = 25;

    public static string For(CliProgram program)
    {
        var text = new StringBuilder();
        string lead = "usage: ";
        foreach (var command in new[] { program.Root }.Concat(program.Subcommands))
        {
            string words = command == program.Root ? command.UsageLine : command.Command.Name + " " + command.UsageLine;
            text.Append(lead).Append(program.Name).Append(' ').AppendLine(words);
            lead = new string(' ', lead.Length);
        }
        text.AppendLine();
        Options(text, program.VersionOption is { } version
            ? [.. program.Root.Declared, program.HelpOption, version]
            : [.. program.Root.Declared, program.HelpOption]);
        foreach (var sub in program.Subcommands)
        {
            text.AppendLine();
            Row(text, sub.Command.Name + (sub.Operands is { } o ? " " + o.HelpName + "..." : ""), sub.Summary ?? "", indent: "");
            var shared = program.Root.Declared.Where(o => o.Recursive);
            Options(text, sub.Declared.Concat(shared));
        }
        if (program.Epilogue.Count > 0)
        {
            text.AppendLine();
            foreach (string line in program.Epilogue)
                text.AppendLine(line);
        }
        return text.ToString().TrimEnd('\n');
    }

    private static void Options(StringBuilder text, IEnumerable<Option> options)
    {
        foreach (var option in options)
        {
            string name = string.Join(", ", option.Aliases.Prepend(option.Name).OrderByDescending(a => a.StartsWith("--", StringComparison.Ordinal)));
            string left = option.Arity.MaximumNumberOfValues == 0 ? name : name + " " + option.HelpName;
            Row(text, left, option.Description ?? "", indent: "  ");
        }
    }

    private static void Row(StringBuilder text, string left, string help, string indent)
    {
        string first = indent + left;
        string pad = new(' ', Column);
        string[] lines = help.Split('\n');
        if (first.Length + 2 > Column)
            text.AppendLine(first).Append(pad);
        else
            text.Append(first.PadRight(Column));
        text.AppendLine(lines[0]);
        foreach (string line in lines.Skip(1))
            text.Append(pad).AppendLine(line);
    }
}
