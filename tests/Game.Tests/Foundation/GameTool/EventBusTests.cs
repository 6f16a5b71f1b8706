/*
 * Pins the behaviour of the event bus: the order of listeners, and what happens when one throws,
 * is removed, is destroyed or posts again during a post. Ear components write a line of the form
 * listener:sender:payload into a journal list shared by the test, so comparing the journal checks
 * who ran, in what order and with what arguments. Listeners are added and posted through extension
 * methods on components, while EventDispatcher is asked directly for the remaining count.
 */
using Engine;
using Game.Foundation;
using GameTool;
using static Game.Tests.GameKit;

namespace Game.Tests.Foundation.GameTool;

/// <summary>A listener that records its calls into a shared journal, and can be told to misbehave.</summary>
public sealed class Ear : Behaviour
{
    /// <summary>
    /// Must be set before the first Hear call, which dereferences it; MakeEar does this.
    /// </summary>
    public List<string>? Journal;
    /// <summary>
    /// Runs after the journal entry is written, so a test can change the listeners or post again
    /// from inside a call.
    /// </summary>
    public Action? OnHeard;
    public bool Throw;

    /// <summary>
    /// The entry is added before the throw, so a failing listener still shows that it was called. A
    /// null payload formats as nothing, giving for example A:Shop: with an empty end.
    /// </summary>
    public void Hear(Component sender, object? param)
    {
        Journal!.Add($"{Name}:{sender.Name}:{param}");
        OnHeard?.Invoke();
        if (Throw) throw new InvalidOperationException("boom");
    }
}

public class EventBusTests
{
    /// <summary>
    /// The callback is returned as one delegate so that a test can register and later remove the
    /// same one, also through another component.
    /// </summary>
    static (Ear Ear, Action<Component, object?> Callback) MakeEar(string name, List<string> journal)
    {
        var ear = new GameObject(name).AddComponent<Ear>();
        ear.Journal = journal;
        return (ear, ear.Hear);
    }

