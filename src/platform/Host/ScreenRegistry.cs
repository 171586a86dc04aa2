/*
 * Keeps screens under unique names: Register adds them, in chained calls if wanted, and the
 * lookups only read the map.
 */
namespace Selva.Platform;

/// <summary>The screens the game can switch to, by name.</summary>
public sealed class ScreenRegistry
{
    /// <summary>
    /// Ordinal keys are case-sensitive, so "Menu" and "menu" would be two screens.
    /// </summary>
    private readonly Dictionary<string, Screen> _screens = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => _screens.Keys;

    public ScreenRegistry Register(string name, Action<Scene> layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        if (!_screens.TryAdd(name, new Screen(name, layout)))
            throw new InvalidOperationException($"screen \"{name}\" is already registered");
        return this;
    }

    public bool Contains(string name) => _screens.ContainsKey(name);

    /// <summary>
    /// On false, screen is null despite its non-nullable type, so test the result first.
    /// </summary>
    public bool TryGet(string name, out Screen screen) => _screens.TryGetValue(name, out screen!);
}
