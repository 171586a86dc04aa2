using System.Runtime.CompilerServices;
using Selva.Platform;

namespace Selva.Sim;

/// <summary>
/// xoshiro256** seeded through SplitMix64: a fast generator whose streams are cheap to set up, so
/// that every stream of a run has its own. Integer ranges are unbiased (multiply and reject).
/// </summary>
public sealed class Xoshiro256 : IRandomSource
{
    private ulong _s0, _s1, _s2, _s3;

    /// <summary>Fills the state from SplitMix64 at <paramref name="seed"/>; a zero state cannot come out of it in practice.</summary>
    public Xoshiro256(ulong seed)
    {
        ulong x = seed;
        _s0 = SplitMix64(ref x);
        _s1 = SplitMix64(ref x);
        _s2 = SplitMix64(ref x);
        _s3 = SplitMix64(ref x);
    }

    /// <summary>The seed of stream <paramref name="stream"/> of a run, for the engine's draws or, with <paramref name="picks"/>, the bonus picks.</summary>
    public static ulong StreamSeed(ulong runSeed, int stream, bool picks = false)
    {
        ulong x = runSeed;
        ulong mixed = SplitMix64(ref x);
        x = mixed ^ (0xD1B54A32D192ED03UL * (ulong)(stream + 1)) ^ (picks ? 0xA0761D6478BD642FUL : 0);
        return SplitMix64(ref x);
    }

    public static ulong SplitMix64(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ulong Next()
    {
        // The state in locals: the fields are read and written once each.
        ulong s0 = _s0, s1 = _s1, s2 = _s2, s3 = _s3;
        ulong result = Step(ref s0, ref s1, ref s2, ref s3);
        _s0 = s0;
        _s1 = s1;
        _s2 = s2;
        _s3 = s3;
        return result;
    }

    // Small enough to inline into the engine's draw once the call is devirtualised; the rare
    // rejection and the error are kept out of line.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
            ThrowEmpty(minInclusive, maxExclusive);
        uint range = (uint)(maxExclusive - minInclusive);
        ulong m = (Next() >> 32) * range;
        if ((uint)m < range)
            m = Reject(m, range);
        return minInclusive + (int)(m >> 32);
    }

    // The same numbers as Range for each in turn, with the state held in registers for the whole
    // span: one value no longer waits for the last one's state to come back from memory.
    public void Fill(Span<int> values, int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
            ThrowEmpty(minInclusive, maxExclusive);
        uint range = (uint)(maxExclusive - minInclusive);
        ulong s0 = _s0, s1 = _s1, s2 = _s2, s3 = _s3;
        for (int i = 0; i < values.Length; i++)
        {
            ulong m = (Step(ref s0, ref s1, ref s2, ref s3) >> 32) * range;
            if ((uint)m < range)
            {
                uint threshold = (0u - range) % range;
                while ((uint)m < threshold)
                    m = (Step(ref s0, ref s1, ref s2, ref s3) >> 32) * range;
            }
            values[i] = minInclusive + (int)(m >> 32);
        }
        _s0 = s0;
        _s1 = s1;
        _s2 = s2;
        _s3 = s3;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Step(ref ulong s0, ref ulong s1, ref ulong s2, ref ulong s3)
    {
        ulong result = ulong.RotateLeft(s1 * 5, 7) * 9;
        ulong t = s1 << 17;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = ulong.RotateLeft(s3, 45);
        return result;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private ulong Reject(ulong m, uint range)
    {
        uint threshold = (0u - range) % range;
        while ((uint)m < threshold)
            m = (Next() >> 32) * range;
        return m;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ThrowEmpty(int min, int max) =>
        throw new ArgumentOutOfRangeException(nameof(max), $"empty range [{min}, {max})");

    public float Range(float minInclusive, float maxInclusive)
    {
        float unit = (Next() >> 40) * (1f / (1 << 24));
        return Math.Min(minInclusive + unit * (maxInclusive - minInclusive), maxInclusive);
    }
}
