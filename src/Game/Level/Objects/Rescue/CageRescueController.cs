/*
 * Runs a rescue cage from its set-up to the moment its prisoner is gone. Start decides whether the
 * cage appears at all, dresses it and starts the sad emoji loop; strikes then go through Hit until
 * Open frees the prisoner. A skin prisoner dances and vanishes, while a pet cage runs PetScene as
 * a coroutine. That scene can end by itself or through SkipPetScene, and both ways meet in
 * GrantPet and EndScene, which are written to stand being reached from either side. The menu,
 * pool, audio and hero are looked up when needed, and a missing one skips its step.
 */
using GameTool;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game.Foundation;
using Game.Hero;
using Game.LevelScreen;
using Vorlix.FirebaseService;

namespace Game.Level;

/// <summary>
/// A cage the hero breaks open with strikes. A skin cage holds a character in one of the player's skins (shown only
/// in the levels the remote lists); freeing it marks that skin rescued in this run. A pet cage holds the skill teacher
/// (only until the player has the Pet skill); freeing it plays a short scene, skippable, in which the teacher hands
/// over the pet, which comes out beside the hero at once and is the player's after a won level.
/// </summary>
public sealed class CageRescueController : Behaviour
{
    public BoxCollider2D? myCollider;
    public Transform? cageObj;
    public SkeletonAnimation? cageSkeleton;
    public SkeletonAnimation? characterSkeleton;
    public SkeletonData? characterSkeletonDataAsset;
    public SkeletonData? npcSkillDataAsset;
    /// <summary>
    /// Picks the kind of cage: true for the teacher with the pet, false for a skin. It has to be
    /// set before Start, which chooses by it.
    /// </summary>
    public bool isNpcSkillDataAsset;
    public GameObject? boxChatObj;
    public GameObject? blackObject;
    public GameObject? vfxSwirlyAuraWitch;
    public GameObject? emojiParticle;
    public CharacterAudioController? audioControl;
    public int countAttack = 3;
    public int currentCountAttack;
    public int idSkin;
    public int idTheme;
    /// <summary>
    /// The prisoner's scale as PlacePrisoner set it. FaceHero works from this and not from the
    /// current scale, so turning never changes the size.
    /// </summary>
    public Vector2 originalLocalScale;

    /// <summary>The pet scene is playing (its skip is live only meanwhile).</summary>
    public bool IsPetScene { get; private set; }

    /// <summary>The broken stage last played (0 while whole).</summary>
    public int BrokenStage { get; private set; }

    // Both prisoners a little smaller than the hero, so they fit the cage.
    const float PetPrisonerScale = 0.72f, SkinPrisonerScale = 0.9f;

    /// <summary>
    /// Kept so that Open can stop the sad emoji and SkipPetScene can stop the scene halfway.
    /// </summary>
    Coroutine? emojiLoop, petScene;
    readonly Action onSkip;
    CharacterController? sceneHero;

    /// <summary>
    /// Set in the constructor because a field initializer cannot refer to an instance method. The
    /// one delegate is both added to the skip button and removed from it.
    /// </summary>
    public CageRescueController() => onSkip = SkipPetScene;

    static GameData? Data => GameData.IsInstanceValid() ? GameData.I : null;

    /// <summary>
    /// Null also while the menu is inactive, so the calls made through it are skipped then.
    /// </summary>
    static GamePlayMenu? Hud => GamePlayMenu.IsInstanceValid() && GamePlayMenu.I.GameObject.ActiveInHierarchy ? GamePlayMenu.I : null;

    static PoolingManager? Pool => PoolingManager.Exists() ? PoolingManager.Instance : null;

    /// <summary>The cage's look for a theme (authoring).</summary>
    public void SetStartSkin(int theme)
    {
        if (cageSkeleton is null) return;
        cageSkeleton.InitialSkinName = theme.ToString(CultureInfo.InvariantCulture);
        // Assigned again after the new skin name, so the name is already in place when the
        // skeleton is set.
        cageSkeleton.SkeletonData = cageSkeleton.SkeletonData;
    }

