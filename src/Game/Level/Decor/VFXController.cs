/*
 * Looks up an effect and a sound once on waking, keeping any already assigned, then lets callers
 * start and stop each independently.
 */
using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Game.Level;

/// <summary>A particle effect with its optional sound.</summary>
public sealed class VFXController : Behaviour
{
    public ParticleSystem? particleSys;
    public AudioSource? audioSource;

    protected override void Awake()
    {
        particleSys ??= GetComponentInChildren<ParticleSystem>();
        audioSource ??= GetComponent<AudioSource>();
    }

    public void PlayParticle(bool on)
    {
        // Without a live particle system the request is dropped, so the null-forgiving calls below
        // always have one.
        if (!particleSys.IsAlive()) return;
        if (on) particleSys!.Play(true);
        else particleSys!.Stop(true);
    }

    public void PlayAudio() => audioSource?.Play();

    public void StopAudio() => audioSource?.Stop();
}
