/*
 * Checks how a type becomes the prefix of a log line: its name, the enclosing characters and,
 * under conditions, a colour tag. A colour appears only when DebugU.inEditor and
 * LogPrefixU.colorTags are both on and the class has a CorvixClass attribute that yields a colour.
 * The nested classes supply the attribute variants. Both switches are static: KitScope sets the
 * first, and each test that turns on the second must turn it off again.
 */
using Tovarra.Kit.Util;

namespace Tovarra.Tests.Kit.Util;

public class LogPrefixTests
{
    [CorvixClass(GeneralClassType.StaticManager)]
    private sealed class Manager { }

    /// <summary>
    /// Its own colour replaces the one of the role: 1, 2, 171 is written as #0102AB.
    /// </summary>
    [CorvixClass(GeneralClassType.Interface, 1, 2, 171)]
    private sealed class Custom { }

    /// <summary>
    /// Two roles at once match no single default colour, so this class stays plain.
    /// </summary>
    [CorvixClass(GeneralClassType.StaticManager | GeneralClassType.Abstract)]
    private sealed class Mixed { }

    private sealed class Generic<T> { }

    /// <summary>
    /// Manager has a role, yet no tag shows here because colorTags is off. The undefined value 9
    /// encloses nothing.
    /// </summary>
    [Theory]
    [InlineData(EnclosingType.None, "Manager")]
    [InlineData(EnclosingType.Brackets, "[Manager]")]
    [InlineData(EnclosingType.Parentheses, "(Manager)")]
    [InlineData(EnclosingType.Braces, "{Manager}")]
    [InlineData(EnclosingType.AngleBrackets, "<Manager>")]
    [InlineData((EnclosingType)9, "Manager")]
    public void The_class_name_is_enclosed_as_asked(EnclosingType enclosing, string expected)
    {
        using var scope = new KitScope();
        Assert.Equal(expected, typeof(Manager).GetClassLogPrefix(enclosing));
    }

    [Fact]
    public void An_object_gives_its_class_and_a_generic_class_its_runtime_name()
    {
        using var scope = new KitScope();
        Assert.Equal("[Custom]", new Custom().GetObjectClassLogPrefix(EnclosingType.Brackets));
        // The reflection name carries the number of type parameters, not the argument int.
        Assert.Equal("Generic`1", typeof(Generic<int>).GetClassLogPrefix());
    }

    [Theory]
    [InlineData(typeof(Manager), "[<color=#80C74F>Manager</color>]")]
    [InlineData(typeof(Custom), "[<color=#0102AB>Custom</color>]")]
    [InlineData(typeof(Mixed), "[Mixed]")]
    [InlineData(typeof(LogPrefixTests), "[LogPrefixTests]")]
    public void With_colour_tags_in_the_editor_a_classified_class_is_coloured_by_its_role_or_own_colour(Type type, string expected)
    {
        using var scope = new KitScope();
        LogPrefixU.colorTags = true;
        // The finally block resets the static switch even when the assertion fails, or later tests
        // would see coloured prefixes.
        try { Assert.Equal(expected, type.GetClassLogPrefix(EnclosingType.Brackets)); }
        finally { LogPrefixU.colorTags = false; }
    }

    [Fact]
    public void Outside_the_editor_no_class_is_coloured()
    {
        using var scope = new KitScope(diagnostics: false);
        LogPrefixU.colorTags = true;
        try { Assert.Equal("[Manager]", typeof(Manager).GetClassLogPrefix(EnclosingType.Brackets)); }
        finally { LogPrefixU.colorTags = false; }
    }

    [Theory]
    [InlineData(GeneralClassType.InstantiatedManager, 128, 199, 79)]
    [InlineData(GeneralClassType.StaticController, 255, 205, 34)]
    [InlineData(GeneralClassType.InstantiatedController, 255, 205, 34)]
    [InlineData(GeneralClassType.Abstract, 160, 130, 255)]
    [InlineData(GeneralClassType.Internal, 160, 130, 255)]
    [InlineData(GeneralClassType.Interface, 184, 215, 255)]
    public void Each_role_has_its_default_colour(GeneralClassType type, int r, int g, int b) =>
        Assert.Equal(new LogColor((byte)r, (byte)g, (byte)b), CorvixClassAttribute.defaultLogColor(type));

    [Fact]
    public void Fire_calls_a_set_callback_and_ignores_a_missing_one()
    {
        int sum = 0;
        Action? none = null;
        Action<int, int>? add = (a, b) => sum += a + b;
        // Fire is an extension method, so calling it on a null delegate is legal and does nothing.
        none.Fire();
        add.Fire(2, 3);
        Assert.Equal(5, sum);
        // 6 is binary 110 and contains the bit of 2, while the two roles below share no bit.
        Assert.True(6.BitwiseComparisson(2));
        Assert.False(GeneralClassType.Abstract.BitwiseComparisson(GeneralClassType.Interface));
    }
}
