using Selva.Platform;

namespace Selva.Game.Table;

/// <summary>A label on an image fades with it: a dimmed line indicator dims its number too.</summary>
public sealed class FollowParentOpacity : Component
{
    private TextLabel? _label;
    private Image? _parent;

    protected override void Start()
    {
        _label = GetComponent<TextLabel>();
        _parent = SceneObject.Parent?.GetComponent<Image>();
    }

    protected override void Update()
    {
        if (_label is null || _parent is null) return;
        float alpha = _parent.Colour.A;
        if (_label.Colour.A != alpha) _label.Colour = _label.Colour.WithAlpha(alpha);
    }
}
