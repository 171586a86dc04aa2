using System.Reflection;

namespace Selva.Tests.Engine;

public sealed class LayeringTests
{
    // The engine and the simulator see the platform through its four ports only: a use of anything
    // else of it would make them load the platform's assembly.
    [Theory]
    [InlineData(typeof(Selva.Engine.Slot))]
    [InlineData(typeof(Selva.Sim.SimProgram))]
    public void The_engine_and_the_simulator_reference_the_ports_and_not_the_platform(Type inLayer)
    {
        string[] referenced = [.. inLayer.Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "").Where(n => n.StartsWith("Selva.", StringComparison.Ordinal))];

        Assert.Contains("Selva.Ports", referenced);
        Assert.DoesNotContain("Selva.Platform", referenced);
        Assert.Equal("Selva.Ports", typeof(Selva.Platform.IRandomSource).Assembly.GetName().Name);
    }
}
