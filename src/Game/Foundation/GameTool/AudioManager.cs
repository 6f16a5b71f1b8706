using System.Collections;
using Engine;
using Engine.Audio;
using Game.Foundation;

namespace GameTool;

/// <summary>
/// Music and sound effects by name. One music track at a time with a short cross-fade; effects on one
/// shared source, with a limiter that lets one effect name sound at most once per 0.05 s window.
/// Fades and the limiter run in real time, so they keep working while the game is paused.
/// </summary>
public sealed class AudioManager : SingletonMonoBehaviour<AudioManager>
{
    public const float FadeLength = 0.3f;

    /// <summary>The music tracks and effects made from the recipes under Resources/Audio/.</summary>
    public static readonly string[] TrackNames = ["BGM", "BGMenu", "BGGameplay", "BGBossLevel"];
    public static readonly string[] SoundNames =
    [
        "button", "CollectCoin", "CollectDiamond", "CollectHeart", "CollectMagnet", "CollectWoodplank",
        "PopCollect", "WarningBoss", "BloodySwipeCut",
        "CharacterJump", "CharacterHit", "CharacterAttack", "CharacterSlashEnemy", "CharacterJumpEnemy", "CharacterDie", "CharacterFallDie", "CharacterDance", "GateTeleport",
        "EatFruit", "CheckPoint", "CollectJewel", "Firework", "CoinShowWarpBoss",
        "PigIdle", "PigDie", "PiggyIdle", "PiggyDie", "PlainsDie", "PlainsAttack", "ZombieIdle", "ZombieDie", "BatIdle", "BatDie", "CowIdle", "CowDie", "WolfIdle", "WolfDie", "WolfAttack", "PolarBearIdle", "PolarBearDie", "PolarBearAttack", "SpiderIdle", "SpiderAttack", "ChickenAttack", "CreeperExplosion", "WitchFireball",
        "CharacterEmotionSad", "Fail", "Lose", "Victory", "FireworkWin",
        "OpenChestStart", "TickFrame", "RewardOpenChest", "NewSkin", "BoxAppearLottery", "OpenBoxLottery", "RewardEpic",
        "UnlockSkill", "RewardSuccess", "Win", "FlipCard", "MoveCard", "ScoringPoint",
        // Drones, shops, cages, switches, question blocks and chest keys.
        "Successful", "QuestionBlock", "CollectKey", "DroneIdle", "DroneUp", "CageWoodHit", "CageWoodBreak", "StoryRescueWitch", "SwitchOn", "SwitchOff",
        // Blocks and gadgets of the level.
        "SlidingWood", "SlidingStone", "WoodHit", "StoneHit", "StoneBreak", "PressBomb", "GunIn",
        // Hazards, movers and gadgets.
        "WaterHit", "FlyBrickOut", "FlyBrickIn", "Spring", "LeverPush", "Bush",
        // The six bosses: their intros, blows, skills, stuns and deaths.
        "BossStun", "BossPigmanSpotlight", "BossPigmanCutSkill", "BossPigmanSwordLightSkill", "BossPigmanStabSkill", "BossPigmanBeamSliceSkill", "BossPigmanSliceSkill", "BossPigmanDie",
        "BossMutantFallAirSpotlight", "BossMutantGrowl", "BossMutantHammerLight1", "BossMutantHammerLight2", "BossMutantHammerSkill", "BossMutantHammerSkill2", "BossMutantStartSkill3", "BossMutantJumpGroundSkill", "BossMutantDie",
        "BossBlazeFlyToTarget", "BossBlazeChargeFireBallSkill2", "BossBlazeStun",
        "BossEndermanTeleportIn", "BossEndermanTeleportOut", "BossEndermanChargeAttack1", "BossEndermanChargeAttack2", "BossEndermanAttack1", "BossEndermanAttack2",
        "BossYetiSkill2", "BossYetiSkill3_1", "BossYetiSkill3_1_Event1", "BossYetiDie",
        "BossFrostmawSpotlightRoar", "BossFrostmawAttack1_1", "BossFrostmawAttack1_2", "BossFrostmawAttack2", "BossFrostmawAttack2Roar", "BossFrostmawStompingGround",
        // The merge battle
        "MergeItem", "MergeSwap", "MergeSpawn", "MergeChest", "MergePortal", "MergeBossDie", "MergeLevelUp",
        // Story scenes: the escape rift, the quake and the villagers' plea.
        "StoryEscape", "Earthquake", "StoryBoss1",
    ];

