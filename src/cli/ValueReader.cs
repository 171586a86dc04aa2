namespace Selva.Cli;

/// <summary>Turns an option's text into its value; false when the text is not one.</summary>
public delegate bool ValueReader<T>(string text, out T value);

/// <summary>The readers both programs share.</summary>
public static class Readers
{
    /// <summary>Any text: a path or a name, taken as written.</summary>
    public static ValueReader<string> Text { get; } = (string text, out string value) =>
    {
        value = text;
        return true;
    };

    public static ValueReader<int> IntIn(int min, int max) => (string text, out int value) =>
        int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out value)
        && value >= min && value <= max;
}
