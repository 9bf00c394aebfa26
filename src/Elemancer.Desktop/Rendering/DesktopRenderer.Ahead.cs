using System.Diagnostics;
using Elemancer.Engine;

namespace Elemancer.Desktop;

internal sealed partial class DesktopRenderer : IDrawPreparation
{
    /// <summary>How long the end of a frame may spend making textures ready ahead of their first draw.</summary>
    private const double AheadBudgetMilliseconds = 1.0;

    private readonly Queue<Elemancer.Engine.Texture> _ahead = new();

    void IDrawPreparation.PrepareTexture(Elemancer.Engine.Texture texture) => _ahead.Enqueue(texture);

    /// <summary>After the frame is shown, textures queued ahead go to the graphics card until the budget is spent (one at least).</summary>
    void IEngineSystem.EndOfFrame()
    {
        if (_ahead.Count == 0) return;
        long start = Stopwatch.GetTimestamp();
        while (_ahead.Count > 0)
        {
            _gpu.Textures.Get(_ahead.Dequeue());
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds >= AheadBudgetMilliseconds) break;
        }
    }
}
