namespace Elemancer.Engine;

public sealed partial class EngineHost
{
    /// <summary>Whether a system of this host draws and can prepare textures ahead (none headless).</summary>
    public bool PreparesDrawing
    {
        get
        {
            foreach (IEngineSystem system in _systemOrder)
            {
                if (system is IDrawPreparation) return true;
            }
            return false;
        }
    }

    /// <summary>Hands <paramref name="texture"/> to every system that prepares drawing ahead (<see cref="IDrawPreparation"/>).</summary>
    public void PrepareForDrawing(Texture? texture)
    {
        if (texture is null || texture.IsDestroyed) return;
        foreach (IEngineSystem system in _systemOrder)
        {
            if (system is IDrawPreparation preparation) preparation.PrepareTexture(texture);
        }
    }
}
