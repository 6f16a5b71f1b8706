/*
 * Shows one skill of the chain and passes taps on it to the popup. SetupStart binds a config and
 * looks up its skill info, then UpdateDisplaySkill sets the icons and reads the unlock state.
 * UpdateFrame only applies the stored flags to the objects, so it suits a change of selection.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation;

namespace Game.Home;

/// <summary>One step of the skill chain: locked, owned, and independently the selected one.</summary>
public sealed class AbilitySkillSlotController : Behaviour
{
    public Button? slotButton;
    public Image? iconSkillImage, iconSkillImageOff;
    public GameObject? displayObj, lockedObj, frameSelect;
    public SkillUnlockConfig? skillUnlockConfig;
    public SkillInfo? skillInfo;
    public bool isUnlocked, isSelected;
    public SkillPopup? popup;

    protected override void Awake() => slotButton?.OnClick.AddListener(SlotButtonClick);

    public void SetupStart(SkillUnlockConfig config)
    {
        skillUnlockConfig = config;
        skillInfo = GameData.IsInstanceValid() ? GameData.I!.skillInfoData.GetSkillInfo(config.skillName) : null;
        UpdateDisplaySkill();
    }

    public void UpdateDisplaySkill()
    {
        lockedObj?.SetActive(true);
        displayObj?.SetActive(false);
        var icon = skillUnlockConfig is null ? null : MetaArt.Skill(skillUnlockConfig.skillName);
        if (iconSkillImage is not null) iconSkillImage.Sprite = icon;
        if (iconSkillImageOff is not null) iconSkillImageOff.Sprite = icon;
        // The state is cached here, so after an unlock this method has to run again; UpdateFrame
        // alone would still show the old one.
        isUnlocked = skillUnlockConfig is not null && SkillPopup.IsSkillUnlocked(skillUnlockConfig);
        UpdateFrame();
    }

    public void UpdateFrame()
    {
        frameSelect?.SetActive(isSelected);
        lockedObj?.SetActive(!isUnlocked);
        displayObj?.SetActive(isUnlocked);
    }

    public void SlotButtonClick() => popup?.CheckSelectSlotSkill(this);

    public void EffectUnlocked()
    {
        var t = Transform;
        // Killing and resetting first keeps a repeated call from taking a half-grown scale as its
        // start. The two yoyo loops go from 1 to 1.2 and back in half a second.
        t.DoKill();
        t.LocalScale = Vector2.One;
        t.DoScale(1.2f, 0.25f).SetEase(Ease.InOutQuad).SetLoops(2, LoopType.Yoyo);
    }
}
