/*
 * Each effect tries to claim its kind's static flag when it is enabled, and only the one that
 * finds the flag still true plays its clip. The flags are shared by all instances, while
 * isPlayingAudio records on the instance that it made the claim. AudioEffectFlagReset, started by
 * the first claim, calls ResetAll in its LateUpdate to free the flags for the next frame.
 */
using Engine;
using Engine.Audio;

namespace Game.Level;

/// <summary>
/// The sound of a breaking effect: when many boxes or bricks break in one frame, only the first of each
/// kind sounds. The per-kind flags come back at the end of every frame, whatever became of the effect that took them.
/// </summary>
public sealed class AudioEffectController : Behaviour
{
    public AudioSource? audioSource;
    public AudioClip? clip;
    public TypeObjectEffect typeObjectEffect;
    public bool isPlayingAudio;

    /// <summary>
    /// True means the kind is still free to sound in this frame.
    /// </summary>
    public static bool isCanPlayAudioBoxWoodBreak = true;
    public static bool isCanPlayAudioBrickBreak = true;
    public static bool isCanPlayAudioBrickWhiteBreak = true;
    public static bool isCanPlayAudioAttackHit = true;

    [RuntimeReset]
    static void ResetFlags() => isCanPlayAudioBoxWoodBreak = isCanPlayAudioBrickBreak = isCanPlayAudioBrickWhiteBreak = isCanPlayAudioAttackHit = true;

    protected override void Awake() => audioSource ??= GetComponent<AudioSource>();

    protected override void OnEnable() => CheckAudioEnable();

    protected override void OnDisable()
    {
        // An effect that lost the claim has nothing to undo. The winner drops its clip but leaves
        // the static flag to the frame reset.
        if (!isPlayingAudio) return;
        isPlayingAudio = false;
        if (audioSource is not null) audioSource.Clip = null;
    }

    public void CheckAudioEnable()
    {
        // If three wooden boxes break in one frame, the first sees true and sets it to false; the
        // other two stop here and stay silent.
        if (isPlayingAudio || !GetBoolAudio()) return;
        SetBoolAudio(false);
        isPlayingAudio = true;
        if (audioSource is not null)
        {
            audioSource.Clip = clip;
            audioSource.Play();
        }
        // Without the running reset service the flag just taken would stay false and silence this
        // kind from then on.
        AudioEffectFlagReset.Ensure();
    }

    public bool GetBoolAudio() => typeObjectEffect switch
    {
        TypeObjectEffect.BoxWoodBreak => isCanPlayAudioBoxWoodBreak,
        TypeObjectEffect.BrickBreak => isCanPlayAudioBrickBreak,
        TypeObjectEffect.BrickWhiteBreak => isCanPlayAudioBrickWhiteBreak,
        _ => isCanPlayAudioAttackHit,
    };

    /// <summary>
    /// The cases must match those of GetBoolAudio, or an effect would test one flag and take
    /// another; types not named share the attack-hit flag in both.
    /// </summary>
    public void SetBoolAudio(bool value)
    {
        switch (typeObjectEffect)
        {
            case TypeObjectEffect.BoxWoodBreak: isCanPlayAudioBoxWoodBreak = value; break;
            case TypeObjectEffect.BrickBreak: isCanPlayAudioBrickBreak = value; break;
            case TypeObjectEffect.BrickWhiteBreak: isCanPlayAudioBrickWhiteBreak = value; break;
            default: isCanPlayAudioAttackHit = value; break;
        }
    }

    internal static void ResetAll() => ResetFlags();
}
