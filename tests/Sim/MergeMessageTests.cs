/*
 * Drives the simulator's merge command in process through SimProgram.Execute and checks the exit
 * code and the exact words on its error writer. ThreeShards runs one small simulation as three
 * shard files in a temporary folder; a test then spoils one of them, by changed options, a removed
 * JSON field or a different kind of file, and merges the set. The last test takes the good path
 * instead, from command-line shards to one HTML report. The tests share only the folder, which
 * Dispose deletes with everything in it.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Selva.Sim;
using static Selva.Tests.Sim.SimFixture;

namespace Selva.Tests.Sim;

/// <summary>A refused merge says which file and which field, in its own words; the files a cluster job writes give the whole report.</summary>
public sealed class MergeMessageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder and the
    /// fixed names such as shard-0.json cannot collide between cases.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("selva-merge-say").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static (int Code, string Output, string Error) Execute(params string[] args)
    {
        // Both streams are captured as strings, so a test can tell report text from refusal text
        // without starting a process or touching the console.
        var output = new StringWriter();
        var error = new StringWriter();
        int code = SimProgram.Execute(args, output, error, _ => null);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>Three shards of one run, the last one played with <paramref name="odd"/> changed.</summary>
    private string[] ThreeShards(Func<SimOptions, SimOptions> odd)
    {
        var files = new string[3];
        for (int k = 0; k < 3; k++)
        {
            // Seed and stake come from the fixture's defaults, 7 and 25 x 1, which is where the
            // "others" values in the expected messages come from.
            var options = Options(spins: 9_000, streams: 6, threads: 2) with { Shard = new ShardPlan(k, 3) };
            files[k] = Path.Combine(_dir, $"shard-{k}.json");
            // Only the shard with k == 2 passes through odd, so files[0] and files[1] agree and
            // files[2] is the one a refusal has to name. Passing o => o gives three matching
            // shards.
            RunFile.Write(SimProgram.Run(k == 2 ? odd(options) : options), files[k]);
        }
        return files;
    }

    [Theory]
    [InlineData("seed", "seed 8, the others 7")]
    [InlineData("spins", "spins 9003, the others 9000")]
    [InlineData("picks", "picks random, the others in-order")]
    [InlineData("stake", "stakes 25 x 2, the others 25 x 1")]
    [InlineData("icons", "shown icons counted, the others not counted")]
    public void A_shard_of_another_run_is_named_with_its_field_and_the_others_value(string change, string says)
    {
        // Each case changes a single option, so the message can be blamed on that field alone;
        // "icons" falls to the default arm.
        var files = ThreeShards(o => change switch
        {
            "seed" => o with { Seed = 8 },
            "spins" => o with { Spins = 9_003 },
            "picks" => o with { Picks = Picks.Random },
            "stake" => o with { Stakes = [new Stake(25, 2)] },
            _ => o with { CountDisplayed = true },
        });

        var (code, output, error) = Execute("merge", files[0], files[1], files[2]);

        Assert.Equal(1, code);
        // A refused merge must leave the output writer empty, so no partial report comes before
        // the error.
        Assert.Equal("", output);
        Assert.Equal($"selva-sim: {files[2]}: {says} (not shards of one run)", error.Trim());
    }

    [Theory]
    [InlineData("paid.sena", "stakes[0].sums.paid.sena")]
    [InlineData("longRunPaid", "stakes[0].sums.longRunPaid")]
    [InlineData("classes", "stakes[0].sums.classes")]
    public void A_missing_field_is_named_by_its_place_and_no_parser_text_shows(string field, string says)
    {
        var files = ThreeShards(o => o);
        var root = JsonNode.Parse(File.ReadAllText(files[1]))!;
        var sums = root["stakes"]![0]!["sums"]!.AsObject();
        // "paid.sena" sits one object deeper than the other two fields, so it is removed from
        // sums.paid rather than from sums itself.
        if (field == "paid.sena")
            sums["paid"]!.AsObject().Remove("sena");
        else
            sums.Remove(field);
        // The damaged text goes back to the same path and is still valid JSON, so the refusal must
        // come from the missing field and not from a syntax error.
        File.WriteAllText(files[1], root.ToJsonString());

        var (code, _, error) = Execute("merge", files[0], files[1], files[2]);

        Assert.Equal(1, code);
        Assert.Equal($"selva-sim: {files[1]}: not a selva-sim run file (no {says})", error.Trim());
    }

    [Fact]
    public async Task A_fifo_a_link_and_a_file_of_the_older_format_are_refused_at_once()
    {
        // mkfifo is a Unix command, so on Windows the test returns early and passes without
        // checking anything.
        if (OperatingSystem.IsWindows())
            return;
        var files = ThreeShards(o => o);
        string fifo = Path.Combine(_dir, "pipe.json"), link = Path.Combine(_dir, "link.json"), older = Path.Combine(_dir, "older.json");
        using (var mk = Process.Start("mkfifo", fifo))
            Assert.True(mk.WaitForExit(10_000));
        // The link points to a good shard, so being a link is the only reason left to refuse it.
        File.CreateSymbolicLink(link, files[1]);
        // Only the format mark changes. If the writer's mark were no longer selva-sim/2, Replace
        // would change nothing and the "older" file would stay a good shard, so this text must
        // follow the format.
        File.WriteAllText(older, File.ReadAllText(files[1]).Replace("\"selva-sim/2\"", "\"selva-sim/1\""));

        foreach (var (bad, says) in new[] { (fifo, "not a plain file"), (link, "a symbolic link"), (older, "older selva-sim") })
        {
            // Opening a FIFO that has no writer can block for ever, so the merge runs on another
            // thread and the wait below turns a hang into a timeout failure after 20 seconds.
            var merge = Task.Run(() => Execute("merge", files[0], bad, files[2]));
            var (code, _, error) = await merge.WaitAsync(TimeSpan.FromSeconds(20));
            Assert.Equal(1, code);
            Assert.StartsWith($"selva-sim: {bad}: ", error);
            Assert.Contains(says, error);
        }
    }

    [Fact]
    public void Shards_written_with_json_alone_merge_into_a_report_with_the_path_and_the_shown_icons()
    {
        var files = new string[2];
        for (int k = 0; k < 2; k++)
        {
            files[k] = Path.Combine(_dir, $"job-{k}.json");
            // Seed, spins and streams are the same for both shards, as a merge requires; only the
            // shard index and the file differ. No HTML is asked for here, so the report below can
            // draw on nothing but the two JSON files.
            Assert.Equal(0, Execute("--spins", "40000", "--seed", "5", "--streams", "8", "--threads", "2", "--shard", $"{k}/2", "--json", files[k]).Code);
        }
        string html = Path.Combine(_dir, "whole.html");

        var (code, _, error) = Execute("merge", files[0], files[1], "--html", html);

        Assert.Equal(0, code);
        Assert.Equal("", error);
        string page = File.ReadAllText(html);
        Assert.Contains("Shown icons per reel against the weight table", page);
        Assert.DoesNotContain("kept no path", page);
    }
}
