namespace Elemancer.Engine;

/// <summary>What a typed asset's <see cref="Asset.OnLoaded"/> may use: report a mistake at a JSON path of its file.</summary>
public sealed class AssetLoadContext
{
    private readonly ContentReport _report;

    internal AssetLoadContext(ContentReport report, string file, string assetPath)
    {
        _report = report;
        File = file;
        AssetPath = assetPath;
    }

    /// <summary>The file as shown in messages ("content/Animators/Knight.json").</summary>
    public string File { get; }

    public string AssetPath { get; }

    /// <summary>
    /// True while the content checker lists mistakes; false in the running game, where a picture or a sound that did
    /// not load has already been reported once and left empty.
    /// </summary>
    public bool IsChecking => _report.CollectAll;

    /// <summary>Reports a mistake, e.g. <c>Error("transitions[2].to", "no state named 'Rn'")</c>. At run time this ends the load.</summary>
    public void Error(string jsonPath, string message) => _report.Add(File, jsonPath, message);
}
