/*
 * Checks that RequestQuit, called from a component's Update, takes effect only after the current
 * frame. Asker triggers the request when askNow is set and counts its late and quit hooks.
 */
using Elemancer.Engine;
using Elemancer.Engine.Tests.Core;

namespace Elemancer.Engine.Tests.Hosting;

public sealed class QuitRequestTests : HostFixture
{
    [Fact]
    public void A_quit_asked_during_a_frame_ends_the_host_once_that_frame_is_over()
    {
        var asker = new GameObject("Asker").AddComponent<Asker>();
        Host.Step(Frame);
        Assert.False(Host.IsQuitting);

        asker.askNow = true;
        Host.Step(Frame);

        // The frame ran to its end (late hooks included) before the host quit; quit hooks ran once, later steps do nothing.
        Assert.True(Host.IsQuitting);
        // Two completed frames give two late updates, the second in the frame that asked to quit.
        // The next step must change neither count.
        Assert.Equal((2, 1), (asker.lateUpdates, asker.quits));
        Host.Step(Frame);
        Assert.Equal((2, 1), (asker.lateUpdates, asker.quits));
    }

    private sealed class Asker : Behaviour
    {
        public bool askNow;
        public int lateUpdates;
        public int quits;

        protected internal override void Update()
        {
            if (askNow) EngineHost.Current!.RequestQuit();
        }

        protected internal override void LateUpdate() => lateUpdates++;

        protected internal override void OnApplicationQuit() => quits++;
    }
}
