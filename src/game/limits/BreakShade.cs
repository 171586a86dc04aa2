using System.Globalization;
using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.Limits;

/// <summary>
/// During a break a way into the table looks shut: the menu's PLAY takes its greyed picture and the
/// prize list's "press anywhere" line turns grey and says until when the table is closed. A press on
/// either is still refused with its click and log line; when the break is over both look as before.
/// </summary>
public sealed class BreakShade : Component
{
    /// <summary>The text colour of a way that is shut, on the dark screen.</summary>
    public static readonly Colour ShutText = new(0.62f, 0.64f, 0.60f);

    /// <summary>The text colour on a shut button's pale grey picture, dark enough to read.</summary>
    public static readonly Colour ShutButtonText = new(0.30f, 0.32f, 0.30f);

    /// <summary>A button's picture, shown as <see cref="ShutPicture"/> during a break.</summary>
    public Image? Look;
    public Picture? ShutPicture;
    public TextLabel? Label;
    /// <summary>The label says until when the table is closed instead of its own text.</summary>
    public bool SaysUntil;

    private PlayLimits? _limits;
    private Picture? _openPicture;
    private Colour _openColour;
    private string _openText = "";
    private DateTime? _shown;
    private string? _language;
    private bool _shut;
    private bool _seen;

    protected override void Start() => _limits = PlayLimits.Of(this);

    protected override void Update()
    {
        var until = _limits?.BreakEnds;
        bool shut = until is not null;
        var minute = until is { } u ? PlayLimits.UpToMinute(u) : (DateTime?)null;
        if (_seen && shut == _shut && minute == _shown && _language == Host.SystemLanguage) return;
        if (!_seen || (shut && !_shut))
        {
            _seen = true;
            // What it looks like open, as its screen made it (its text already in the player's language).
            _openPicture = Look?.Picture;
            _openColour = Label?.Colour ?? Colour.White;
            _openText = Label?.Text ?? "";
        }
        _shut = shut;
        _shown = minute;
        _language = Host.SystemLanguage;
        if (Look is not null) Look.Picture = shut && ShutPicture is not null ? ShutPicture : _openPicture ?? Look.Picture;
        if (Label is null) return;
        Label.Colour = shut ? (Look is not null ? ShutButtonText : ShutText) : _openColour;
        if (!SaysUntil) return;
        Label.Text = until is { } at
            ? string.Format(CultureInfo.InvariantCulture, Translate.Pick(PlayLimitsPage.ClosedUntil, Translate.LanguageOf(Host.SystemLanguage)), PlayLimits.Format(at))
            : _openText;
    }
}
