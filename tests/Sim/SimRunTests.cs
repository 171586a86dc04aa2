/*
 * Runs small simulations and checks that their sums don't depend on how the work is divided,
 * whether over threads, shards or merged files. SimFixture supplies the options, and Tally.SameAs
 * and the report's figures decide whether two runs are equal. Other tests set the tally against
 * the engine's own counters and check the balance of stakes, top-ups and payouts. The last two
 * cover runs that stop at a precision target instead of a spin count.
 */
using Selva.Sim;
using Selva.Tests.Support;
using static Selva.Tests.Sim.SimFixture;

namespace Selva.Tests.Sim;

public class SimRunTests
{
    [Fact]
    public void The_same_seed_gives_the_same_sums_whatever_the_thread_count()
    {
        // The stream count stays at 16 in each run, so the thread count changes only who works on
        // a stream, not what it draws.
        var one = SimProgram.Run(Options(threads: 1));
        var again = SimProgram.Run(Options(threads: 4));
        var other = SimProgram.Run(Options(threads: 4, seed: 8));

        Assert.True(Tally(one).SameAs(Tally(again)));
        Assert.Equal(Figures(one), Figures(again));
        // A different seed must give different sums, or the equalities above would prove nothing.
        Assert.False(Tally(one).SameAs(Tally(other)));
    }

    [Fact]
    public void Two_shards_merged_through_their_files_equal_one_run_of_both()
    {
        // 100,003 spins over 16 streams leave a remainder (16 x 6,250 + 3), so a split that loses
        // or repeats the odd spins would show.
        var whole = SimProgram.Run(Options(spins: 100_003, threads: 3));
        var files = new[] { Path.GetTempFileName(), Path.GetTempFileName() };
        try
        {
            for (int k = 0; k < 2; k++)
                RunFile.Write(SimProgram.Run(Options(spins: 100_003, threads: 2) with { Shard = new ShardPlan(k, 2) }), files[k]);
            var halves = files.Select(RunFile.Read).ToArray();
            var merged = SimProgram.MergeFiles(files);

            Assert.True(Tally(merged).SameAs(Tally(whole)));
            Assert.Equal(Figures(whole), Figures(merged));
            Assert.True(merged.Complete);
            Assert.False(halves[0].Complete);
            Assert.Equal(100_003, Tally(halves[0]).Spins + Tally(halves[1]).Spins);
        }
        finally
        {
            foreach (var f in files)
                File.Delete(f);
        }
    }

    [Fact]
    public void A_file_reads_back_to_the_same_sums_and_report()
    {
        var run = SimProgram.Run(Options(spins: 50_000, lines: 25, bet: 2));
        using var stream = new MemoryStream();
        RunFile.Write(run, stream);
        // Writing leaves the position at the end, so the stream must be rewound before it is read.
        stream.Position = 0;
        var back = RunFile.Read(stream);

        Assert.True(Tally(back).SameAs(Tally(run)));
        Assert.Equal(Report.Text(run), Report.Text(back));
    }

