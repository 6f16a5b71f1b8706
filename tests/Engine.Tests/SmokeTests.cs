/*
 * Checks, on a headless host, that a component added to a new object gets one Update per frame,
 * starting with the very first frame.
 */
using Engine;
using Engine.Hosting;

namespace Engine.Tests;

public class SmokeTests
{
    sealed class Counter : Behaviour
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void A_behaviour_is_updated_once_per_frame()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("counter");
        var c = go.AddComponent<Counter>();
        host.RunFrames(3);
        Assert.Equal(3, c.Updates);
    }
}
