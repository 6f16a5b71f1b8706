using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;
using Game.Level;
using Ulmframe.UI;

namespace Game.Tests.Level;

/// <summary>
/// A level started as the desktop's --level flag starts it: the whole start-up from the splash, cut short into the
/// level scene. Gives the run manager, the level controller and the player data of the running level.
/// </summary>
sealed class LevelKit : IDisposable
{
    public GameKit Game { get; }

    LevelKit(GameKit game) => Game = game;

    public static string Active => SceneManager.ActiveScene.Name;

    /// <param name="levelNumber">The map to play, from 1.</param>
    /// <param name="returningLevel">The save says this level index is unlocked and current before the start.</param>
    /// <param name="map">A map of the levels folder (a test ground) played in place of the level's own.</param>
    /// <param name="prologue">Let the first level's prologue play for a new player (else it ends at once, as a skip ends it).</param>
    public static LevelKit Start(int levelNumber = 1, int? returningLevel = null, string? dataFolder = null, string? map = null, bool prologue = false)
    {
        var game = new GameKit(dataFolder: dataFolder, returningLevel: returningLevel);
        var kit = new LevelKit(game);
        LevelLaunch.Request(levelNumber);
        if (map is not null) LevelLaunch.MapPath = LevelPrefabs.Folder + "/" + map;
        game.Boot();
        Assert.True(game.RunUntil(() => Active == GameScene.Name && LevelController.Exists(), 120), "the level did not start");
        game.RunFrames(2);
        if (!prologue) EndPrologue(game);
        return kit;
    }

    /// <summary>Ends a running prologue at once, so a test of the first level starts with the hero in hand.</summary>
    public static void EndPrologue(GameKit game)
    {
        if (!LevelController.Exists()) return;
        foreach (var p in LevelController.Instance.GetComponentsInChildren<StartPrologueStoryController>()) p.EndState();
        game.RunFrames(1);
    }

    public GameManager Run => GameManager.Instance;
    public global::Game.Hero.CharacterController Hero => Level.characterController!;

    /// <summary>Puts the hero's feet at <paramref name="at"/> and lets the physics see it there.</summary>
    public void Place(Vector2 at, int frames = 3)
    {
        Hero.Transform.Position = at;
        if (Hero.myBody is { } body) { body.Position = at; body.Velocity = Vector2.Zero; }
        RunFrames(frames);
    }

    /// <summary>The hero at the feet of a map object (by name), standing on the ground below it.</summary>
    public void PlaceAt(string objectName, float dx = 0f)
    {
        var target = Objects<Engine.Tiled.Building.MapObjectInfo>().First(o => o.Name == objectName);
        Place(new Vector2(target.Transform.Position.X + dx, target.Transform.Position.Y - target.Size.Y / 2f));
    }

    /// <summary>Hurts the hero past its health; the level hears of the death when the death sequence ends.</summary>
    public void Kill() => Hero.Hit(1000, null, global::Game.Hero.CharacterHitType.None);
    public LevelController Level => LevelController.Instance;
    public GameData Data => GameData.I!;

    public void RunFrames(int frames) => Game.RunFrames(frames);
    public void RunSeconds(double seconds) => Game.RunSeconds(seconds);
    public bool RunUntil(Func<bool> condition, int maxFrames) => Game.RunUntil(condition, maxFrames);

    /// <summary>Level objects of a kind in the running level, in map order.</summary>
    public T[] Objects<T>() where T : class => Level.GetComponentsInChildren<T>(true);

    /// <summary>A body standing in for the hero: tagged "Player", a box the size of the hero's, no gravity.</summary>
    public static Rigidbody2D Walker(Vector2 at)
    {
        var go = new GameObject("Walker") { Tag = "Player" };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 1.6f);
        var body = go.AddComponent<Rigidbody2D>();
        body.GravityScale = 0;
        return body;
    }

    /// <summary>Puts the walker at <paramref name="at"/> and lets the physics see it.</summary>
    public void Touch(Rigidbody2D walker, Vector2 at)
    {
        walker.Position = at;
        walker.Transform.Position = at;
        RunFrames(3);
    }

    /// <summary>Screens pushed since the kit started, by identifier (a screen that does not exist yet counts when asked for).</summary>
    public int Asked(string identifier) =>
        pushed.Count(p => p == identifier) + Game.Log.Count(l => l.Message.Contains("No UI resource at 'Prefabs/UI/" + identifier + "'", StringComparison.Ordinal));

    readonly List<string> pushed = new();

    public LevelKit WatchScreens()
    {
        CanvasManager.EventOnMenuPushed += m => pushed.Add(m.UIIdentifier);
        return this;
    }

    public void Dispose() => Game.Dispose();
}
