/*
 * SetData takes the rewards, copies their rates into WheelPiece chances and has SpawnPiece draw
 * the wheel. Spin weighs the chances, picks an index, and turns the circle to the angle stored for
 * that index; Finish then reports the piece and saves the angle. The reward list, wheelPieces,
 * listPieceController and listSpinAngle are matched by index, so their order must stay the same.
 * Callbacks last for one spin and have to be set before each call to Spin. The FX and light
 * methods only animate the drawn pieces and lamps and play no part in the pick.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation;

namespace Game.Home;

/// <summary>
/// The prize wheel: one piece per reward round a circle, a weighted pick by running sums, a turn of whole spins
/// that ends with the chosen piece under the pointer, a tick and a pointer kick for every piece that passes. The
/// resting angle is saved, so the wheel reopens where it stopped.
/// </summary>
public sealed class PickerWheel : Behaviour
{
    public const string AllZeroMessage = "You can't set all pieces chance to zero";

    public GameObject? linePrefab;
    public Transform? linesParent, wheelCircle, arrow;
    public GameObject? wheelPiecePrefab;
    public Transform? wheelPiecesParent;
    public Text? notifText;
    public GameObject? wheelSpawn;
    public List<RewardConfig> itemSpinDataInfo = new();
    public AudioSource? audioSource;
    public AudioClip? tickAudioClip;
    public float volume = 0.5f, pitch = 1f;
    public int spinDuration = 8;
    public IUISprite?[] listBgSpritePiece = [];
    /// <summary>Alternating piece colours when no background sprites are set.</summary>
    public Engine.Color[] listBgColorPiece = [];
    public WheelPiece[] wheelPieces = [];
    public List<PieceController> listPieceController = new();
    public TweenAnimation? lightRewardDoAnim;
    public List<TweenAnimation> listDotLightDoAnim = new();
    public float maxAngle = 360, angleCorrect = 22.5f;
    public Action? onSpinStartEvent;
    public Action<WheelPiece>? onSpinEndEvent;
    public bool _isSpinning;
    public Vector2 pieceMinSize = new(81, 146), pieceMaxSize = new(144, 213);
    public int piecesMin = 2, piecesMax = 12;
    public float pieceAngle, halfPieceAngle, halfPieceAngleWithPaddings;
    public double accumulatedWeight;
    public Random rand = new();
    public List<int> nonZeroChancesIndices = new();
    /// <summary>
    /// Entry i is the angle of piece i within the circle, which Spin negates to bring that piece to
    /// the pointer.
    /// </summary>
    public List<float> listSpinAngle = new();

    public bool IsSpinning => _isSpinning;

    protected override void Awake() => SetupAudio();

    void SetupAudio()
    {
        if (audioSource is null) return;
        // These fields are copied once, in Awake; changing volume or pitch later does not reach
        // the source.
        audioSource.Clip = tickAudioClip;
        audioSource.Volume = volume;
        audioSource.Pitch = pitch;
    }

    public void SetData(List<RewardConfig> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        itemSpinDataInfo = rewards;
        wheelPieces = new WheelPiece[rewards.Count];
        for (int i = 0; i < rewards.Count; i++) wheelPieces[i] = new WheelPiece { Chance = rewards[i].rate };
        SpawnPiece();
    }

    public void SpawnPiece()
    {
        // Pieces already drawn are kept with their angles and only shown their new rewards; the
        // new chances are weighed when Spin runs.
        if (listPieceController.Count > 0)
        {
            for (int i = 0; i < listPieceController.Count && i < itemSpinDataInfo.Count; i++) listPieceController[i].Setup(itemSpinDataInfo[i]);
            return;
        }
        int n = itemSpinDataInfo.Count;
        if (n == 0) return;
        // Eight rewards give pieces of 45 degrees and a half piece of 22.5. The empty list has
        // already returned, so there is no division by zero.
        pieceAngle = 360f / n;
        halfPieceAngle = pieceAngle / 2f;
        halfPieceAngleWithPaddings = halfPieceAngle * 0.75f;
        Generate();
        CalculateWeightsAndIndices();
        if (nonZeroChancesIndices.Count == 0) Log.Error(AllZeroMessage);
        SetStartAngle();
    }

    void SetStartAngle()
    {
        if (wheelCircle is not null && GameData.IsInstanceValid()) wheelCircle.LocalRotation = GameData.I!.StartAngleSpin;
    }

    void Generate()
    {
        listPieceController.Clear();
        listSpinAngle.Clear();
        for (int i = 0; i < itemSpinDataInfo.Count; i++) DrawPiece(i);
    }

    void DrawPiece(int i)
    {
        // Without a prefab or parent no angle is stored either, and Spin falls back to a resting
        // angle of 0.
        if (wheelPiecePrefab is null || wheelPiecesParent is null) return;
        var go = Instantiate(wheelPiecePrefab, wheelPiecesParent, false);
        go.SetActive(true);
        go.Transform.LocalPosition = Vector2.Zero;
        var piece = go.GetComponent<PieceController>()!;
        piece.Setup(itemSpinDataInfo[i]);
        // Odd and even pieces alternate between the first two sprites; the Min lets a single
        // sprite serve them all.
        if (listBgSpritePiece.Length > 0) piece.SetBGSprite(listBgSpritePiece[Math.Min(i % 2, listBgSpritePiece.Length - 1)]);
        if (piece.bgImage is { Type: ImageType.Filled } wedge)
        {
            // A radial wedge one piece wide, centred on the piece's direction.
            wedge.FillAmount = 1f / itemSpinDataInfo.Count;
            // Together with the piece's own turn set below, this puts the wedge at -i *
            // pieceAngle, the same angle as line i.
            wedge.Transform.LocalRotation = halfPieceAngle;
            if (listBgSpritePiece.Length == 0 && listBgColorPiece.Length > 0) wedge.Color = listBgColorPiece[i % listBgColorPiece.Length];
        }
        if (linePrefab is not null && linesParent is not null)
        {
            var line = Instantiate(linePrefab, linesParent, false);
            line.SetActive(true);
            line.Transform.LocalPosition = Vector2.Zero;
            line.Transform.LocalRotation = -i * pieceAngle;
        }
        // The centre of piece i lies half a piece past its line: with eight pieces, -22.5 for the
        // first, -67.5 for the second.
        go.Transform.LocalRotation = -(halfPieceAngle + i * pieceAngle);
        listPieceController.Add(piece);
        listSpinAngle.Add(RestingAngle(go.Transform.LocalRotation));
    }

    /// <summary>An angle in degrees brought into (-180, 180].</summary>
    public static float RestingAngle(float degrees)
    {
        // The remainder keeps the sign of its left side in C#, hence the added turn and second
        // remainder: -337.5 becomes 22.5, and -180 becomes 180.
        float a = ((degrees % 360f) + 360f) % 360f;
        return a > 180f ? a - 360f : a;
    }

    /// <summary>
    /// The weight pass: each piece's running sum of chances and its place; the pieces that can win. Returns the total.
    /// </summary>
    public static double CalculateWeights(IReadOnlyList<WheelPiece> pieces, List<int> nonZero)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        ArgumentNullException.ThrowIfNull(nonZero);
        double total = 0;
        nonZero.Clear();
        for (int i = 0; i < pieces.Count; i++)
        {
            // Chances of 20, 15 and 15 leave running weights of 20, 35 and 50, so each piece owns
            // a stretch as long as its chance.
            total += pieces[i].Chance;
            pieces[i]._weight = total;
            pieces[i].Index = i;
            if (pieces[i].Chance > 0) nonZero.Add(i);
        }
        return total;
    }

    /// <summary>The first piece whose running weight reaches <paramref name="r"/> (in [0, 1)) of the total; 0 when none.</summary>
    public static int PickIndex(IReadOnlyList<WheelPiece> pieces, double total, double r)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        // With a total of 100, an r of 0.36 makes the target 36; running weights 20, 35, 50 then
        // give index 2. An r of 0 gives target 0, which a leading piece of chance 0 also reaches;
        // Spin deals with that case.
        double target = r * total;
        for (int i = 0; i < pieces.Count; i++)
            if (pieces[i]._weight >= target) return i;
        return 0;
    }

    void CalculateWeightsAndIndices() => accumulatedWeight = CalculateWeights(wheelPieces, nonZeroChancesIndices);

    int GetRandomPieceIndex() => PickIndex(wheelPieces, accumulatedWeight, rand.NextDouble());

    public void UpdateDisplay()
    {
        foreach (var p in listPieceController) p.UpdateDisplay();
    }

    public void UpdateDisplay(int index)
    {
        if (index >= 0 && index < listPieceController.Count) listPieceController[index].UpdateDisplay();
    }

    public void SetNotifText(string text)
    {
        if (notifText is not null) notifText.Value = text;
    }

    /// <summary>
    /// Setting a callback replaces the previous one rather than adding to it.
    /// </summary>
    public void OnSpinStart(Action action) => onSpinStartEvent = action;

    public void OnSpinEnd(Action<WheelPiece> action) => onSpinEndEvent = action;

    public void Spin()
    {
        if (_isSpinning || wheelPieces.Length == 0) return;
        _isSpinning = true;
        onSpinStartEvent?.Invoke();
        // Weighed again on each spin, so chances changed since the last one count.
        CalculateWeightsAndIndices();
        if (nonZeroChancesIndices.Count == 0) Log.Error(AllZeroMessage);
        int index = GetRandomPieceIndex();
        // A piece without a chance can come up only when the target is 0; the pick then moves to a
        // random piece that can win, each equally likely. If no piece has a chance, index 0
        // stands.
        if (wheelPieces[index].Chance == 0 && nonZeroChancesIndices.Count > 0)
            index = nonZeroChancesIndices[Rng.Range(0, nonZeroChancesIndices.Count)];
        var piece = wheelPieces[index];
        float rest = index < listSpinAngle.Count ? listSpinAngle[index] : 0;
        // With the default values this adds 2 * 360 * 8 = 5760 degrees, or 16 whole turns, which
        // leave the resting place unchanged. For a piece at -22.5 the end is -5737.5, equal to
        // 22.5, which cancels the piece's own angle. maxAngle must stay a whole turn for this to
        // hold.
        float end = -(rest + 2 * maxAngle * spinDuration);
        if (wheelCircle is null)
        {
            // With no circle to turn, the spin ends at once and the end callback runs inside this
            // call.
            Finish(piece);
            return;
        }
        float lastTick = wheelCircle.LocalRotation, current = lastTick;
        bool tick = false;
        wheelCircle.DoLocalRotate(end, spinDuration, RotateMode.FastBeyond360).SetEase(Ease.InOutQuart).SetUpdate(true)
            .OnUpdate(() =>
            {
                // Each half piece of travel flips the flag, and only every second flip sounds,
                // which makes about one tick per piece. One update gives at most one tick, however
                // far the wheel moved in it.
                if (Math.Abs(lastTick - current) >= halfPieceAngle)
                {
                    if (tick)
                    {
                        if (audioSource is not null && audioSource.Clip is not null) audioSource.PlayOneShot(audioSource.Clip);
                        SpinArrow(1);
                    }
                    lastTick = current;
                    tick = !tick;
                }
                // Stored after the test, so the test above works with the angle of the previous
                // update.
                current = ((wheelCircle.LocalRotation % 360f) + 360f) % 360f;
            })
            .OnComplete(() => Finish(piece));
    }

    void Finish(WheelPiece piece)
    {
        // The flag and both callbacks are cleared before the end callback is invoked, so that
        // callback may register new ones and call Spin again without losing them.
        _isSpinning = false;
        var end = onSpinEndEvent;
        onSpinStartEvent = null;
        onSpinEndEvent = null;
        end?.Invoke(piece);
        // Stored within one turn, so -5737.5 is saved as 22.5; SetStartAngle reads it back when
        // the wheel is drawn.
        if (wheelCircle is not null && GameData.IsInstanceValid()) GameData.I!.StartAngleSpin = RestingAngle(wheelCircle.LocalRotation);
    }

    void SpinArrow(int dir)
    {
        if (arrow is null) return;
        // A kick still under way is stopped first, or two tweens would pull the arrow at once.
        arrow.DoKill();
        float kick = -10f * dir;
        // Time is distance over 150 degrees a second, so the speed stays even: 10 degrees from
        // rest take about 0.067 s, and 6 degrees from -4 take 0.04 s.
        arrow.DoLocalRotate(kick, Math.Abs(kick - arrow.LocalRotation) / 150f).SetUpdate(true)
            .OnComplete(() => arrow.DoLocalRotate(0, Math.Abs(kick) / 150f).SetUpdate(true));
    }

    public void StartFX()
    {
        for (int k = 0; k < listPieceController.Count; k++)
        {
            var t = listPieceController[k].Transform;
            t.DoKill();
            t.LocalScale = Vector2.Zero;
            // Pieces pop up one after another: the first after 0.1 s, the eighth after 0.24 s.
            t.DoScale(1f, 0.2f).SetEase(Ease.InOutBack).SetDelay(0.1f + 0.02f * k).SetUpdate(true);
        }
    }

    public void CloseFX()
    {
        for (int k = 0; k < listPieceController.Count; k++)
        {
            // Closing runs backwards, so the last piece shrinks first.
            var t = listPieceController[listPieceController.Count - 1 - k].Transform;
            t.DoKill();
            t.LocalScale = Vector2.One;
            t.DoScale(0f, 0.2f).SetEase(Ease.InOutBack).SetDelay(0.02f * k).SetUpdate(true);
        }
    }

    public void ShowLightVFX()
    {
        lightRewardDoAnim?.Restart();
        foreach (var a in listDotLightDoAnim) a.Restart();
    }

    public void DisableLightVFX()
    {
        lightRewardDoAnim?.Pause();
        // Pausing leaves a colour wherever the animation had got to, so it is set outright: the
        // main light to opaque white, the dots to fully transparent.
        if (lightRewardDoAnim?.GetComponent<Image>() is { } light) light.Color = new Engine.Color(1, 1, 1, 1);
        foreach (var a in listDotLightDoAnim)
        {
            a.Pause();
            if (a.GetComponent<Image>() is { } dot) dot.Color = new Engine.Color(1, 1, 1, 0);
        }
    }
}
