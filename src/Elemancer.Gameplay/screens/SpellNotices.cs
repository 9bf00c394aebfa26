using System.Globalization;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Two short notices of the in-game screen that never stop play nor take a tap: the name of the spell the chosen pair
/// casts, by the casting circle, and "NEW SPELL: name" the first time a spell is released, above the element bar.
/// </summary>
public sealed class SpellNotices : KvBehaviour
{
    /// <summary>Seconds the spell's name shows after the second element is chosen.</summary>
    public const float CAST_NAME_TIME = 1.6f;

    /// <summary>Seconds the discovery toast shows.</summary>
    public const float TOAST_TIME = 3f;

    /// <summary>The last part of each showing, in which the notice fades out.</summary>
    public const float FADE_TIME = 0.4f;

    public const string NEW_SPELL_KEY = "newSpell";

    public CanvasGroup? castName;
    public Text? tCastName;
    public CanvasGroup? toast;
    public Text? tToast;

    [NonSerialized]
    private float _castNameLeft;

    [NonSerialized]
    private float _toastLeft;

    public bool CastNameShown => _castNameLeft > 0f;

    public bool ToastShown => _toastLeft > 0f;

    /// <summary>The notices of the in-game screen, or nothing.</summary>
    public static SpellNotices? InPlay()
    {
        Game? game = GAME;
        if (!game.IsAlive() || !game || !game.menuGame.IsAlive()) return null;
        SpellNotices? notices = game.menuGame.GetComponentInChildren<SpellNotices>(true);
        return notices.IsAlive() ? notices : null;
    }

    protected override void Awake()
    {
        base.Awake();
        Show(castName, 0f);
        Show(toast, 0f);
    }

    protected override void OnDisable()
    {
        _castNameLeft = 0f;
        _toastLeft = 0f;
        Show(castName, 0f);
        Show(toast, 0f);
    }

    public void ShowCastName(string key)
    {
        string? action = SpellBookTexts.ActionNameOf(key);
        if (action is null || !tCastName.IsAlive()) return;
        tCastName.text = SpellBookTexts.Name(action);
        _castNameLeft = CAST_NAME_TIME;
        Show(castName, 1f);
    }

    public void ShowDiscovery(string key)
    {
        string? action = SpellBookTexts.ActionNameOf(key);
        if (action is null || !tToast.IsAlive()) return;
        string template = SpellBookTexts.Interface(NEW_SPELL_KEY, "NEW SPELL: {0}");
        string name = SpellBookTexts.Name(action);
        tToast.text = template.Contains("{0}", StringComparison.Ordinal) ? string.Format(CultureInfo.InvariantCulture, template, name) : template + " " + name;
        _toastLeft = TOAST_TIME;
        Show(toast, 1f);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (_castNameLeft > 0f) _castNameLeft = Fade(castName, _castNameLeft - dt);
        if (_toastLeft > 0f) _toastLeft = Fade(toast, _toastLeft - dt);
    }

    private static float Fade(CanvasGroup? group, float left)
    {
        left = Math.Max(0f, left);
        Show(group, Math.Clamp(left / FADE_TIME, 0f, 1f));
        return left;
    }

    private static void Show(CanvasGroup? group, float alpha)
    {
        if (!group.IsAlive() || !group) return;
        group.alpha = alpha;
        group.blocksRaycasts = false;
        group.interactable = false;
        if (group.gameObject.activeSelf != alpha > 0f) group.gameObject.SetActive(alpha > 0f);
    }
}
