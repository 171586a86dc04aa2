using System.Globalization;

namespace Selva.Game.Paytable;

/// <summary>
/// The long-run return to player of every stake, as the math tool certifies it: the file beside
/// this one, made by `selva-sim` with the command its first lines give and shipped as data (the
/// game plays no long run of its own). The game and the tool then show one figure at every stake.
/// </summary>
public static class LongRunTable
{
    public const string ResourceName = "Selva.Game.Paytable.long-run-return.csv";

    private static readonly Lazy<Dictionary<(int Lines, int Bet), LongRunReturn>> Rows = new(Load);

    /// <summary>The figure at <paramref name="lines"/> × <paramref name="bet"/>; every stake the game can play has one.</summary>
    public static LongRunReturn For(int lines, int bet) =>
        Rows.Value.TryGetValue((lines, bet), out var row)
            ? row
            : throw new KeyNotFoundException($"no long-run return for {lines} lines x bet {bet}");

    public static IReadOnlyCollection<LongRunReturn> All => Rows.Value.Values;

    /// <summary>The lines that are not comments, as the file holds them.</summary>
    public static IEnumerable<LongRunReturn> Parse(TextReader reader)
    {
        bool header = true;
        for (string? line = reader.ReadLine(); line is not null; line = reader.ReadLine())
        {
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (header) { header = false; continue; }
            var f = line.Split(',');
            if (f.Length != 6) throw new FormatException($"long-run table: 6 fields expected in \"{line}\"");
            yield return new LongRunReturn(Int(f[0]), Int(f[1]), long.Parse(f[2], CultureInfo.InvariantCulture),
                Num(f[3]), Num(f[4]), Num(f[5]));
        }
    }

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);
    private static double Num(string s) => double.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static Dictionary<(int, int), LongRunReturn> Load()
    {
        using var stream = typeof(LongRunTable).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"missing resource {ResourceName}");
        // Built into the game, not a file of the data folder: read whole, as text.
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        using var reader = new StringReader(System.Text.Encoding.UTF8.GetString(bytes.GetBuffer(), 0, (int)bytes.Length));
        return Parse(reader).ToDictionary(r => (r.Lines, r.Bet));
    }
}

/// <summary>
/// One stake's long-run return in percent with its 95 % margin, from <paramref name="Spins"/> spins,
/// and the jackpots' part of it (what the stakes feed the pools and the starting pools paid on each win).
/// </summary>
public readonly record struct LongRunReturn(int Lines, int Bet, long Spins, double Percent, double Margin, double Jackpots);