    [Fact]
    public void Listeners_run_in_order_with_sender_and_payload_and_a_double_registration_runs_twice()
    {
        using var host = new GameKit();
        var journal = new List<string>();
        var (a, ha) = MakeEar("A", journal);
        var (_, hb) = MakeEar("B", journal);
        var (_, hc) = MakeEar("C", journal);
        // All four registrations go through a, yet the journal shows the ear that owns each
        // callback, because the name comes from the callback's target.
        a.RegisterListener(EventID.UpdateData, ha);
        a.RegisterListener(EventID.UpdateData, hb);
        a.RegisterListener(EventID.UpdateData, hc);
        a.RegisterListener(EventID.UpdateData, hb);
        var sender = new GameObject("Shop").AddComponent<Marker>();

        sender.PostEvent(EventID.UpdateData, 7);
        Assert.Equal(["A:Shop:7", "B:Shop:7", "C:Shop:7", "B:Shop:7"], journal);

        journal.Clear();
        // One removal takes away one of B's two registrations. The earlier one goes and the later
        // one stays, which is why B now comes after C.
        a.RemoveListener(EventID.UpdateData, hb);
        sender.PostEvent(EventID.UpdateData);
        Assert.Equal(["A:Shop:", "C:Shop:", "B:Shop:"], journal);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_dropped_while_the_others_run()
    {
        using var host = new GameKit();
        var journal = new List<string>();
        var (a, ha) = MakeEar("A", journal);
        var (b, hb) = MakeEar("B", journal);
        var (_, hc) = MakeEar("C", journal);
        b.Throw = true;
        foreach (var h in new[] { ha, hb, hc }) a.RegisterListener(EventID.Victory, h);

        a.PostEvent(EventID.Victory);
        a.PostEvent(EventID.Victory);

        // B appears once: its first throw removed it, so the second post reaches only A and C.
        Assert.Equal(["A:A:", "B:A:", "C:A:", "A:A:", "C:A:"], journal);
        Assert.Single(host.Lines, l => l == "Error when PostEvent : Victory, message : boom");
        Assert.Equal(2, EventDispatcher.ListenerCount(EventID.Victory));
    }

    [Fact]
    public void Removing_the_last_listener_drops_the_event_and_later_calls_say_so()
    {
        using var host = new GameKit();
        var (a, ha) = MakeEar("A", []);
        a.RegisterListener(EventID.Lose, ha);
        a.RemoveListener(EventID.Lose, ha);

        // No listener is left, so this removal and the post after it must log a message and return
        // without throwing.
        a.RemoveListener(EventID.Lose, ha);
        a.PostEvent(EventID.Lose);

        Assert.False(EventDispatcher.HasListeners(EventID.Lose));
        Assert.Contains("RemoveListener, event : Lose, no listener found", host.Lines);
        Assert.Contains("PostEvent, event : Lose, no listener for this event", host.Lines);
    }

    [Fact]
    public void Changes_during_a_post_never_run_a_listener_twice_and_keep_the_order()
    {
        using var host = new GameKit();
        var journal = new List<string>();
        var (a, ha) = MakeEar("A", journal);
        var (b, hb) = MakeEar("B", journal);
        var (_, hc) = MakeEar("C", journal);
        var (_, hd) = MakeEar("D", journal);
        var (_, he) = MakeEar("E", journal);
        foreach (var h in new[] { ha, hb, hc, hd }) a.RegisterListener(EventID.PlayerDead, h);
        // In the first post A removes C and adds E, then B removes A, so A, B and D run. The
        // second post finds B, D and E; since A is gone its hook cannot add E again.
        a.OnHeard = () =>
        {
            a.RemoveListener(EventID.PlayerDead, hc); // a later one: it does not run in this post
            a.RegisterListener(EventID.PlayerDead, he); // a new one: it waits for the next post
        };
        b.OnHeard = () => b.RemoveListener(EventID.PlayerDead, ha); // an earlier one: nothing shifts

        a.PostEvent(EventID.PlayerDead);
        Assert.Equal(["A:A:", "B:A:", "D:A:"], journal);

        journal.Clear();
        a.PostEvent(EventID.PlayerDead);
        Assert.Equal(["B:A:", "D:A:", "E:A:"], journal);
    }

    [Fact]
    public void A_nested_post_of_the_same_event_runs_to_completion_inside_the_first()
    {
        using var host = new GameKit();
        var journal = new List<string>();
        var (a, ha) = MakeEar("A", journal);
        var (_, hb) = MakeEar("B", journal);
        bool nested = false;
        // The flag is set before the inner post, otherwise A would post to itself without end.
        a.OnHeard = () =>
        {
            if (nested) return;
            nested = true;
            a.PostEvent(EventID.CheckMagnet, "inner");
        };
        a.RegisterListener(EventID.CheckMagnet, ha);
        a.RegisterListener(EventID.CheckMagnet, hb);

        a.PostEvent(EventID.CheckMagnet, "outer");

        // A logs outer, then its hook posts inner to both listeners, and only when that has
        // finished does B receive outer.
        Assert.Equal(["A:A:outer", "A:A:inner", "B:A:inner", "B:A:outer"], journal);
    }

    [Fact]
    public void Listeners_of_destroyed_objects_are_dropped_instead_of_called()
    {
        using var host = new GameKit();
        var journal = new List<string>();
        var (gone, hGone) = MakeEar("Gone", journal);
        var (stays, hStays) = MakeEar("Stays", journal);
        int lambdaCalls = 0;
        var suffix = "!";
        // The closure captures gone, a destroyed component, but as an ordinary local. It must stay
        // registered, unlike the lambda in LambdaHolder, which captures its own component through
        // this.
        Action<Component, object?> closure = (s, p) => { lambdaCalls++; gone.Journal!.Add("closure" + suffix); };
        stays.RegisterListener(EventID.UpdateShopSkin, hGone);
        stays.RegisterListener(EventID.UpdateShopSkin, closure); // captures only locals: kept
        stays.RegisterListener(EventID.UpdateShopSkin, hStays);

        // The frame lets the destruction finish before the post. The next test uses
        // DestroyImmediate and needs no frame.
        EngineObject.Destroy(gone.GameObject);
        host.RunFrames(1);
        stays.PostEvent(EventID.UpdateShopSkin);

        Assert.Equal(["closure!", "Stays:Stays:"], journal);
        Assert.Equal(1, lambdaCalls);
        Assert.Equal(2, EventDispatcher.ListenerCount(EventID.UpdateShopSkin));
        Assert.Contains(host.Lines, l => l.StartsWith("Error when PostEvent : UpdateShopSkin, message : ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_lambda_that_captured_a_destroyed_component_is_dropped_too()
    {
        using var host = new GameKit();
        var holder = new GameObject("Hud").AddComponent<LambdaHolder>();
        holder.Listen();
        EngineObject.DestroyImmediate(holder.GameObject);

        holder.PostEvent(EventID.UpdateData);

        Assert.Equal(0, holder.Calls);
        Assert.False(EventDispatcher.HasListeners(EventID.UpdateData));
    }
}

/// <summary>
/// Registers a lambda that belongs to this component without being one of its named methods, to
/// test that destroying the component also ends the lambda's registration.
/// </summary>
public sealed class LambdaHolder : Behaviour
{
    public int Calls;

    public void Listen()
    {
        // Capturing a local together with this makes the delegate's Target a closure object.
        // Without step the Target would be the component itself, and the test would no longer
        // cover the closure case.
        int step = 1;
        this.RegisterListener(EventID.UpdateData, (_, _) => Calls += step); // a closure holding 'this'
    }
}
