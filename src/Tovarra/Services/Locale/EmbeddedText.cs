using System.Reflection;
using System.Text;

namespace Tovarra.Services.Locale;

/// <summary>
/// Text resources embedded in an assembly, looked up by their logical name.
/// </summary>
public static class EmbeddedText
{
    /// <summary>The UTF-8 text of the resource <paramref name="name"/>, or null when there is none.</summary>
    public static string? Read(Assembly assembly, string name)
    {
        using Stream? stream = assembly.GetManifestResourceStream(name);
        if (stream is null)
        {
            return null;
        }
        // Keep a byte-order mark as text: it belongs to the first header cell, which is ignored.
        using var reader = new StreamReader(stream, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: false);
        return reader.ReadToEnd();
    }

    /// <summary>The text resources of the game assembly.</summary>
    public static string? ReadGameResource(string name) => Read(typeof(EmbeddedText).Assembly, name);
}