    protected override void Start()
    {
        var data = Data;
        idTheme = data?.IdTheme() ?? 0;
        if (isNpcSkillDataAsset)
        {
            if (data is not null && data.IsSkillUnlocked(SkillNameType.Pet))
            {
                // Leaves before Dress and the emoji loop, so a cage that is not wanted does no
                // further work.
                GameObject.SetActive(false);
                isNpcSkillDataAsset = false;
                return;
            }
            PlacePrisoner(PetPrisonerScale, 0f);
        }
        else
        {
            int index = LevelIndexInRescueList(data);
            var defaults = FirebaseRemote.Exists() ? FirebaseRemote.Instance.skinConfig.SkinRescueDefaults : [];
            // The two remote lists are paired by position. With rescue levels 4, 9, 15 and skins
            // 2, 7, level 9 has index 1 and holds skin 7; level 15 has index 2, past the end of
            // the skins, so its cage is hidden, as it is for a level not listed.
            if (index < 0 || index >= defaults.Length)
            {
                GameObject.SetActive(false);
                return;
            }
            idSkin = defaults[index];
            PlacePrisoner(SkinPrisonerScale, 0f);
        }
        Dress(data);
        emojiLoop = StartCoroutine(SadEmojiLoop());
    }

    /// <summary>Where the level stands in the remote's list of rescue levels (the first place it appears), or −1.</summary>
    static int LevelIndexInRescueList(GameData? data)
    {
        if (data is null || !FirebaseRemote.Exists()) return -1;
        return Array.IndexOf(FirebaseRemote.Instance.skinConfig.ListLevelRescue, data.CurrentLevel);
    }

    void PlacePrisoner(float scale, float y)
    {
        if (characterSkeleton is null) return;
        var t = characterSkeleton.Transform;
        t.LocalScale = new Vector2(scale, scale);
        t.LocalPosition = new Vector2(0f, y + 0.12f);
        originalLocalScale = t.LocalScale;
    }

    void Dress(GameData? data)
    {
        if (characterSkeleton is not null)
        {
            if (isNpcSkillDataAsset)
            {
                // The teacher's skin follows the theme: theme 1 gives "G1".
                MixSkinManager.SetSkeletonDataAsset(characterSkeleton, npcSkillDataAsset, "G" + idTheme.ToString(CultureInfo.InvariantCulture));
                MixSkinManager.SetAnimation(characterSkeleton, "idle3", true);
            }
            else
            {
                MixSkinManager.SetSkeletonDataAsset(characterSkeleton, characterSkeletonDataAsset, CharacterSkinPath.Skin(idSkin));
                MixSkinManager.SetAnimation(characterSkeleton, CharacterState.Tie, true);
            }
        }
        if (cageSkeleton is not null)
        {
            // Bonus levels pick the cage's look by their own number, counted from 1: bonus 3 gives
            // skin "2", and 0 is held at "0". The teacher's skin keeps to idTheme.
            int look = data is { isLevelBonus: true } ? Math.Max(0, data.currentLevelBonus - 1) : idTheme;
            MixSkinManager.SetSkeletonDataAsset(cageSkeleton, cageSkeleton.SkeletonData, look.ToString(CultureInfo.InvariantCulture));
            MixSkinManager.SetAnimation(cageSkeleton, CharacterState.Idle, true);
        }
    }

    IEnumerator SadEmojiLoop()
    {
        while (true)
        {
            // The wait comes first, so no face shows in the first 3 seconds. The loop has no end
            // of its own; Open stops it.
            yield return new WaitForSeconds(Rng.Range(3f, 10f));
            if (Pool?.GetObject(NamePrefabPool.SadEmoji, Transform.Position + new Vector2(0f, CageTop + 1f)) is { } emoji)
            {
                emojiParticle = emoji;
                Pool!.DisableObject(emoji, 30f);
            }
        }
    }