    [Fact]
    public void A_merge_short_of_a_shard_names_it_and_fails_and_its_file_completes_with_the_rest()
    {
        var dir = Directory.CreateTempSubdirectory("selva-merge-");
        try
        {
            // Inside this method File means this path helper and hides System.IO.File.
            string File(string name) => Path.Combine(dir.FullName, name);
            for (int k = 0; k < 4; k++)
                RunFile.Write(SimProgram.Run(Options(spins: 40_000) with { Shard = new ShardPlan(k, 4) }), File($"shard-{k}.json"));
            var output = new StringWriter();
            var error = new StringWriter();

            // The shards are given out of order, 0, 3, 1, yet the merged file must list them as 0,
            // 1, 3.
            int code = SimProgram.Execute(["merge", File("shard-0.json"), File("shard-3.json"), File("shard-1.json"), "--json", File("part.json")],
                output, error, _ => null);

            Assert.Equal(1, code);
            Assert.Contains("missing shards 2/4", error.ToString());
            Assert.Contains("missing shards 2/4", output.ToString());
            // The merge exits with 1 but still writes its file, so the finished shards can be
            // reused once shard 2 arrives.
            var part = RunFile.Read(File("part.json"));
            Assert.Equal([0, 1, 3], part.ShardIndices);
            Assert.Equal([2], part.Missing);

            // A new error writer replaces the old one, so the empty check below sees this merge
            // alone and not the earlier warning.
            code = SimProgram.Execute(["merge", File("part.json"), File("shard-2.json")], new StringWriter(), error = new StringWriter(), _ => null);
            var whole = SimProgram.Run(Options(spins: 40_000));
            Assert.Equal(0, code);
            Assert.Equal("", error.ToString());
            Assert.True(Tally(SimProgram.MergeFiles([File("part.json"), File("shard-2.json")])).SameAs(Tally(whole)));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Merge_refuses_a_shard_twice_and_shards_of_different_runs()
    {
        // The two records hold different shard indices, so only their seeds, 7 and 99, can make
        // the merge refuse them.
        var a = SimProgram.Run(Options(spins: 2_000) with { Shard = new ShardPlan(0, 2) });
        var b = SimProgram.Run(Options(spins: 2_000, seed: 99) with { Shard = new ShardPlan(1, 2) });

        Assert.Contains("twice", RunRecord.Merge([a, a]).Error);
        Assert.Contains("not shards of one run", RunRecord.Merge([a, b]).Error);
    }

    [Theory]
    [InlineData(25, 1)]
    [InlineData(7, 3)]
    [InlineData(25, 10)]
    public void The_books_balance_over_a_run_with_top_ups(int lines, int bet)
    {
        var t = Tally(SimProgram.Run(Options(lines: lines, bet: bet)));

        // Without a top-up in the run, the balance check below would leave that term untested.
        Assert.True(t.TopUps > 0);
        // The balance moves only by top-ups and payouts coming in and stakes going out. At 7 lines
        // and bet 3 a spin stakes 21, so 200,000 spins stake 4,200,000.
        Assert.Equal(t.EndBalance - t.StartBalance, t.TopUps + t.TotalPaid - t.Stake);
        Assert.Equal(t.Spins * lines * bet, t.Stake);
        // Each spin counts in exactly one class, and class 0 holds those that are not hits.
        Assert.Equal(t.Spins, t.Classes.Sum());
        Assert.Equal(t.Spins - t.Classes[0], t.Hits);
    }

    [Theory]
    [InlineData(Picks.InOrder)]
    [InlineData(Picks.Random)]
    public void Return_by_source_agrees_exactly_with_the_engines_counters(Picks picks)
    {
        // The run is ten times the fixture's usual length, which gives the rarer sources time to
        // pay.
        var t = Tally(SimProgram.Run(Options(spins: 2_000_000, threads: Environment.ProcessorCount, lines: 25, bet: 2, picks: picks)));
        var e = t.Engine;

        Assert.Equal(t.Spins, e.Hands);
        Assert.Equal(t.Stake, e.CreditIn);
        Assert.Equal(t.TotalPaid, e.CreditOut);
        Assert.Equal(t.Paid.Sum(), t.TotalPaid);
        Assert.Equal(e.CreditOutSlot, t.Paid[(int)Source.Line]);
        Assert.Equal(e.CreditOutJackpot, t.Paid[(int)Source.Jackpot1] + t.Paid[(int)Source.Jackpot2]);
        Assert.Equal(e.CountJackpot, t.Jackpot1Hits + t.Jackpot2Hits);
        Assert.Equal(e.CreditOutSena, t.Paid[(int)Source.Sena]);
        Assert.Equal(e.CreditOutBadLuck, t.Paid[(int)Source.BadLuck]);
        // Adding r to Round1 relies on the six round sources having consecutive values in the
        // enum, in the order of the engine's bonus array.
        for (int r = 0; r < 6; r++)
            Assert.Equal(e.CreditOutBonus[r], t.Paid[(int)Source.Round1 + r]);
        // Every source that can pay at this stake paid something, so none was dropped on the way.
        foreach (var s in new[] { Source.Line, Source.Sena, Source.Round1, Source.Round2, Source.Round3, Source.Round4, Source.Round6 })
            Assert.True(t.Paid[(int)s] > 0, $"{s} paid nothing");
    }

    [Fact]
    public void The_summed_engine_lines_read_as_the_engines_own_report()
    {
        var log = new RecordingLog();
        var stream = new SpinStream(runSeed: 3, index: 0, new Stake(25, 2), Picks.InOrder, log);
        long progress = 0;
        stream.Run(100_000, ref progress);
        // Drops whatever was logged during the spins, so the log holds only what printStats writes
        // next.
        log.Lines.Clear();
        stream.Engine.printStats();

        Assert.Equal(log.Lines, EngineCounters.Of(stream.Engine).ReportLines());
        // Run reports its spins by adding them to the caller's counter.
        Assert.Equal(100_000, progress);
    }

    [Fact]
    public void Shards_with_a_precision_target_each_stop_at_their_share_and_merge_to_the_whole()
    {
        var o = Options(spins: 100_000_000) with { UntilPrecision = 2.0 };
        var whole = Tally(SimProgram.Run(o));
        // A confidence half-width shrinks with the square root of the spins. Half the streams
        // therefore get a target √2 times wider, about 2.83 points for a whole-run target of 2,
        // and neither shard needs to know the other's results.
        var halves = new[] { 0, 1 }.Select(k => SimProgram.Run(o with { Shard = new ShardPlan(k, 2) })).ToArray();
        var merged = RunRecord.Merge(halves).Whole!;

        // Each half alone reaches 2 x √2 points after its first batch, as the whole reaches 2.
        foreach (var half in halves)
        {
            var t = Tally(half);
            Assert.Equal(o.Streams / 2 * SimRun.PrecisionBatch, t.Spins);
            Assert.True(Estimate.Of(t.Spins, t.TotalPaid, t.TotalSquares, 25).HalfWidth * 100 < 2.0 * Math.Sqrt(2));
        }
        Assert.True(Tally(merged).SameAs(whole));
        Assert.Null(RunCheck.FindProblem(merged));
        // The parser must also accept a precision target together with a shard.
        Assert.NotNull(SimOptions.Parse(["--seed", "1", "--shard", "0/2", "--until-precision", "0.1"], _ => null).Options);
    }

    [Fact]
    public void A_precision_target_stops_the_run_between_batches()
    {
        var o = Options(spins: 100_000_000) with { UntilPrecision = 2.0 };
        var t = Tally(SimProgram.Run(o));
        var total = Estimate.Of(t.Spins, t.TotalPaid, t.TotalSquares, 25);

        // One batch from each stream meets the target, far below the cap of 100 million spins.
        Assert.Equal(o.Streams * SimRun.PrecisionBatch, t.Spins);
        // HalfWidth is a fraction of the stake, here 25 a spin, so times 100 gives percentage
        // points.
        Assert.True(total.HalfWidth * 100 < 2.0);
        // One thread must stop at the same batch, so the stopping point can't depend on which
        // thread finishes first.
        Assert.True(Tally(SimProgram.Run(o with { Threads = 1 })).SameAs(t));
    }
}
