/*
 * Reads a new BootClock twice: it starts between 0 and 1, does not run backwards, and counts sleep
 * only on Linux.
 */
using Tovarra.Desktop.Hosting;

namespace Tovarra.Desktop.Tests.Hosting;

public sealed class BootClockTests
{
    [Fact]
    public void On_linux_the_clock_reads_the_boot_time_clock_and_starts_at_zero()
    {
        var clock = new BootClock();
        double first = clock.Now, second = clock.Now;

        Assert.Equal(OperatingSystem.IsLinux(), clock.CountsSleep);
        Assert.InRange(first, 0, 1);
        Assert.True(second >= first);
    }
}
