namespace Game.Foundation;

/// <summary>Events of the event bus. The numbers are fixed; unused members keep theirs.</summary>
public enum EventID
{
    StartGame = 0,
    PauseGame = 1,
    ContinueGame = 2,
    ChangeSkin = 3,
    Victory = 4,
    Lose = 5,
    PlayerDead = 6,
    PlayerRevive = 7,
    StartTimeCountdown = 8,
    EndTimeCountdown = 9,
    UpdateData = 10,
    UpdateSkin = 11,
    WatchAd = 12,
    /// <summary>Payload: a boxed bool, true when a banner was shown, false when hidden.</summary>
    BannerShowing = 13,
    SetMusic = 16,
    SetSound = 17,
    SetVibrate = 18,
    ActiveMagnet = 19,
    DeactiveMagnet = 20,
    CheckMagnet = 21,
    StopCheckMagnet = 22,
    PauseCharacter = 23,
    ContinuesCharacter = 24,
    ReviveBoat = 25,
    UpdateShopSkin = 26,
    CheckSidePully = 27,
    CheckStateAtkButton = 28,
    SetupMenu = 30,
    /// <summary>Payload: the boxed <see cref="SkillNameType"/> just unlocked.</summary>
    UpdateSkill = 32,
    ReviveSlideAir = 33,
    HitWhenSliding = 34,
    EndGame = 35,
}
