using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.Table;

/// <summary>
/// The bad-luck panel marked as out of play when the rules have it switched off, so its cats and
/// prizes promise nothing that never comes.
/// </summary>
public sealed class BadLuckOff : Component
{
    public SceneObject? Cover;

    protected override void Start() => Cover?.SetActive(!GameManager.Of(this).slot.USE_BADLUCK);
}
