namespace Elemancer.Engine;

public sealed partial class ContentLibrary
{
    /// <summary>
    /// Starts loading <paramref name="path"/> on a worker thread, so that a later <see cref="Load{T}(string)"/> of it
    /// finds it cached and returns the very same object. Nothing the game can see changes: the template is detached
    /// (no host, no hooks), and whichever load comes first, the worker's or the game's, makes the same tree. A load the
    /// game makes meanwhile waits for the worker's to end. A failed load keeps nothing, says nothing (the game's own load
    /// of it reports it as before), and a fault in code run by the load is kept in the handle; lines the load logs go to
    /// <paramref name="log"/>.
    /// </summary>
    public ContentPreload PreloadInBackground<T>(string path, Logger? log) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        var preload = new ContentPreload(path);
        preload.Start(() =>
        {
            Logger? before = Log.WorkerLogger;
            Log.WorkerLogger = log;
            try
            {
                lock (_gate) return RunLoad(path, typeof(T), quietMismatch: false, logMistake: false, out _) as T;
            }
            finally
            {
                Log.WorkerLogger = before;
            }
        });
        return preload;
    }
}
