using Engine;
using Engine.UI;

namespace Game.Foundation;

/// <summary>A settings slider that shows the stored music or effects level when enabled.</summary>
public sealed class SliderAudio : Behaviour
{
    public Slider? slider;
    public bool isMusic;

    protected override void Awake() => slider = GetComponent<Slider>();

    protected override void OnEnable()
    {
        if (slider is null || GameData.I is not { } data) return;
        slider.Value = isMusic ? data.MusicVolume : data.SoundFXVolume;
    }
}
