using Selva.Platform;

namespace Selva.Game.Forcing;

/// <summary>
/// A development aid for forcing jackpots: five emeralds on a line are far too rare for the engine's
/// forced draw to find among its tries, so this source loads the reels, turning most reel draws into
/// an emerald. Every other draw passes through unchanged. Never used unless a jackpot is forced.
/// </summary>
public sealed class EmeraldLoadedReels(IRandomSource inner) : IRandomSource
{
    /// <summary>The sum of the icon weights: a draw over [0, this) picks a reel icon, the last values the emerald.</summary>
    public const int ReelDrawRange = 171;

    public int Range(int minInclusive, int maxExclusive)
    {
        int value = inner.Range(minInclusive, maxExclusive);
        if (minInclusive == 0 && maxExclusive == ReelDrawRange && inner.Range(0, 10) < 6)
            return ReelDrawRange - 1;
        return value;
    }

    public float Range(float minInclusive, float maxInclusive) => inner.Range(minInclusive, maxInclusive);
}
