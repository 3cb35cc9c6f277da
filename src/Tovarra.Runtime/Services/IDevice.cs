/*
 * Tells the game which language the device is set to.
 */
namespace Tovarra.Runtime.Services;

public interface IDevice
{
    SystemLanguage Language { get; }
}
