/*
 * Sets up the process, then runs the command line, whose result becomes the exit code.
 */
using Tovarra.Desktop.Cli;
using Tovarra.Desktop.Hosting;
using Tovarra.Desktop.Rendering;

namespace Tovarra.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Before any thread of the window's allocates.
        NativeHeap.Configure();
        // A warning only goes to standard error; startup continues.
        if (ProcessLocale.Apply() is { } warning) Console.Error.WriteLine(warning);
        PrivateFiles.Restrict();
        return CommandLine.Run(args);
    }
}
