/*
 * Hands the arguments, console writers and environment lookup to SimProgram.Execute, whose result
 * becomes the exit code.
 */
namespace Selva.Sim;

internal static class Program
{
    private static int Main(string[] args) =>
        SimProgram.Execute(args, Console.Out, Console.Error, Environment.GetEnvironmentVariable);
}
