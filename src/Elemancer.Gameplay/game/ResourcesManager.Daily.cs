using Elemancer.Engine;
namespace Elemancer.Gameplay;

public partial class ResourcesManager
{
    /// <summary>How many maps a daily challenge draws from: those of the authored series that can be loaded.</summary>
    public int DailyMapCount => Math.Max(1, _playableCount);

    /// <summary>The map template at <paramref name="index"/> of the series, or, when that one cannot be played, the next one that can.</summary>
    public Map? MapFrom(int index)
    {
        int count = _playableCount;
        for (int tried = 0; tried < count; tried++)
        {
            Map? map = LoadMap((index + tried) % count);
            if (map.IsAlive()) return map;
        }
        return null;
    }
}
