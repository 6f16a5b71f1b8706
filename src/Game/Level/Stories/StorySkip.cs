using Engine;

namespace Game.Level;

/// <summary>
/// A story's hold on the display's skip button. The button keeps every handler it is given for the life of the
/// display, so this handler acts only while its story is running and skippable, only while its owner is alive, and
/// once per arming: an ended story never runs its end state again, and a double tap runs it once.
/// </summary>
public sealed class StorySkip
{
    readonly Behaviour owner;
    readonly Action skip;
    bool registered;

    public StorySkip(Behaviour owner, Action skip)
    {
        this.owner = owner;
        this.skip = skip;
    }

    /// <summary>The story is running and may be skipped now.</summary>
    public bool Armed { get; private set; }

    /// <summary>Times this handler ran the story's skip.</summary>
    public int Skips { get; private set; }

    /// <summary>Adds the handler to the skip button (once).</summary>
    public void Register()
    {
        if (registered) return;
        registered = true;
        StoryHud.SkipButtonEvent(Press);
    }

    public void Arm() => Armed = true;

    public void Disarm() => Armed = false;

    /// <summary>What a tap on the skip button does.</summary>
    public void Press()
    {
        if (!Armed || !owner.IsAlive() || !owner.GameObject.ActiveInHierarchy) return;
        Armed = false;
        Skips++;
        skip();
    }
}
