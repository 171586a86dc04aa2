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

    // The simulator reads its run files through the very open and read the game's files go through,
    // which for that must stand on nothing of the game's.
    [Fact]
    public void The_simulator_and_the_platform_share_one_file_door_that_references_nothing_of_the_game()
    {
        var door = typeof(Selva.Platform.RegularFile).Assembly;

        Assert.Equal("Selva.Files", door.GetName().Name);
        Assert.Contains("Selva.Files", typeof(Selva.Sim.SimProgram).Assembly.GetReferencedAssemblies().Select(a => a.Name));
        Assert.Contains("Selva.Files", typeof(Selva.Platform.DataFile).Assembly.GetReferencedAssemblies().Select(a => a.Name));
        Assert.DoesNotContain(door.GetReferencedAssemblies(), a => a.Name?.StartsWith("Selva.", StringComparison.Ordinal) == true);
    }
}