    public static List<string> mixBuffer = new(16);
    public static float mixBufferClearDelay = 0.05f;

    [RuntimeReset]
    static void ResetForRuntime()
    {
        mixBuffer = new List<string>(16);
        mixBufferClearDelay = 0.05f;
    }

    public MixerAudioManager? mixerAudioManager;
    public AudioSource? music;
    public AudioSource? sfx;
    public List<MusicTrack> tracks = new();
    public List<Sound> sounds = new();
    public string currentTrack = "";

    Coroutine? musicFade, sourceFade;

    protected override void Awake()
    {
        if (!CheckInstance()) return;
        mixerAudioManager ??= GetComponent<MixerAudioManager>() ?? AddComponent<MixerAudioManager>();
        if (music is null)
        {
            music = new GameObject("Music").AddComponent<AudioSource>();
            music.Transform.SetParent(Transform, false);
            music.OutputGroup = AudioMixer.Music;
        }
        if (sfx is null)
        {
            sfx = new GameObject("SoundFX").AddComponent<AudioSource>();
            sfx.Transform.SetParent(Transform, false);
            sfx.OutputGroup = AudioMixer.SoundFX;
        }
        if (tracks.Count == 0) LoadTracks();
        if (sounds.Count == 0) LoadSounds();
    }

    T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    // Full-screen advertisements silence the game through the listener volume; it scales every channel at once.
    protected override void Update()
    {
        float listener = ListenerVolume.Volume;
        if (AudioListener.Volume != listener) AudioListener.Volume = listener;
    }

    // The limiter lives as long as the manager does.
    protected override void OnEnable() => StartCoroutine(ClearMixBuffer());

    void LoadTracks()
    {
        foreach (var name in TrackNames)
            tracks.Add(new MusicTrack { name = name, track = AudioLibrary.Load(name) });
    }

    void LoadSounds()
    {
        foreach (var name in SoundNames)
        {
            var s = new Sound { name = name };
            if (AudioLibrary.Load(name) is { } clip) s.clips.Add(clip);
            sounds.Add(s);
        }
    }

    static float StoredMusicVolume => GameData.I is { } d ? d.MusicVolume : 1f;

    // Music ------------------------------------------------------------------------------------------

    /// <summary>Cross-fades to the named track; the track already asked for is left playing as it is.</summary>
    public void PlayMusic(string trackName)
    {
        if (trackName == currentTrack) return;
        if (!string.IsNullOrEmpty(trackName)) currentTrack = trackName;
        AudioClip? clip = null;
        foreach (var t in tracks) if (t.name == trackName) clip = t.track;
        // A newer switch takes over the channel; the older fade would otherwise fight it.
        if (musicFade is not null) StopCoroutine(musicFade);
        musicFade = StartCoroutine(CrossFade(clip));
    }

    IEnumerator CrossFade(AudioClip? clip)
    {
        var source = music!;
        if (source.Clip is not null)
        {
            float r = FadeLength;
            while (r > 0)
            {
                mixerAudioManager!.ChangeMusicVolume(r / FadeLength * StoredMusicVolume);
                r -= Time.UnscaledDeltaTime;
                yield return null;
            }
        }
        source.Clip = clip;
        if (clip is null)
        {
            source.Stop();
            musicFade = null;
            yield break;
        }
        float e = 0;
        source.Loop = true;
        source.Play();
        while (e < FadeLength)
        {
            mixerAudioManager!.ChangeMusicVolume(e / FadeLength * StoredMusicVolume);
            e += Time.UnscaledDeltaTime;
            yield return null;
        }
        mixerAudioManager!.ChangeMusicVolume(StoredMusicVolume);
        source.Loop = true;
        musicFade = null;
    }

