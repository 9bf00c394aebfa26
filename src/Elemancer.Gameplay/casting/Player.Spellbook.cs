using Elemancer.Engine;

namespace Elemancer.Gameplay;

public partial class Player
{
    /// <summary>The combination whose action is firing now, so its release knows what it was.</summary>
    private string? _launchingKey;

    /// <summary>The combination of the cast whose preview is showing, while one shows.</summary>
    internal string? PreviewedKey => _currentPreview.IsAlive() ? _launchingKey : null;

    /// <summary>A spell of <paramref name="key"/> was released in a level: the book learns it, and a first time says so.</summary>
    private static void NoteRelease(string? key)
    {
        if (key is null) return;
        SpellDiscoveries? book = SpellDiscoveries.OfGame();
        if (book is null || !book.Released(key)) return;
        SpellNotices? notices = SpellNotices.InPlay();
        if (notices.IsAlive()) notices.ShowDiscovery(key);
    }

    /// <summary>The second element of a pair was chosen: the spell's name shows by the casting circle.</summary>
    private static void NameCombination(string key)
    {
        SpellNotices? notices = SpellNotices.InPlay();
        if (notices.IsAlive()) notices.ShowCastName(key);
    }
}
