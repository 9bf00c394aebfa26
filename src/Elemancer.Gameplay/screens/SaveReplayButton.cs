using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// SAVE REPLAY on the win and lose panels (or R): writes the session recorded so far, up to this end of a level,
/// under the data folder's replays, named after the time, the level and the result. Shown only when the session is
/// recorded (a person's session in the window); once saved it says so until the panel shows again.
/// </summary>
public sealed class SaveReplayButton : KvBehaviour
{
    public Button? button;

    public Text? label;

    [NonSerialized]
    private bool _wired;

    [NonSerialized]
    private bool _saved;

    /// <summary>The file last written, or null.</summary>
    public string? SavedPath { get; private set; }

    protected override void OnEnable()
    {
        if (!_wired && button.IsAlive())
        {
            _wired = true;
            button.onClick.AddListener(Save);
        }
        _saved = false;
        SavedPath = null;
        EngineHost? host = EngineHost.Current;
        bool recorded = SessionRecorder.Of(host) is not null && host!.DataDirectory is not null;
        if (button.IsAlive()) button.gameObject.SetActive(recorded);
        ShowLabel();
    }

    protected override void Update()
    {
        if (_saved || !ScreenKeys.ForScreen || !Input.GetKeyDown(Key.R) || !button.IsAlive() || !button.gameObject.activeInHierarchy) return;
        ScreenKeys.Take();
        button.Click();
    }

    private void Save()
    {
        EngineHost? host = EngineHost.Current;
        SessionRecorder? recorder = SessionRecorder.Of(host);
        AttemptRecorder? attempts = AttemptRecorder.Of(GAME);
        Attempt? attempt = attempts.IsAlive() ? attempts.Current : null;
        if (_saved || host?.DataDirectory is not { } data || recorder is null || attempt is null) return;
        string result = attempt.Won ? LevelReport.Won : LevelReport.Lost;
        SavedPath = ReplayLibrary.Save(data, recorder.Snapshot(attempts!.EndedCount), ReplayLibrary.NameOf(DateTime.UtcNow, attempt.Level, result));
        _saved = SavedPath is not null;
        if (_saved) Log.Info($"Replay saved to {SavedPath}");
        ShowLabel();
    }

    private void ShowLabel()
    {
        if (!label.IsAlive()) return;
        I18nManager? i18n = KVMANAGER.IsAlive() ? KVMANAGER.i18nManager : null;
        string key = _saved ? "replaySaved" : "saveReplay";
        string fallback = _saved ? "REPLAY SAVED" : "SAVE REPLAY";
        label.text = i18n.IsAlive() ? i18n.Get(key, fallback) : fallback;
    }
}