    /// <summary>Fades the music source's own volume in (to 1) or out (to 0) over a second of real time.</summary>
    public void FadeVolumnMusic(bool isEnable)
    {
        if (sourceFade is not null) StopCoroutine(sourceFade);
        sourceFade = StartCoroutine(FadeMusicSource(isEnable ? 1f : 0f));
    }

    // Real time, so a fade started at time scale 0 (a cut-scene over a paused level) still ends.
    IEnumerator FadeMusicSource(float target)
    {
        var source = music!;
        float start = source.Volume;
        if (target >= 1 && start >= 1) yield break;
        if (target <= 0 && start <= 0) yield break;
        float t = 0;
        while (t < 1f)
        {
            float u = t * t * (3 - 2 * t);
            source.Volume = start + (target - start) * u;
            yield return null;
            t += Time.UnscaledDeltaTime;
        }
        source.Volume = target;
    }

    // Effects ----------------------------------------------------------------------------------------

    /// <summary>Plays a random clip of the named sound once, unless that name already sounded in this window.</summary>
    public void Shot(string clip)
    {
        Sound? sound = null;
        foreach (var s in sounds)
        {
            if (s.name != clip) continue;
            sound = s;
            break;
        }
        if (sound is null || mixBuffer.Contains(clip) || sound.clips.Count == 0) return;
        mixBuffer.Add(clip);
        sfx?.PlayOneShot(Utils.GetRandom(sound.clips));
    }

    public void StopShot() => sfx?.Stop();

    /// <summary>A random clip of the named sound (no limiter), or null.</summary>
    public AudioClip? GetAudioClip(string name)
    {
        foreach (var s in sounds)
            if (s.name == name) return s.clips.Count == 0 ? null : Utils.GetRandom(s.clips);
        return null;
    }

    IEnumerator ClearMixBuffer()
    {
        float acc = 0;
        while (true)
        {
            if (acc >= mixBufferClearDelay)
            {
                mixBuffer.Clear();
                acc = 0;
            }
            acc += Time.UnscaledDeltaTime;
            yield return null;
        }
    }

    // Settings ---------------------------------------------------------------------------------------

    public void SetMusic(bool value)
    {
        if (GameData.I is { } d) d.Music = value;
        SetMusicVolume(value ? 1 : 0);
    }

    public void SetSoundFX(bool value)
    {
        if (GameData.I is { } d) d.SoundFX = value;
        SetSoundFXVolume(value ? 1 : 0);
    }

    public void Mute(bool value)
    {
        if (GameData.I is { } d) d.MuteAll = value;
        SetMasterWithVolume(value ? 0 : 1);
    }

    public void SetMusicVolume(float v)
    {
        if (GameData.I is { } d) d.MusicVolume = v;
        ChangeMusicVolume(v);
    }

    public void SetSoundFXVolume(float v)
    {
        if (GameData.I is { } d) d.SoundFXVolume = v;
        ChangeSFXVolume(v);
    }

    public void SetMasterWithVolume(float v)
    {
        if (GameData.I is { } d) d.MasterVolume = v;
        ChangeMasterVolume(v);
    }

    public void ChangeMusicVolume(float v) => mixerAudioManager?.ChangeMusicVolume(v);

    public void ChangeSFXVolume(float v) => mixerAudioManager?.ChangeSFXVolume(v);

    public void ChangeMasterVolume(float v) => mixerAudioManager?.ChangeMasterVolume(v);
}
