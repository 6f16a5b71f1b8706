/*
 * The hero's touch goes from OnTriggerEnter2D to CharacterChecked, which switches the look through
 * SetStatusCheck and then hands the revive position to LevelController. SetStatusCheck keeps the
 * collider, flame, prize particles and sprite in step with isChecked, and Start and SetupStart use
 * it to put the post back to unreached. Create builds the object in code and wires its references.
 * Awake fits it to its map rectangle and works out CaptionHome, which ShowCaption uses as the
 * caption's start and resting point.
 */
using GameTool;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game.Foundation;
using Ulmframe.UI;

namespace Game.Level;

/// <summary>A checkpoint: the first time the hero reaches it, it becomes the revive point (a prize one also opens the reward reels).</summary>
public sealed class CheckPointController : Behaviour
{
    public const string PrizePopupPath = "Popups/CheckPointPopup";

    public BoxCollider2D? myCollider;
    public SpriteRenderer? checkPointSpriteRender;
    public List<Sprite> listNotCheckPointSprite = new();
    public List<Sprite> listCheckedSprite = new();
    public TextRenderer? textCheckPointSuccess;
    public ParticleSystem? fireParticle;
    public ParticleSystem? prizeParticle;
    /// <summary>
    /// Set this before SetStatusCheck runs, since that call reads it to pick the sprite index and
    /// the prize particles; a later change shows only at the next call.
    /// </summary>
    public bool isCheckPointPrize;
    public bool isChecked;

    // The post stands on the bottom of its map rectangle, the flame and the caption above it.
    protected override void Awake()
    {
        LevelPieces.FitToMap(this, myCollider, null);
        var size = new System.Numerics.Vector2(1.2f, 2f);
        float height = LevelPieces.StandOnBottom(this, checkPointSpriteRender, size);
        // Local positions are measured from the middle of the rectangle, so its bottom is minus
        // half its height. With a map height of 2.4 and a returned height of 2, bottom is -1.2,
        // the flame sits at -1.2 + 1.7 = 0.5 and the caption at -1.2 + 2 + 0.4 = 1.2.
        float bottom = -LevelPieces.MapSize(this, size).Y / 2f;
        if (fireParticle is not null) fireParticle.Transform.LocalPosition = new System.Numerics.Vector2(0, bottom + height * 0.85f);
        CaptionHome = new System.Numerics.Vector2(0, bottom + height + 0.4f);
    }

    protected override void Start() => SetStatusCheck(false);

    /// <summary>The map object: a post that lights a flame once reached, with its "reached" caption.</summary>
    public static GameObject Create()
    {
        var (go, art, box) = LevelPieces.Object("CheckPoint", LevelArt.CheckPoint, new System.Numerics.Vector2(1.2f, 2.4f), "BelowGround");
        art.Transform.LocalScale = new System.Numerics.Vector2(2.4f, 2.4f);
        art.Transform.LocalPosition = new System.Numerics.Vector2(0, 0.56f);
        var cp = go.AddComponent<CheckPointController>();
        cp.myCollider = box;
        cp.checkPointSpriteRender = art;
        // Both entries hold the same picture, so a prize post built here has the same sprite as a
        // plain one.
        cp.listNotCheckPointSprite = [LevelArt.CheckPoint, LevelArt.CheckPoint];
        cp.listCheckedSprite = [LevelArt.CheckPointLit, LevelArt.CheckPointLit];
        var caption = LevelPieces.Caption(go.Transform, "CHECKPOINT!", 0.45f, cp.CaptionHome, Color.White with { A = 0 });
        cp.textCheckPointSuccess = caption;
        var fire = new GameObject("Fire");
        fire.Transform.SetParent(go.Transform, false);
        fire.Transform.LocalPosition = new System.Numerics.Vector2(0, 1.95f);
        var ps = fire.AddComponent<ParticleSystem>();
        // The flame has to wait for SetStatusCheck(true), which plays it.
        ps.PlayOnAwake = false;
        ps.Sprite = LevelArt.Spark;
        ps.Shape = ParticleShape.Sprite;
        ps.StartSize = new MinMax(0.12f, 0.22f);
        ps.StartSpeed = new MinMax(0.4f, 0.9f);
        ps.StartLifetime = new MinMax(0.4f, 0.8f);
        ps.RateOverTime = 14f;
        ps.Spread = 25f;
        ps.SizeOverLifetimeEnd = 0.2f;
        ps.ColorOverLifetimeEnd = new Color(1f, 0.5f, 0.1f, 0f);
        ps.SortingLayerName = "Effects";
        cp.fireParticle = ps;
        return go;
    }

