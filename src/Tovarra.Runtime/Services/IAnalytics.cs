/*
 * Takes the game's analytics events, each reported by its name alone.
 */
namespace Tovarra.Runtime.Services;

public interface IAnalytics
{
    void LogEvent(string name);
}
