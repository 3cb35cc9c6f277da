namespace Tovarra.Runtime.Services;

/// <summary>The desktop has no advertising service: every readiness question fails.</summary>
public sealed class NoAdvertising : IAdvertising
{
    public bool IsReady(string placement) => false;
}
