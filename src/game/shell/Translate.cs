using Selva.Platform;

namespace Selva.Game.Shell;

/// <summary>
/// Cuts a label holding "English|Portuguese|Spanish" down to the device's language. The Spanish part,
/// or the Spanish part and its bar, may be missing; then Spanish reads the English text.
/// </summary>
public sealed class Translate : Component
{
    public enum Language { English = 0, Portuguese = 1, Spanish = 2 }

    public TextLabel? texto;
    public Language systemLanguage;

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
        if (texto is not null)
            TranslateText(texto);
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
