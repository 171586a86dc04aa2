namespace Selva.Platform;

/// <summary>Uniform random numbers for the engine and the screens.</summary>
public interface IRandomSource
{
    /// <summary>A uniform integer in [minInclusive, maxExclusive).</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A uniform real in [minInclusive, maxInclusive].</summary>
    float Range(float minInclusive, float maxInclusive);
}
