namespace Tovarra.Desktop.Cli;

/// <summary>The language codes the text table offers.</summary>
public static class Languages
{
    public static readonly string[] Codes = ["en", "fr", "de", "id", "pt", "ru", "es"];
}
