using System.Numerics;
using Selva.Game.Accessibility;
using Selva.Platform;

namespace Selva.Game.Feel;

/// <summary>
/// Something to watch while the jaguar runs: each tablet it has not reached yet turns through its
/// digits, dim, and lights up gold with a pop as the jaguar leaves its digit there. A press meanwhile
/// (pointer, SPACE or the pad's A) makes the tablets still turning flare and spin faster for a
/// moment. Nothing here touches the round: the run, its timing, the digits and the prize are the
/// round's own. Calm motion leaves the tablets as the round has them.
/// </summary>
public sealed class JaguarTablets : Component
{
    public const double FlareSeconds = 0.35;
    public const double LightSeconds = 0.45;

    /// <summary>The round's three places, units first; their own holder shows the true digit.</summary>
    public SceneObject[] Places = [];

    /// <summary>The turning digit over each place.</summary>
    public SpriteRenderer[] Rolling = [];

    /// <summary>The lit copy of each place's digit as it lands.</summary>
    public SpriteRenderer[] Lit = [];

    public Picture[] Digits = [];

    public static readonly Colour Dim = new(0.95f, 0.9f, 0.75f, 0.35f);
    public static readonly Colour Flare = new(1f, 0.82f, 0.3f, 0.9f);

    private readonly double[] _landed = [-1, -1, -1];
    private double _flaredAt = double.NegativeInfinity;
    private double _turn;

    /// <summary>Presses made during the run.</summary>
    public int Presses { get; private set; }

    public bool Flaring => Time - _flaredAt < FlareSeconds;

    // After the round's sequence: a digit that lands this frame stops its turning in the same frame.
    protected override void LateUpdate()
    {
        bool calm = Access.CalmMotion(this);
        bool running = false;
        for (int i = 0; i < Places.Length; i++)
            if (Places[i].GetComponent<SpriteRenderer>() is { Enabled: false }) running = true;
        if (running && (Input.PointerPressedThisFrame || Input.KeyPressedThisFrame(GameKey.Main)))
        {
            Presses++;
            _flaredAt = Time;
        }
        _turn += DeltaTime * (Flaring ? 40 : 14);
        for (int i = 0; i < Places.Length && i < Rolling.Length; i++)
        {
            var shown = Places[i].GetComponent<SpriteRenderer>();
            bool landed = shown is { Enabled: true };
            if (landed && _landed[i] < 0) _landed[i] = Time;
            var rolling = Rolling[i];
            rolling.Enabled = !landed && !calm && Digits.Length == 10;
            if (rolling.Enabled)
            {
                rolling.Picture = Digits[(int)(_turn + 3 * i) % 10];
                rolling.Colour = Flaring ? Flare : Dim;
            }
            var lit = Lit[i];
            double since = _landed[i] < 0 ? double.PositiveInfinity : Time - _landed[i];
            lit.Enabled = !calm && since < LightSeconds && shown?.Picture is not null;
            if (lit.Enabled)
            {
                float k = (float)(since / LightSeconds);
                lit.Picture = shown!.Picture;
                lit.Colour = Flare with { A = 1 - k };
                lit.SceneObject.LocalScale = new Vector3(1.5f - 0.5f * k, 1.5f - 0.5f * k, 1);
            }
        }
    }
}
