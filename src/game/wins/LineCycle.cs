using System.Globalization;
using Selva.Engine;
using Selva.Game.History;
using Selva.Game.Shell;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game.Wins;

/// <summary>
/// After a spin's pay-out, its winning lines one at a time, over the table's own overlays: the line
/// drawn bright, its number lit at its leaf and its prize beside it, round and round until the next
/// spin or a change of stake. The whole win (lines, round, award) is named above the reels only when
/// it pays back more than the stake.
/// </summary>
public sealed class LineCycle : Component
{
    public const double Period = 1.2;
    public const string WinText = "WIN {0}|PRÊMIO {0}|PREMIO {0}";

    /// <summary>A bright copy of each line's path, by line index.</summary>
    public SceneObject[] Highlights = [];
    /// <summary>The lit leaf, moved onto the line's own leaf, with its number.</summary>
    public SceneObject? Leaf;
    public TextLabel? LeafNumber;
    /// <summary>The prize beside the leaf, on its plate.</summary>
    public SceneObject? Callout;
    public TextLabel? CalloutText;
    public System.Numerics.Vector3[] LeafPositions = [];
    public SceneObject? Headline;
    public TextLabel? HeadlineText;
    /// <summary>The lines' number badges, which the prize keeps clear of.</summary>
    public LineBadges? Badges;

    /// <summary>The prize's plate, in design pixels.</summary>
    public static readonly System.Numerics.Vector2 CalloutSize = new(72, 26);
    private readonly List<RectF> _badgeBoxes = [];

    private TableSession? _session;
    private List<LineWin> _wins = [];
    private int _shown = -1;
    private double _since;

    public int ShownLine => _shown >= 0 && _shown < _wins.Count ? _wins[_shown].Line : -1;

    protected override void Start()
    {
        _session = GameManager.Of(this).Session;
        _session.PayoutDone += Begin;
        _session.SpinStarted += OnSpinStarted;
        _session.StakeChanged += Hide;
        Hide();
    }

    protected override void OnDestroy()
    {
        if (_session is null) return;
        _session.PayoutDone -= Begin;
        _session.SpinStarted -= OnSpinStarted;
        _session.StakeChanged -= Hide;
    }

    private void OnSpinStarted(SpinRecord spin) => Hide();

    /// <summary>Whether a spin's whole win is named: only when it pays back more than the stake.</summary>
    public static bool Announces(SpinRecord spin) => spin.TotalWin > spin.Stake;

    // Only the turn from one line to the next is timed here; what is shown follows the session.
    protected override void Update()
    {
        if (_shown < 0 || _wins.Count < 2 || Time - _since < Period - 1e-6) return;
        Show((_shown + 1) % _wins.Count);
    }

    // The spin's pay-out is over: its lines, and its whole win named when it pays back more than the
    // stake, a round's win as a line's. A line that started a round pays nothing itself, yet it is
    // drawn among the winning lines, so it takes its turn with its number lit too (without a prize).
    private void Begin(SpinRecord spin)
    {
        Hide();
        _wins = [.. spin.Wins];
        bool announced = Announces(spin);
        Headline?.SetActive(announced);
        if (announced && HeadlineText is not null)
            HeadlineText.Text = Translate.Pick(string.Format(CultureInfo.InvariantCulture, WinText, spin.TotalWin), Translate.LanguageOf(Host.SystemLanguage));
        if (_wins.Count > 0) Show(0);
    }

    private void Show(int index)
    {
        if (_shown >= 0 && _shown < _wins.Count) Highlights[_wins[_shown].Line].SetActive(false);
        _shown = index;
        _since = Time;
        var win = _wins[index];
        Highlights[win.Line].SetActive(true);
        var at = LeafPositions[win.Line];
        if (Leaf is not null) { Leaf.LocalPosition = at; Leaf.SetActive(true); }
        if (LeafNumber is not null) LeafNumber.Text = (win.Line + 1).ToString(CultureInfo.InvariantCulture);
        if (Callout is not null)
        {
            // Beside the leaf, over the reels' edge on its own side, moved up or down off any line's number.
            Callout.LocalPosition = at + new System.Numerics.Vector3(at.X < 400 ? 52 : -52, ClearOfBadges(at), 0);
            Callout.SetActive(win.Amount > 0);
        }
        if (CalloutText is not null) CalloutText.Text = win.Amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The smallest shift up or down that keeps the prize beside the leaf at <paramref name="leaf"/> off every shown badge.</summary>
    private float ClearOfBadges(System.Numerics.Vector3 leaf)
    {
        if (Badges is null) return 0;
        Badges.ShownBoxes(_badgeBoxes);
        if (_badgeBoxes.Count == 0) return 0;
        var centre = new System.Numerics.Vector2(leaf.X + (leaf.X < 400 ? 52 : -52), leaf.Y);
        // Within the reels' height: three rows of 80 from y 66.
        for (int step = 0; step <= 60; step++)
        {
            float dy = (step + 1) / 2 * 2 * (step % 2 == 0 ? 1 : -1);
            float y = centre.Y + dy;
            if (y < 66 + CalloutSize.Y / 2 || y > 306 - CalloutSize.Y / 2) continue;
            var box = RectF.FromCentre(centre with { Y = y }, CalloutSize);
            if (!_badgeBoxes.Exists(b => !b.Intersect(box).IsEmpty)) return dy;
        }
        return 0;
    }

    private void Hide()
    {
        foreach (var highlight in Highlights) highlight.SetActive(false);
        Leaf?.SetActive(false);
        Callout?.SetActive(false);
        Headline?.SetActive(false);
        _shown = -1;
    }
}
