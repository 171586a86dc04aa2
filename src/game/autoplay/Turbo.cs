using Selva.Game.Shell;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game.Auto;

/// <summary>
/// With turbo on, a spin that has just started is hurried as a second press of the spin control
/// would hurry it: the columns stop without waiting for one another. It follows the table's session
/// rather than the control, so a spin started any way at all is hurried the same, in the frame its
/// presentation starts.
/// </summary>
public sealed class Turbo : Component
{
    private gManager? _table;
    private IPreferences? _prefs;
    private TableSession? _events;

    public static bool IsOn(IPreferences prefs) => prefs.GetInt(GameManager.TurboKey, 0) == 1;

    protected override void Start()
    {
        _table = GetComponent<gManager>();
        _prefs = GameManager.Of(this).Services.Preferences;
        _events = GameManager.Of(this).Session;
        _events.SpinStarted += OnSpinStarted;
    }

    protected override void OnDestroy()
    {
        if (_events is not null) _events.SpinStarted -= OnSpinStarted;
    }

    private void OnSpinStarted(History.SpinRecord spin)
    {
        if (IsOn(_prefs!)) _table!.Hurry();
    }
}
