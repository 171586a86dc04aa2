/*
 * Runs the shortest path through the headless host: a layout builds one object, its start hook
 * runs exactly once over half a second, and the screen's name is reported.
 */
using Selva.Platform;

namespace Selva.Tests.Platform;

public class SmokeTests
{
    [Fact]
    public void A_screen_builds_and_its_start_runs()
    {
        var started = 0;
        var host = new HeadlessHost().Screen("One", scene => scene.Create("m").AddComponent<Probe>().OnStart = () => started++);
        host.Begin("One");
        host.RunFor(0.5);
        Assert.Equal(1, started);
        Assert.Equal("One", host.CurrentScreen);
    }

    private sealed class Probe : Component
    {
        public Action? OnStart;
        protected override void Start() => OnStart?.Invoke();
    }
}
