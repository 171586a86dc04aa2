using System.Numerics;

namespace Selva.Platform;

/// <summary>What a tween moves.</summary>
public enum TweenProperty { Position, Scale, Rotation, Colour }

/// <summary>How a tween's progress is shaped.</summary>
public enum Ease { Linear, InOut }

/// <summary>
/// One change within a clip: a property of the animator's object (or of a descendant by
/// <see cref="Target"/> path) goes from one value to another between two clip times.
/// Colour applies to the image, sprite or label of the target.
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

    public static Tween Position(Vector3 from, Vector3 to, double start = 0, double? end = null, string? target = null, Ease ease = Ease.Linear) =>
        new(TweenProperty.Position, new Vector4(from, 0), new Vector4(to, 0), start, end, target, ease);

    public static Tween Scale(Vector3 from, Vector3 to, double start = 0, double? end = null, string? target = null, Ease ease = Ease.Linear) =>
        new(TweenProperty.Scale, new Vector4(from, 0), new Vector4(to, 0), start, end, target, ease);

    /// <summary>A rotation in degrees about the view axis.</summary>
    public static Tween Rotation(float from, float to, double start = 0, double? end = null, string? target = null, Ease ease = Ease.Linear) =>
        new(TweenProperty.Rotation, new Vector4(from, 0, 0, 0), new Vector4(to, 0, 0, 0), start, end, target, ease);

    public static Tween Colour(Colour from, Colour to, double start = 0, double? end = null, string? target = null, Ease ease = Ease.Linear) =>
        new(TweenProperty.Colour, new Vector4(from.R, from.G, from.B, from.A), new Vector4(to.R, to.G, to.B, to.A), start, end, target, ease);

    /// <summary>The value at clip time <paramref name="time"/> of a clip <paramref name="clipLength"/> long.</summary>
    public Vector4 Sample(double time, double clipLength)
    {
        var end = EndTime ?? clipLength;
        double t = end <= StartTime ? (time >= StartTime ? 1 : 0) : Math.Clamp((time - StartTime) / (end - StartTime), 0, 1);
        if (Ease == Ease.InOut) t = t * t * (3 - 2 * t);
        return Vector4.Lerp(From, To, (float)t);
    }
}
