using Raylib_cs;
using Tovarra.Desktop.Input;
using Tovarra.Desktop.Tests.Support;

namespace Tovarra.Desktop.Tests.Input;

/// <summary>The one table of keys and the game's actions.</summary>
public sealed class KeyCommandsTests
{
    [Fact]
    public void ABoundKeyRunsItsLatestActionAndAnUnboundOneIsLeftToOthers()
    {
        var keys = new KeyCommands();
        var ran = new List<string>();
        keys.Bind(KeyboardKey.M, () => ran.Add("first"));
        keys.Bind(KeyboardKey.M, () => ran.Add("second"));

        Assert.True(keys.Dispatch(KeyboardKey.M));
        Assert.False(keys.Dispatch(KeyboardKey.Enter));
        Assert.Equal(["second"], ran);
    }

    [DisplayTheory]
    [InlineData(KeyboardKey.F11)]
    [InlineData(KeyboardKey.F3)]
    [InlineData(KeyboardKey.M)]
    [InlineData(KeyboardKey.H)]
    public void TheWindowBindsTheGamesKeys(KeyboardKey key)
    {
        using var game = new WindowHarness(270, 480);
        Assert.True(game.Frame.Keys.IsBound(key), $"{key} does nothing in the window");
        // The keys that move and press the keyboard's focus are never taken by an action.
        Assert.False(game.Frame.Keys.IsBound(KeyboardKey.Enter) || game.Frame.Keys.IsBound(KeyboardKey.Tab));
    }
}