    public void SetupStart() => SetStatusCheck(false);

    public void SetStatusCheck(bool isChecked)
    {
        this.isChecked = isChecked;
        int look = isCheckPointPrize ? 1 : 0;
        if (!isChecked)
        {
            // The reached state switches the collider off, so a reset post needs it back on to be
            // triggered again.
            if (myCollider is not null) myCollider.Enabled = true;
            fireParticle?.Stop();
            if (isCheckPointPrize) prizeParticle?.Play(); else prizeParticle?.Stop();
            SetSprite(listNotCheckPointSprite, look);
            return;
        }
        if (myCollider is not null) myCollider.Enabled = false;
        ShowCaption();
        fireParticle?.Play();
        prizeParticle?.Stop();
        if (AudioManager.Exists()) AudioManager.Instance.Shot("CheckPoint");
        // The burst is optional: without a pool, or when the pool gives no object, the post still
        // lights. A burst that was taken is handed back after 2 seconds.
        if (PoolingManager.Exists() && PoolingManager.Instance.GetObject(NamePrefabPool.RegenerateYellowOnceVFX, Transform.Position) is { } fx)
            PoolingManager.Instance.DisableObject(fx, 2f);
        SetSprite(listCheckedSprite, look);
    }

    void SetSprite(List<Sprite> sprites, int index)
    {
        if (checkPointSpriteRender is null || sprites.Count == 0) return;
        // A prize post asks for index 1; with a one-entry list Math.Min(1, 0) gives 0, so a single
        // sprite serves both kinds.
        checkPointSpriteRender.Sprite = sprites[Math.Min(index, sprites.Count - 1)];
    }

    // The caption rises 1.5 above the post while fading in, then fades out and goes back.
    void ShowCaption()
    {
        if (textCheckPointSuccess is not { } text) return;
        var t = text.Transform;
        // The move runs on the transform and the fade on the text, so both are killed before the
        // caption is reset; a leftover tween would fight the new one over position or alpha.
        t.DoKill();
        text.DoKill();
        text.Color = Color.White with { A = 0 };
        t.LocalPosition = CaptionHome;
        t.DoLocalMoveY(CaptionHome.Y + 1.5f, 0.5f).SetEase(Ease.OutBack);
        // Half a second of fading in, then one second of fading out; only after that 1.5 seconds,
        // when the caption is invisible, does it jump back to CaptionHome.
        text.DoFade(1f, 0.5f).SetEase(Ease.OutQuad).OnComplete(() =>
            text.DoFade(0f, 1f).SetEase(Ease.OutQuad).OnComplete(() => t.LocalPosition = CaptionHome));
    }

    /// <summary>Where the caption rests, relative to the checkpoint.</summary>
    public System.Numerics.Vector2 CaptionHome = new(0, 2.6f);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Player")) CharacterChecked();
    }

    public void CharacterChecked()
    {
        // A second touch must not move the revive point or open the popup again.
        if (isChecked) return;
        // Done before the LevelController check, so the post lights and sounds even in a scene
        // without a level; the revive point and the popup need one.
        SetStatusCheck(true);
        if (!LevelController.Exists()) return;
        var level = LevelController.Instance;
        var p = Transform.Position;
        level.SetReviveTransPos(p.X, p.Y);
        // The boat comes back where it stood at the checkpoint; no boat yet (still being built) keeps the old place.
        if (level.canReviveBoat && level.currBoat.IsAlive()) level.SetBoatRevivePos(level.currBoat!.Transform.Position);
        if (isCheckPointPrize) CanvasManager.Push(PrizePopupPath, null);
    }
}
