using System.Collections;
using Engine;
using Ulmframe.UI;

namespace Game.Foundation;

/// <summary>
/// The only scene switcher: covers the screen with the loading transition, fills its bar, returns pooled
/// objects, closes all screens, loads the scene and uncovers it, all in real time. Lives under the kept root.
/// One switch at a time: a request while a switch (or any load) runs is ignored.
/// </summary>
public sealed class SceneLoadManager : SingletonMonoBehaviour<SceneLoadManager>
{
    public string nameSceneSpl = "SplashScene";
    public string nameSceneGamePlay = "GameScene";
    public string nameSceneHome = "HomeScene";
    public string nameSceneMerge = "MergeScene";

    public bool isLoading;
    public bool isUnloading;

    // From the end of the load until the cover has gone: the new scene is there but still hidden.
    bool uncovering;

    /// <summary>A switch through the transition (until the new scene is uncovered), or a direct load, is under way.</summary>
    public bool IsSwitching => isLoading || uncovering || SceneManager.IsLoading;

    public void LoadSceneHome() => LoadAsyncScene(nameSceneHome);

    public void LoadSceneMerge() => LoadAsyncScene(nameSceneMerge);

    /// <summary>The level scene; the very first level loads straight away, without the transition.</summary>
    public void LoadSceneGamePlay()
    {
        var data = GameData.I;
        if (data is not null && data.CurrentLevel == 0) LoadFirstLevelDirect();
        else LoadAsyncScene(nameSceneGamePlay);
    }

    public void LoadSceneWithName(string name) => LoadAsyncScene(name);

    public void LoadCurrentScene() => LoadAsyncScene(SceneManager.ActiveScene.Name);

    // No cover here, but the old scene's screens and pooled objects must not outlive it: the cache would
    // hand out screens destroyed with the scene.
    void LoadFirstLevelDirect()
    {
        if (RefuseWhileSwitching(nameSceneGamePlay)) return;
        ClearSceneState();
        SceneManager.LoadSceneAsync(nameSceneGamePlay);
    }

    public void LoadAsyncScene(string name)
    {
        if (RefuseWhileSwitching(name)) return;
        if (!LoadingTransitionFX.Exists())
        {
            Log.Warning("Scene " + name + " not loaded: there is no loading transition");
            return;
        }
        isLoading = true;
        var fx = LoadingTransitionFX.Instance;
        fx.ActiveLoading(null);
        fx.FillLoading(1, 2, () => StartCoroutine(SwitchAfterFill(name)));
    }

    bool RefuseWhileSwitching(string name)
    {
        if (!IsSwitching) return false;
        Log.Warning("Scene " + name + " asked for while a switch is under way; ignored");
        return true;
    }

    IEnumerator SwitchAfterFill(string name)
    {
        Log.Info("Scene " + name + " is loading...");
        yield return new WaitForSecondsRealtime(0.5f);
        ClearSceneState();
        var op = SceneManager.LoadSceneAsync(name);
        while (!op.IsDone) yield return null;
        isLoading = false;
        uncovering = true;
        yield return new WaitForSecondsRealtime(0.2f);
        if (LoadingTransitionFX.Exists()) LoadingTransitionFX.Instance.DisableLoading(() => uncovering = false);
        else uncovering = false;
    }

    static void ClearSceneState()
    {
        if (PoolingManager.Exists()) PoolingManager.Instance.DisableAllObject();
        CanvasManager.ClearAllUI();
    }

    /// <summary>Scenes are never loaded on top of each other here, so there is nothing to unload; the callback still runs once.</summary>
    public void UnloadSceneWithName(string name, Action? callback) => UnloadAsyncScene(name, callback);

    public void UnloadAsyncScene(string name, Action? callback)
    {
        isUnloading = true;
        StartCoroutine(Unload(name, callback));
    }

    IEnumerator Unload(string name, Action? callback)
    {
        yield return null;
        if (!isUnloading) yield break;
        isUnloading = false;
        callback?.Invoke();
        Log.Info("Scene " + name + " is unloaded!!!");
    }
}
