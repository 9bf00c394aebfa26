/*
 * Checks that a system added while PreUpdate calls are under way does not disturb that pass. A
 * system of order 10 adds one of order 0, which would belong before it, and both write to one
 * journal.
 */
using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Core;

public sealed class SystemOrderTests : HostFixture
{
    /// <summary>Adds a system ordered before itself the first time its <see cref="IEngineSystem.PreUpdate"/> runs.</summary>
    private sealed class AddsEarlierSystem(EngineHost host, List<string> journal) : IEngineSystem
    {
        public int Order => 10;

        public void PreUpdate(float deltaTime)
        {
            journal.Add("late");
            // This runs every frame, but the factory is used only while no Earlier system exists.
            host.GetOrAddSystem(() => new Earlier(journal));
        }
    }

    private sealed class Earlier(List<string> journal) : IEngineSystem
    {
        public int Order => 0;

        public void PreUpdate(float deltaTime) => journal.Add("early");
    }

    [Fact]
    public void A_system_added_during_a_phase_does_not_make_another_run_twice_and_takes_its_place_from_the_next_frame()
    {
        var journal = new List<string>();
        Host.AddSystem(new AddsEarlierSystem(Host, journal));

        Host.Step(Frame);
        Assert.Equal(["late"], journal);

        Host.Step(Frame);
        // Early runs first from the second frame on. A second late in the first frame would mean
        // that the insertion had shifted the running loop.
        Assert.Equal(["late", "early", "late"], journal);
    }
}
