using System.Globalization;
using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.Limits;

/// <summary>The menu's line during a break: until when the table stays closed. Empty otherwise.</summary>
public sealed class BreakNotice : Component
{
    private TextLabel? _label;
    private PlayLimits? _limits;
    private DateTime? _shown;
    private string? _language;

    protected override void Start()
    {
        _label = GetComponent<TextLabel>();
        _limits = PlayLimits.Of(this);
        Show();
    }

    protected override void Update() => Show();

    private void Show()
    {
        if (_label is null || _limits is null) return;
        var until = _limits.BreakEnds;
        // Whole minutes: the line is rewritten only when what it says changes.
        var minute = until is { } u ? PlayLimits.UpToMinute(u) : (DateTime?)null;
        if (minute == _shown && _language == Host.SystemLanguage) return;
        _shown = minute;
        _language = Host.SystemLanguage;
        _label.Text = until is { } at
            ? string.Format(CultureInfo.InvariantCulture, Translate.Pick(PlayLimitsPage.ClosedUntil, Translate.LanguageOf(Host.SystemLanguage)), PlayLimits.Format(at))
            : "";
    }
}
