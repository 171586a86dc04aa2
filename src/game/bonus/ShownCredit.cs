using System.Globalization;
using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.Bonus;

/// <summary>
/// The credit a round's screen shows: the table's, as the session holds it. The round's own plate
/// keeps the engine's credit from the screen's first frame, which already holds the spin's line win
/// before the table has counted it; drawn, it would run ahead of the table and then back.
/// </summary>
public sealed class ShownCredit : Component
{
    public TextLabel? Value;

    private Table.TableSession? _session;

    protected override void Start()
    {
        _session = GameManager.Of(this).Session;
        _session.FiguresChanged += Show;
        Show();
    }

    protected override void OnDestroy()
    {
        if (_session is not null) _session.FiguresChanged -= Show;
    }

    private void Show()
    {
        if (Value is not null) Value.Text = _session!.Credit.ToString(CultureInfo.InvariantCulture);
    }
}
