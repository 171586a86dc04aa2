using System.Globalization;

namespace Selva.Sim;

/// <summary>What one invocation asks for.</summary>
public sealed record SimOptions
{
    public const int DefaultStreams = 256;
    public const long DefaultSpins = 10_000_000;

    public long Spins { get; init; } = DefaultSpins;
    public bool SpinsGiven { get; init; }
    public IReadOnlyList<Stake> Stakes { get; init; } = [new Stake(25, 1)];
    public bool AllStakes { get; init; }
    public int Threads { get; init; } = Environment.ProcessorCount;
    public ulong Seed { get; init; }
    public bool SeedGiven { get; init; }
    public Picks Picks { get; init; } = Picks.InOrder;
    public string? JsonPath { get; init; }
    public double? UntilPrecision { get; init; }
    public int Streams { get; init; } = DefaultStreams;
    public ShardPlan Shard { get; init; } = ShardPlan.Whole;
    public bool Help { get; init; }
    public bool Merge { get; init; }
    public IReadOnlyList<string> MergeFiles { get; init; } = [];
    public bool Sheet { get; init; }
    public string? HtmlPath { get; init; }
    public bool CountDisplayed { get; init; }
    public bool KeepPath { get; init; }

    public const string Usage = """
        usage: selva-sim [options]
               selva-sim merge FILE.json... [--json FILE] [--html FILE]
               selva-sim sheet [--lines L --bet B] [--picks P] [--spins N --seed S --threads T]

          --spins N              spins per stake (1e9 and 1_000_000_000 both work; default 1e7);
                                 with --until-precision, the most it may play
          --lines L --bet B      the stake: 1-25 lines, bet 1-10 per line (default 25 x 1)
          --stakes all           every stake of the 25 x 10 table, one row each
          --threads T            worker threads (default: all cores)
          --seed S               reproducible run: the same figures for any thread count
          --picks in-order|random|best|worst
                                 bonus picks: the in-game simulator's order, uniform, or the
                                 frogs of the highest or lowest exact value
          --json FILE            also write the figures and their exact sums as JSON
          --until-precision P    stop once the total return's 95 % interval is within ±P
                                 percentage points (checked between batches)
          --streams S            independent random streams of the run (default 256)
          --shard K/N            play shard K (0 to N-1) of N disjoint sets of streams; needs --seed
          --shard-from-env       K and N from SLURM_ARRAY_TASK_ID/_MIN/_COUNT, or from
                                 JOB_COMPLETION_INDEX with --shard-count N
          --shard-count N        the number of shards, for --shard-from-env
          --displayed            count the icons the accepted grids show, per reel, and test
                                 them against the weight table (chi-square)
          --html FILE            also write a report to look at: one HTML file, no scripts
          --help                 this text

        merge adds the exact sums of shard files of one run and prints the report of the whole.
        sheet prints the stake's probability sheet, exact where the rules allow, beside a seeded run.
        """;

