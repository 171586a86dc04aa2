namespace Selva.Sim;

/// <summary>Which of a run's disjoint sets of streams this process plays: stream s belongs to shard s mod Count.</summary>
public readonly record struct ShardPlan(int Index, int Count)
{
    public static ShardPlan Whole => new(0, 1);

    public bool IsWhole => Count == 1;

    public bool Holds(int stream) => stream % Count == Index;

    /// <summary>K/N with 0 ≤ K &lt; N.</summary>
    public static bool TryParse(string text, out ShardPlan shard)
    {
        shard = default;
        var parts = text.Split('/');
        if (parts.Length != 2 || !int.TryParse(parts[0], out int k) || !int.TryParse(parts[1], out int n))
            return false;
        if (n < 1 || k < 0 || k >= n)
            return false;
        shard = new ShardPlan(k, n);
        return true;
    }

    /// <summary>
    /// From a batch scheduler's array job: Slurm's task id (counted from its first id) and task count,
    /// or a Kubernetes indexed job's completion index with the count given on the command line.
    /// </summary>
    public static string? FromEnvironment(Func<string, string?> env, int? count, out ShardPlan shard)
    {
        shard = default;
        string? slurmId = env("SLURM_ARRAY_TASK_ID");
        if (!string.IsNullOrEmpty(slurmId))
        {
            if (!int.TryParse(slurmId, out int id))
                return $"SLURM_ARRAY_TASK_ID is not a number: {slurmId}";
            int min = int.TryParse(env("SLURM_ARRAY_TASK_MIN"), out int m) ? m : 0;
            int? n = int.TryParse(env("SLURM_ARRAY_TASK_COUNT"), out int c) ? c : count;
            if (n is null)
                return "SLURM_ARRAY_TASK_COUNT is not set and --shard-count was not given";
            return Make(id - min, n.Value, out shard);
        }
        string? index = env("JOB_COMPLETION_INDEX");
        if (!string.IsNullOrEmpty(index))
        {
            if (!int.TryParse(index, out int k))
                return $"JOB_COMPLETION_INDEX is not a number: {index}";
            if (count is null)
                return "JOB_COMPLETION_INDEX needs --shard-count N (the job's completions)";
            return Make(k, count.Value, out shard);
        }
        return "--shard-from-env: neither SLURM_ARRAY_TASK_ID nor JOB_COMPLETION_INDEX is set";
    }

    private static string? Make(int k, int n, out ShardPlan shard)
    {
        shard = new ShardPlan(k, n);
        return n >= 1 && k >= 0 && k < n ? null : $"shard {k}/{n} is out of range";
    }

    public override string ToString() => $"{Index}/{Count}";
}
