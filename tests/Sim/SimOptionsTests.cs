/*
 * Checks the command-line parser on its own and through SimProgram.Execute, which turns a parsing
 * error into an exit code and a usage text. Accepted lines go through Parsed, which shows the
 * parser's message if it refuses one. The environment is a function from name to value, so a test
 * can play a job scheduler without touching the process's real variables.
 */
using Selva.Sim;

namespace Selva.Tests.Sim;

public class SimOptionsTests
{
    private static readonly Func<string, string?> NoEnv = _ => null;

    private static SimOptions Parsed(string line, Func<string, string?>? env = null)
    {
        var (o, error) = SimOptions.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), env ?? NoEnv);
        Assert.True(o is not null, error);
        return o;
    }

    [Theory]
    [InlineData("--spins 1e9", 1_000_000_000L)]
    [InlineData("--spins 1_000_000_000", 1_000_000_000L)]
    [InlineData("--spins 2.5e8", 250_000_000L)]
    [InlineData("--spins 12345", 12_345L)]
    [InlineData("", SimOptions.DefaultSpins)]
    public void Spin_counts_read_in_every_written_form(string line, long spins) =>
        Assert.Equal(spins, Parsed(line).Spins);

    [Fact]
    public void Every_option_lands_in_its_field()
    {
        // The seed is read as hexadecimal, so 0x10 is 16, and 3/8 means shard index 3 of 8,
        // counted from zero.
        var o = Parsed("--lines 7 --bet 3 --threads 5 --seed 0x10 --picks random --json out.json --streams 64 --shard 3/8");

        Assert.Equal([new Stake(7, 3)], o.Stakes);
        Assert.Equal((5, 16UL, Picks.Random, "out.json", 64, new ShardPlan(3, 8)),
            (o.Threads, o.Seed, o.Picks, o.JsonPath, o.Streams, o.Shard));
        // All stakes are 25 line counts times 10 bets, which makes 250.
        Assert.Equal(250, Parsed("--stakes all").Stakes.Count);
        Assert.Equal(0.05, Parsed("--until-precision 0.05").UntilPrecision);
        Assert.Equal(["a.json", "b.json"], Parsed("merge a.json b.json --json all.json").MergeFiles);
    }

    [Theory]
    [InlineData("SLURM_ARRAY_TASK_ID=13 SLURM_ARRAY_TASK_MIN=10 SLURM_ARRAY_TASK_COUNT=4", "", 3, 4)]
    [InlineData("SLURM_ARRAY_TASK_ID=2 SLURM_ARRAY_TASK_COUNT=4", "", 2, 4)]
    [InlineData("JOB_COMPLETION_INDEX=5", "--shard-count 6", 5, 6)]
    public void Shards_come_from_the_schedulers_variables(string variables, string extra, int k, int n)
    {
        // Turns NAME=value pairs into a lookup that gives null for an absent name. The index is
        // the task id less the array's minimum: 13 - 10 = 3 of 4. Without a minimum, id 2 stays 2,
        // and a completion index brings no count, so --shard-count supplies it.
        var vars = variables.Split(' ').Select(v => v.Split('=')).ToDictionary(v => v[0], v => v[1]);
        var o = Parsed($"--seed 1 --shard-from-env {extra}", name => vars.GetValueOrDefault(name));
        Assert.Equal(new ShardPlan(k, n), o.Shard);
    }

    /// <summary>
    /// Shard indices run from zero to one below the count, so 2/2 is refused, and a shard without a
    /// seed is refused under --seed.
    /// </summary>
    [Theory]
    [InlineData("--spins", "--spins")]
    [InlineData("--spins 0", "--spins")]
    [InlineData("--spins 1.5", "--spins")]
    [InlineData("--spins 1e-3", "--spins")]
    [InlineData("--spins -4", "--spins")]
    [InlineData("--lines 26", "--lines")]
    [InlineData("--lines 0", "--lines")]
    [InlineData("--bet 11", "--bet")]
    [InlineData("--threads 0", "--threads")]
    [InlineData("--picks sideways", "--picks")]
    [InlineData("--stakes some", "--stakes")]
    [InlineData("--stakes all --bet 2", "--stakes")]
    [InlineData("--until-precision -1", "--until-precision")]
    [InlineData("--shard 2/2 --seed 1", "--shard")]
    [InlineData("--shard 0/2", "--seed")]
    [InlineData("--seed 1 --shard 0/300", "--streams")]
    [InlineData("--seed 1 --shard-from-env", "--shard-from-env")]
    [InlineData("--seed 1 --shard-count 4", "--shard-count")]
    [InlineData("--frobnicate", "--frobnicate")]
    [InlineData("merge", "merge")]
    public void A_bad_option_names_itself_with_the_usage_and_exits_with_2(string line, string named)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = SimProgram.Execute(line.Split(' '), output, error, NoEnv);

        Assert.Equal(2, code);
        // Only the first line is searched, because the usage text that follows could name the
        // option by itself.
        Assert.Contains(named, error.ToString().Split('\n')[0]);
        Assert.Contains("usage: selva-sim", error.ToString());
        Assert.Equal("", output.ToString());
    }
}
