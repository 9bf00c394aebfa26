using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The spellbook's LESSON button (key L): the first level's walk-through played again, from Home only. Over the pause
/// screen the button is hidden and the key does nothing, so a level being played is never left by it.
/// </summary>
public sealed partial class MenuSpellbook
{
    /// <summary>The key that presses the lesson button while it is shown (its label shows it).</summary>
    public const Key LESSON_KEY = Key.L;

    public Button? bLesson;

    /// <summary>The lesson button's key tag.</summary>
    public Text? tLessonKey;

    /// <summary>Whether the lesson button is offered: only over Home, never over a level's pause screen.</summary>
    public static bool LessonOffered => GAME.IsAlive() && GAME.state == Game.States.Home && !GAME.isPaused;

    private void ListenToLesson()
    {
        if (bLesson.IsAlive()) bLesson.onClick.AddListener(PlayLesson);
    }

    private void ShowLessonButton()
    {
        if (bLesson.IsAlive()) bLesson.gameObject.SetActive(LessonOffered);
        if (tLessonKey.IsAlive()) tLessonKey.text = LESSON_KEY.ToString();
    }

    /// <summary>L presses the lesson button when it is shown; true when it did.</summary>
    private bool LessonKey()
    {
        if (!Input.GetKeyDown(LESSON_KEY) || !bLesson.IsAlive() || !bLesson.gameObject.activeInHierarchy) return false;
        ScreenKeys.Take();
        bLesson.Click();
        return true;
    }

    private void PlayLesson()
    {
        if (!LessonOffered) return;
        Hide();
        GAME!.PlayLesson();
    }
}
