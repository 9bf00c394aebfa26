using Elemancer.Engine;

namespace Elemancer.Gameplay;

public partial class Player
{
    /// <summary>The caster's own model, shown while no worn skin brings a model of its own.</summary>
    public GameObject? defaultModel;

    private Skin? _skin;

    /// <summary>The worn skin's instance on the caster, if any.</summary>
    public Skin? skinInstance => _skin;

    /// <summary>
    /// Puts the stored skin on the caster. A skin that carries an animation controller brings its own model: the
    /// default model is hidden and the skin's controller receives the cast animation.
    /// </summary>
    public void SetSkin()
    {
        if (_skin.IsAlive()) DestroyImmediate(_skin.gameObject);
        _skin = null;
        Skin? template = RESOURCESMANAGER.IsAlive() ? RESOURCESMANAGER.GetSkin() : null;
        if (!template.IsAlive()) return;
        _skin = Instantiate(template, transform);
        Animator? skinAnimator = _skin.GetComponent<Animator>();
        bool hasModel = skinAnimator.IsAlive();
        if (defaultModel.IsAlive())
        {
            defaultModel.SetActive(!hasModel);
            Animator? modelAnimator = hasModel ? null : defaultModel.GetComponent<Animator>();
        if (modelAnimator.IsAlive()) playerAnim = modelAnimator;
        }
        if (hasModel) playerAnim = skinAnimator;
    }
}
