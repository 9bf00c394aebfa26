using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>A difficulty chosen for one run (the command line's, or Normal for a scripted run), which the stored setting does not override and which is never stored.</summary>
public sealed class RunDifficulty(Difficulty difficulty) : IEngineSystem
{
    public Difficulty Difficulty { get; } = difficulty;
}
