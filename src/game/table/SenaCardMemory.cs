using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.Table;

/// <summary>
/// The sena card as it stood before the spin under way. A spin that fills the card replaces it at
/// once, so the award screen shows the completed card from here: these numbers, all marked.
/// </summary>
public sealed class SenaCardMemory : Component
{
    private readonly byte[] _card = new byte[6];
    private GameManager? _root;

    /// <summary>The card's six numbers before the last spin that paid the sena, or the card now.</summary>
    public ReadOnlySpan<byte> Card => _card;

    protected override void Start()
    {
        _root = GameManager.Of(this);
        Remember();
    }

    protected override void Update() => Remember();

    /// <summary>
    /// Keeps the card of the engine the table plays on now (a replay's own while it runs). A spin that
    /// filled the card keeps its prize until the next spin: until then the card kept is the full one.
    /// </summary>
    public void Remember()
    {
        if (_root?.slot is not { } slot || slot.getSenaPrize() != 0) return;
        slot.getSenaNumbers().AsSpan(0, _card.Length).CopyTo(_card);
    }
}
