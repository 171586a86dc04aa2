/*
 * Turns the simulator's argument list into a SimOptions or the text of an error. Each option is a
 * static field declared on one shared program, and Parse reads its value back through that same
 * field, so help, reading and refusal rest on one declaration. Parse settles a leading sheet word
 * first, then help, version, a parse error and merge, and only then builds a run. Rules between
 * options, such as shards needing a seed, are checked last, once the single values are known.
 */
using System.CommandLine;
using System.Globalization;
using Selva.Cli;

namespace Selva.Sim;

/// <summary>The simulator's options, each declared once: its name, value, help line and refusal.</summary>
internal static class SimCommandLine
{
    /// <summary>
    /// Static fields initialise in textual order, so this one has to stay above the fields that
    /// call it, and Merge above MergeFiles. Placed lower, it would still be null when they run and
    /// the type would fail to load.
    /// </summary>
    private static readonly CliProgram Program = new("selva-sim", withVersion: true);

    private static readonly CliCommand Merge = Program.Subcommand("merge", "FILE.json... [options]",
        "add the exact sums of shard files of one run and print the report of the whole");

    private static readonly Argument<string[]> MergeFiles = Merge.TakesOperands("FILE.json", "merge needs at least one JSON file");

    /// <summary>
    /// The default in the help line is plain text; the value itself is SimOptions.DefaultSpins, so
    /// the two must be changed together.
    /// </summary>
    private static readonly Option<long> Spins = Program.Root.Value<long>("--spins", "N",
        "spins per stake (1e9 and 1_000_000_000 both work; default 1e7);\nwith --until-precision, the most it may play",
        "a whole number of spins, at least 1: 1e9 and 1_000_000 work", SimOptions.TryCount);

    private static readonly Option<int> Lines = Program.Root.Value("--lines", "L",
        "lines played, 1-25 (default 25)", "1 to 25", Readers.IntIn(1, 25));

    private static readonly Option<int> Bet = Program.Root.Value("--bet", "B",
        "bet per line, 1-10 (default 1)", "1 to 10", Readers.IntIn(1, 10));

    /// <summary>
    /// Choice needs a value, but all is the only one, so Parse looks at whether the option is
    /// present and ignores what it holds.
    /// </summary>
    private static readonly Option<string> Stakes = Program.Root.Choice("--stakes",
        "every stake of the 25 x 10 table, one row each", [("all", "all")]);

    private static readonly Option<int> Threads = Program.Root.Value("--threads", "T",
        "worker threads (default: all cores)", "a number of at least 1", Readers.IntIn(1, int.MaxValue));

    private static readonly Option<ulong> Seed = Program.Root.Value<ulong>("--seed", "S",
        "reproducible run: the same figures for any thread count", "a whole number, decimal or hex with 0x", SimOptions.TrySeed);

    private static readonly Option<Picks> PicksOption = Program.Root.Choice("--picks",
        "bonus picks: the in-game simulator's order, uniform, or the\nfrogs of the highest or lowest exact value",
        [("in-order", Picks.InOrder), ("random", Picks.Random), ("best", Picks.Best), ("worst", Picks.Worst)]);

    private static readonly Option<string> Json = Program.Root.Value("--json", "FILE",
        "also write the figures and their exact sums as JSON", "a file name", Readers.Text, shared: true);

    private static readonly Option<string> Html = Program.Root.Value("--html", "FILE",
        "also write a report to look at: one HTML file, no scripts", "a file name", Readers.Text, shared: true);

    private static readonly Option<string> Xlsx = Program.Root.Value("--xlsx", "FILE",
        "also write a spreadsheet: one sheet per table, numbers as numbers", "a file name", Readers.Text, shared: true);

    private static readonly Option<int> Start = Program.Root.Value("--start", "C",
        "sheet: the credits each session starts with (default 10000)", "1 to 2000000000", Readers.IntIn(1, 2_000_000_000));

    private static readonly Option<bool> Displayed = Program.Root.Flag("--displayed",
        "count the icons the accepted grids show, per reel, and test\nthem against the weight table (chi-square)");

    private static readonly Option<double> UntilPrecision = Program.Root.Value<double>("--until-precision", "P",
        "stop once the total return's 95 % interval is within ±P\npercentage points (checked between batches); a shard of N\nstops at √N × P, so that the N merged come to about ±P",
        "a positive number of percentage points", ReadPrecision);

    /// <summary>
    /// The upper bound 1 &lt;&lt; 20 is the 1048576 of the refusal text.
    /// </summary>
    private static readonly Option<int> Streams = Program.Root.Value("--streams", "S",
        "independent random streams of the run (default 256)", "1 to 1048576", Readers.IntIn(1, 1 << 20));

    private static readonly Option<ShardPlan> Shard = Program.Root.Value<ShardPlan>("--shard", "K/N",
        "play shard K (0 to N-1) of N disjoint sets of streams; needs --seed", "K/N with 0 <= K < N", ShardPlan.TryParse);

    private static readonly Option<bool> ShardFromEnv = Program.Root.Flag("--shard-from-env",
        "K and N from SLURM_ARRAY_TASK_ID/_MIN/_COUNT, or from\nJOB_COMPLETION_INDEX with --shard-count N");

