namespace Tovarra.Kit.State;

/// <summary>A timer that an update group paces: the manager evaluates it with its time source.</summary>
public interface IGameTimer
{
    GameTimerGroup? group { get; set; }

    void OnUpdate(IGameTimerDateTime dateTimeFeeder);
}
