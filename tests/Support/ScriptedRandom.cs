using Selva.Platform;

namespace Selva.Tests.Support;

/// <summary>
/// A random source that plays back a script of expected draws. Each draw must ask for exactly the
/// range the script names, and running dry fails the test: the order of draws is part of the rules.
/// </summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<(int Min, int Max, int Value)> _ints = new();
    private readonly Queue<(float Min, float Max, float Value)> _floats = new();

    public int Drawn { get; private set; }

    public int Remaining => _ints.Count + _floats.Count;

    public ScriptedRandom Then(int min, int max, int value)
    {
        if (value < min || value >= max)
            throw new ArgumentOutOfRangeException(nameof(value), $"{value} is outside [{min}, {max})");
        _ints.Enqueue((min, max, value));
        return this;
    }

    public ScriptedRandom Then(float min, float max, float value)
    {
        _floats.Enqueue((min, max, value));
        return this;
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (_ints.Count == 0)
            throw new InvalidOperationException($"unscripted draw [{minInclusive}, {maxExclusive}) after {Drawn} draws");
        var (min, max, value) = _ints.Dequeue();
        if (min != minInclusive || max != maxExclusive)
            throw new InvalidOperationException(
                $"draw {Drawn} asked for [{minInclusive}, {maxExclusive}) but the script expected [{min}, {max})");
        Drawn++;
        return value;
    }

    public float Range(float minInclusive, float maxInclusive)
    {
        if (_floats.Count == 0)
            throw new InvalidOperationException($"unscripted draw [{minInclusive}, {maxInclusive}] after {Drawn} draws");
        var (min, max, value) = _floats.Dequeue();
        if (min != minInclusive || max != maxInclusive)
            throw new InvalidOperationException(
                $"draw {Drawn} asked for [{minInclusive}, {maxInclusive}] but the script expected [{min}, {max}]");
        Drawn++;
        return value;
    }
}
