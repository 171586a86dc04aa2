/*
 * Checks that LayerWatch compares each look at the scene with the one before and logs the
 * differences alone.
 */
using Selva.Desktop.Diagnostics;
using Selva.Platform;
using Selva.Tests.Support;

namespace Selva.Tests.Desktop;

public class LayerWatchTests
{
    [Fact]
    public void Screens_and_the_layers_laid_over_them_are_logged_as_they_come_and_go()
    {
        // The canvas of the screen itself gets no "Layer" line; the screen's name stands for it.
        var host = new HeadlessHost().Screen("Table", scene => scene.Create("Canvas").AddComponent<Canvas>()).Screen("Menu", _ => { });
        var log = new RecordingLog();
        var watch = new LayerWatch(log);
        host.Begin("Table");
        watch.Look(host.Scene);

        var round = host.Scene.Create("Bonus6");
        round.AddComponent<Canvas>();
        // An object without a canvas is not a layer and must leave no line.
        host.Scene.Create("NoLayer");
        watch.Look(host.Scene);
        // A second look at an unchanged scene must add nothing to the log.
        watch.Look(host.Scene);
        round.Destroy();
        watch.Look(host.Scene);
        host.Host.LoadScreen("Menu");
        host.Frame();
        watch.Look(host.Scene);

        Assert.Equal(["Screen: Table", "Layer: Bonus6 shown", "Layer: Bonus6 gone", "Screen: Menu"], log.Lines);
    }
}
