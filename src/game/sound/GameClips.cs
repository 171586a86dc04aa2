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

    /// <summary>The catalogue's clips, each synthesised when first played unless a background render got there first.</summary>
    public static GameClips Rendered(SoundCatalog catalog) => new(name => AudioClip.Deferred(name, () => catalog.Clip(name)));

    /// <summary>Clips of one second that only name themselves.</summary>
    public static GameClips Silent() => new(name => AudioClip.OfLength(name, 1));

    public AudioClip this[string name] =>
        SoundCatalog.Contains(name)
            ? _clips.GetOrAdd(name, _make)
            : throw new KeyNotFoundException($"no sound named \"{name}\"");
}
