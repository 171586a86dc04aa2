namespace Selva.Desktop.Rendering;

/// <summary>
/// The pictures a button shows in its other states, found by name: a button whose picture is
/// "…_normal" shows "…_hover", "…_pressed" and "…_disabled" where those pictures exist. A
/// look that is missing falls back to a tint of the normal picture.
/// </summary>
public sealed record ButtonLooks(string? Hover, string? Pressed, string? Disabled)
{
    public const string NormalSuffix = "_normal";

    public static ButtonLooks For(string normal, Func<string, bool> exists)
    {
        if (!normal.EndsWith(NormalSuffix, StringComparison.Ordinal)) return new ButtonLooks(null, null, null);
        string stem = normal[..^NormalSuffix.Length];
        string? Look(string suffix) => exists(stem + suffix) ? stem + suffix : null;
        return new ButtonLooks(Look("_hover"), Look("_pressed"), Look("_disabled"));
    }
}
