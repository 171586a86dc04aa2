using System.Collections.Concurrent;
using Selva.Platform;

namespace Selva.Game.Sound;

/// <summary>
/// The game's sound clips by name. The desktop hands out the rendered catalogue; tests use clips that
/// carry only their names and lengths, so nothing is synthesised there.
/// </summary>
public sealed class GameClips
{
    private readonly Func<string, AudioClip> _make;
    private readonly ConcurrentDictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    private GameClips(Func<string, AudioClip> make) => _make = make;

    public static GameClips Rendered(SoundCatalog catalog) => new(catalog.Clip);

    /// <summary>Clips of one second that only name themselves.</summary>
    public static GameClips Silent() => new(name => AudioClip.OfLength(name, 1));

    public AudioClip this[string name] =>
        SoundCatalog.Contains(name)
            ? _clips.GetOrAdd(name, _make)
            : throw new KeyNotFoundException($"no sound named \"{name}\"");
}
