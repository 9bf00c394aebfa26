namespace Elemancer.Engine;

/// <summary>One file being loaded: where its mistakes go, how it is named in them, and (for object trees) the tree's root for '#' references.</summary>
internal sealed class ContentFile
{
    public ContentFile(ContentLibrary library, ContentReport report, string file, string assetPath)
    {
        Library = library;
        Report = report;
        File = file;
        AssetPath = assetPath;
    }

    public ContentLibrary Library { get; }

    public ContentReport Report { get; }

    /// <summary>The file as shown in messages: "content/Spells/Meteor.json".</summary>
    public string File { get; }

    /// <summary>The asset path without extension: "Spells/Meteor".</summary>
    public string AssetPath { get; }

    /// <summary>Root of the object tree being built; null for typed assets.</summary>
    public GameObject? Root { get; set; }

    /// <summary>What the file is becoming (tree root or typed asset), handed to references back to this file while it is built.</summary>
    public EngineObject? Product { get; set; }

    /// <summary>Reports a mistake at <paramref name="path"/> and returns false (at run time it throws instead).</summary>
    public bool Error(string path, string message)
    {
        Report.Add(File, path, message);
        return false;
    }
}
