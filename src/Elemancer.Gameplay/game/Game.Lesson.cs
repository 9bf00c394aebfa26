using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The lesson, opened from the spellbook at Home: the first level's map played again with its walk-through (the
/// prompts, and the enemies waiting for the first release), beside the levels. It changes no stored progress (the
/// level, the stars, the daily results, the walk-through's own mark), reports no level start or end, shows no
/// advertisement on leaving, and ends at Home whether it is won, lost or left. Spells released in it count as
/// discoveries, as they do everywhere.
/// </summary>
public partial class Game
{
    /// <summary>The in-game top bar's text key while a lesson is played ("LESSON" instead of the level).</summary>
    public const string LESSON_TITLE_KEY = "lesson";

    /// <summary>The index of the map the lesson plays: the first level's.</summary>
    public const int LESSON_MAP = 0;

    [NonSerialized]
    private bool _lesson;

    [NonSerialized]
    private readonly LevelMapKeeper _lessonMap = new();

    [NonSerialized]
    private string? _levelTitleKey;

    /// <summary>Whether a lesson is being played instead of a level.</summary>
    public bool lesson => _lesson;

    /// <summary>Whether the running game plays a lesson now.</summary>
    public static bool LessonOn => GAME.IsAlive() && GAME._lesson;

    /// <summary>
    /// From Home: builds the first level's map in place of the level's and plays it as a lesson. Nothing happens
    /// outside Home; a catalogue without a playable first map is said once in the log and Home stays.
    /// </summary>
    public bool PlayLesson()
    {
        ResourcesManager? catalogue = RESOURCESMANAGER;
        if (state != States.Home || training || _lesson || !catalogue.IsAlive()) return false;
        Map? first = catalogue.MapFrom(LESSON_MAP);
        if (!first.IsAlive())
        {
            Log.Warning("The catalogue has no first map that can be played; the lesson does not start.");
            return false;
        }
        // A daily challenge set up at Home but not played gives its place back first.
        DailyDirector? daily = DailyDirector.Of(this);
        if (daily.IsAlive()) daily.Cancel();
        _lessonMap.PlayInstead(catalogue, first);
        _lesson = true;
        Reset();
        ShowLessonTitle(true);
        state = States.Playing;
        return true;
    }

    /// <summary>A lesson won or lost is not a level's end: it goes back Home with the end's sound, and nothing else.</summary>
    private void LessonEnds(ref States value)
    {
        if (!_lesson || value is not (States.Win or States.Lose)) return;
        Feedback(value == States.Win ? GameSounds.WIN : GameSounds.LOSE);
        value = States.Home;
    }

    /// <summary>Back Home: the levels carry on with their own map.</summary>
    private void EndLesson()
    {
        if (!_lesson) return;
        _lesson = false;
        _lessonMap.GiveBack(RESOURCESMANAGER);
        ShowLessonTitle(false);
    }

    private void ShowLessonTitle(bool shown)
    {
        LocalizedText? title = menuGame.IsAlive() ? menuGame.tLevel : null;
        if (!title.IsAlive()) return;
        if (shown && _levelTitleKey is null)
        {
            _levelTitleKey = title.key;
            title.key = LESSON_TITLE_KEY;
            title.SetValues();
        }
        else if (!shown && _levelTitleKey is not null)
        {
            title.key = _levelTitleKey;
            _levelTitleKey = null;
            if (DATAMANAGER.IsAlive()) title.SetValues(DATAMANAGER.GetLevel());
        }
    }
}
