using Selva.Platform;

namespace Selva.Game.Shell;

/// <summary>
/// Cuts a label holding "English|Portuguese|Spanish" down to the device's language. The Spanish part,
/// or the Spanish part and its bar, may be missing; then Spanish reads the English text. The
/// three-way text is kept, so a change of language can cut it again (<see cref="RelabelAll"/>).
/// </summary>
public sealed class Translate : Component
{
    public enum Language { English = 0, Portuguese = 1, Spanish = 2 }

    public TextLabel? texto;
    public Language systemLanguage;

    private string? _source;   // the three-way text last cut
    private string? _cut;      // what that cut left on the label

    protected override void Start()
    {
        SetLanguage();
        Refresh();
    }

    public void SetLanguage() => systemLanguage = LanguageOf(Host.SystemLanguage);

    /// <summary>Portuguese and Spanish (with Catalan) have their own texts; every other language reads English.</summary>
    public static Language LanguageOf(string isoCode) => isoCode switch
    {
        "pt" => Language.Portuguese,
        "es" or "ca" => Language.Spanish,
        _ => Language.English,
    };

    /// <summary>
    /// The part of a three-way text for <paramref name="language"/>, cut as <see cref="TranslateText"/>
    /// cuts a label, without its log lines: for texts a screen writes while it runs.
    /// </summary>
    public static string Pick(string text, Language language)
    {
        int a = text.IndexOf('|');
        if (a < 0)
            return text;
        int b = text.IndexOf('|', a + 1);
        return language switch
        {
            Language.Portuguese => b < 0 ? text[(a + 1)..] : text[(a + 1)..b],
            Language.Spanish when b >= 0 => text[(b + 1)..],
            _ => text[..a],
        };
    }

    public void Refresh()
    {
        texto = GetComponent<TextLabel>();
        if (texto is null)
            return;
        string before = texto.Text;
        TranslateText(texto);
        if (before.Contains('|'))
        {
            _source = before;
            _cut = texto.Text;
        }
    }

    /// <summary>
    /// Cuts the kept text again in the host's language now. A label the screen has written over
    /// since (a number, a message of its own) keeps what the screen wrote.
    /// </summary>
    public void Relabel()
    {
        if (texto is null || _source is null || texto.Text != _cut)
            return;
        SetLanguage();
        texto.Text = _source;
        TranslateText(texto);
        _cut = texto.Text;
    }

    /// <summary>Every label already cut, on shown and hidden objects alike, cut again in the host's language.</summary>
    public static void RelabelAll(Scene scene)
    {
        // A screen suspended under another reads the new language when it comes back.
        foreach (var root in scene.Roots.Concat(scene.SuspendedRoots).ToArray())
            Relabel(root);
    }

    private static void Relabel(SceneObject node)
    {
        if (node.IsDestroyed)
            return;
        node.GetComponent<Translate>()?.Relabel();
        foreach (var child in node.Children)
            Relabel(child);
    }

    public void TranslateText(TextLabel label)
    {
        string t = label.Text;
        int n = t.Length;
        int a = t.IndexOf('|');
        if (a < 0)
            return;
        int b = t.IndexOf('|', a + 1);

        if (systemLanguage == Language.Portuguese)
        {
            label.Text = b < 0 ? t[(a + 1)..] : t[(a + 1)..b];
        }
        else if (systemLanguage == Language.Spanish && b >= 0)
        {
            var log = Host.Log;
            log.Line("textRef:" + label);
            log.Line("textString:" + t);
            log.Line("index1:" + a);
            log.Line("index2:" + b);
            log.Line("tamanho:" + n);
            label.Text = t[(b + 1)..];
        }
        else
        {
            label.Text = t[..a];
        }
    }
}
