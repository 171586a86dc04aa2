namespace Selva.Platform;

/// <summary>Uniform random numbers for the engine and the screens.</summary>
public interface IRandomSource
{
    /// <summary>A uniform integer in [minInclusive, maxExclusive).</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A uniform real in [minInclusive, maxInclusive].</summary>
    float Range(float minInclusive, float maxInclusive);

    /// <summary>
    /// Fills <paramref name="values"/> with uniform integers in [minInclusive, maxExclusive), first
    /// to last: the same as <see cref="Range(int, int)"/> for each in turn, which is what a source
    /// that does not override it does. One call draws a whole grid.
    /// </summary>
    void Fill(Span<int> values, int minInclusive, int maxExclusive)
    {
        for (int i = 0; i < values.Length; i++)
            values[i] = Range(minInclusive, maxExclusive);
    }
}
