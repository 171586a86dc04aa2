using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.Table;

/// <summary>
/// With turbo on, a spin that has just started is hurried as a second press of the spin control
/// would hurry it: the columns stop without waiting for one another. It watches the presentation
/// rather than the control, so a spin started any way at all is hurried the same.
/// </summary>
public sealed class Turbo : Component
{
    private gManager? _table;
    private IPreferences? _prefs;

    public static bool IsOn(IPreferences prefs) => prefs.GetInt(GameManager.TurboKey, 0) == 1;

    protected override void Start()
    {
        _table = GetComponent<gManager>();
        _prefs = GameManager.Of(this).Services.Preferences;
    }

    // Runs in the frame the spin starts, long before its first column stops (0.4 s in).
    protected override void Update()
    {
        if (_table is { fastForward: 1 } && IsOn(_prefs!))
            _table.fastForward = 2;
    }
}
