/*
 * Runs the command line in process against shard files that were damaged on purpose, and checks
 * that it refuses them with exit code 1, no output and one error line naming the file. Shards
 * writes two good files, Edit and Change alter the sums of one or both, and Execute captures what
 * the merge prints. Other tests check the opposite side, that genuine files pass, and that an
 * output path is tested before a run starts. All files live in a temporary directory that belongs
 * to one test.
 */
using System.Text.Json.Nodes;
using Selva.Sim;
using static Selva.Tests.Sim.SimFixture;

namespace Selva.Tests.Sim;

/// <summary>merge adds only files whose sums could come from real spins, and refuses the rest in one line.</summary>
public sealed class MergeCheckTests : IDisposable
{
    /// <summary>
    /// Answers null for every variable, so settings on the machine cannot change a result.
    /// </summary>
    private static readonly Func<string, string?> NoEnv = _ => null;
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own directory and Dispose
    /// removes it afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("selva-merge").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>The two shard files of one small run.</summary>
    private string[] Shards()
    {
        var files = new string[2];
        for (int k = 0; k < 2; k++)
        {
            files[k] = Path.Combine(_dir, $"s{k}.json");
            RunFile.Write(SimProgram.Run(Options(spins: 20_000, threads: 2) with { Shard = new ShardPlan(k, 2) }), files[k]);
        }
        return files;
    }

