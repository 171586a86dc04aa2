using System.Globalization;
using System.Text.Json;

namespace Selva.Sim;

/// <summary>
/// The JSON of a run: the exact sums (squares as decimal strings, they outgrow 64 bits) that merge
/// adds, and beside them the derived figures for whoever reads the file.
/// </summary>
public static class RunFile
{
    public const string Format = "selva-sim/2";

    /// <summary>The format before the long-run and fresh-install sums: read only to say so.</summary>
    public const string OlderFormat = "selva-sim/1";

    public static void Write(RunRecord run, string path)
    {
        using var stream = File.Create(path);
        Write(run, stream);
    }

    public static void Write(RunRecord run, Stream stream)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteString("format", Format);
        w.WriteString("seed", run.Seed.ToString(CultureInfo.InvariantCulture));
        w.WriteNumber("spinsPerStake", run.SpinsPerStake);
        w.WriteNumber("streams", run.Streams);
        w.WriteString("picks", Report.PicksName(run.Picks));
        if (run.UntilPrecision is { } p)
            w.WriteNumber("untilPrecision", p);
        else
            w.WriteNull("untilPrecision");
        w.WriteNumber("shardCount", run.ShardCount);
        w.WriteStartArray("shardIndices");
        foreach (int k in run.ShardIndices)
            w.WriteNumberValue(k);
        w.WriteEndArray();
        w.WriteNumber("threads", run.Threads);
        w.WriteNumber("seconds", run.Seconds);
        w.WriteStartArray("stakes");
        foreach (var r in run.Results)
            WriteStake(w, r);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WriteStake(Utf8JsonWriter w, StakeResult r)
    {
        var t = r.Tally;
        int price = r.Stake.Price;
        w.WriteStartObject();
        w.WriteNumber("lines", r.Stake.Lines);
        w.WriteNumber("bet", r.Stake.Bet);
        w.WriteNumber("seconds", r.Seconds);

        w.WriteStartObject("figures");
        w.WriteString("method", LongRun.Method);
        WriteEstimate(w, "total", LongRun.Total(t, r.Stake));
        for (int s = 0; s < Sources.Count; s++)
            WriteEstimate(w, Sources.Keys[s], LongRun.Of(t, r.Stake, (Source)s));
        w.WriteStartObject("asPlayed");
        WriteEstimate(w, "total", Estimate.Of(t.Spins, t.TotalPaid, t.TotalSquares, price));
        for (int s = 0; s < Sources.Count; s++)
            WriteEstimate(w, Sources.Keys[s], Estimate.Of(t.Spins, t.Paid[s], t.PaidSquares[s], price));
        w.WriteEndObject();
        w.WriteStartArray("freshInstall");
        for (int m = 0; m < Tally.FreshSpins.Length; m++)
        {
            w.WriteStartObject();
            w.WriteNumber("firstSpins", Tally.FreshSpins[m]);
            w.WriteNumber("installs", t.FreshInstalls[m]);
            if (t.FreshInstalls[m] > 0)
                WriteEstimate(w, "return", Fresh(t, m, price));
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteNumber("hitFrequency", t.Spins == 0 ? 0 : (double)t.Hits / t.Spins);
        w.WriteNumber("volatility", Estimate.Of(t.Spins, t.TotalPaid, t.TotalSquares, price).StdDev);
        w.WriteNumber("spinsPerSecond", r.Seconds > 0 ? t.Spins / r.Seconds : 0);
        w.WriteEndObject();

        w.WriteStartObject("sums");
        w.WriteNumber("spins", t.Spins);
        w.WriteNumber("stake", t.Stake);
        w.WriteNumber("topUps", t.TopUps);
        w.WriteNumber("startBalance", t.StartBalance);
        w.WriteNumber("endBalance", t.EndBalance);
        w.WriteNumber("totalPaid", t.TotalPaid);
        w.WriteString("totalSquares", t.TotalSquares.ToString(CultureInfo.InvariantCulture));
        w.WriteStartObject("paid");
        for (int s = 0; s < Sources.Count; s++)
            w.WriteNumber(Sources.Keys[s], t.Paid[s]);
        w.WriteEndObject();
        w.WriteStartObject("paidSquares");
        for (int s = 0; s < Sources.Count; s++)
            w.WriteString(Sources.Keys[s], t.PaidSquares[s].ToString(CultureInfo.InvariantCulture));
        w.WriteEndObject();
        w.WriteNumber("hits", t.Hits);
        Longs(w, "classes", t.Classes);
        w.WriteNumber("largestWin", t.LargestWin);
        w.WriteNumber("longestDry", t.LongestDry);
        w.WriteNumber("jackpot1Hits", t.Jackpot1Hits);
        w.WriteNumber("jackpot2Hits", t.Jackpot2Hits);
        w.WriteNumber("longRunPaid", t.LongRunPaid);
        w.WriteString("longRunSquares", t.LongRunSquares.ToString(CultureInfo.InvariantCulture));
        Longs(w, "freshInstalls", t.FreshInstalls);
        Longs(w, "freshPaid", t.FreshPaid);
        w.WriteStartArray("freshSquares");
        foreach (var q in t.FreshSquares)
            w.WriteStringValue(q.ToString(CultureInfo.InvariantCulture));
        w.WriteEndArray();
        if (t.Displayed.Length > 0)
            Longs(w, "displayed", t.Displayed);
        var e = t.Engine;
        w.WriteStartObject("engine");
        w.WriteNumber("hands", e.Hands);
        w.WriteNumber("creditIn", e.CreditIn);
        w.WriteNumber("creditOut", e.CreditOut);
        w.WriteNumber("creditOutSlot", e.CreditOutSlot);
        w.WriteNumber("creditOutJackpot", e.CreditOutJackpot);
        w.WriteNumber("creditOutSena", e.CreditOutSena);
        w.WriteNumber("creditOutBadLuck", e.CreditOutBadLuck);
        Longs(w, "creditOutBonus", e.CreditOutBonus);
        w.WriteNumber("countJackpot", e.CountJackpot);
        w.WriteNumber("countSena", e.CountSena);
        Longs(w, "countBadLuck", e.CountBadLuck);
        Longs(w, "countBonus", e.CountBonus);
        w.WriteEndObject();
        w.WriteEndObject();
        if (r.Path.Count > 0)
        {
            w.WriteStartArray("path");
            foreach (var p in r.Path)
            {
                w.WriteStartObject();
                w.WriteNumber("spins", p.Spins);
                w.WriteNumber("paid", p.Paid);
                w.WriteString("squares", p.Squares.ToString(CultureInfo.InvariantCulture));
                w.WriteNumber("longRunPaid", p.LongRunPaid);
                w.WriteString("longRunSquares", p.LongRunSquares.ToString(CultureInfo.InvariantCulture));
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }

        w.WriteEndObject();
    }

    /// <summary>The return of the installs over their first spins: each install is one sample, so the error is the spread between them.</summary>
    public static Estimate Fresh(Tally t, int milestone, int price) =>
        Estimate.Of(t.FreshInstalls[milestone], t.FreshPaid[milestone], t.FreshSquares[milestone], (double)Tally.FreshSpins[milestone] * price);

    private static void WriteEstimate(Utf8JsonWriter w, string name, Estimate e)
    {
        w.WriteStartObject(name);
        w.WriteNumber("rtp", e.Mean);
        w.WriteNumber("stdError", e.StdError);
        w.WriteNumber("low95", e.Low);
        w.WriteNumber("high95", e.High);
        w.WriteEndObject();
    }

    private static void Longs(Utf8JsonWriter w, string name, long[] values)
    {
        w.WriteStartArray(name);
        foreach (long v in values)
            w.WriteNumberValue(v);
        w.WriteEndArray();
    }

    /// <summary>Reads a file written by <see cref="Write(RunRecord, string)"/>; throws with the file's name on anything else.</summary>
    public static RunRecord Read(string path)
    {
        try
        {
            using var file = File.OpenRead(path);
            return Read(Bounded(file, path));
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or FormatException or InvalidOperationException
            or OverflowException or ArgumentException)
        {
            throw new InvalidDataException($"{path}: not a selva-sim run file ({e.Message.ReplaceLineEndings(" ")})", e);
        }
    }

    /// <summary>The most a run file may hold: all 250 stakes take well under a megabyte.</summary>
    public const int LargestFile = 16 << 20;

    /// <summary>The file's bytes, read no further than <see cref="LargestFile"/>, so that /dev/zero or a huge file is refused rather than read without end.</summary>
    private static MemoryStream Bounded(Stream file, string path)
    {
        var bytes = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = file.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (bytes.Length + read > LargestFile)
                throw new InvalidDataException($"{path}: not a selva-sim run file (larger than {LargestFile >> 20} MiB)");
            bytes.Write(buffer, 0, read);
        }
        bytes.Position = 0;
        return bytes;
    }

    public static RunRecord Read(Stream stream)
    {
        using var doc = JsonDocument.Parse(stream);
        var root = doc.RootElement;
        string? format = root.GetProperty("format").GetString();
        if (format == OlderFormat)
            throw new FormatException($"format {OlderFormat} comes from an older selva-sim, without the long-run sums: play the shard again with this one");
        if (format != Format)
            throw new FormatException($"format is not {Format}");
        var results = new List<StakeResult>();
        foreach (var s in root.GetProperty("stakes").EnumerateArray())
            results.Add(new StakeResult(new Stake(s.GetProperty("lines").GetInt32(), s.GetProperty("bet").GetInt32()),
                ReadTally(s.GetProperty("sums")), s.GetProperty("seconds").GetDouble()) { Path = ReadPath(s) });
        var until = root.GetProperty("untilPrecision");
        return new RunRecord(
            ulong.Parse(root.GetProperty("seed").GetString()!, CultureInfo.InvariantCulture),
            root.GetProperty("spinsPerStake").GetInt64(),
            root.GetProperty("streams").GetInt32(),
            root.GetProperty("picks").GetString() switch
            {
                "random" => Picks.Random, "best" => Picks.Best, "worst" => Picks.Worst, _ => Picks.InOrder,
            },
            until.ValueKind == JsonValueKind.Null ? null : until.GetDouble(),
            root.GetProperty("shardCount").GetInt32(),
            [.. root.GetProperty("shardIndices").EnumerateArray().Select(x => x.GetInt32())],
            root.GetProperty("threads").GetInt32(),
            root.GetProperty("seconds").GetDouble(),
            results);
    }

    private static Tally ReadTally(JsonElement j)
    {
        var t = new Tally
        {
            Spins = j.GetProperty("spins").GetInt64(),
            Stake = j.GetProperty("stake").GetInt64(),
            TopUps = j.GetProperty("topUps").GetInt64(),
            StartBalance = j.GetProperty("startBalance").GetInt64(),
            EndBalance = j.GetProperty("endBalance").GetInt64(),
            TotalPaid = j.GetProperty("totalPaid").GetInt64(),
            TotalSquares = Big(j.GetProperty("totalSquares")),
            Hits = j.GetProperty("hits").GetInt64(),
            LargestWin = j.GetProperty("largestWin").GetInt64(),
            LongestDry = j.GetProperty("longestDry").GetInt64(),
            Jackpot1Hits = j.GetProperty("jackpot1Hits").GetInt64(),
            Jackpot2Hits = j.GetProperty("jackpot2Hits").GetInt64(),
            LongRunPaid = j.GetProperty("longRunPaid").GetInt64(),
            LongRunSquares = Big(j.GetProperty("longRunSquares")),
        };
        ReadLongs(j.GetProperty("freshInstalls"), t.FreshInstalls);
        ReadLongs(j.GetProperty("freshPaid"), t.FreshPaid);
        var freshSquares = j.GetProperty("freshSquares");
        if (freshSquares.GetArrayLength() != t.FreshSquares.Length)
            throw new FormatException($"freshSquares: expected {t.FreshSquares.Length} values, found {freshSquares.GetArrayLength()}");
        int f = 0;
        foreach (var q in freshSquares.EnumerateArray())
            t.FreshSquares[f++] = Big(q);
        var paid = j.GetProperty("paid");
        var squares = j.GetProperty("paidSquares");
        for (int s = 0; s < Sources.Count; s++)
        {
            t.Paid[s] = paid.GetProperty(Sources.Keys[s]).GetInt64();
            t.PaidSquares[s] = Big(squares.GetProperty(Sources.Keys[s]));
        }
        ReadLongs(j.GetProperty("classes"), t.Classes);
        if (j.TryGetProperty("displayed", out var shown))
        {
            t.Displayed = new long[DisplayedFrequencies.Cells];
            ReadLongs(shown, t.Displayed);
        }
        var e = j.GetProperty("engine");
        var c = t.Engine;
        c.Hands = e.GetProperty("hands").GetInt64();
        c.CreditIn = e.GetProperty("creditIn").GetInt64();
        c.CreditOut = e.GetProperty("creditOut").GetInt64();
        c.CreditOutSlot = e.GetProperty("creditOutSlot").GetInt64();
        c.CreditOutJackpot = e.GetProperty("creditOutJackpot").GetInt64();
        c.CreditOutSena = e.GetProperty("creditOutSena").GetInt64();
        c.CreditOutBadLuck = e.GetProperty("creditOutBadLuck").GetInt64();
        ReadLongs(e.GetProperty("creditOutBonus"), c.CreditOutBonus);
        c.CountJackpot = e.GetProperty("countJackpot").GetInt64();
        c.CountSena = e.GetProperty("countSena").GetInt64();
        ReadLongs(e.GetProperty("countBadLuck"), c.CountBadLuck);
        ReadLongs(e.GetProperty("countBonus"), c.CountBonus);
        return t;
    }

    /// <summary>The sums part-way through the run, when it kept them.</summary>
    private static List<Checkpoint> ReadPath(JsonElement stake)
    {
        var path = new List<Checkpoint>();
        if (stake.TryGetProperty("path", out var points))
            foreach (var p in points.EnumerateArray())
                path.Add(new Checkpoint(p.GetProperty("spins").GetInt64(), p.GetProperty("paid").GetInt64(), Big(p.GetProperty("squares")),
                    p.GetProperty("longRunPaid").GetInt64(), Big(p.GetProperty("longRunSquares"))));
        return path;
    }

    private static UInt128 Big(JsonElement e) => UInt128.Parse(e.GetString()!, CultureInfo.InvariantCulture);

    private static void ReadLongs(JsonElement array, long[] into)
    {
        if (array.GetArrayLength() != into.Length)
            throw new FormatException($"expected {into.Length} values, found {array.GetArrayLength()}");
        int i = 0;
        foreach (var v in array.EnumerateArray())
            into[i++] = v.GetInt64();
    }
}
