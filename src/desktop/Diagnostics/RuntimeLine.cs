using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Selva.Desktop.Diagnostics;

/// <summary>Which runtime runs the game and how its code was compiled, for whoever reads the log (the package tests check it).</summary>
public static class RuntimeLine
{
    public static string Text => Describe(RuntimeInformation.FrameworkDescription, RuntimeFeature.IsDynamicCodeSupported);

    public static string Describe(string framework, bool jit) =>
        $"Runtime: {framework}, " + (jit ? "compiled as it runs (JIT)" : "compiled ahead (NativeAOT)");
}
