using Engine;
using Engine.UI;

namespace Game.Foundation;

/// <summary>The splash's loading bar: fills with the start-up's game time, full when the switch is asked for.</summary>
public sealed class SplashLoadingBar : Behaviour
{
    public Image? fill;

    protected override void Update()
    {
        if (fill is null || !SplashSceneManager.Exists()) return;
        var splash = SplashSceneManager.Instance;
        float done = splash.HasLeftSplash ? 1f : (Time.GameTime - splash.startTime) / SplashSceneManager.StartUpSeconds;
        fill.FillAmount = Math.Clamp(done, 0f, 1f);
    }
}
