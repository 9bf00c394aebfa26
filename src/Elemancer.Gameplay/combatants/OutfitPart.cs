using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>A piece an outfit adds to an enemy (a helmet crest, horns, a hat): a template made only of renderers, placed under the named bone.</summary>
[Serializable]
public class OutfitPart
{
    /// <summary>Name of the object in the enemy the piece is fixed to ("Head").</summary>
    public string bone = string.Empty;

    public GameObject? part;
    public Vector3 position;
    public Vector3 rotation;
    public Vector3 scale = Vector3.One;
}