    const float CageTop = 1.8f;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("AttackCollider")) Hit();
    }

    /// <summary>One strike on the cage: it shakes, and breaks open on the last one needed.</summary>
    public void Hit()
    {
        // Strikes after the cage has opened are ignored, so the prisoner cannot be freed twice.
        if (currentCountAttack >= countAttack) return;
        currentCountAttack++;
        // The broken animations go up to 3 here. With countAttack at 5 the strikes play stages 1,
        // 2, 3, 3, 3 and the fifth opens the cage; with 2 it opens on stage 2.
        int stage = Math.Min(currentCountAttack, 3);
        if (currentCountAttack < countAttack)
        {
            Shake();
            audioControl?.ShotAudioClipNoAdd("CageWoodHit");
        }
        else Open();
        PlayBroken(stage);
    }

    void Open()
    {
        if (myCollider is not null) myCollider.Enabled = false;
        if (isNpcSkillDataAsset) petScene = StartCoroutine(PetScene());
        else FreeSkinPrisoner();
        audioControl?.ShotAudioClipNoAdd("CageWoodBreak");
        if (emojiLoop is not null) StopCoroutine(emojiLoop);
        emojiLoop = null;
        // The last sad face may still be showing; it is hidden now so it does not float beside the
        // happy one.
        if (emojiParticle is { } sad && sad.IsAlive()) sad.SetActive(false);
        emojiParticle = null;
        if (Pool?.GetObject(NamePrefabPool.HappyEmoji, Transform.Position + new Vector2(0f, CageTop + 1f)) is { } happy) Pool!.DisableObject(happy, 30f);
    }

    void PlayBroken(int stage)
    {
        BrokenStage = stage;
        if (cageSkeleton is not null) MixSkinManager.SetAnimation(cageSkeleton, "broken" + stage.ToString(CultureInfo.InvariantCulture), false);
    }

    void Shake()
    {
        if (cageObj is null) return;
        // A strike during a shake ends the running tween and puts the node back to zero, so
        // offsets from quick strikes cannot add up.
        cageObj.DoKill(true);
        cageObj.LocalPosition = Vector2.Zero;
        cageObj.DoShakePosition(0.3f, new Vector2(0.12f, 0.04f), 20);
    }

    // Skin cage -----------------------------------------------------------------------------------------

    int winLoops;

    void FreeSkinPrisoner()
    {
        // Recorded before the skeleton is checked, so the rescue counts even when there is no
        // prisoner to dance.
        if (GameManager.Exists()) GameManager.Instance.SetIDSkinRescue(idSkin);
        if (AudioManager.Exists()) AudioManager.Instance.Shot("CharacterDance");
        if (characterSkeleton is null) return;
        winLoops = 0;
        var win = Utils.GetRandom(CharacterState.Win) ?? CharacterState.Win[0];
        MixSkinManager.SetAnimation(characterSkeleton, win, true, 1f, _ =>
        {
            // The animation loops on, so the count is compared with exactly 3: later calls do not
            // make the prisoner vanish again.
            if (++winLoops == 3) Vanish();
        });
    }

    void Vanish()
    {
        characterSkeleton?.GameObject.SetActive(false);
        if (Pool?.GetObject(NamePrefabPool.ExplosionLostVFX, Transform.Position + new Vector2(0f, -1f + CageTop / 2f)) is { } fx) Pool!.DisableObject(fx, 3f);
    }

    // Pet scene -----------------------------------------------------------------------------------------

    IEnumerator PetScene()
    {
        IsPetScene = true;
        sceneHero = LevelController.Exists() ? LevelController.Instance.characterController : null;
        if (sceneHero is { } hero)
        {
            hero.TriggerCinematic();
            // EndScene sets this back to true, and both the full scene and the skipped one reach
            // it; a new way out of the scene must do so too.
            hero.isCanHit = false;
        }
        if (Hud is { } hud)
        {
            hud.ShowSkipButton(true);
            hud.SkipButtonEvent(onSkip);
        }
        if (AudioManager.Exists()) AudioManager.Instance.FadeVolumnMusic(false);
        FaceHero();
        if (Pool?.GetObject(NamePrefabPool.ExplosionLostVFX, Transform.Position + new Vector2(0f, CageTop / 2f - 1f)) is { } fx) Pool!.DisableObject(fx, 3f);

        // Each Play holds the scene for the length of its animation. Without a skeleton it ends at
        // once, and the scene still runs on to the pet.
        yield return Play("idle2");
        audioControl?.ShotAudioClip("StoryRescueWitch");
        yield return Play("laugh");
        boxChatObj?.SetActive(true);
        yield return Play("talk");
        boxChatObj?.SetActive(false);
        if (Pool?.GetObject(NamePrefabPool.SwirlyAuraWitchVFX, Transform.Position + new Vector2(0f, 0.9f)) is { } aura) vfxSwirlyAuraWitch = aura;
        yield return Play("spirits");

        GrantPet();
        if (characterSkeleton is not null) MixSkinManager.SetAnimation(characterSkeleton, "idle", true);
        if (vfxSwirlyAuraWitch is { } a && a.IsAlive())
        {
            a.GetComponent<ParticleSystem>()?.Stop();
            Pool?.DisableObject(a, 3f);
        }
        vfxSwirlyAuraWitch = null;
        if (AudioManager.Exists()) AudioManager.Instance.FadeVolumnMusic(true);
        // The scene still counts as playing during this pause, so a skip can arrive after the pet
        // was given; petGranted covers that case.
        yield return new WaitForSeconds(0.5f);
        EndScene();
        Vanish();
    }

    // The teacher looks at the hero; its height keeps the set-up value.
    void FaceHero()
    {
        if (characterSkeleton is null || sceneHero is null) return;
        var t = characterSkeleton.Transform;
        // With the hero at x 3 and the teacher at 5 the difference is -2, so the side is -1 and
        // the scale's x becomes -0.72. An equal x faces right.
        float side = sceneHero.Transform.Position.X - t.Position.X >= 0 ? 1f : -1f;
        t.LocalScale = new Vector2(MathF.Abs(originalLocalScale.X) * side, originalLocalScale.Y);
    }

    IEnumerator Play(string animation)
    {
        if (characterSkeleton is null) yield break;
        MixSkinManager.SetAnimation(characterSkeleton, animation, false);
        float length = MixSkinManager.GetDurationOfAnimation(characterSkeleton, animation);
        if (length > 0f) yield return new WaitForSeconds(length);
    }

    bool petGranted;

    void GrantPet()
    {
        // Reached from the scene and from the skip; the flag keeps the pet, the unlock and the
        // toast to one time.
        if (petGranted) return;
        petGranted = true;
        if (sceneHero is { } hero) hero.SpawnPetWithPos(Transform.Position);
        if (GameManager.Exists()) GameManager.Instance.SetUnlockPet();
        if (ToastMgr.Exists()) ToastMgr.Instance.Show("You have spirits");
    }

    /// <summary>The skip button during the pet scene: a black cover, then the scene's end state at once (once).</summary>
    public void SkipPetScene()
    {
        if (!IsPetScene) return;
        // Cleared before the cover grows, so a second press meanwhile does nothing.
        IsPetScene = false;
        // The stopped coroutine will not finish its own tidying, so SkipEnd must bring back the
        // music, the bubble, the aura and the hero.
        if (petScene is not null) StopCoroutine(petScene);
        petScene = null;
        audioControl?.StopAudioClip();
        DropSkipHandler();
        var black = blackObject?.Transform;
        if (black is null)
        {
            SkipEnd();
            return;
        }
        black.DoKill();
        // The end state is set only when the cover has reached full size, which hides the jump;
        // then the cover shrinks away. With no cover the end state is set straight away.
        black.DoScale(100f, 1f).OnComplete(() =>
        {
            SkipEnd();
            black.DoScale(0f, 1f);
        });
    }

    void SkipEnd()
    {
        GrantPet();
        boxChatObj?.SetActive(false);
        if (characterSkeleton is not null)
        {
            MixSkinManager.SetAnimation(characterSkeleton, "idle", true);
            characterSkeleton.GameObject.SetActive(false);
        }
        EndScene();
        if (AudioManager.Exists()) AudioManager.Instance.FadeVolumnMusic(true);
        if (vfxSwirlyAuraWitch is { } a && a.IsAlive()) a.SetActive(false);
        vfxSwirlyAuraWitch = null;
    }

    void EndScene()
    {
        IsPetScene = false;
        DropSkipHandler();
        if (sceneHero is { } hero && hero.IsAlive())
        {
            hero.EndCinematic();
            hero.isCanHit = true;
        }
        else Hud?.ShowSkipButton(false);
    }

    // The skip button keeps its handlers; this cage's one is taken off when its scene ends so it cannot run later.
    void DropSkipHandler()
    {
        // Looks at the menu itself and not through Hud, so the handler comes off even while the
        // menu is inactive.
        if (GamePlayMenu.IsInstanceValid() && GamePlayMenu.I.skipButton is { } skip) skip.OnClick.RemoveListener(onSkip);
    }

    /// <summary>
    /// A cage destroyed in mid-scene would otherwise leave its handler on the menu's button.
    /// </summary>
    protected override void OnDestroy() => DropSkipHandler();
}
