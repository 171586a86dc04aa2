using System.Collections;
using System.Numerics;
using Selva.Game.Accessibility;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game.Feel;

/// <summary>
/// What a refused spin shows beside its click: the credit plate flashes red twice and the spin
/// control gives a short shake (held still with calm motion), so a press that cannot spin is seen
/// to be refused rather than missed. The click stays the one sound of a refusal.
/// </summary>
public sealed class RefusedSpin : Component
{
    public static readonly Colour Warning = new(1f, 0.35f, 0.3f);

    private Sequence? _showing;
    private Colour _plateColour;
    private Vector3 _buttonAt;

    /// <summary>True while the refusal shows.</summary>
    public bool Showing { get; private set; }

    public void Show()
    {
        if (GetComponent<gManager>() is not { CreditPlate: { } plate, SpinButton: { } button }) return;
        if (!Showing)
        {
            _plateColour = plate.Colour;
            _buttonAt = button.SceneObject.LocalPosition;
        }
        _showing?.Stop();
        _showing = StartSequence(Flash(plate, button.SceneObject));
    }

    private IEnumerator Flash(TextLabel plate, SceneObject button)
    {
        Showing = true;
        bool still = Access.CalmMotion(this);
        double start = Time;
        while (Time - start < 0.6)
        {
            double t = Time - start;
            plate.Colour = (int)(t / 0.15) % 2 == 0 ? Warning : _plateColour;
            float shake = still || t > 0.3 ? 0 : 5 * MathF.Sin((float)(t * 2 * Math.PI * 12)) * (float)(1 - t / 0.3);
            button.LocalPosition = _buttonAt + new Vector3(shake, 0, 0);
            yield return null;
        }
        plate.Colour = _plateColour;
        button.LocalPosition = _buttonAt;
        Showing = false;
    }
}
