using Engine;
using Engine.UI;
using GameTool;

namespace Game.Foundation;

/// <summary>Clicks play "button"; a settings toggle shows the stored music, effects or both-on switch when enabled.</summary>
public sealed class ButtonSound : Behaviour
{
    public Toggle? toggle;
    public bool isMusic, isAll, isVibrate;

    protected override void Awake()
    {
        toggle = GetComponent<Toggle>();
        if (GetComponent<Button>() is { } button)
            button.OnClick.AddListener(() => { if (AudioManager.Exists()) AudioManager.Instance.Shot("button"); });
    }

    protected override void OnEnable()
    {
        if (toggle is null || isVibrate || GameData.I is not { } data) return;
        toggle.IsOn = isMusic ? data.Music : data.SoundFX;
        if (isAll) toggle.IsOn = data.Music && data.SoundFX;
    }

    public void VibrateOn(bool on) { }
}
