using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// One handler of the game's state changes, subscribed to the context's game and later unsubscribed from that same
/// game (the context may name another by then). Its owner listens on creation and ends on destruction.
/// </summary>
public sealed class StateListener
{
    private Game? _game;
    private Action<Game.States>? _handler;

    /// <summary>Subscribes <paramref name="handler"/> to the context's game, when there is one.</summary>
    public void Listen(Action<Game.States> handler)
    {
        End();
        Game? game = KvBehaviour.GAME;
        if (!game.IsAlive()) return;
        _game = game;
        _handler = handler;
        game.onStateChange += handler;
    }

    /// <summary>Unsubscribes from the game it listened to, if that game still lives.</summary>
    public void End()
    {
        if (_game.IsAlive() && _handler is not null) _game.onStateChange -= _handler;
        _game = null;
        _handler = null;
    }
}
