namespace Vantori.Platform.Scenes;

/// <summary>Hands work from other threads (HTTP, ads, pickers) back to the main loop.</summary>
public interface IMainThread
{
    /// <summary>Queues the action; it runs on the main thread at the start of the next frame, guarded like any component call.</summary>
    void Post(Action action);
}
