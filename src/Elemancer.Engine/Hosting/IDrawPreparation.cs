namespace Elemancer.Engine;

/// <summary>
/// A system that can make ready, ahead of their first draw, what drawing textures needs (a window's renderer: their
/// copies on the graphics card), a little each frame so that no frame pays for many at once. Drawing is the same
/// either way; only the frame that first shows a texture gets cheaper.
/// </summary>
public interface IDrawPreparation
{
    /// <summary>Queues <paramref name="texture"/> to be made ready in a coming frame; one already ready costs nothing.</summary>
    void PrepareTexture(Texture texture);
}
