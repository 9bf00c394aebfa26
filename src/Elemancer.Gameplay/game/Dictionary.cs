using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>A named template of the catalogue's tables (the spell explosions and the other templates).</summary>
[Serializable]
public sealed class Dictionary
{
    public string name = string.Empty;
    public GameObject? element;
}
