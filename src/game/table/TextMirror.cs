using Selva.Platform;

namespace Selva.Game.Table;

/// <summary>
/// Shows another label's text, or one space-separated word of it, on this object's label: for a
/// number that must sit on top of a picture which is itself a child of the label holding the number.
/// </summary>
public sealed class TextMirror : Component
{
    public TextLabel? Source;

    /// <summary>The word to show, counting from 0; -1 for the whole text.</summary>
    public int Word = -1;

    private TextLabel? _own;
    private string? _seen;

    protected override void Start() => _own = GetComponent<TextLabel>();

    protected override void Update()
    {
        if (Source is null || _own is null || ReferenceEquals(Source.Text, _seen)) return;
        _seen = Source.Text;
        _own.Text = Word < 0 ? _seen : WordOf(_seen, Word);
    }

    public static string WordOf(string text, int index)
    {
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return index < words.Length ? words[index] : "";
    }
}
