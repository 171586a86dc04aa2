using System.Globalization;
using System.Numerics;

namespace Selva.Sim.Sheet;

/// <summary>An exact rational number, always in lowest terms with a positive denominator.</summary>
public readonly struct Fraction : IEquatable<Fraction>, IComparable<Fraction>
{
    public BigInteger Numerator { get; }
    public BigInteger Denominator { get; }

    public Fraction(BigInteger numerator, BigInteger denominator)
    {
        if (denominator.IsZero)
            throw new DivideByZeroException("a fraction with denominator 0");
        // The sign moves to the numerator, so 3/-4 is stored as -3/4; CompareTo depends on
        // positive denominators.
        if (denominator.Sign < 0)
        {
            numerator = -numerator;
            denominator = -denominator;
        }
        // 6/8 has divisor 2 and becomes 3/4.
        var g = BigInteger.GreatestCommonDivisor(numerator, denominator);
        if (!g.IsOne && !g.IsZero)
        {
            numerator /= g;
            denominator /= g;
        }
        Numerator = numerator;
        Denominator = numerator.IsZero ? BigInteger.One : denominator;
    }

    public static Fraction Zero => new(0, 1);
    public static Fraction One => new(1, 1);

    public bool IsZero => Numerator.IsZero;

    public static implicit operator Fraction(long value) => new(value, 1);

    public static Fraction operator +(Fraction a, Fraction b) =>
        new(a.Numerator * b.Denominator + b.Numerator * a.Denominator, a.Denominator * b.Denominator);

    public static Fraction operator -(Fraction a, Fraction b) =>
        new(a.Numerator * b.Denominator - b.Numerator * a.Denominator, a.Denominator * b.Denominator);

    public static Fraction operator *(Fraction a, Fraction b) =>
        new(a.Numerator * b.Numerator, a.Denominator * b.Denominator);

    /// <summary>
    /// Dividing by a zero fraction makes the new denominator 0, so the constructor throws
    /// DivideByZeroException.
    /// </summary>
    public static Fraction operator /(Fraction a, Fraction b) =>
        new(a.Numerator * b.Denominator, a.Denominator * b.Numerator);

    public static bool operator <(Fraction a, Fraction b) => a.CompareTo(b) < 0;
    public static bool operator >(Fraction a, Fraction b) => a.CompareTo(b) > 0;
    public static bool operator ==(Fraction a, Fraction b) => a.Equals(b);
    public static bool operator !=(Fraction a, Fraction b) => !a.Equals(b);

    /// <summary>
    /// The exponent must not be negative, since BigInteger.Pow throws on one; n = 0 gives 1.
    /// </summary>
    public static Fraction Pow(Fraction a, int n) =>
        new(BigInteger.Pow(a.Numerator, n), BigInteger.Pow(a.Denominator, n));

    /// <summary>
    /// Cross-multiplying keeps the order because both denominators are positive: 1/3 against 1/2
    /// compares 2 with 3.
    /// </summary>
    public int CompareTo(Fraction other) =>
        (Numerator * other.Denominator).CompareTo(other.Numerator * Denominator);

    /// <summary>
    /// Comparing the parts is enough because equal values reduce to the same pair.
    /// </summary>
    public bool Equals(Fraction other) => Numerator == other.Numerator && Denominator == other.Denominator;

    public override bool Equals(object? obj) => obj is Fraction f && Equals(f);

    public override int GetHashCode() => HashCode.Combine(Numerator, Denominator);

    /// <summary>The nearest double; exact enough for any figure printed from it.</summary>
    public double ToDouble()
    {
        if (Numerator.IsZero)
            return 0;
        // Scale so that the quotient keeps 64 significant bits before the conversion.
        long shift = (long)Denominator.GetBitLength() - (long)BigInteger.Abs(Numerator).GetBitLength() + 64;
        // For 1/3 the shift is 2 - 1 + 64 = 65, so 2^65 / 3 is an integer of 64 bits, and ScaleB
        // then takes the 65 back out. A negative shift enlarges the denominator instead, for large
        // values.
        var scaled = shift >= 0 ? (Numerator << (int)shift) / Denominator : Numerator / (Denominator << (int)-shift);
        return Math.ScaleB((double)scaled, (int)-shift);
    }

    public override string ToString() =>
        Denominator.IsOne ? Numerator.ToString(CultureInfo.InvariantCulture)
            : $"{Numerator.ToString(CultureInfo.InvariantCulture)}/{Denominator.ToString(CultureInfo.InvariantCulture)}";
}
