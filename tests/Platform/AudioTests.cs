/*
 * Checks AudioSource playback state, muting and clip data. The headless host records what reaches
 * its audio device as SoundEvents, so the tests compare both what a source reports through
 * IsPlaying and what was actually sent to the device. Clips of known length let the host's clock
 * decide when a sound is over.
 */
using Selva.Platform;

namespace Selva.Tests.Platform;

public class AudioTests
{
    private static readonly AudioClip Click = AudioClip.OfLength("click", 0.2);
    private static readonly AudioClip Music = AudioClip.OfLength("music", 1.0);

    [Fact]
    public void Without_a_device_every_call_is_silent_and_the_state_still_reads_sensibly()
    {
        var host = TestScreens.With(scene => scene.Create("m").AddComponent<AudioSource>());
        host.Host.Audio = null;
        var source = host.Get<AudioSource>("m");

        // One-shots do not count as playing, and a null clip is accepted, so IsPlaying is still
        // false after these three calls.
        source.PlayOneShot(Click);
        source.PlayOneShot(null);
        source.Play(); // no clip yet: nothing
        Assert.False(source.IsPlaying);

        source.Clip = Music;
        source.Play();
        Assert.True(source.IsPlaying);
        // Without a device the end is worked out from the clip's length: the 1 second clip is over
        // after 1 second, while a loop still plays after 3.
        host.RunFor(1);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        host.RunFor(3);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        host.Find("m").Destroy();
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_recording_device_keeps_which_clip_played_on_which_source_and_when()
    {
        var host = TestScreens.With(scene =>
        {
            var m = scene.Create("m");
            m.AddComponent<AudioSource>();
            m.AddChild("spin").AddComponent<AudioSource>().Clip = Music;
        });
        host.Get<AudioSource>("m").PlayOneShot(Click);
        host.RunFor(0.5);
        host.Get<AudioSource>("m/spin").Play();
        host.RunFor(0.25);
        host.Find("m").Destroy(); // a playing source goes silent with its object

        // Destroying "m" stops the playing child as well and records it under its path, while the
        // one-shot on "m" itself leaves no stop. Times are rounded because they are sums of frame
        // steps.
        Assert.Equal([
            new SoundEvent(0, "m", SoundAction.OneShot, "click"),
            new SoundEvent(0.5, "m/spin", SoundAction.Play, "music"),
            new SoundEvent(0.75, "m/spin", SoundAction.Stop, null),
        ], host.Audio.Events.Select(e => e with { Time = Math.Round(e.Time, 6) }));
        Assert.Equal(["click", "music"], host.ClipsPlayed);
    }

    [Fact]
    public void A_muted_source_keeps_its_state_plays_nothing_and_brings_a_loop_back_when_unmuted()
    {
        var host = TestScreens.With(scene => scene.Create("m").AddComponent<AudioSource>());
        var source = host.Get<AudioSource>("m");
        source.Clip = Music;
        source.Loop = true;

        source.Muted = true;
        source.Play();
        // A one-shot made while muted is lost for good; only the loop comes back.
        source.PlayOneShot(Click);
        Assert.True(source.IsPlaying);      // whatever waits on the loop reads the same
        Assert.Empty(host.Audio.Events);

        host.RunFor(0.5);
        source.Muted = false;               // the loop is heard again
        host.RunFor(0.5);
        source.Muted = true;                // and silenced at once
        source.Muted = true;                // a second mute changes nothing
        source.Stop();
        source.Muted = false;               // nothing to bring back after a stop

        // The first stop comes from muting at 1 and the second from Stop, which is passed on even
        // though the source is muted. The repeated mute and the last unmute add nothing.
        Assert.Equal([
            new SoundEvent(0.5, "m", SoundAction.Play, "music"),
            new SoundEvent(1, "m", SoundAction.Stop, null),
            new SoundEvent(1, "m", SoundAction.Stop, null),
        ], host.Audio.Events.Select(e => e with { Time = Math.Round(e.Time, 6) }));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_16_bit_clip_reaches_the_device_as_it_was_made_and_reads_scaled_by_1_over_32767()
    {
        short[] pcm = [0, 1, -1, 16384, short.MaxValue, short.MinValue];
        // The factory hands over the caller's own array and the clip keeps that same instance, so
        // changing the array later would change the clip.
        var clip = AudioClip.Deferred("made", () => AudioClip.FromPcm16("made", pcm, 22050));

        Assert.Same(pcm, clip.Pcm16); // no round trip through floats, which would turn -32768 into -32767
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(6 / 22050.0, clip.Length, 12);
        // The lowest 16-bit value scales to slightly below -1 and is not clamped.
        Assert.Equal([0f, 1 / 32767f, -1 / 32767f, 16384 / 32767f, 1f, -32768 / 32767f], clip.Samples);
    }
}
