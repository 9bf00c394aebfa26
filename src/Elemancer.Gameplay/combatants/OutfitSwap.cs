using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>One material of an enemy's body or gear and the one an outfit puts in its place.</summary>
[Serializable]
public class OutfitSwap
{
    public Material? from;
    public Material? to;
}