    private static readonly Option<int> ShardCount = Program.Root.Value("--shard-count", "N",
        "the number of shards, for --shard-from-env", "a number of at least 1", Readers.IntIn(1, int.MaxValue));

    /// <summary>
    /// Runs after the field initialisers, so Program exists, and before the first use of Usage or
    /// Parse, so the help has its epilogue by then.
    /// </summary>
    static SimCommandLine()
    {
        Program.Epilogue.Add("selva-sim sheet [options]: the stake's probability sheet, exact where the rules allow,\nbeside a seeded run of the same options (one stake: --lines and --bet)");
        Program.Epilogue.Add("exit status: 0 done, 1 the run or the merge failed (a file refused or not written), 2 a bad option");
    }

    public static string Usage => Program.Usage;

    /// <summary>
    /// Exactly one of the pair is non-null on every path. The env reader is used for
    /// --shard-from-env only.
    /// </summary>
    public static (SimOptions? Options, string? Error) Parse(IReadOnlyList<string> args, Func<string, string?> env)
    {
        // The sheet takes a run's own options: the word in front, then the run's command line.
        if (args.Count > 0 && args[0] == "sheet")
        {
            var (sheet, problem) = Parse([.. args.Skip(1)], env);
            return sheet is null || sheet.Help || sheet.Version ? (sheet, problem) : (sheet with { Sheet = true }, null);
        }
        var p = Program.Parse(args);
        // Help and version are tested before the error, so a request for either is answered even
        // when the parser also reports a fault.
        if (p.HelpRequested)
            return (new SimOptions { Help = true }, null);
        if (p.VersionRequested)
            return (new SimOptions { Version = true }, null);
        if (p.Error is { } error)
            return (null, error);
        // A merge takes only its files and the output paths; seed, stakes and the rest come from
        // the files, so the run checks below are skipped.
        if (p.Subcommand == Merge)
            return (new SimOptions { Merge = true, MergeFiles = p.Operands(MergeFiles), JsonPath = p.Find(Json), HtmlPath = p.Find(Html), XlsxPath = p.Find(Xlsx) }, null);

        // Get fills in a default, Find leaves null and Has tells presence. SpinsGiven and
        // SeedGiven are kept because the value alone cannot tell a typed --seed 0 from no seed.
        var o = new SimOptions
        {
            Spins = p.Get(Spins, SimOptions.DefaultSpins),
            SpinsGiven = p.Has(Spins),
            Threads = p.Get(Threads, Environment.ProcessorCount),
            Seed = p.Get(Seed, 0UL),
            SeedGiven = p.Has(Seed),
            Picks = p.Get(PicksOption, Picks.InOrder),
            JsonPath = p.Find(Json),
            HtmlPath = p.Find(Html),
            XlsxPath = p.Find(Xlsx),
            SessionStart = p.Get(Start, SimOptions.DefaultSessionStart),
            CountDisplayed = p.Has(Displayed),
            UntilPrecision = p.Find(UntilPrecision),
            Streams = p.Get(Streams, SimOptions.DefaultStreams),
            Shard = p.Get(Shard, ShardPlan.Whole),
        };
        int? lines = p.Find(Lines), bet = p.Find(Bet);
        if (p.Has(Stakes))
        {
            if (lines is not null || bet is not null)
                return (null, "--stakes all cannot go with --lines or --bet");
            o = o with { AllStakes = true, Stakes = Stake.All };
        }
        else
            o = o with { Stakes = [new Stake(lines ?? 25, bet ?? 1)] };

        if (p.Has(ShardFromEnv))
        {
            if (p.Has(Shard))
                return (null, "--shard and --shard-from-env cannot go together");
            // A non-null result is the error text; the shard is used only when there is none.
            if (ShardPlan.FromEnvironment(env, p.Find(ShardCount), out var shard) is { } envError)
                return (null, envError);
            o = o with { Shard = shard };
        }
        else if (p.Has(ShardCount))
            return (null, "--shard-count goes with --shard-from-env");
        // Placed after both ways of naming a shard, so the two checks below cover --shard and the
        // environment alike.
        if (!o.Shard.IsWhole)
        {
            // Without a seed SimProgram.Run draws a random one in each process, and the shards
            // would then belong to different runs.
            if (!o.SeedGiven)
                return (null, "--shard needs --seed: every shard must draw from the same run");
            // Equal counts pass: 256 shards fit 256 streams, while 257 are refused.
            if (o.Shard.Count > o.Streams)
                return (null, $"--shard: {o.Shard.Count} shards need at least as many streams (--streams, now {o.Streams})");
        }
        // With a precision target and no --spins, the default of ten million would end the run
        // early, so the ceiling rises to about 9.0e15, the largest count TryCount takes in
        // exponent form.
        if (o.UntilPrecision is not null && !o.SpinsGiven)
            o = o with { Spins = long.MaxValue / 1024 };
        return (o, null);
    }

    /// <summary>
    /// The comparison with zero also refuses NaN, and IsFinite refuses infinity, so a target that
    /// is stored is a usable number.
    /// </summary>
    private static bool ReadPrecision(string text, out double points) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out points) && points > 0 && double.IsFinite(points);
}
