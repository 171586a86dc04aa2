/*
 * Holds the game's CommandLine and the simulator's SimOptions to one set of argument rules, by
 * giving both matching arguments and comparing error texts, help layout and parsed options.
 * GameError and SimError reduce a parse to its error, so most refusals are checked as whole
 * strings, and rewording a message in one program fails here. The simulator's parser is given a
 * lookup that answers null throughout. xUnit builds a new instance for each test case, so each has
 * its own temporary directory, deleted by Dispose.
 */
using Selva.Desktop.Cli;
using Selva.Sim;

namespace Selva.Tests.Cli;

/// <summary>The game and the simulator read their arguments the same way and say the same things about them.</summary>
public sealed class ConventionTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("selva-cli").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static string? GameError(params string[] args) => CommandLine.Parse(args).Error;

    private static string? SimError(params string[] args) => SimOptions.Parse(args, _ => null).Error;

    /// <summary>
    /// In the templates {0} is an option with a value, {1} the value and {2} a flag. "{0}={1} {0}
    /// {1}" becomes "--data-dir=d --data-dir d" for the game and "--json=d --json d" for the
    /// simulator. The line is split at spaces, so no value may hold one.
    /// </summary>
    [Theory]
    [InlineData("option {0} is given twice", "{0} {1} {0} {1}")]
    [InlineData("option {0} is given twice", "{0}={1} {0} {1}")]
    [InlineData("option {0} needs a value", "{0}")]
    [InlineData("option {0} needs a value", "{0}=")]
    [InlineData("option {0} needs a value", "{0} --{2}")]
    [InlineData("option {2} takes no value", "--{2}=yes")]
    [InlineData("option {2} is given twice", "--{2} --{2}")]
    [InlineData("unknown option: --frobnicate", "--frobnicate")]
    [InlineData("unexpected argument: stray", "{0} {1} stray")]
    [InlineData("unexpected argument: @{1}", "@{1}")]
    public void Both_programs_refuse_the_same_mistakes_in_the_same_words(string says, string line)
    {
        // The game's --data-dir and --gallery stand where the simulator's --json and --shard-from-env do.
        string Words(string option, string value, string flag) => string.Format(line, option, value, flag);
        // The flag is passed without dashes because the lines write them out; the expected
        // messages get it with dashes.
        string game = Words("--data-dir", "d", "gallery"), sim = Words("--json", "d", "shard-from-env");

        Assert.Equal(string.Format(says, "--data-dir", "d", "--gallery"), GameError(game.Split(' ')));
        Assert.Equal(string.Format(says, "--json", "d", "--shard-from-env"), SimError(sim.Split(' ')));
    }

    [Fact]
    public void A_word_after_at_is_an_argument_never_a_file_to_read_arguments_from()
    {
        // The file exists and holds options, so a parser that expanded it would not report the
        // word itself as unexpected.
        string file = Path.Combine(_dir, "args");
        File.WriteAllText(file, "--gallery\n--spins 5\n");
        Assert.Equal($"unexpected argument: @{file}", GameError($"@{file}"));
        Assert.Equal($"unexpected argument: @{file}", SimError($"@{file}"));
    }

    [Fact]
    public void Both_helps_have_one_layout_every_option_with_its_text_in_the_second_column()
    {
        foreach (string usage in new[] { CommandLine.Usage, SimOptions.Usage })
        {
            string[] lines = usage.Split('\n');
            Assert.StartsWith("usage: ", lines[0]);
            Assert.Contains(lines, l => l.StartsWith("  --help, -h ", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.StartsWith("  --version ", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.StartsWith("exit status: 0 done", StringComparison.Ordinal));
            for (int i = 0; i < lines.Length; i++)
            {
                // Only lines that open an option are measured; headings and continued text are
                // passed over.
                if (!lines[i].StartsWith("  --", StringComparison.Ordinal))
                    continue;
                // Text at the column, or a long option alone with its text on the next line there.
                string withText = lines[i].Length > 25 && lines[i][24] == ' ' && lines[i][25] != ' ' ? lines[i] : lines[i + 1];
                // The text must start at index 25 and what precedes it may fill at most 23
                // characters, which leaves two spaces between the columns.
                Assert.True(withText.Length > 25 && withText[..25].TrimEnd().Length <= 23 && withText[25] != ' ', $"'{lines[i]}' is out of the layout");
            }
        }
    }

    [Fact]
    public void Every_value_reads_the_same_joined_or_spaced()
    {
        // Each option here must have a value, since Joined takes the entries in pairs and a lone
        // flag would shift the rest.
        string[] game = ["--data-dir", "/tmp/d", "--lang", "ES", "--screenshot", "s.png", "--after", "86400", "--force", "sena", "--render-icon", "i"];
        string[] sim = ["--spins", "1_000", "--lines", "7", "--bet", "3", "--threads", "2", "--seed", "0x10", "--picks", "random",
            "--json", "o.json", "--until-precision", "0.5", "--streams", "64", "--shard", "3/8"];

        Assert.Equal(CommandLine.Parse(game).Options, CommandLine.Parse(Joined(game)).Options);
        var spaced = SimOptions.Parse(sim, _ => null).Options!;
        var joined = SimOptions.Parse(Joined(sim), _ => null).Options!;
        // Record equality compares a list member by its own Equals, by reference for arrays and
        // List, so the stakes are blanked on both sides and checked separately below.
        Assert.Equal(spaced with { Stakes = [] }, joined with { Stakes = [] });
        Assert.Equal([new Stake(7, 3)], joined.Stakes);
        // Exactly a day is still accepted; the next test takes values beyond it.
        Assert.Equal(86400, CommandLine.Parse(Joined(game)).Options!.ScreenshotAfterSeconds);
    }

    /// <summary>
    /// Turns "--lines", "7", "--bet", "3" into "--lines=7", "--bet=3"; an odd last entry would be
    /// dropped by the integer division.
    /// </summary>
    private static string[] Joined(string[] spaced) =>
        [.. Enumerable.Range(0, spaced.Length / 2).Select(i => spaced[2 * i] + "=" + spaced[2 * i + 1])];

    [Theory]
    [InlineData("86400.5")]
    [InlineData("1e9")]
    [InlineData("Infinity")]
    public void The_screenshot_waits_at_most_a_day(string after)
    {
        // The message quotes the value as typed, so "1e9" must come back unchanged and not as a
        // formatted number.
        string? error = GameError("--screenshot", "s.png", "--after", after);
        Assert.Equal($"bad value for --after: '{after}' (expected seconds, 0 to 86400)", error);
    }

    [Fact]
    public void Help_and_version_win_over_everything_else_but_a_value_on_a_flag()
    {
        // The unknown option comes first, so the parser may not stop at its error before it has
        // seen -h.
        Assert.True(CommandLine.Parse(["--frobnicate", "-h"]).HelpRequested);
        Assert.True(SimOptions.Parse(["merge", "a.json", "--help"], _ => null).Options!.Help);
        Assert.True(SimOptions.Parse(["--spins", "5", "--version"], _ => null).Options!.Version);
        Assert.Equal("option --help takes no value", GameError("--help=1"));
    }

    /// <summary>
    /// The second case puts the foreign option before the word merge, so it cannot be judged until
    /// the whole line is read. In the last, --json is accepted and only the missing file is
    /// reported.
    /// </summary>
    [Theory]
    [InlineData("merge a.json --spins 5", "option --spins does not go with merge")]
    [InlineData("--seed 1 merge a.json", "option --seed does not go with merge")]
    [InlineData("merge a.json -x", "unknown option: -x")]
    [InlineData("merge --json=o.json", "merge needs at least one JSON file")]
    public void Merge_takes_files_and_its_own_options_only(string line, string says) =>
        Assert.Equal(says, SimError(line.Split(' ')));

    [Fact]
    public void Merge_reads_its_files_and_output_on_either_side()
    {
        // The output path stands before merge and the files after it; their order must be kept.
        var o = SimOptions.Parse(["--json=all.json", "merge", "a.json", "b.json"], _ => null).Options!;
        Assert.Equal((true, "all.json"), (o.Merge, o.JsonPath));
        Assert.Equal(["a.json", "b.json"], o.MergeFiles);
    }
}
