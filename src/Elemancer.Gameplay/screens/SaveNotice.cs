using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Tells the player, once a session, that progress is not being saved: shown for <see cref="showSeconds"/> as soon
/// as the store cannot write its folder, then hidden. The log names the folder and the reason.
/// </summary>
public class SaveNotice : KvBehaviour
{
    /// <summary>The notice; hidden on creation.</summary>
    public GameObject? notice;

    /// <summary>How long the notice stays, in real seconds.</summary>
    public float showSeconds = 6f;

    [NonSerialized]
    private bool _shown;

    [NonSerialized]
    private float _hideAt = -1f;

    /// <summary>Whether the notice was shown this session.</summary>
    public bool wasShown => _shown;

    protected override void Awake()
    {
        base.Awake();
        if (notice.IsAlive()) notice.SetActive(false);
    }

    protected override void Update()
    {
        if (!notice.IsAlive()) return;
        if (!_shown)
        {
            if (EngineHost.Current is not { Store.CannotSave: true }) return;
            _shown = true;
            _hideAt = Time.unscaledTime + showSeconds;
            notice.SetActive(true);
            return;
        }
        if (_hideAt >= 0f && Time.unscaledTime >= _hideAt)
        {
            _hideAt = -1f;
            notice.SetActive(false);
        }
    }
}
