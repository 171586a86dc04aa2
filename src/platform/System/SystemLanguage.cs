using System.Globalization;

namespace Selva.Platform;

/// <summary>The device's language as a lower-case ISO 639 code ("pt", "es", "en" …).</summary>
public static class SystemLanguage
{
    /// <summary>From the process environment and the current UI culture.</summary>
    public static string Detect() => Detect(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture);

    /// <summary>
    /// The first of LC_ALL, LC_MESSAGES and LANG that names a language ("pt_BR.UTF-8" gives "pt"),
    /// else the UI culture's language. The C and POSIX locales name none and mean English.
    /// </summary>
    public static string Detect(Func<string, string?> environment, CultureInfo uiCulture)
    {
        foreach (var variable in (ReadOnlySpan<string>)["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            var value = environment(variable);
            if (string.IsNullOrWhiteSpace(value)) continue;
            return FromLocale(value);
        }
        var culture = uiCulture.TwoLetterISOLanguageName;
        return string.IsNullOrEmpty(culture) || culture == "iv" ? "en" : culture.ToLowerInvariant();
    }

    /// <summary>The language part of a POSIX locale name: letters before '_', '.', '@' or '-'.</summary>
    public static string FromLocale(string locale)
    {
        var end = locale.IndexOfAny(['_', '.', '@', '-']);
        var language = (end < 0 ? locale : locale[..end]).Trim().ToLowerInvariant();
        if (language is "" or "c" or "posix") return "en";
        return language;
    }
}
