namespace Elemancer.Gameplay;

/// <summary>A checkpoint marker: its first child is shown while the level is edited and hidden in play.</summary>
public class CPHelper : KvBehaviour
{
    protected override void Start()
    {
        if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(false);
    }
}
