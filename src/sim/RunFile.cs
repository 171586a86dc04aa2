/*
 * Writes a RunRecord as indented JSON and builds one back from such a file. Each stake is written
 * twice over: "figures" holds derived numbers for readers, "sums" the exact integers. Reading
 * takes only the header fields, each stake's lines, bet and seconds, its "sums" and its "path";
 * "figures" and "sheet" are ignored, so editing them changes nothing in a merge. Field names are
 * spelled out separately in WriteStake and ReadTally and must be changed together. Reading checks
 * the form of the fields, while RunCheck judges whether the sums agree with each other.
 */
using System.Globalization;
using System.Text.Json;

namespace Selva.Sim;

/// <summary>
/// The JSON of a run: the exact sums (squares as decimal strings, they outgrow 64 bits) that merge
/// adds, and beside them the derived figures for whoever reads the file.
/// </summary>
public static class RunFile
{
    /// <summary>
    /// Read compares this for equality, so changing it makes files written before the change
    /// unreadable. Change it when the fields that Read needs change.
    /// </summary>
    public const string Format = "selva-sim/2";

    /// <summary>The format before the long-run and fresh-install sums: read only to say so.</summary>
    public const string OlderFormat = "selva-sim/1";

    /// <summary>
    /// Replaces whatever file is at the path.
    /// </summary>
    public static void Write(RunRecord run, string path, Sheet.SheetPage? sheet = null)
    {
        using var stream = File.Create(path);
        Write(run, stream, sheet);
    }

