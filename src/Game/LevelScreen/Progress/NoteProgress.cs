using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation;
using Game.Level;

namespace Game.LevelScreen;

/// <summary>One node of the progress strip: its level's type drawn passed, current (pulsing) or ahead.</summary>
public sealed class NoteProgress : Behaviour
{
    public TypeLevelData? dataLevel;
    public Image? currentLevelSprite;
    public RectTransform? currentLevelRect;

    TweenHandle pulse;

    /// <summary>Draws the node of level <paramref name="currentLevel"/> in the block ending at <paramref name="myLevel"/>; the block's last node keeps its own look.</summary>
    public void SetData(LevelType levelType, int currentLevel, int myLevel)
    {
        if (currentLevel >= myLevel || dataLevel is null || currentLevelSprite is null) return;
        int index = dataLevel.GetIndexLevelByType(levelType);
        if (index < 0) return;
        var states = dataLevel.listLevelState[index].stateLevel;
        int playing = GameData.IsInstanceValid() ? GameData.I!.CurrentLevel : 0;
        int state = currentLevel == playing ? 1 : currentLevel < playing ? 0 : 2;
        if (state >= states.Count) return;
        currentLevelSprite.Sprite = states[state];
        pulse.Kill();
        if (currentLevelRect is not null) currentLevelRect.Transform.LocalScale = Vector2.One;
        if (state != 1 || currentLevelRect is null) return;
        // Real time: the strip also pulses in a paused level.
        pulse = currentLevelRect.Transform.DoScale(new Vector2(1.5f, 1.5f), 0.5f).SetEase(Ease.OutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    /// <summary>The state the node shows: 0 passed, 1 current, 2 ahead, −1 its own art.</summary>
    public int ShownState(int currentLevel, int myLevel)
    {
        if (currentLevel >= myLevel) return -1;
        int playing = GameData.IsInstanceValid() ? GameData.I!.CurrentLevel : 0;
        return currentLevel == playing ? 1 : currentLevel < playing ? 0 : 2;
    }

    public bool IsPulsing => pulse.IsActive;

    protected override void OnDestroy() => pulse.Kill();
}