    private static (int Code, string Output, string Error) Execute(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = SimProgram.Execute(args, output, error, NoEnv);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// The node handed to the change is a live part of the tree, so altering it in place is enough
    /// for the new sums to be written back.
    /// </summary>
    private static void Edit(string file, Action<JsonNode> change)
    {
        var root = JsonNode.Parse(File.ReadAllText(file))!;
        change(root["stakes"]![0]!["sums"]!);
        File.WriteAllText(file, root.ToJsonString());
    }

    [Theory]
    [InlineData("spins = -5", "spins")]
    [InlineData("spins = 2^63-1", "spins")]
    [InlineData("totalPaid + 1e9", "totalPaid")]
    [InlineData("totalPaid and line wins + 1e9, all books kept", "totalSquares")]
    [InlineData("totalSquares = -1", "not a selva-sim run file")]
    [InlineData("totalSquares = 0", "totalSquares")]
    [InlineData("totalSquares = 2^128-1", "totalSquares")]
    [InlineData("largestWin = 1", "largest win of 1")]
    [InlineData("a class count + 1", "classes")]
    [InlineData("engine hands - 1", "engine")]
    [InlineData("top-ups 2^62 in both", "overflow")]
    public void A_file_that_breaks_the_books_is_refused_by_name_and_exit_1(string edit, string says)
    {
        var files = Shards();
        // As a rule only the second file is damaged, so the error has to name that one and not the
        // good first file. The overflow case needs both, because it appears only when they are
        // added.
        foreach (string file in edit.EndsWith("in both", StringComparison.Ordinal) ? files : [files[1]])
            Edit(file, sums => Change(sums, edit));

        var (code, output, error) = Execute("merge", files[0], files[1]);

        Assert.Equal(1, code);
        Assert.Equal("", output);
        // Fails on a second line too, such as a stack trace.
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("selva-sim: ", line);
        Assert.Contains(files[1], line);
        Assert.Contains(says, line);
    }

    private static void Change(JsonNode sums, string edit)
    {
        long Read(JsonNode node) => node.GetValue<long>();
        const long Billion = 1_000_000_000;
        switch (edit)
        {
            case "spins = -5": sums["spins"] = -5; break;
            case "spins = 2^63-1": sums["spins"] = long.MaxValue; break;
            case "totalPaid + 1e9": sums["totalPaid"] = Read(sums["totalPaid"]!) + Billion; break;
            case "totalPaid and line wins + 1e9, all books kept":
                // The same amount goes into each related total that exists in these three nodes,
                // so the balances still agree with each other; keys a node lacks are skipped.
                foreach (var node in new[] { sums, sums["paid"]!, sums["engine"]! })
                    foreach (string key in new[] { "totalPaid", "line", "endBalance", "creditOut", "creditOutSlot" })
                        if (node[key] is { } value)
                            node[key] = Read(value) + Billion;
                // The largest win rises too, so that it does not contradict the new total. What
                // remains wrong is the sum of squares, which is far too small for such a win.
                sums["largestWin"] = Billion + 1;
                break;
            // The squares are stored as text because they can pass 64 bits. A negative one cannot
            // be read as an unsigned number, so the complaint is about the file's form and not
            // about the sum.
            case "totalSquares = -1": sums["totalSquares"] = "-1"; break;
            case "totalSquares = 0": sums["totalSquares"] = "0"; break;
            case "totalSquares = 2^128-1": sums["totalSquares"] = UInt128.MaxValue.ToString(); break;
            case "largestWin = 1": sums["largestWin"] = 1; break;
            case "a class count + 1": sums["classes"]![3] = Read(sums["classes"]![3]!) + 1; break;
            case "engine hands - 1": sums["engine"]!["hands"] = Read(sums["engine"]!["hands"]!) - 1; break;
            case "top-ups 2^62 in both":
                // Each file alone keeps its books; only the two added pass 64 bits.
                long topUps = 1L << 62;
                // The balance moves by the same amount as the top-ups, so their difference stays
                // as it was. Two files with 2^62 each add up to 2^63, one more than a long can
                // hold.
                sums["endBalance"] = Read(sums["endBalance"]!) - Read(sums["topUps"]!) + topUps;
                sums["topUps"] = topUps;
                break;
        }
    }

    [Fact]
    public void An_endless_or_foreign_file_is_refused_by_name_without_a_crash()
    {
        var files = Shards();
        string text = Path.Combine(_dir, "notes.json");
        File.WriteAllText(text, "{\"format\": \"something else\"}");

        // The four cases are a stream that never ends, JSON of another format, a directory and a
        // missing file. Reading the first to its end would never return.
        foreach (string bad in new[] { "/dev/zero", text, _dir, Path.Combine(_dir, "missing.json") })
        {
            var (code, output, error) = Execute("merge", files[0], bad);
            Assert.Equal(1, code);
            Assert.Equal("", output);
            Assert.Contains(bad, Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        }
    }

    [Theory]
    [InlineData(1, 1, Picks.InOrder)]
    [InlineData(7, 3, Picks.Random)]
    [InlineData(25, 10, Picks.InOrder)]
    public void What_the_simulator_writes_passes_the_checks(int lines, int bet, Picks picks)
    {
        // 60,001 is 16 x 3,750 + 1, so the spins do not divide evenly and the shard's expected
        // count has to allow for the remainder. Index 2 of 3 is the last shard.
        var run = SimProgram.Run(Options(spins: 60_001, lines: lines, bet: bet, picks: picks) with { Shard = new ShardPlan(2, 3) });
        using var stream = new MemoryStream();
        RunFile.Write(run, stream);
        // The stream stands at its end after writing and must be rewound, or the reader would find
        // nothing.
        stream.Position = 0;
        Assert.Null(RunCheck.FindProblem(RunFile.Read(stream)));
        Assert.Equal(Tally(run).Spins, RunCheck.ShardSpins(60_001, 16, new ShardPlan(2, 3)));
    }

    [Theory]
    [InlineData("missing/out.json")]
    [InlineData("")]
    public void An_output_that_cannot_be_written_is_refused_before_the_run(string under)
    {
        // One case is a file in a directory that does not exist, the other a path that is itself a
        // directory.
        string path = under == "" ? _dir : Path.Combine(_dir, under);
        var clock = System.Diagnostics.Stopwatch.StartNew();

        var (code, output, error) = Execute("--spins", "1e12", "--seed", "1", "--json", path);

        Assert.Equal(1, code);
        Assert.Equal("", output);
        Assert.Contains("--json", error);
        Assert.Contains(path, error);
        // A trillion spins would take far longer than ten seconds, so a quick return shows that
        // the path was refused first.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "the run started");
    }

    [Fact]
    public void A_writable_output_is_left_as_it_was_by_the_check()
    {
        string fresh = Path.Combine(_dir, "fresh.json");
        string kept = Path.Combine(_dir, "kept.json");
        File.WriteAllText(kept, "earlier");

        Assert.Null(OutputFile.FindProblem("--json", fresh));
        Assert.Null(OutputFile.FindProblem("--json", kept));
        // The check must not leave behind a file that it had to create in order to try the path.
        Assert.False(File.Exists(fresh));
        Assert.Equal("earlier", File.ReadAllText(kept));
    }
}
