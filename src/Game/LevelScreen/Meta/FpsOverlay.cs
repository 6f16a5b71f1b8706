/*
 * Measures frame rate and managed memory and writes them to a label on a canvas of its own. Show
 * creates the single instance on first use and afterwards toggles its object, while Update
 * collects frames and refreshes the text.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.LevelScreen;

/// <summary>A small frame-rate and memory read-out in the screen's top-left corner, kept across scenes once made.</summary>
public sealed class FpsOverlay : Behaviour
{
    static FpsOverlay? instance;

    /// <summary>
    /// Static fields can outlive the objects they point to, so the reference is dropped on a
    /// runtime reset.
    /// </summary>
    [RuntimeReset]
    static void Reset() => instance = null;

    public Text? label;
    float elapsed;
    int frames;

    public static bool IsShown => instance.IsAlive() && instance!.GameObject.ActiveSelf;

    /// <summary>Shows the read-out (making it the first time) or hides it.</summary>
    public static void Show(bool on)
    {
        // Hiding a read-out that does not exist does nothing, so no canvas is created for it.
        if (!instance.IsAlive())
        {
            if (!on) return;
            instance = Create();
        }
        instance!.GameObject.SetActive(on);
    }

    static FpsOverlay Create()
    {
        var canvas = Canvas.Create("FpsOverlay", sortingOrder: 900);
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        var overlay = canvas.GameObject.AddComponent<FpsOverlay>();
        var back = UIFactory.Panel("Back", canvas.Transform, new Vector2(380, 60), new Color(0, 0, 0, 0.6f));
        back.RaycastTarget = false;
        RectTransform.Of(back.GameObject).Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(10, -10), new Vector2(380, 60));
        overlay.label = LevelScreenUI.Label("Fps", back.Transform, "-- FPS", 34, new Vector2(360, 50), new Color(0.6f, 1f, 0.6f));
        return overlay;
    }

    protected override void Update()
    {
        frames++;
        // Unscaled time, because the popups set the time scale to 0 and the interval would
        // otherwise never fill.
        elapsed += Time.UnscaledDeltaTime;
        // An average over at least half a second: 30 frames in 0.5 s give 60 FPS. The threshold
        // also keeps the divisor above zero.
        if (elapsed < 0.5f || label is null) return;
        // Rebuilt twice a second only.
        label.Value = (frames / elapsed).ToString("0", CultureInfo.InvariantCulture) + " FPS  " +
            (GC.GetTotalMemory(false) / (1024 * 1024)).ToString(CultureInfo.InvariantCulture) + " MB";
        frames = 0;
        elapsed = 0;
    }
}
