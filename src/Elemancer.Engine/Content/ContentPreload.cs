namespace Elemancer.Engine;

/// <summary>A load of content under way on a worker thread (<see cref="ContentLibrary.PreloadInBackground{T}"/>).</summary>
public sealed class ContentPreload
{
    private Task<bool>? _task;

    internal ContentPreload(string path) => Path = path;

    /// <summary>The asset path being loaded.</summary>
    public string Path { get; }

    /// <summary>Whether the worker has finished, whatever the outcome.</summary>
    public bool IsDone => _task is { IsCompleted: true };

    /// <summary>Whether the asset loaded and is now in the cache (false while under way).</summary>
    public bool Loaded => _task is { IsCompletedSuccessfully: true, Result: true };

    /// <summary>The fault of code run by the load, if there was one (the game's own load of it will meet it again).</summary>
    public Exception? Fault => _task is { IsFaulted: true } task ? task.Exception?.GetBaseException() : null;

    /// <summary>Blocks until the worker has finished; for tests and tools, never for a frame.</summary>
    public bool Wait(TimeSpan timeout) => _task is null || ((IAsyncResult)_task).AsyncWaitHandle.WaitOne(timeout);

    internal void Start(Func<bool> load) => _task = Task.Run(load);
}
