using System.Numerics;

namespace Selva.Platform;

/// <summary>
/// A place where a press means something though no control is there, such as a "press anywhere to
/// go back" hint: the keyboard focus can rest on it while it is shown, and pressing it there is a
/// pointer press on its centre. It never takes a press itself. Its box is <see cref="UiElement.Size"/>,
/// or the box of the label on the same object.
/// </summary>
public sealed class PressSpot : UiElement
{
    public override Vector2 EffectiveSize =>
        Size != default ? Size : GetComponent<TextLabel>()?.EffectiveSize ?? Vector2.Zero;

    /// <summary>Puts a spot on <paramref name="node"/>, the size of what it shows.</summary>
    public static PressSpot On(SceneObject node) => node.GetComponent<PressSpot>() ?? node.AddComponent<PressSpot>();
}
