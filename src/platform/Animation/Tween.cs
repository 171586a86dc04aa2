using System.Numerics;

namespace Selva.Platform;

/// <summary>What a tween changes.</summary>
public enum TweenProperty { Position, Scale, Rotation, Colour, Picture, Enabled }

/// <summary>
/// One change within a clip: a property of the animator's object (or of a descendant by
/// <see cref="Target"/> path) goes from one value to another between two clip times, or steps
/// through keys (pictures, on/off). Colour and on/off apply to the image, sprite or label of the
/// target; pictures to its image or sprite. Tweens of one clip on the same target and property
/// form a track: only the one that started last by the clip's time applies.
/// </summary>
public sealed class Tween
{
    private Tween(TweenProperty property, Vector4 from, Vector4 to, double start, double? end, string? target, Ease ease)
    {
        Property = property;
        From = from;
        To = to;
        StartTime = start;
        EndTime = end;
        Target = target;
        Ease = ease;
    }

    public TweenProperty Property { get; }

    /// <summary>Values packed as (x, y, z, w): a vector's components, a rotation in x, or a colour's RGBA.</summary>
    public Vector4 From { get; }

    public Vector4 To { get; }

    public double StartTime { get; }

    /// <summary>Clip time where the tween arrives; null: the end of the clip.</summary>
    public double? EndTime { get; }

    public string? Target { get; }

    public Ease Ease { get; }

    /// <summary>The keys of a picture tween in time order; empty for other tweens.</summary>
    internal PictureKey[] PictureKeyArray { get; private init; } = [];

    /// <summary>The keys of an on/off tween in time order; empty for other tweens.</summary>
    internal EnabledKey[] EnabledKeyArray { get; private init; } = [];

    public static Tween Position(Vector3 from, Vector3 to, double start = 0, double? end = null, string? target = null, Ease ease = Ease.Linear) =>
        new(TweenProperty.Position, new Vector4(from, 0), new Vector4(to, 0), start, end, target, ease);

    public static Tween Scale(Vector3 from, Vector3 to, double start = 0, double? end = null, string? target = null, Ease ease = Ease.Linear) =>
        new(TweenProperty.Scale, new Vector4(from, 0), new Vector4(to, 0), start, end, target, ease);

    /// <summary>A rotation in degrees about the view axis.</summary>
    public static Tween Rotation(float from, float to, double start = 0, double? end = null, string? target = null, Ease ease = Ease.Linear) =>
        new(TweenProperty.Rotation, new Vector4(from, 0, 0, 0), new Vector4(to, 0, 0, 0), start, end, target, ease);

    public static Tween Colour(Colour from, Colour to, double start = 0, double? end = null, string? target = null, Ease ease = Ease.Linear) =>
        new(TweenProperty.Colour, new Vector4(from.R, from.G, from.B, from.A), new Vector4(to.R, to.G, to.B, to.A), start, end, target, ease);

    /// <summary>Picture swaps at the keys' clip times; before the first key its picture shows.</summary>
    public static Tween Pictures(IReadOnlyList<PictureKey> keys, string? target = null)
    {
        var sorted = SortedKeys(keys, static k => k.Time);
        return new Tween(TweenProperty.Picture, default, default, sorted[0].Time, sorted[^1].Time, target, Ease.Linear)
        {
            PictureKeyArray = sorted,
        };
    }

    /// <summary>Frames one after another at <paramref name="framesPerSecond"/> from clip time <paramref name="start"/>; the last one stays.</summary>
    public static Tween Pictures(double framesPerSecond, IReadOnlyList<Picture> frames, double start = 0, string? target = null)
    {
        if (!(framesPerSecond > 0) || !double.IsFinite(framesPerSecond))
            throw new ArgumentOutOfRangeException(nameof(framesPerSecond), framesPerSecond, "frames per second must be positive");
        var keys = new PictureKey[frames.Count];
        // Rounded like the animator's clock, so frame n of a 10 fps run is due at exactly 0.n s.
        for (var i = 0; i < keys.Length; i++) keys[i] = new PictureKey(Math.Round(start + i / framesPerSecond, 9), frames[i]);
        return Pictures(keys, target);
    }

    /// <summary>Switches the target's image, sprite or label on and off at the keys' clip times (flicker, flashing).</summary>
    public static Tween Enabled(IReadOnlyList<EnabledKey> keys, string? target = null)
    {
        var sorted = SortedKeys(keys, static k => k.Time);
        return new Tween(TweenProperty.Enabled, default, default, sorted[0].Time, sorted[^1].Time, target, Ease.Linear)
        {
            EnabledKeyArray = sorted,
        };
    }

    /// <summary>The value at clip time <paramref name="time"/> of a clip <paramref name="clipLength"/> long.</summary>
    public Vector4 Sample(double time, double clipLength)
    {
        var end = EndTime ?? clipLength;
        double t = end <= StartTime ? (time >= StartTime ? 1 : 0) : Math.Clamp((time - StartTime) / (end - StartTime), 0, 1);
        return Vector4.Lerp(From, To, (float)Easing.Apply(Ease, t));
    }

    /// <summary>The picture shown at clip time <paramref name="time"/>; null for a tween that is not a picture tween.</summary>
    public Picture? PictureAt(double time)
    {
        var keys = PictureKeyArray;
        return keys.Length == 0 ? null : keys[KeyIndex(keys, time, static k => k.Time)].Picture;
    }

    /// <summary>Whether the target is on at clip time <paramref name="time"/>; true for a tween that is not an on/off tween.</summary>
    public bool EnabledAt(double time)
    {
        var keys = EnabledKeyArray;
        return keys.Length == 0 || keys[KeyIndex(keys, time, static k => k.Time)].Enabled;
    }

    private static TKey[] SortedKeys<TKey>(IReadOnlyList<TKey> keys, Func<TKey, double> time)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Count == 0) throw new ArgumentException("a key tween needs at least one key", nameof(keys));
        // Stable, so of two keys at one time the one given later shows.
        return [.. keys.OrderBy(time)];
    }

    // The last key at or before the time, or the first when the time is before them all.
    private static int KeyIndex<TKey>(TKey[] keys, double time, Func<TKey, double> keyTime)
    {
        int lo = 0, hi = keys.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (keyTime(keys[mid]) <= time) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }
}
