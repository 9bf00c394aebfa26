using System.Globalization;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// One skin of the skins grid: its icon, a lock while it is locked, and a tint while it is worn. Tapping an
/// unlocked skin puts it on for a rewarded video.
/// </summary>
public partial class SkinButton : KvBehaviour
{
    public Button? bt;

    /// <summary>The price sticker, holding the price label; hidden.</summary>
    public Image? iSticker;

    public Image? iButton;
    public Image? iIcon;
    public Image? iLock;

    /// <summary>The tint of the worn skin's button.</summary>
    public Color colorActive = new(1f, 0.78f, 0.27f, 1f);

    [NonSerialized]
    private Skin? _skin;

    [NonSerialized]
    private Text? _tPrice;

    public Skin? skin => _skin;

    protected override void Start()
    {
        if (bt.IsAlive()) bt.onClick.AddListener(Wear);
    }

    protected override void Update()
    {
        if (!_skin.IsAlive() || !DATAMANAGER.IsAlive()) return;
        bool unlocked = DATAMANAGER.IsUnlockSkin(_skin.name);
        if (bt.IsAlive()) bt.interactable = unlocked;
        if (!unlocked)
        {
            SetShown(iLock, true);
            return;
        }
        SetShown(iLock, false);
        if (iButton.IsAlive()) iButton.color = _skin.name == DATAMANAGER.GetSkin() ? colorActive : Color.white;
    }

    /// <summary>Shows <paramref name="skin"/> on this button: its icon, its price, and the lock until the first frame says otherwise.</summary>
    public void SetSkin(Skin skin)
    {
        _tPrice = iSticker.IsAlive() ? iSticker.GetComponentInChildren<Text>(true) : null;
        _skin = skin;
        if (_tPrice.IsAlive()) _tPrice.text = skin.cost.ToString(CultureInfo.InvariantCulture);
        if (iIcon.IsAlive()) iIcon.sprite = skin.sprite;
        SetShown(iLock, true);
        SetShown(iSticker, false);
    }

    private void Wear()
    {
        AdsManager? ads = KVMANAGER.IsAlive() ? KVMANAGER.adsManager : null;
        if (!ads.IsAlive()) return;
        ads.ShowRewarded(rewarded =>
        {
            if (!rewarded || !_skin.IsAlive() || !DATAMANAGER.IsAlive()) return;
            DATAMANAGER.SetSkin(_skin.name);
            if (PLAYER.IsAlive()) PLAYER.SetSkin();
        });
    }

    private static void SetShown(Component? element, bool shown)
    {
        if (element.IsAlive() && element.gameObject.activeSelf != shown) element.gameObject.SetActive(shown);
    }
}
