using System.Numerics;
using Engine;
using Game.Foundation;
using Game.Level;
using Game.Tests.LevelScreen;
using Ulmframe.UI;

namespace Game.Tests.Level.Objects;

/// <summary>
/// The shops sandbox played as a numbered level, with the whole level scene around it and scripted advertising.
/// <see cref="Start"/> writes the save first (<paramref name="save"/>), so a test plays a returning player; two kits
/// on one <see cref="Folder"/> play the same save twice.
/// </summary>
sealed class ObjectsKit : IDisposable
{
    public const string Map = "Sandbox_Shops";

    public LevelKit Level { get; }
    public ScriptedAds Ads { get; }
    public string Folder { get; }
    readonly bool ownsFolder;

    ObjectsKit(LevelKit level, ScriptedAds ads, string folder, bool ownsFolder)
    {
        Level = level;
        Ads = ads;
        Folder = folder;
        this.ownsFolder = ownsFolder;
    }

    /// <param name="levelNumber">The level the sandbox stands in for, from 1 (its index decides theme, weapon and rescue list).</param>
    /// <param name="save">Writes the save before the level starts.</param>
    /// <param name="folder">A save folder of an earlier kit (its owner removes it).</param>
    /// <param name="remote">Remote configuration the level starts with (key to JSON text; a key given replaces that whole record).</param>
    public static ObjectsKit Start(int levelNumber = 4, Action<GameData>? save = null, string? folder = null, IReadOnlyDictionary<string, string>? remote = null)
    {
        bool owns = folder is null;
        folder ??= NewFolder();
        Directory.CreateDirectory(folder);
        using (var before = new GameKit(dataFolder: folder))
        {
            if (remote is not null) before.WriteRemote(remote);
            var data = GameKit.StartPlayerData();
            if (data.LevelUnlocked < levelNumber - 1) data.LevelUnlocked = levelNumber - 1;
            data.CurrentLevel = levelNumber - 1;
            save?.Invoke(data);
        }
        var level = LevelKit.Start(levelNumber, dataFolder: folder, map: Map);
        try
        {
            var ads = GameData.I!.GameObject.AddComponent<ScriptedAds>();
            API.Instance.adsManager = ads;
            ads.InterstitialShown = true;
            return new ObjectsKit(level, ads, folder, owns);
        }
        catch
        {
            level.Dispose();
            throw;
        }
    }

    /// <summary>A fresh save folder for two kits in turn; the test removes it.</summary>
    public static string NewFolder() => Path.Combine(Path.GetTempPath(), "objects-kit-" + Guid.NewGuid().ToString("N"));

    public GameKit Game => Level.Game;
    public Vorlix.FirebaseService.FirebaseRemote Remote => Vorlix.FirebaseService.FirebaseRemote.Instance;
    public GameData Data => Level.Data;
    public GameManager Run => Level.Run;
    public global::Game.Hero.CharacterController Hero => Level.Hero;

    public void RunFrames(int frames) => Level.RunFrames(frames);
    public void RunSeconds(double seconds) => Level.RunSeconds(seconds);
    public bool RunUntil(Func<bool> condition, int maxFrames) => Level.RunUntil(condition, maxFrames);

    /// <summary>The level object of that map name.</summary>
    public T Get<T>(string name) where T : Component =>
        Level.Objects<T>().First(o => o.GetComponent<Engine.Tiled.Building.MapObjectInfo>()?.Name == name);

    /// <summary>Puts the hero's feet at the ground below a map object, <paramref name="dx"/> to its right.</summary>
    public void StandAt(string name, float dx = 0f)
    {
        var target = Level.Objects<Engine.Tiled.Building.MapObjectInfo>().First(o => o.Name == name);
        Level.Place(new Vector2(target.Transform.Position.X + dx, 2.05f));
    }

    public static bool IsOpen(string id) => CanvasManager.IsSpecificUIShown(id) is not null;

    /// <summary>Clicks a button on the screen as a player would.</summary>
    public void Click(Component? button)
    {
        Assert.NotNull(button);
        Assert.True(button.GameObject.ActiveInHierarchy, button.GameObject.Name + " is hidden");
        Game.Input.Click(Engine.UI.RectTransform.Of(button.GameObject).ScreenPoint());
        Game.RunFrames(2);
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        Level.Dispose();
        if (!ownsFolder) return;
        try { Directory.Delete(Folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
