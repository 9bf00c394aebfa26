namespace Elemancer.Engine;

/// <summary>A load of content under way on a worker thread (<see cref="ContentLibrary.PreloadInBackground{T}"/>).</summary>
public sealed class ContentPreload
{
    private Task<object?>? _task;

    internal ContentPreload(string path) => Path = path;

    /// <summary>The asset path being loaded.</summary>
    public string Path { get; }

    /// <summary>Whether the worker has finished, whatever the outcome.</summary>
    public bool IsDone => _task is { IsCompleted: true };

    /// <summary>The asset, once loaded and in the cache; null while under way or when the load failed.</summary>
    public object? Asset => _task is { IsCompletedSuccessfully: true } task ? task.Result : null;

    /// <summary>The fault of code run by the load, if there was one (the game's own load of it will meet it again).</summary>
    public Exception? Fault => _task is { IsFaulted: true } task ? task.Exception?.GetBaseException() : null;

    /// <summary>Blocks until the worker has finished; for tests and tools, never for a frame.</summary>
    public bool Wait(TimeSpan timeout) => _task is null || ((IAsyncResult)_task).AsyncWaitHandle.WaitOne(timeout);

    internal void Start(Func<object?> load) => _task = Task.Run(load);
}
