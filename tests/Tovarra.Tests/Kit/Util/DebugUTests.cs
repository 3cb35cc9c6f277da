/*
 * Checks DebugU's static diagnostics switch and the way its log calls reach the runtime log. As
 * the switch is static, it could carry over from one game to the next, so the tests also cover its
 * reset by a new runtime.
 */
using Tovarra.Kit.Util;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Services;

namespace Tovarra.Tests.Kit.Util;

public class DebugUTests
{
    [Fact]
    public void Outside_the_editor_the_switch_starts_off_and_writing_it_logs_a_warning_first()
    {
        using var scope = new KitScope(diagnostics: false);
        Assert.False(DebugU.enabled);

        DebugU.enabled = true;
        Assert.True(DebugU.enabled);
        DebugU.enabled = false;

        Assert.False(DebugU.enabled);
        // Turning the switch off is logged too, since the warning is written before the new value
        // applies.
        Assert.Equal(new[] { "[DebugU] DebugU enabled;", "[DebugU] DebugU disabled;" }, scope.Lines(LogLevel.Warning));
    }

    [Fact]
    public void A_new_runtime_starts_with_the_switch_off_in_any_build()
    {
        // The scope is disposed with the switch still on, which leaves a value for the next
        // runtime to clear.
        using (new KitScope(diagnostics: false)) DebugU.enabled = true;

        using var game = new HeadlessGame();
        Assert.False(DebugU.m_enabled);
        Assert.False(DebugU.enabled);
    }

    [Fact]
    public void Log_lines_go_to_the_runtime_log_at_their_level()
    {
        using var scope = new KitScope();
        DebugU.Log("plain", scope);
        DebugU.LogWarning("careful");
        DebugU.LogError("broken");

        // Just the last three entries are compared, as the game may have logged before them.
        Assert.Equal(new[] { new LogEntry(LogLevel.Info, "plain"), new LogEntry(LogLevel.Warning, "careful"), new LogEntry(LogLevel.Error, "broken") },
            scope.Game.Log.Entries.TakeLast(3));
    }
}
