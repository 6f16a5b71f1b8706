using System.Collections;
using Engine;
using Game.Foundation;

namespace Game.Level;

/// <summary>Loads the current level's map by resource path and places it under itself, during its own creation.</summary>
public sealed class LevelManager : SingletonMonoBehaviour<LevelManager>
{
    public string linkLevel = "";
    public string linkResoureLevel = "Prefabs/Levels/Level_";
    public string linkResoureLevelbonus = "Prefabs/Levels/Level_bonus_";
    public GameObject? ObjLevel;

    protected override void Awake()
    {
        if (!CheckInstance()) return;
        var (index, path) = LevelToLoad();
        Load(index, path);
    }

    /// <summary>The map number and path prefix the saved record asks for (template 1 for level index 0, clamped to the last).</summary>
    public (int Index, string Path) LevelToLoad()
    {
        if (GameData.I is { } data && GameData.IsInstanceValid())
        {
            if (data.isLevelBonus) return (data.currentLevelBonus, linkResoureLevelbonus);
            return (Math.Clamp(data.CurrentLevel + 1, 0, GameData.TotalLevel), linkResoureLevel);
        }
        return (GameData.TotalLevel <= 0 ? GameData.TotalLevel : 1, linkResoureLevel);
    }

    public void Load(int indexLevel, string link)
    {
        linkLevel = LevelLaunch.MapPath ?? link + indexLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (ObjLevel.IsAlive())
        {
            var old = ObjLevel!;
            old.SetActive(false);
            Destroy(old);
            StartCoroutine(DelayLoadScene(old));
            return;
        }
        Place();
    }

    IEnumerator DelayLoadScene(GameObject old)
    {
        while (old.IsAlive()) yield return null;
        Place();
    }

    void Place()
    {
        var template = Resources.Load(linkLevel);
        if (template is null)
        {
            // A level that cannot load must not leave the player in an empty scene.
            Log.Error("Level " + linkLevel + " does not exist; going home");
            ObjLevel = null;
            if (SceneLoadManager.Exists()) SceneLoadManager.Instance.LoadSceneHome();
            return;
        }
        try
        {
            ObjLevel = Instantiate(template, Transform, false);
            ObjLevel.Name = template.Name;
        }
        catch (Engine.Tiled.Building.LevelBuildException e)
        {
            Log.Error("Level " + linkLevel + " could not be built; going home\n" + e.Message);
            ObjLevel = null;
            if (SceneLoadManager.Exists()) SceneLoadManager.Instance.LoadSceneHome();
        }
    }
}
