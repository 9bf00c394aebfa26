namespace Elemancer.Engine.Tests.Animation;

/// <summary>Counts the animation events it receives.</summary>
public sealed class EventReceiver : Behaviour
{
    public int steps;
    public List<int> hits = new();

    public void Step() => steps++;

    private void Hit(int strength) => hits.Add(strength);
}
