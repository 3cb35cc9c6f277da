using Tovarra.Desktop.Cli;

namespace Tovarra.Desktop;

public static class Program
{
    public static int Main(string[] args) => CommandLine.Run(args);
}
