using System.Numerics;

namespace Selva.Platform;

/// <summary>
/// A control that fires its handlers when a press that began on it is released over it while it
/// is interactable; it then becomes the scene's selected control. Its box is <see cref="UiElement.Size"/>,
/// or the box of the image on the same object.
/// </summary>
public sealed class Button : UiElement
{
    private readonly List<Action> _handlers = [];

    public bool Interactable { get; set; } = true;

    /// <summary>A key that fires this button while it is shown and interactable.</summary>
    public InputAction? Shortcut { get; set; }

    public void AddHandler(Action handler) => _handlers.Add(handler);

    public void RemoveHandlers() => _handlers.Clear();

    public override Vector2 EffectiveSize =>
        Size != default ? Size : GetComponent<Image>()?.EffectiveSize ?? Vector2.Zero;

    /// <summary>Whether a release now would fire it.</summary>
    public bool CanFire => Interactable && IsActiveAndEnabled;

    /// <summary>How many times it has fired.</summary>
    public int FireCount { get; private set; }

    internal void Fire()
    {
        FireCount++;
        Scene.Selected = SceneObject;
        // A handler may add or remove handlers; run the ones present at the press.
        var count = _handlers.Count;
        for (var i = 0; i < count && i < _handlers.Count; i++) _handlers[i]();
    }
}
