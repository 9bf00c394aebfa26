namespace Elemancer.Gameplay;

/// <summary>Base of every screen: showing activates its object, hiding deactivates it.</summary>
public abstract class AMenu : KvBehaviour
{
    public virtual void Display() => gameObject.SetActive(true);

    public virtual void Hide() => gameObject.SetActive(false);
}
