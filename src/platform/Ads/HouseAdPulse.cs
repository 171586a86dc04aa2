using System.Numerics;

namespace Selva.Platform;

/// <summary>Breathes its object's scale around 1 while shown, from the moment it was shown.</summary>
internal sealed class HouseAdPulse : Component
{
    private double _shownAt;

    /// <summary>How far the scale swings either side of 1.</summary>
    public float Amount { get; set; } = 0.1f;

    /// <summary>Seconds for one breath.</summary>
    public double Period { get; set; } = 1.5;

    /// <summary>Seconds this one runs behind the others, so a row does not pulse in step.</summary>
    public double Phase { get; set; }

    protected override void Start() => _shownAt = Time;

    protected override void OnShown() => _shownAt = Time;

    protected override void Update()
    {
        var t = (Time - _shownAt - Phase) / Period;
        var s = 1 + Amount * (float)Math.Sin(2 * Math.PI * t);
        SceneObject.LocalScale = new Vector3(s, s, 1);
    }
}
