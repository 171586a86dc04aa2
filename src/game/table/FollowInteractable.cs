using Selva.Platform;

namespace Selva.Game.Table;

/// <summary>A button that can act exactly when another can: a step down beside the step up the table switches.</summary>
public sealed class FollowInteractable : Component
{
    public Button? Source;
    private Button? _own;

    protected override void Start()
    {
        _own = GetComponent<Button>();
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        if (_own is not null && Source is not null && _own.Interactable != Source.Interactable) _own.Interactable = Source.Interactable;
    }
}
