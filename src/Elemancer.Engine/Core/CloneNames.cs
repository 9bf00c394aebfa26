namespace Elemancer.Engine;

/// <summary>
/// The name of a copy ("Meteor" gives "Meteor(Clone)"), made once per original name and thread: the same few
/// templates are copied again and again in play. The table is emptied when it holds too many names to be that.
/// </summary>
internal static class CloneNames
{
    private const string Suffix = "(Clone)";
    private const int MaxNames = 512;

    [ThreadStatic]
    private static Dictionary<string, string>? t_names;

    public static string Of(string originalName)
    {
        Dictionary<string, string> names = t_names ??= new Dictionary<string, string>(StringComparer.Ordinal);
        if (names.TryGetValue(originalName, out string? cloneName)) return cloneName;
        if (names.Count >= MaxNames) names.Clear();
        cloneName = originalName + Suffix;
        names.Add(originalName, cloneName);
        return cloneName;
    }
}