    /// <summary>The options, or the reason they are wrong (the caller prints it with the usage, exit 2).</summary>
    public static (SimOptions? Options, string? Error) Parse(IReadOnlyList<string> args, Func<string, string?> env)
    {
        var o = new SimOptions();
        if (args.Count > 0 && args[0] == "merge")
            return ParseMerge(args);
        if (args.Count > 0 && args[0] == "sheet")
        {
            var (sheet, problem) = Parse([.. args.Skip(1)], env);
            return sheet is null ? (null, problem) : (sheet with { Sheet = true }, null);
        }

        int? lines = null, bet = null, shardCount = null;
        bool fromEnv = false, shardGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return null;
                return args[++i];
            }
            string? error = null;
            switch (name)
            {
                case "--help" or "-h":
                    o = o with { Help = true };
                    break;
                case "--spins":
                    if (Value() is { } s && TryCount(s, out long spins))
                        o = o with { Spins = spins, SpinsGiven = true };
                    else
                        error = "--spins needs a whole number of spins of at least 1 (1e9 and 1_000_000 work)";
                    break;
                case "--lines":
                    if (Value() is { } l && int.TryParse(l, out int lv) && lv is >= 1 and <= 25)
                        lines = lv;
                    else
                        error = "--lines needs 1 to 25";
                    break;
                case "--bet":
                    if (Value() is { } b && int.TryParse(b, out int bv) && bv is >= 1 and <= 10)
                        bet = bv;
                    else
                        error = "--bet needs 1 to 10";
                    break;
                case "--stakes":
                    if (Value() == "all")
                        o = o with { AllStakes = true, Stakes = Stake.All };
                    else
                        error = "--stakes takes only: all";
                    break;
                case "--threads":
                    if (Value() is { } t && int.TryParse(t, out int tv) && tv >= 1)
                        o = o with { Threads = tv };
                    else
                        error = "--threads needs a number of at least 1";
                    break;
                case "--seed":
                    if (Value() is { } sd && TrySeed(sd, out ulong seed))
                        o = o with { Seed = seed, SeedGiven = true };
                    else
                        error = "--seed needs a whole number (decimal, or hex with 0x)";
                    break;
                case "--picks":
                    switch (Value())
                    {
                        case "in-order": o = o with { Picks = Picks.InOrder }; break;
                        case "random": o = o with { Picks = Picks.Random }; break;
                        case "best": o = o with { Picks = Picks.Best }; break;
                        case "worst": o = o with { Picks = Picks.Worst }; break;
                        default: error = "--picks takes in-order, random, best or worst"; break;
                    }
                    break;
                case "--json":
                    if (Value() is { } j)
                        o = o with { JsonPath = j };
                    else
                        error = "--json needs a file name";
                    break;
                case "--html":
                    if (Value() is { } h)
                        o = o with { HtmlPath = h };
                    else
                        error = "--html needs a file name";
                    break;
                case "--displayed":
                    o = o with { CountDisplayed = true };
                    break;
                case "--until-precision":
                    if (Value() is { } p && double.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out double pv)
                        && pv > 0 && double.IsFinite(pv))
                        o = o with { UntilPrecision = pv };
                    else
                        error = "--until-precision needs a positive number of percentage points";
                    break;
                case "--streams":
                    if (Value() is { } st && int.TryParse(st, out int sv) && sv is >= 1 and <= 1 << 20)
                        o = o with { Streams = sv };
                    else
                        error = "--streams needs 1 to 1048576";
                    break;
                case "--shard":
                    if (Value() is { } sh && ShardPlan.TryParse(sh, out var shard))
                    {
                        o = o with { Shard = shard };
                        shardGiven = true;
                    }
                    else
                        error = "--shard needs K/N with 0 <= K < N";
                    break;
                case "--shard-from-env":
                    fromEnv = true;
                    break;
                case "--shard-count":
                    if (Value() is { } sc && int.TryParse(sc, out int scv) && scv >= 1)
                        shardCount = scv;
                    else
                        error = "--shard-count needs a number of at least 1";
                    break;
                default:
                    error = $"unknown option {name}";
                    break;
            }
            if (error is not null)
                return (null, error);
        }

        if (o.Help)
            return (o, null);
        if ((lines is not null || bet is not null) && o.AllStakes)
            return (null, "--stakes all cannot go with --lines or --bet");
        if (!o.AllStakes)
            o = o with { Stakes = [new Stake(lines ?? 25, bet ?? 1)] };
        if (fromEnv)
        {
            if (shardGiven)
                return (null, "--shard and --shard-from-env cannot go together");
            if (ShardPlan.FromEnvironment(env, shardCount, out var shard) is { } envError)
                return (null, envError);
            o = o with { Shard = shard };
        }
        else if (shardCount is not null)
            return (null, "--shard-count goes with --shard-from-env");
        if (!o.Shard.IsWhole)
        {
            if (!o.SeedGiven)
                return (null, "--shard needs --seed: every shard must draw from the same run");
            if (o.Shard.Count > o.Streams)
                return (null, $"--shard: {o.Shard.Count} shards need at least as many streams (--streams, now {o.Streams})");
            if (o.UntilPrecision is not null)
                return (null, "--until-precision cannot stop a shard: a shard does not see the whole");
        }
        if (o.UntilPrecision is not null && !o.SpinsGiven)
            o = o with { Spins = long.MaxValue / 1024 };
        return (o, null);
    }

    private static (SimOptions?, string?) ParseMerge(IReadOnlyList<string> args)
    {
        var files = new List<string>();
        string? json = null, html = null;
        for (int i = 1; i < args.Count; i++)
        {
            if (args[i] == "--json")
            {
                if (i + 1 >= args.Count)
                    return (null, "--json needs a file name");
                json = args[++i];
            }
            else if (args[i] == "--html")
            {
                if (i + 1 >= args.Count)
                    return (null, "--html needs a file name");
                html = args[++i];
            }
            else if (args[i] is "--help" or "-h")
                return (new SimOptions { Help = true }, null);
            else if (args[i].StartsWith("--", StringComparison.Ordinal))
                return (null, $"unknown option {args[i]} for merge");
            else
                files.Add(args[i]);
        }
        if (files.Count == 0)
            return (null, "merge needs at least one JSON file");
        return (new SimOptions { Merge = true, MergeFiles = files, JsonPath = json, HtmlPath = html }, null);
    }

    /// <summary>A count written plainly, with underscores, or in exponent form (1e9, 2.5e8).</summary>
    public static bool TryCount(string text, out long count)
    {
        count = 0;
        string plain = text.Replace("_", "");
        if (plain.Length == 0 || plain != text && (text.StartsWith('_') || text.EndsWith('_')))
            return false;
        if (long.TryParse(plain, NumberStyles.None, CultureInfo.InvariantCulture, out count))
            return count >= 1;
        if (!plain.Contains('e', StringComparison.OrdinalIgnoreCase)
            || !decimal.TryParse(plain, NumberStyles.AllowExponent | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out decimal d)
            || d != decimal.Truncate(d) || d < 1 || d > long.MaxValue / 1024)
            return false;
        count = (long)d;
        return true;
    }

    private static bool TrySeed(string text, out ulong seed)
    {
        if (text.StartsWith("0x", StringComparison.OrdinalIgnoreCase))
            return ulong.TryParse(text.AsSpan(2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out seed);
        return ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out seed);
    }
}
