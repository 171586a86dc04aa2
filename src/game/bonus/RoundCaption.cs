using Selva.Engine;
using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.Bonus;

/// <summary>
/// A label of a bonus screen that tells the player where the round stands: it shows one of its
/// translatable texts, chosen every frame from the engine (or the screen), and writes and
/// translates it only when the choice changes.
/// </summary>
public sealed class RoundCaption : Component
{
    /// <summary>"English|Portuguese|Spanish" texts, one for each value <see cref="Which"/> gives.</summary>
    public string[] Texts = [];

    /// <summary>The index of the text to show now.</summary>
    public Func<Slot, int>? Which;

    private TextLabel? _label;
    private Translate? _translate;
    private Slot? _slot;
    private int _shown = -1;

    protected override void Start()
    {
        _label = GetComponent<TextLabel>();
        _translate = GetComponent<Translate>();
        _slot = GameManager.Of(this).slot;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (_label is null || _slot is null || Which is null) return;
        int k = Which(_slot);
        if (k == _shown || (uint)k >= (uint)Texts.Length) return;
        _shown = k;
        _label.Text = Texts[k];
        if (_translate is null) return;
        _translate.SetLanguage();
        _translate.Refresh();
    }
}
