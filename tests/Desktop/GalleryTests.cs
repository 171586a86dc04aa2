/*
 * Drives the gallery screen on a headless host through the same buttons and keys a player uses,
 * then reads the outcome from the scene and the recorded audio events. Every test calls Start for
 * its own host: it loads the pictures, lays out the screen, begins it and runs one frame. The last
 * page depends on Start's argument: the font page without a sound catalog, the sound page with
 * one.
 */
using Selva.Desktop;
using Selva.Desktop.Art;
using Selva.Desktop.Gallery;
using Selva.Game.Sound;
using Selva.Game;
using Selva.Platform;

namespace Selva.Tests.Desktop;

public class GalleryTests
{
    static HeadlessHost Start(SoundCatalog? sounds = null)
    {
        var catalog = PictureCatalog.Load(GameAssets.Art);
        var host = new HeadlessHost().Screen(GalleryScreen.Name, scene => GalleryScreen.Layout(scene, catalog.All, sounds));
        host.Begin(GalleryScreen.Name);
        host.Frame();
        return host;
    }

    [Fact]
    public void The_page_buttons_turn_the_pages_and_grey_out_at_either_end()
    {
        var host = Start();
        var pager = host.Get<GalleryPager>("Canvas");
        int last = pager.Pages.Count - 1;
        Assert.True(last >= 1, "pictures and the font page");

        Assert.False(host.Get<Button>("Canvas/Controls/Previous").Interactable);
        // A click on a greyed button is reported as false and does not throw, so the refusal
        // itself can be asserted.
        Assert.False(host.Click("Canvas/Controls/Previous"));
        // From page 0 it takes exactly this many clicks to reach the end: three pages need two
        // clicks, and the label then reads "3 / 3".
        for (int i = 0; i < last; i++) host.ClickOrFail("Canvas/Controls/Next");

        Assert.Equal(last, pager.Current);
        Assert.Equal("Font", pager.Pages[last].Name);
        Assert.True(pager.Pages[last].ActiveSelf);
        Assert.All(pager.Pages.Take(last), p => Assert.False(p.ActiveSelf));
        Assert.False(host.Click("Canvas/Controls/Next"));
        Assert.Equal($"{last + 1} / {last + 1}", host.Get<TextLabel>("Canvas/Controls/Page").Text);
    }

    [Fact]
    public void Space_turns_forward_and_escape_back()
    {
        var host = Start();
        var pager = host.Get<GalleryPager>("Canvas");
        host.Key(GameKey.Main);
        Assert.Equal(1, pager.Current);
        host.Key(GameKey.Back);
        Assert.Equal(0, pager.Current);
    }

    [Fact]
    public void The_sound_page_plays_effects_once_and_loops_the_beds_until_stopped()
    {
        var host = Start(new SoundCatalog());
        var pager = host.Get<GalleryPager>("Canvas");
        Assert.Equal("Sounds", pager.Pages[^1].Name);
        while (pager.Current < pager.Pages.Count - 1) host.ClickOrFail("Canvas/Controls/Next");
        // Paging to the sound page has already recorded button clicks. They are checked here and
        // cleared next, or the exact list of three events below would begin with them.
        Assert.All(host.Audio.Events, e => Assert.Equal((SoundAction.OneShot, ClipNames.ButtonClick), (e.Action, e.Clip)));
        host.Audio.Clear();

        host.ClickOrFail($"Canvas/Sounds/{ClipNames.ButtonClick}");
        host.ClickOrFail($"Canvas/Sounds/{ClipNames.SpinLoop}");
        host.ClickOrFail("Canvas/Sounds/Stop");

        // Three clicks give exactly three events, so the buttons of the sound page add no click
        // sound of their own. The stop names no clip.
        Assert.Equal(
            [(SoundAction.OneShot, ClipNames.ButtonClick), (SoundAction.Play, ClipNames.SpinLoop), (SoundAction.Stop, null)],
            host.Audio.Events.Select(e => (e.Action, e.Clip)));
        Assert.Equal("Canvas/Sounds/Loops", host.Audio.Events[1].Source);
        Assert.False(host.Get<AudioSource>("Canvas/Sounds/Loops").IsPlaying);
    }
}
