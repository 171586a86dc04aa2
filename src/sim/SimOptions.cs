/*
 * Carries the settings of one invocation as an immutable record and reads the two number forms
 * that need their own rules. Parse and Usage hand over to SimCommandLine, which uses TryCount and
 * TrySeed as readers and fills the record. SimProgram then chooses its path from the flags and
 * changes settings by making copies, for instance with a drawn seed.
 */
using System.Globalization;

namespace Selva.Sim;

/// <summary>What one invocation asks for.</summary>
public sealed record SimOptions
{
    public const int DefaultStreams = 256;
    public const long DefaultSpins = 10_000_000;

    /// <summary>The credits a sheet's sessions start with: the in-game simulator's start.</summary>
    public const int DefaultSessionStart = 10_000;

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
    public bool Version { get; init; }

    /// <summary>The help, each option's line from its declaration.</summary>
    public static string Usage => SimCommandLine.Usage;

    /// <summary>The options, or the reason they are wrong (the caller prints it with the usage, exit 2).</summary>
    public static (SimOptions? Options, string? Error) Parse(IReadOnlyList<string> args, Func<string, string?> env) =>
        SimCommandLine.Parse(args, env);
    public bool Sheet { get; init; }
    public string? HtmlPath { get; init; }
    public string? XlsxPath { get; init; }
    public long SessionStart { get; init; } = DefaultSessionStart;
    public bool CountDisplayed { get; init; }
    /// <summary>
    /// No option sets this; SimProgram turns it on in a copy when a report of a single stake needs
    /// it.
    /// </summary>
    public bool KeepPath { get; init; }

    /// <summary>A count written plainly, with underscores, or in exponent form (1e9, 2.5e8).</summary>
    public static bool TryCount(string text, out long count)
    {
        count = 0;
        string plain = text.Replace("_", "");
        // Underscores may stand inside but not at either end: 1_000 passes, _5 does not, and a
        // text of underscores alone is empty by now.
        if (plain.Length == 0 || plain != text && (text.StartsWith('_') || text.EndsWith('_')))
            return false;
        // NumberStyles.None takes digits only, so signs and spaces fail here; a plain 0 parses and
        // is refused by the range test.
        if (long.TryParse(plain, NumberStyles.None, CultureInfo.InvariantCulture, out count))
            return count >= 1;
        // Decimal keeps the value exact, so the whole-number test can be trusted: 2.5e8 gives
        // 250000000, while 1.5e0 has a fraction and is refused. A text without an e, such as 2.5,
        // is refused too.
        if (!plain.Contains('e', StringComparison.OrdinalIgnoreCase)
            || !decimal.TryParse(plain, NumberStyles.AllowExponent | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out decimal d)
            || d != decimal.Truncate(d) || d < 1 || d > long.MaxValue / 1024)
            return false;
        count = (long)d;
        return true;
    }

    internal static bool TrySeed(string text, out ulong seed)
    {
        // The hex parser does not accept the prefix, so it is cut off first: 0x1F gives 31.
        // Without it the text is read as decimal, and 1F is refused.
        if (text.StartsWith("0x", StringComparison.OrdinalIgnoreCase))
            return ulong.TryParse(text.AsSpan(2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out seed);
        return ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out seed);
    }
}
