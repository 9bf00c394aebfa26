namespace Elemancer.Desktop;

/// <summary>
/// The default UI font rasterised at every size on worker threads, started when the program starts so the atlases
/// are ready (or nearly) by the time the window has opened and the first frame draws its texts.
/// </summary>
internal sealed class FontPreparation
{
    private static FontPreparation? s_started;

    private readonly Task<string?> _file;
    private readonly Dictionary<int, Task<PreparedAtlas?>> _atlases = new();
    private string _problem = string.Empty;

    private FontPreparation(IReadOnlyList<int> sizes, int[] codepoints)
    {
        _file = Task.Run(() =>
        {
            string? file = FontLocator.Find(FontLocator.DefaultFamily, out string problem);
            _problem = problem;
            return file;
        });
        Task<byte[]?> bytes = _file.ContinueWith(found => found.Result is { } file ? ReadOrNull(file) : null, TaskScheduler.Default);
        // The largest sizes take longest, so they start first.
        for (int i = sizes.Count - 1; i >= 0; i--)
        {
            int size = sizes[i];
            _atlases[size] = bytes.ContinueWith(read => read.Result is { } data ? Rasterise(data, size, codepoints) : null, TaskScheduler.Default);
        }
    }

    /// <summary>Starts rasterising (once per process); the font library of the window takes the results.</summary>
    public static void Start(IReadOnlyList<int> sizes, int[] codepoints) => s_started ??= new FontPreparation(sizes, codepoints);

    /// <summary>The preparation started in this process, handed over once; null when none was started or it was taken.</summary>
    public static FontPreparation? Take()
    {
        FontPreparation? started = s_started;
        s_started = null;
        return started;
    }

    /// <summary>The default family's file as fontconfig named it, or null with the reason (waits for the answer).</summary>
    public string? File(out string problem)
    {
        string? file = _file.Result;
        problem = _problem;
        return file;
    }

    /// <summary>True when <paramref name="size"/> was prepared: <paramref name="atlas"/> is then its atlas (waited for) or null when it could not be made.</summary>
    public bool TryTake(int size, out PreparedAtlas? atlas)
    {
        atlas = null;
        if (!_atlases.Remove(size, out Task<PreparedAtlas?>? task)) return false;
        atlas = task.Result;
        return true;
    }

    /// <summary>Frees the atlases nobody took.</summary>
    public void Release()
    {
        foreach (Task<PreparedAtlas?> task in _atlases.Values) task.Result?.Release();
        _atlases.Clear();
    }

    private static byte[]? ReadOrNull(string file)
    {
        try
        {
            return System.IO.File.ReadAllBytes(file);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static PreparedAtlas? Rasterise(byte[] data, int size, int[] codepoints)
    {
        // Raylib warns about every glyph taller than the size asked for (accented capitals); that is expected.
        RaylibLog.Quiet();
        try
        {
            return PreparedAtlas.Rasterise(data, size, codepoints);
        }
        finally
        {
            RaylibLog.Restore();
        }
    }
}
