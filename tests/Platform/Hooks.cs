using System.Collections;
using Selva.Platform;

namespace Selva.Tests.Platform;

/// <summary>A component whose lifecycle hooks are set by the test.</summary>
internal sealed class Hooks : Component
{
    public Action<Hooks>? OnStart;
    public Action<Hooks>? OnUpdate;
    public int Starts;
    public int Updates;

    protected override void Start()
    {
        Starts++;
        OnStart?.Invoke(this);
    }

    protected override void Update()
    {
        Updates++;
        OnUpdate?.Invoke(this);
    }

    /// <summary>Each change of the object's visibility, in order: "shown" or "hidden".</summary>
    public readonly List<string> Visibility = [];

    protected override void OnShown() => Visibility.Add("shown");
    protected override void OnHidden() => Visibility.Add("hidden");

}

internal static class TestScreens
{
    /// <summary>A host showing one screen built by <paramref name="layout"/>.</summary>
    public static HeadlessHost With(Action<Scene> layout, double step = HeadlessHost.DefaultStep)
    {
        var host = new HeadlessHost(step).Screen("Test", layout).Screen("Other", _ => { });
        host.Begin("Test");
        return host;
    }

    /// <summary>A host whose screen holds one object "o" with <see cref="Hooks"/> whose Start runs <paramref name="start"/>.</summary>
    public static (HeadlessHost Host, Hooks Hooks) WithStart(Action<Hooks> start, double step = HeadlessHost.DefaultStep)
    {
        Hooks? hooks = null;
        var host = With(scene =>
        {
            hooks = scene.Create("o").AddComponent<Hooks>();
            hooks.OnStart = start;
        }, step);
        return (host, hooks!);
    }

    public static IEnumerator Routine(params Func<object?>[] steps)
    {
        foreach (var step in steps) yield return step();
    }
}
