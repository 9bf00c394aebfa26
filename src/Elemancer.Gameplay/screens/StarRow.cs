using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// A row of three star pictures lit for the stars won: on the win panel the attempt's just ended; on the home screen
/// the best stored for a level near the one about to be played (<see cref="levelOffset"/>: -1 is the level before,
/// the last one won), with its caption ("LEVEL 6"); none shown while that level has none.
/// </summary>
public sealed class StarRow : KvBehaviour
{
    public Image?[] stars = Array.Empty<Image?>();

    public Color lit = new(1f, 0.784f, 0.271f, 1f);

    public Color dim = new(0.2f, 0.22f, 0.35f, 1f);

    /// <summary>Shows the best stored stars of the current level instead of the last attempt's.</summary>
    public bool bestOfLevel;

    /// <summary>With <see cref="bestOfLevel"/>: the row hides while the level has no star.</summary>
    public bool hideWhenNone = true;

    /// <summary>With <see cref="bestOfLevel"/>: which level, from the stored one.</summary>
    public int levelOffset;

    /// <summary>With <see cref="bestOfLevel"/>: "LEVEL {0}" for the level shown, hidden with the stars.</summary>
    public LocalizedText? caption;

    [NonSerialized]
    private int _shownLevel = -1;

    [NonSerialized]
    private int _shownStars = -1;

    public int Shown => _shownStars;

    protected override void OnEnable()
    {
        _shownLevel = -1;
        _shownStars = -1;
        Refresh();
    }

    /// <summary>The attempt's stars are counted as its end is reached; the stored best only changes away from Home.</summary>
    protected override void Update()
    {
        if (!bestOfLevel) Refresh();
    }

    private void Refresh()
    {
        if (bestOfLevel)
        {
            int level = (DATAMANAGER.IsAlive() ? DATAMANAGER.GetLevel() : DataManager.DEFAULT_LEVEL) + levelOffset;
            int best = level >= DataManager.DEFAULT_LEVEL ? StarRecord.Best(level) : 0;
            if (level == _shownLevel && best == _shownStars) return;
            _shownLevel = level;
            Light(best);
            if (caption.IsAlive())
            {
                caption.gameObject.SetActive(best > 0 || !hideWhenNone);
                caption.SetValues(level);
            }
            return;
        }
        AttemptRecorder? recorder = AttemptRecorder.Of(GAME);
        Attempt? attempt = recorder.IsAlive() ? recorder.Current : null;
        int won = attempt is { Ended: true } ? attempt.Stars : 0;
        if (won != _shownStars) Light(won);
    }

    private void Light(int count)
    {
        _shownStars = count;
        for (int i = 0; i < stars.Length; i++)
        {
            Image? star = stars[i];
            if (!star.IsAlive()) continue;
            star.color = i < count ? lit : dim;
            if (bestOfLevel && hideWhenNone) star.gameObject.SetActive(count > 0);
        }
    }
}