    /// <summary>
    /// Disposing the writer flushes the JSON but leaves the stream open for its owner. A sheet is
    /// written against the first result's tally, so passing one requires at least one result, and
    /// that result should be for the sheet's stake.
    /// </summary>
    public static void Write(RunRecord run, Stream stream, Sheet.SheetPage? sheet = null)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteString("format", Format);
        // Quoted because a seed can use all 64 bits, while many JSON tools hold numbers as doubles
        // and lose digits above 2^53.
        w.WriteString("seed", run.Seed.ToString(CultureInfo.InvariantCulture));
        w.WriteNumber("spinsPerStake", run.SpinsPerStake);
        w.WriteNumber("streams", run.Streams);
        w.WriteString("picks", Report.PicksName(run.Picks));
        // A run without a precision target gets an explicit null, which Read maps back to null.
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
        // Comes after the stakes, as one extra object at the root that Read does not look at.
        if (sheet is not null)
            WriteSheet(w, sheet, run.Results[0].Tally);
        w.WriteEndObject();
    }

    /// <summary>The sheet's figures beside the run: read by people and other tools, not by merge.</summary>
    private static void WriteSheet(Utf8JsonWriter w, Sheet.SheetPage sheet, Tally sim)
    {
        // Values that may be missing, such as an interval's ends or a row's return, are left out
        // instead of written as null, so a tool reading this must test for the field.
        w.WriteStartObject("sheet");
        w.WriteStartArray("figures");
        foreach (var f in sheet.Figures)
        {
            w.WriteStartObject();
            w.WriteString("key", f.Key);
            w.WriteString("name", f.Name);
            w.WriteNumber("value", f.Value);
            // Each end of the interval is tested on its own, so a figure may carry one, both or
            // neither.
            if (f.Low is { } lo)
                w.WriteNumber("low95", lo);
            if (f.High is { } hi)
                w.WriteNumber("high95", hi);
            w.WriteString("unit", f.Unit);
            w.WriteString("how", f.Exact ? "exact" : "simulated");
            w.WriteString("note", f.Note);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("awards");
        // Awards combine the sheet's stake with the simulated tally, so their counts are those of
        // this run.
        foreach (var a in Sheet.SheetReport.AwardRows(sheet.Stake, sim))
        {
            w.WriteStartObject();
            w.WriteString("award", a.Name);
            w.WriteNumber("count", a.Count);
            // Utf8JsonWriter throws on NaN and infinity, so a division by zero here would stop the
            // file half written; no spins gives 0 instead.
            w.WriteNumber("perSpin", sim.Spins == 0 ? 0 : (double)a.Count / sim.Spins);
            // An award that never came has no mean prize, and the field is left out. Otherwise it
            // is in stakes: 3000 credits over 4 awards at a price of 25 are 750 each, or 30
            // stakes.
            if (a.Count > 0)
                w.WriteNumber("meanPrizeStakes", a.Paid / a.Count / sheet.Stake.Price);
            w.WriteNumber("returnShare", a.Share);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteNumber("sessionStart", sheet.SessionStart);
        w.WriteStartArray("sessions");
        foreach (var r in sheet.Sessions)
        {
            w.WriteStartObject();
            w.WriteNumber("spins", r.Spins);
            w.WriteNumber("balance5", r.Low);
            w.WriteNumber("balance50", r.Median);
            w.WriteNumber("balance95", r.High);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("payRows");
        foreach (var row in Sheet.SheetReport.PayRows(sheet.Stake))
        {
            w.WriteStartObject();
            w.WriteNumber("row", row.Row);
            w.WriteString("pattern", row.Pattern);
            w.WriteString("pays", row.Pays);
            w.WriteNumber("perLine", row.PerLine);
            w.WriteNumber("perSpin", row.PerSpin);
            // The same rate as perSpin on a larger scale: 0.00002 a spin is 20 in a million.
            w.WriteNumber("hitsPerMillion", row.PerSpin * 1e6);
            if (row.Return is { } share)
                w.WriteNumber("returnShare", share);
            w.WriteString("how", row.How);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WriteStake(Utf8JsonWriter w, StakeResult r)
    {
        // The tally is the source of both halves below: "figures" is computed from it on each
        // write, "sums" copies it field by field.
        var t = r.Tally;
        int price = r.Stake.Price;
        w.WriteStartObject();
        w.WriteNumber("lines", r.Stake.Lines);
        w.WriteNumber("bet", r.Stake.Bet);
        w.WriteNumber("seconds", r.Seconds);

        // Derived numbers only. Writing a run that was read back computes them again from the
        // sums, so they may be extended without touching Read.
        w.WriteStartObject("figures");
        w.WriteString("method", LongRun.Method);
        WriteEstimate(w, "total", LongRun.Total(t, r.Stake));
        for (int s = 0; s < Sources.Count; s++)
            WriteEstimate(w, Sources.Keys[s], LongRun.Of(t, r.Stake, (Source)s));
        // The payouts as they fell in this run, beside the long-run estimates above, under the
        // same keys one level deeper.
        w.WriteStartObject("asPlayed");
        WriteEstimate(w, "total", Estimate.Of(t.Spins, t.TotalPaid, t.TotalSquares, price));
        for (int s = 0; s < Sources.Count; s++)
            WriteEstimate(w, Sources.Keys[s], Estimate.Of(t.Spins, t.Paid[s], t.PaidSquares[s], price));
        w.WriteEndObject();
        w.WriteStartArray("freshInstall");
        // Milestones without an install keep their row but get no "return". One install is enough
        // for it here, whereas the text report asks for two.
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
        w.WriteNumber("volatility", LongRun.Volatility(t, r.Stake));
        w.WriteNumber("volatilityAsPlayed", Estimate.Of(t.Spins, t.TotalPaid, t.TotalSquares, price).StdDev);
        // A run too short to time would divide by zero and give infinity, which the writer
        // refuses.
        w.WriteNumber("spinsPerSecond", r.Seconds > 0 ? t.Spins / r.Seconds : 0);
        w.WriteEndObject();

        // Everything from here to the end of this object is read back by ReadTally. A sum added to
        // Tally needs a line in both places, or it is lost when the run is read.
        w.WriteStartObject("sums");
        w.WriteNumber("spins", t.Spins);
        w.WriteNumber("stake", t.Stake);
        w.WriteNumber("topUps", t.TopUps);
        w.WriteNumber("startBalance", t.StartBalance);
        w.WriteNumber("endBalance", t.EndBalance);
        w.WriteNumber("totalPaid", t.TotalPaid);
        w.WriteString("totalSquares", t.TotalSquares.ToString(CultureInfo.InvariantCulture));
        w.WriteStartObject("paid");
        // Stored by key and not by position, so the order of Sources may change without harm to a
        // file, but a renamed key may not.
        for (int s = 0; s < Sources.Count; s++)
            w.WriteNumber(Sources.Keys[s], t.Paid[s]);
        w.WriteEndObject();
        w.WriteStartObject("paidSquares");
        for (int s = 0; s < Sources.Count; s++)
            w.WriteString(Sources.Keys[s], t.PaidSquares[s].ToString(CultureInfo.InvariantCulture));
        w.WriteEndObject();
        w.WriteNumber("hits", t.Hits);
        // Arrays are written bare, without names for their entries, so a value's meaning hangs on
        // its index.
        Longs(w, "classes", t.Classes);
        w.WriteNumber("largestWin", t.LargestWin);
        w.WriteNumber("longestDry", t.LongestDry);
        w.WriteNumber("jackpot1Hits", t.Jackpot1Hits);
        w.WriteNumber("jackpot2Hits", t.Jackpot2Hits);
        w.WriteNumber("longRunPaid", t.LongRunPaid);
        w.WriteString("longRunSquares", t.LongRunSquares.ToString(CultureInfo.InvariantCulture));
        w.WriteString("restSquares", t.RestSquares.ToString(CultureInfo.InvariantCulture));
        Longs(w, "restOnJackpot", t.RestOnJackpot);
        Longs(w, "freshInstalls", t.FreshInstalls);
        Longs(w, "freshPaid", t.FreshPaid);
        w.WriteStartArray("freshSquares");
        foreach (var q in t.FreshSquares)
            w.WriteStringValue(q.ToString(CultureInfo.InvariantCulture));
        w.WriteEndArray();
        // Left out when the run kept no icon counts; ReadTally then leaves the array as the tally
        // made it.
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
        // Written beside the sums, at the level of the stake, and only when the run kept
        // checkpoints.
        if (r.Path.Count > 0)
        {
            w.WriteStartArray("path");
            // Each checkpoint has both the paid and the long-run sums with their squares, in the
            // order of the list, which ReadPath preserves.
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

    /// <summary>
    /// Values are fractions of the stake, not percent: a return of 0.95 here is 95 in the text
    /// report.
    /// </summary>
    private static void WriteEstimate(Utf8JsonWriter w, string name, Estimate e)
    {
        w.WriteStartObject(name);
        w.WriteNumber("rtp", e.Mean);
        w.WriteNumber("stdError", e.StdError);
        w.WriteNumber("low95", e.Low);
        w.WriteNumber("high95", e.High);
        w.WriteEndObject();
    }

    /// <summary>
    /// Writes the values in index order without a length; the reader knows from its own array how
    /// many to expect.
    /// </summary>
    private static void Longs(Utf8JsonWriter w, string name, long[] values)
    {
        w.WriteStartArray(name);
        foreach (long v in values)
            w.WriteNumberValue(v);
        w.WriteEndArray();
    }

    /// <summary>Reads a file written by <see cref="Write(RunRecord, string)"/>; throws with the file's name and the field on anything else.</summary>
    public static RunRecord Read(string path)
    {
        // Stays outside the try, so a failure to get at the bytes passes through unchanged; only a
        // wrong content is reworded below. The limit is 16 << 20, or 16,777,216 bytes.
        byte[] bytes = RunFileBytes.Read(path, LargestFile);
        try
        {
            return Read(new MemoryStream(bytes));
        }
        catch (FormatException e)
        {
            // The stream overload does not know the file's name, so it is added here, with the
            // first exception kept as the inner one.
            throw new InvalidDataException($"{path}: not a selva-sim run file ({e.Message})", e);
        }
    }

    /// <summary>The most a run file may hold: all 250 stakes take well under a megabyte.</summary>
    public const int LargestFile = 16 << 20;

    /// <summary>Reads a run; a <see cref="FormatException"/> names what is wrong in the file's own words.</summary>
    public static RunRecord Read(Stream stream)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(stream);
        }
        catch (JsonException e)
        {
            throw new FormatException($"not JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}");
        }
        // The elements read below belong to the document and cannot be used once it is disposed,
        // so the whole record is built inside this block.
        using (doc)
        {
            var root = new JsonField(doc.RootElement, "");
            // The format is settled before any other field, so that a file of another kind is
            // refused for its format and not for the first field it lacks.
            string format = root["format"].String();
            // Tested ahead of the general mismatch, which would refuse the file too but without
            // telling the user to play the shard again.
            if (format == OlderFormat)
                throw new FormatException($"format {OlderFormat} comes from an older selva-sim, without the long-run sums: play the shard again with this one");
            if (format != Format)
                throw new FormatException($"format {format}, not {Format}");
            var results = new List<StakeResult>();
            // Stakes keep the file's order. The "figures" of each are passed over.
            foreach (var s in root["stakes"].Items())
                results.Add(new StakeResult(new Stake(s["lines"].Int(), s["bet"].Int()), ReadTally(s["sums"]), s["seconds"].Double()) { Path = ReadPath(s) });
            var until = root["untilPrecision"];
            var seed = root["seed"];
            // NumberStyles.None allows digits only, so a seed with a sign, a space or a separator
            // is refused, as is one above 2^64 - 1. The words for picks must match
            // Report.PicksName exactly, case included. Arguments are evaluated from top to bottom,
            // so with several bad fields the message is about the first in this order.
            return new RunRecord(
                ulong.TryParse(seed.String(), NumberStyles.None, CultureInfo.InvariantCulture, out ulong v) ? v : throw new FormatException("seed is not a whole number 0 to 2^64 - 1 in quotes"),
                root["spinsPerStake"].Long(),
                root["streams"].Int(),
                root["picks"].String() switch
                {
                    "in-order" => Picks.InOrder, "random" => Picks.Random, "best" => Picks.Best, "worst" => Picks.Worst,
                    var other => throw new FormatException($"picks {other} is not in-order, random, best or worst"),
                },
                until.IsNull ? null : until.Double(),
                root["shardCount"].Int(),
                [.. root["shardIndices"].Items().Select(x => x.Int())],
                root["threads"].Int(),
                root["seconds"].Double(),
                results);
        }
    }

    /// <summary>
    /// Copies the sums as they stand and derives nothing. Scalars are set in the initializer, while
    /// the arrays and the engine's counters are filled in place in the objects that the new Tally
    /// already holds, so those objects set the expected lengths.
    /// </summary>
    private static Tally ReadTally(JsonField j)
    {
        var t = new Tally
        {
            Spins = j["spins"].Long(),
            Stake = j["stake"].Long(),
            TopUps = j["topUps"].Long(),
            StartBalance = j["startBalance"].Long(),
            EndBalance = j["endBalance"].Long(),
            TotalPaid = j["totalPaid"].Long(),
            TotalSquares = j["totalSquares"].Big(),
            Hits = j["hits"].Long(),
            LargestWin = j["largestWin"].Long(),
            LongestDry = j["longestDry"].Long(),
            Jackpot1Hits = j["jackpot1Hits"].Long(),
            Jackpot2Hits = j["jackpot2Hits"].Long(),
            LongRunPaid = j["longRunPaid"].Long(),
            LongRunSquares = j["longRunSquares"].Big(),
            RestSquares = j["restSquares"].Big(),
        };
        j["restOnJackpot"].Longs(t.RestOnJackpot);
        j["freshInstalls"].Longs(t.FreshInstalls);
        j["freshPaid"].Longs(t.FreshPaid);
        // These are quoted decimals too large for a long, so they are read one at a time. The
        // count is compared first: one value too many would run past the array, and one too few
        // would leave a zero that looks like a sum.
        var freshSquares = j["freshSquares"];
        if (freshSquares.Count != t.FreshSquares.Length)
            throw new FormatException($"{freshSquares.Path} holds {freshSquares.Count} values, not {t.FreshSquares.Length}");
        int f = 0;
        foreach (var q in freshSquares.Items())
            t.FreshSquares[f++] = q.Big();
        var paid = j["paid"];
        var squares = j["paidSquares"];
        // Looked up by key, so the order of the fields in the file does not matter.
        for (int s = 0; s < Sources.Count; s++)
        {
            t.Paid[s] = paid[Sources.Keys[s]].Long();
            t.PaidSquares[s] = squares[Sources.Keys[s]].Big();
        }
        j["classes"].Longs(t.Classes);
        // The array gets its full size only when the file has the field, because a length above
        // zero is what makes the report and the writer include the icon section.
        if (j.Has("displayed"))
        {
            t.Displayed = new long[DisplayedFrequencies.Cells];
            j["displayed"].Longs(t.Displayed);
        }
        // The engine's counters repeat some of the sums above, such as hands for spins. Both are
        // read independently, which lets RunCheck compare them.
        var e = j["engine"];
        var c = t.Engine;
        c.Hands = e["hands"].Long();
        c.CreditIn = e["creditIn"].Long();
        c.CreditOut = e["creditOut"].Long();
        c.CreditOutSlot = e["creditOutSlot"].Long();
        c.CreditOutJackpot = e["creditOutJackpot"].Long();
        c.CreditOutSena = e["creditOutSena"].Long();
        c.CreditOutBadLuck = e["creditOutBadLuck"].Long();
        e["creditOutBonus"].Longs(c.CreditOutBonus);
        c.CountJackpot = e["countJackpot"].Long();
        c.CountSena = e["countSena"].Long();
        e["countBadLuck"].Longs(c.CountBadLuck);
        e["countBonus"].Longs(c.CountBonus);
        return t;
    }

    /// <summary>The sums part-way through the run, when it kept them.</summary>
    private static List<Checkpoint> ReadPath(JsonField stake)
    {
        // A stake without the field yields an empty list, never null, so writing it again leaves
        // the field out.
        var path = new List<Checkpoint>();
        if (stake.Has("path"))
            foreach (var p in stake["path"].Items())
                path.Add(new Checkpoint(p["spins"].Long(), p["paid"].Long(), p["squares"].Big(), p["longRunPaid"].Long(), p["longRunSquares"].Big()));
        return path;
    }
}
