using Engine;

namespace Game.Level;

/// <summary>Gives the breaking sounds' per-kind flags back after every frame's late update.</summary>
public sealed class AudioEffectFlagReset : Behaviour
{
    static AudioEffectFlagReset? instance;

    [RuntimeReset]
    static void Reset() => instance = null;

    /// <summary>Makes sure one kept service runs (made on the first breaking sound).</summary>
    public static void Ensure()
    {
        if (instance.IsAlive()) return;
        var go = new GameObject(nameof(AudioEffectFlagReset));
        DontDestroyOnLoad(go);
        instance = go.AddComponent<AudioEffectFlagReset>();
    }

    protected override void LateUpdate() => AudioEffectController.ResetAll();
}
