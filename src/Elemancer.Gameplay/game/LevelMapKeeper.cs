using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Lets another map be played in the level's place (the daily challenge's map, the first level's for a lesson): the
/// map the level had is put aside the first time and given back afterwards, so the levels carry on where they were.
/// </summary>
internal sealed class LevelMapKeeper
{
    private Map? _levelMap;
    private bool _kept;

    /// <summary>Whether the level's own map is put aside now.</summary>
    public bool Keeping => _kept;

    /// <summary>From the next build of the level on, <paramref name="map"/> is played in the level's place.</summary>
    public void PlayInstead(ResourcesManager catalogue, Map map)
    {
        if (!_kept)
        {
            _levelMap = catalogue.mapLast;
            _kept = true;
        }
        catalogue.mapLast = map;
    }

    /// <summary>The level's own map is the one played again; nothing changes when none was put aside.</summary>
    public void GiveBack(ResourcesManager? catalogue)
    {
        if (_kept && catalogue.IsAlive()) catalogue.mapLast = _levelMap.IsAlive() ? _levelMap : null;
        _levelMap = null;
        _kept = false;
    }
}
