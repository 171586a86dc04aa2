using System.Collections;

namespace Selva.Platform;

/// <summary>
/// Runs the timed sequences of one scene. Waits are absolute deadlines in play time: a sequence
/// resumes in the first frame whose time has reached its deadline, and its next wait counts from
/// that deadline, so chained waits do not drift with the frame step. A sequence takes at most one
/// step per frame; when its waits are shorter than a frame and it falls a whole frame behind, it
/// counts on from the frame time instead of racing to catch up.
/// </summary>
public sealed class SequenceRunner
{
    // Frame times are sums of floating-point steps: 30 steps of 1/60 may land a hair below 0.5.
    internal const double Tolerance = 1e-6;

    private readonly Scene _scene;
    private readonly List<Sequence> _running = [];
    private double _previousFrameTime;

    internal SequenceRunner(Scene scene) => _scene = scene;

    /// <summary>Sequences still running, including those waiting.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var s in _running) if (IsAlive(s)) n++;
            return n;
        }
    }

    internal Sequence Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner.IsDestroyed) throw new InvalidOperationException($"{owner} is destroyed and cannot start a sequence");
        var sequence = new Sequence(owner, routine) { Clock = _scene.Host.Time };
        Advance(sequence, _scene.Host.Time);
        if (sequence.IsRunning) _running.Add(sequence);
        return sequence;
    }

    /// <summary>One frame: every sequence that is due takes one step.</summary>
    internal void Run(double now)
    {
        // Sequences started during this pass have already run their first step.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var s = _running[i];
            if (!IsAlive(s) || s.Owner.IsSuspended) continue;
            if (s.WaitingFor is { } other)
            {
                if (IsAlive(other)) continue;
                s.WaitingFor = null;
                s.Clock = now;
            }
            else if (s.FromWait)
            {
                if (now < s.ResumeAt - Tolerance) continue;
                // Counting on from the deadline keeps chained waits exact; a sequence more than a
                // frame late would otherwise shorten its later waits, so it restarts from now.
                s.Clock = s.ResumeAt > _previousFrameTime + Tolerance ? s.ResumeAt : now;
            }
            else
            {
                s.Clock = now;
            }
            Advance(s, now);
        }
        _previousFrameTime = now;

        // Drop the finished ones without allocating.
        var write = 0;
        for (var read = 0; read < _running.Count; read++)
        {
            var s = _running[read];
            if (IsAlive(s)) _running[write++] = s;
        }
        _running.RemoveRange(write, _running.Count - write);
    }

    /// <summary>
    /// The sequences of <paramref name="layer"/>, resumed after <paramref name="seconds"/> suspended:
    /// their deadlines move on by as much, so each waits out what it had left.
    /// </summary>
    internal void Shift(ScreenLayer layer, double seconds)
    {
        foreach (var s in _running)
            if (s.Owner.SceneObject.Layer == layer && IsAlive(s))
            {
                s.ResumeAt += seconds;
                s.Clock += seconds;
            }
    }

    private static bool IsAlive(Sequence s)
    {
        if (!s.IsRunning) return false;
        if (s.Owner.IsDestroyed)
        {
            s.Finish();
            return false;
        }
        return true;
    }

    private void Advance(Sequence s, double now)
    {
        if (!s.MoveNext() || s.Owner.IsDestroyed)
        {
            s.Finish();
            return;
        }
        switch (s.CurrentYield)
        {
            case null:
                s.FromWait = false;
                break;
            case Wait wait:
                s.FromWait = true;
                s.ResumeAt = s.Clock + wait.Duration;
                break;
            case Sequence other:
                s.FromWait = false;
                s.WaitingFor = other;
                break;
            case IEnumerator nested:
                s.FromWait = false;
                s.WaitingFor = Start(s.Owner, nested);
                break;
            default:
                s.Finish();
                throw new InvalidOperationException(
                    $"sequence {s.Name} yielded {s.CurrentYield}; yield null, Wait.Seconds(s) or a Sequence");
        }
    }
}
