using Selva.Game.Sound;
using Selva.Platform;

namespace Selva.Desktop.Gallery;

/// <summary>
/// The gallery's sound page: every clip of the game's catalogue on a button. Effects play once
/// over each other; loops (the beds and the music) replace one another on their own source
/// until stopped.
/// </summary>
public sealed class GallerySoundBoard : Component
{
    public SoundCatalog? Sounds { get; set; }
    public AudioSource? Effects { get; set; }
    public AudioSource? Loops { get; set; }

    public void Play(string name)
    {
        if (Sounds is null || Effects is null || Loops is null) return;
        var data = Sounds.Get(name);
        var clip = Sounds.Clip(name);
        if (data.Loops)
        {
            Loops.Clip = clip; // playing replaces whatever loop the source had
            Loops.Loop = true;
            Loops.Play();
            Host.Log.Line($"Gallery: looping {name}");
        }
        else
        {
            Effects.PlayOneShot(clip);
            Host.Log.Line($"Gallery: playing {name}");
        }
    }

    public void OnStopClick() => Loops?.Stop();
}
