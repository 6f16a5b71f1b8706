namespace Game.Tests.Sdk.Ads;

/// <summary>How a scripted network answers the next show of a format.</summary>
public enum FakeOutcome { Shown, FailedToLoad, FailedToShow, ClosedEarly, RewardedLate }
