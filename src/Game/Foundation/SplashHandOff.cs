using System.Collections;
using Engine;

namespace Game.Foundation;

/// <summary>
/// The splash's hand-over for now: a short real-time wait, the title music, then the home scene.
/// The full start-up sequence replaces <see cref="HandOffToHome"/>.
/// </summary>
public sealed class SplashHandOff : Behaviour
{
    public float waitBeforeMusic = 0.5f;
    public float waitBeforeHome = 1f;

    protected override void Start() => StartCoroutine(HandOffToHome());

    public IEnumerator HandOffToHome()
    {
        yield return new WaitForSecondsRealtime(waitBeforeMusic);
        if (AudioManager.Exists()) AudioManager.Instance.PlayMusic("BGM");
        yield return new WaitForSecondsRealtime(waitBeforeHome);
        SceneLoadManager.Instance.LoadSceneHome();
    }
}
