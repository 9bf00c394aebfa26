using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>On the pause screen: the difficulty the level is being played at ("DIFFICULTY: NORMAL"), and the daily challenge's date when it is one.</summary>
public sealed class PauseDifficulty : KvBehaviour
{
    public Text? label;

    protected override void OnEnable()
    {
        if (!label.IsAlive()) return;
        Difficulty difficulty = AttemptRecorder.InPlay is { } attempt ? attempt.Difficulty : DifficultyRules.Current;
        I18nManager? i18n = KVMANAGER.IsAlive() ? KVMANAGER.i18nManager : null;
        string title = i18n.IsAlive() ? i18n.Get("difficulty", "DIFFICULTY") : "DIFFICULTY";
        string value = i18n.IsAlive() ? i18n.Get(DifficultyRules.TextKey(difficulty), DifficultyRules.DefaultText(difficulty)) : DifficultyRules.DefaultText(difficulty);
        string text = $"{title}: {value}";
        if (DailyRun.Current is { } daily)
            text += " · " + (i18n.IsAlive() ? i18n.Get("daily", "DAILY") : "DAILY") + " " + daily.Challenge.DateText;
        label.text = text;
    }
}
