using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// One button of the bonus offer: the bonus it grants, its weight in the draw, and the marker that shows once it
/// is won. It stays greyed out until a rewarded video is ready to pay for it.
/// </summary>
public partial class BonusActivation : KvBehaviour
{
    public BonusManager.Bonus bonus;

    /// <summary>Weight in the draw of the offer, 1 to 20.</summary>
    public int chance = 10;

    /// <summary>Shown once the bonus is won (a tick).</summary>
    public GameObject? active;

    public Button? button;

    [SerializeField]
    private Image? _image;

    /// <summary>The picture's colour once the bonus is won: the green of the game's buttons.</summary>
    public Color chosenColor = new(0x35 / 255f, 0xC4 / 255f, 0x6A / 255f, 1f);

    public Image? Picture => _image;

    protected override void Awake()
    {
        base.Awake();
        if (!_image.IsAlive()) _image = GetComponent<Image>();
        if (!button.IsAlive()) button = GetComponent<Button>();
    }

    protected override void Update()
    {
        if (button.IsAlive() && !button.interactable) AssignInteractable();
    }

    /// <summary>Back to the offer look: white picture, no marker.</summary>
    public void Reset()
    {
        if (_image.IsAlive()) _image.color = Color.white;
        if (active.IsAlive()) active.SetActive(false);
    }

    /// <summary>The won look: the picture in <see cref="chosenColor"/> and the marker.</summary>
    public void Activated()
    {
        if (_image.IsAlive()) _image.color = chosenColor;
        if (active.IsAlive()) active.SetActive(true);
    }

    /// <summary>The button can be tapped exactly when a rewarded video can be shown.</summary>
    public void AssignInteractable()
    {
        if (!button.IsAlive()) return;
        AdsManager? ads = KVMANAGER.IsAlive() ? KVMANAGER.adsManager : null;
        button.interactable = ads.IsAlive() && ads.IsRewardBasedVideo();
    }
}
