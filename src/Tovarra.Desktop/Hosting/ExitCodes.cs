namespace Tovarra.Desktop.Hosting;

/// <summary>The process exit codes.</summary>
public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The game could not run: no display, an unreadable data folder, a failure while playing.</summary>
    public const int Failure = 1;

    /// <summary>The command line was wrong; usage was printed.</summary>
    public const int Usage = 2;
}
