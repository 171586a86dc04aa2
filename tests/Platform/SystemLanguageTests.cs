/*
 * Checks which source decides the two-letter language: the first variable that is set and not
 * empty, else the culture passed in.
 */
using System.Globalization;
using Selva.Platform;

namespace Selva.Tests.Platform;

public class SystemLanguageTests
{
    /// <summary>
    /// "C" and "POSIX" count as set and mean "en"; the culture's "pt" appears when all three are
    /// null.
    /// </summary>
    [Theory]
    [InlineData("pt_BR.UTF-8", null, "en_US.UTF-8", "pt")]
    [InlineData(null, "es_ES.UTF-8", "en_US.UTF-8", "es")]
    [InlineData("", "", "ca_ES@valencia", "ca")]
    [InlineData(null, null, "C.UTF-8", "en")]
    [InlineData(null, null, "POSIX", "en")]
    [InlineData(null, null, null, "pt")]
    public void LC_ALL_then_LC_MESSAGES_then_LANG_then_the_ui_culture(string? all, string? messages, string? lang, string expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };

        var language = SystemLanguage.Detect(name => env.GetValueOrDefault(name), new CultureInfo("pt-PT"));

        Assert.Equal(expected, language);
    }
}
