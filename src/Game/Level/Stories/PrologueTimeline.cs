using Engine.Playables;

namespace Game.Level;

/// <summary>
/// The first level's opening, as a timeline: the hero walks in, a dark rift opens and lets the mobs through, the hero
/// takes up its weapon. Signals the prologue binds, plus the stretches that move its actors.
/// </summary>
public static class PrologueTimeline
{
    public const string EventShowSkipButton = "EventShowSkipButton";
    public const string EventHideSkipButton = "EventHideSkipButton";
    /// <summary>The boss rift's particles start and stop.</summary>
    public const string Event1 = "Event1", Event2 = "Event2";
    /// <summary>The mobs' rift particles start and stop.</summary>
    public const string Event3 = "Event3", Event4 = "Event4";
    public const string EventComplete = "EventComplete";

    public const string HeroWalkIn = "HeroWalkIn";
    public const string HeroScared = "HeroScared";
    public const string HeroReady = "HeroReady";

    public const float WalkInSeconds = 2.6f;

    public static TimelineAsset Build() => new TimelineAsset()
        .Signal(0.2f, EventShowSkipButton)
        .Clip(0.3f, WalkInSeconds, HeroWalkIn)
        .Signal(3.2f, Event1)
        .Signal(3.6f, HeroScared)
        .Signal(4.6f, Event3)
        .Signal(6.4f, Event2)
        .Signal(6.8f, Event4)
        .Signal(7f, HeroReady)
        .Signal(7.8f, EventHideSkipButton)
        .Signal(8f, EventComplete);
}
