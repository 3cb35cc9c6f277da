namespace Tovarra.Runtime.Services;

public interface IAdvertising
{
    /// <summary>Whether an advertisement for the placement can be shown now.</summary>
    bool IsReady(string placement);
}
