using System.Reflection;
using System.Diagnostics;

namespace Selva.Sim;

/// <summary>The command line: a run (whole or one shard) or a merge; exit 0 done, 1 failed (a merge short of shards too), 2 bad options.</summary>
public static class SimProgram
{
    // The version the build stamped, without the source revision after '+' (the game's own reader is the platform's, which the simulator does not reference).
    private static string Version =>
        typeof(SimProgram).Assembly.GetCustomAttribute<System.Reflection.AssemblyInformationalVersionAttribute>()?.InformationalVersion?.Split('+')[0] ?? "0.0.0";

    public static int Execute(IReadOnlyList<string> args, TextWriter output, TextWriter error, Func<string, string?> env)
    {
        var (options, problem) = SimOptions.Parse(args, env);
        if (options is null)
        {
            error.WriteLine("selva-sim: " + problem);
            error.WriteLine(SimOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            output.WriteLine(SimOptions.Usage);
            return 0;
        }
        if (options.Version)
        {
            output.WriteLine($"selva-sim {Version}");
            return 0;
        }
        string? unwritable = (options.JsonPath is { } jsonPath ? OutputFile.FindProblem("--json", jsonPath) : null)
            ?? (options.HtmlPath is { } htmlPath ? OutputFile.FindProblem("--html", htmlPath) : null)
            ?? (options.XlsxPath is { } xlsxPath ? OutputFile.FindProblem("--xlsx", xlsxPath) : null);
        if (unwritable is not null)
        {
            error.WriteLine("selva-sim: " + unwritable);
            return 1;
        }
        try
        {
            if (options.Sheet)
                return PrintSheet(options, output, error);
            // A report to look at wants the shown icons and the path of the return as well; so does a
            // run file, which a merge may turn into that report later.
            if (options.HtmlPath is not null || options.XlsxPath is not null || options.JsonPath is not null && !options.Merge)
                options = options with { CountDisplayed = true, KeepPath = options.Stakes.Count == 1 };
            var run = options.Merge ? MergeFiles(options.MergeFiles) : Run(options, ProgressBar.TerminalAttached);
            output.Write(Report.Text(run));
            if (options.JsonPath is { } path)
                RunFile.Write(run, path);
            if (options.HtmlPath is { } html)
                Html.HtmlReport.Write(run, html);
            if (options.XlsxPath is { } xlsx)
                XlsxReport.Write(run, xlsx);
            // A scheduler's task that died leaves no file: the partial sums are still written (a later
            // merge may add the rest), but the merge must not pass for the whole run.
            if (options.Merge && !run.Complete)
            {
                error.WriteLine($"selva-sim: merge: missing shards {run.MissingText}; the figures are of the others only");
                return 1;
            }
            return 0;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or MergeException or OverflowException)
        {
            error.WriteLine("selva-sim: " + e.Message);
            return 1;
        }
    }

    /// <summary>Plays the run the options ask for; a seed is drawn when none was given, and the report shows it.</summary>
    public static RunRecord Run(SimOptions options, bool progress = false)
    {
        if (!options.SeedGiven)
            options = options with { Seed = (ulong)Random.Shared.NextInt64() };
        var sim = new SimRun(options);
        var clock = Stopwatch.StartNew();
        List<StakeResult> results;
        using (new ProgressBar(() => sim.Progress, sim.PlannedSpins, progress))
            results = sim.RunAll();
        return new RunRecord(options.Seed, options.Spins, options.Streams, options.Picks, options.UntilPrecision,
            options.Shard.Count, [options.Shard.Index], options.Threads, clock.Elapsed.TotalSeconds, results);
    }

    /// <summary>New installs the sheet's session ranges are read from.</summary>
    private const int SessionCount = 1000;

    /// <summary>The probability sheet of one stake, beside a seeded run of it.</summary>
    private static int PrintSheet(SimOptions options, TextWriter output, TextWriter error)
    {
        if (options.AllStakes)
        {
            error.WriteLine("selva-sim: sheet takes one stake (--lines and --bet), not --stakes all");
            error.WriteLine(SimOptions.Usage);
            return 2;
        }
        var run = Run(options with { CountDisplayed = true, KeepPath = options.HtmlPath is not null }, ProgressBar.TerminalAttached);
        var stake = options.Stakes[0];
        var sessions = Sheet.SheetSummary.Sessions(stake, options.Picks, run.Seed, SessionCount, options.SessionStart, options.Threads);
        string text = Sheet.SheetReport.Text(stake, options.Picks, run, sessions, options.SessionStart);
        var page = new Sheet.SheetPage(stake, Sheet.SheetSummary.Of(stake, options.Picks, run.Results[0].Tally), sessions, options.SessionStart, text);
        output.Write(text);
        if (options.JsonPath is { } path)
            RunFile.Write(run, path, page);
        if (options.HtmlPath is { } html)
            Html.HtmlReport.Write(run, html, page);
        if (options.XlsxPath is { } xlsx)
            XlsxReport.Write(run, xlsx, page);
        return 0;
    }

    /// <summary>Reads, checks and adds shard files; a file that does not hold together is refused by name.</summary>
    public static RunRecord MergeFiles(IReadOnlyList<string> files)
    {
        var parts = new List<RunRecord>();
        foreach (string file in files)
        {
            var part = RunFile.Read(file);
            if (RunCheck.FindProblem(part) is { } problem)
                throw new MergeException($"{file}: {problem}");
            parts.Add(part);
        }
        var (whole, mismatch) = RunRecord.Merge(parts, files);
        if (whole is null)
            throw new MergeException(mismatch!);
        if (RunCheck.FindProblem(whole) is { } wholeProblem)
            throw new MergeException($"the files added together: {wholeProblem}");
        return whole;
    }
}

public sealed class MergeException(string message) : Exception(message);
