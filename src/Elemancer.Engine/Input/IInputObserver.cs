using System.Numerics;

namespace Elemancer.Engine;

/// <summary>Told of every key and pointer change a platform feeds to an <see cref="InputState"/>, as it is fed (a recorder of play).</summary>
public interface IInputObserver
{
    void KeyFed(Key key, bool down);

    /// <summary>A pointer fed: the mouse is <see cref="InputState.MousePointerId"/>.</summary>
    void PointerFed(int id, Vector2 position, bool down);
}
