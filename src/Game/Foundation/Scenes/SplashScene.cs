/*
 * Lays out the start-up screen in code. The scene builder makes sure a kept root is alive, takes a
 * canvas from the scene shell, then hangs the logo row, subtitle and loading bar on it. Nothing
 * here advances the bar: SplashLoadingBar does that each frame from the timing held by
 * SplashSceneManager.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Ulmframe.UI;

namespace Game.Foundation;

/// <summary>
/// The first scene: builds the kept root with the services every scene uses, shows the title with a loading bar
/// while the start-up sequence runs (which opens the consent step first).
/// </summary>
public static class SplashScene
{
    public const string Name = "SplashScene";
    public const string Subtitle = "a blocky adventure";
    public const string LoadingText = "Loading...";

    /// <summary>
    /// One block is drawn per entry, so adding a colour also widens the row.
    /// </summary>
    static readonly Color[] LogoColors =
    [
        new(0.93f, 0.35f, 0.30f), new(1f, 0.72f, 0.25f), new(0.40f, 0.80f, 0.40f), new(0.30f, 0.60f, 0.95f), new(0.70f, 0.45f, 0.90f),
    ];

    [SceneBuilder(Name)]
    static void Build(Scene scene)
    {
        _ = scene;
        // A root still alive from an earlier visit is reused, so its services are not added a
        // second time.
        if (!DontDestroyGameObject.instance.IsAlive()) BuildKeptRoot();
        var manager = SceneShell.Build("BLOCKBOUND", new Color(0.10f, 0.12f, 0.20f), new Color(1f, 0.85f, 0.35f));
        var canvas = manager.Transform;
        // Found by object name; if the shell has no such text, the title stays where it was put.
        if (canvas.Find("SceneName")?.GameObject.GetComponent<Text>() is { } title) title.RectTransform.AnchoredPosition = new Vector2(0, 60);
        BuildLogo(canvas);
        var sub = UIFactory.Label("Subtitle", canvas, Subtitle, 56, new Vector2(1200, 100), new Color(0.85f, 0.88f, 0.95f));
        sub.RectTransform.AnchoredPosition = new Vector2(0, -90);
        sub.RaycastTarget = false;
        BuildLoadingBar(canvas);
        // SplashSceneManager.LoadLevelStart looks for this popup; without it the consent check is
        // skipped and the switch happens at once.
        new GameObject("ATTPopup").AddComponent<ATTPopup>();
        CanvasManager.DefaultDataPath = GlobalUIInfo.UIDefaultPath;
    }

    /// <summary>The root that lives for the whole run, with the services under it.</summary>
    public static GameObject BuildKeptRoot()
    {
        var root = new GameObject("DontDestroyGameObject");
        root.AddComponent<DontDestroyGameObject>();
        KeptServices.AddTo(root);
        return root;
    }

    // A row of coloured blocks over the title.
    static void BuildLogo(Transform canvas)
    {
        const float size = 90, gap = 18;
        var row = UIFactory.Element("Logo", canvas, new Vector2(LogoColors.Length * (size + gap), size));
        row.AnchoredPosition = new Vector2(0, 250);
        for (int i = 0; i < LogoColors.Length; i++)
        {
            var block = UIFactory.Panel("Block" + i, row.Transform, new Vector2(size, size), LogoColors[i], ImageShape.RoundedRectangle);
            block.CornerRadius = 14;
            block.RaycastTarget = false;
            // Centres the blocks on 0: with five, the middle index is 2 and the step 108, so x
            // runs -216, -108, 0, 108, 216. The float division keeps an even count centred too.
            float x = (i - (LogoColors.Length - 1) / 2f) * (size + gap);
            block.RectTransform.AnchoredPosition = new Vector2(x, i % 2 == 0 ? 0 : 22);
        }
    }

    static void BuildLoadingBar(Transform canvas)
    {
        var back = UIFactory.Panel("LoadingBar", canvas, new Vector2(900, 44), new Color(0.2f, 0.22f, 0.32f), ImageShape.RoundedRectangle);
        // Half the height, which makes the ends round; the fill does the same with 14 of 28.
        back.CornerRadius = 22;
        back.RaycastTarget = false;
        back.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(900, 44));
        var fill = UIFactory.Panel("Fill", back.Transform, new Vector2(880, 28), new Color(0.35f, 0.8f, 0.4f), ImageShape.RoundedRectangle);
        fill.CornerRadius = 14;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Starts empty because SplashLoadingBar leaves the amount untouched until a
        // SplashSceneManager exists.
        fill.FillAmount = 0;
        fill.RaycastTarget = false;
        var label = UIFactory.Label("LoadingText", canvas, LoadingText, 44, new Vector2(600, 70), new Color(0.85f, 0.88f, 0.95f));
        label.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 270), new Vector2(600, 70));
        label.RaycastTarget = false;
        back.GameObject.AddComponent<SplashLoadingBar>().fill = fill;
    }
}
