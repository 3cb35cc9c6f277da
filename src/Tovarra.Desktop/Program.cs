using Tovarra.Desktop.Cli;
using Tovarra.Desktop.Hosting;

namespace Tovarra.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (ProcessLocale.Apply() is { } warning) Console.Error.WriteLine(warning);
        PrivateFiles.Restrict();
        return CommandLine.Run(args);
    }
}
