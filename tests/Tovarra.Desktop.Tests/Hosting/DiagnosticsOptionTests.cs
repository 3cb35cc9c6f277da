using Tovarra.Desktop.Cli;
using Tovarra.Desktop.Hosting;
using Tovarra.Desktop.Tests.Support;
using Tovarra.Kit.Util;
using Tovarra.Runtime.Headless;

namespace Tovarra.Desktop.Tests.Hosting;

/// <summary>The player's switches for the kit's diagnostic lines and the frame-rate label.</summary>
public sealed class DiagnosticsOptionTests
{
    [Theory]
    [InlineData(false, null, false)]
    [InlineData(false, "0", false)]
    [InlineData(false, "yes", false)]
    [InlineData(false, "1", true)]
    [InlineData(false, " 1\n", true)]
    [InlineData(true, null, true)]
    public void TheOptionOrTheVariableSetTo1SwitchesTheKitLinesOn(bool option, string? variable, bool expected)
    {
        using var game = new HeadlessGame();
        GameHost.ApplyDiagnostics(game.Runtime, new PlayOptions { DebugLog = option }, variable);

        Assert.Equal(expected, DebugU.m_enabled);
        Assert.Equal(expected, game.Log.Contains("[DebugU] DebugU enabled;"));
        Assert.False(FPSDisplay.enabled);
    }

    [Fact]
    public void ADebugBuildOfTheGameReadsEnabledAsTheDevelopmentEditorDoesWhileATestRuntimeStartsOff()
    {
        using var game = new HeadlessGame();
        Assert.False(DebugU.enabled);

        GameHost.ApplyDiagnostics(game.Runtime, new PlayOptions(), null);
#if DEBUG
        Assert.True(DebugU.enabled);
#else
        Assert.False(DebugU.enabled);
#endif
        Assert.False(DebugU.m_enabled);
    }

    [Fact]
    public void AHeadlessRunWithTheOptionsWritesTheSwitchToTheLog()
    {
        using var data = new TempFolder();
        int code = CommandLine.Run(["--data-dir", data.Path, "--headless", "--frames", "20", "--debug-log", "--fps"], new StringWriter(), new StringWriter());

        Assert.Equal(0, code);
        Assert.Contains("[DebugU] DebugU enabled;", File.ReadAllText(data.File("tovarra.log")));
    }
}
