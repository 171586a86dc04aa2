using System.Runtime.InteropServices;
using Selva.Desktop;

namespace Selva.Tests.Desktop;

public class ShutdownSignalsTests
{
    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    // Linux's numbers: the closed terminal, Ctrl+C, a polite kill.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(15)]
    public void Each_ending_signal_stops_the_loop_instead_of_the_process(int signal)
    {
        using var signals = new ShutdownSignals();
        Assert.False(signals.IsStopRequested);

        Assert.Equal(0, kill(Environment.ProcessId, signal));

        // The process is still here to see it: the handler cancelled the default ending.
        Assert.True(signals.Token.WaitHandle.WaitOne(TimeSpan.FromSeconds(10)), $"signal {signal} did not stop the loop");
        Assert.True(signals.IsStopRequested);
    }
}
