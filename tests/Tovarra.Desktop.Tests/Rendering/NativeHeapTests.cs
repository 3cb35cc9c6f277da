/*
 * Runs NativeHeap.Configure under different environment variables and checks the pair it returns,
 * which tells for each setting whether it was made. The two are decided independently.
 */
using Tovarra.Desktop.Rendering;

namespace Tovarra.Desktop.Tests.Rendering;

/// <summary>The C heap's settings made at start leave alone what the user set in glibc's own variables.</summary>
public sealed class NativeHeapTests
{
    [Theory]
    [InlineData(null, null, true, true)]
    [InlineData("4", null, false, true)]
    [InlineData(null, "65536", true, false)]
    [InlineData("1", "1048576", false, false)]
    public void TheUsersVariablesWin(string? arenas, string? ownPages, bool arenasSet, bool ownPagesSet)
    {
        // The variables belong to glibc, so elsewhere the test passes without checking.
        if (!OperatingSystem.IsLinux()) return;
        // Environment variables are shared by the whole process, so the old values are put back
        // even when the assertion fails.
        var before = (Environment.GetEnvironmentVariable(NativeHeap.ArenaVariable), Environment.GetEnvironmentVariable(NativeHeap.OwnPagesVariable));
        try
        {
            // A null value removes the variable, which stands for a user who set nothing.
            Environment.SetEnvironmentVariable(NativeHeap.ArenaVariable, arenas);
            Environment.SetEnvironmentVariable(NativeHeap.OwnPagesVariable, ownPages);

            Assert.Equal((arenasSet, ownPagesSet), NativeHeap.Configure());
        }
        finally
        {
            Environment.SetEnvironmentVariable(NativeHeap.ArenaVariable, before.Item1);
            Environment.SetEnvironmentVariable(NativeHeap.OwnPagesVariable, before.Item2);
        }
    }
}
