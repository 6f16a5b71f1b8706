/*
 * Reads a Tiled map and shows it in one of three ways: played with a hero, toured in pieces that
 * are joined into one picture, or still with the whole map in view. The options are parsed and the
 * map read before the host starts, so failures there exit without a window. The scene callback
 * then builds the chosen view, while status, pieces and pieceFolder carry state between it, the
 * frame capture and the exit code. Bad options exit with 2; a map, build or window failure exits
 * with 1.
 */
using System.Numerics;
using Engine;
using Engine.Raylib;
using Engine.Rendering;
using Engine.Tiled;
using Engine.Tiled.Building;
using Game.Level;
using LevelViewer;

// LevelViewer --map FILE_OR_RESOURCE --theme N --frames N --screenshot FILE: shows a level map's terrain and objects.
if (!ViewerOptions.TryParse(args, out var options, out var error))
{
    Console.Error.WriteLine("LevelViewer: " + error);
    Console.Error.WriteLine(ViewerOptions.Usage);
    return 2;
}

TiledMap map;
try { map = Read(options.Map); }
catch (TiledReadException e)
{
    Console.Error.WriteLine("LevelViewer: " + e.Message);
    return 1;
}

// The callbacks below set this to 1, since they run inside RaylibHost.Run and can't return an exit
// code themselves.
int status = 0;
// The whole map is taken in pieces into a scratch folder, then joined into the screenshot.
int pieces = options.Whole ? WholeMapTour.PieceCount(map.Width, map.Height) : 0;
string pieceFolder = options.Whole ? Directory.CreateTempSubdirectory("levelviewer-").FullName : "";
// A whole-map run leaves MaxFrames at 0 and ScreenshotPath null, because the tour's Done callback
// ends it and the joined picture is its output. With 3 pieces and a Warm of 5, frames 5, 6 and 7
// are saved as pieces 0, 1 and 2, and other frames give null.
var host = new RaylibHostOptions
{
    Window = new RaylibWindowOptions { Title = "Level viewer: " + Path.GetFileNameWithoutExtension(map.File) },
    MaxFrames = options.Whole ? 0 : options.Frames,
    ScreenshotPath = options.Whole ? null : options.Screenshot,
    FrameCapture = options.Whole ? f => WholeMapTour.PieceAt(f, pieces) is var p and >= 0 ? WholeMapTour.PiecePath(pieceFolder, p) : null : null,
    Assemblies = [Game.GameAssembly.Assembly],
    Seed = 1,
};
try
{
    int shot = RaylibHost.Run(host, runtime =>
    {
        Platform.PlatformServices.CreateDesktop(runtime).Install(runtime);
        runtime.Scenes.Register("LevelViewer", _ =>
        {
            try
            {
                if (options.Play is { } play) PlayMode.Build(map, options.Theme, play, options.HazardX);
                else if (options.Whole)
                {
                    var camera = Show(map, options.Theme);
                    var tour = camera.GameObject.AddComponent<WholeMapTour>();
                    (tour.View, tour.MapWidth, tour.MapHeight, tour.Pieces) = (camera, map.Width, map.Height, pieces);
                    (tour.Output, tour.PieceFolder) = (options.Screenshot!, pieceFolder);
                    tour.Done = ok =>
                    {
                        if (ok) Console.WriteLine($"LevelViewer: the whole map ({pieces} views) is in {options.Screenshot}");
                        else { Console.Error.WriteLine($"LevelViewer: could not write {options.Screenshot}"); status = 1; }
                        runtime.RequestQuit();
                    };
                }
                else Show(map, options.Theme);
            }
            catch (LevelBuildException e)
            {
                Console.Error.WriteLine("LevelViewer: " + e.Message);
                status = 1;
                runtime.RequestQuit();
            }
        });
        runtime.Scenes.LoadNow("LevelViewer");
    });
    return status != 0 ? status : shot;
}
catch (WindowUnavailableException e)
{
    Console.Error.WriteLine("LevelViewer: " + e.Message);
    return 1;
}
finally
{
    // The tour joins the pieces while Run is still going, so they can be deleted here; an empty
    // name means no folder was made.
    if (pieceFolder.Length > 0) Directory.Delete(pieceFolder, recursive: true);
}

// A file on disk (its tilesets beside it), else a map in the game's resources.
static TiledMap Read(string map)
{
    if (File.Exists(map))
    {
        var full = Path.GetFullPath(map);
        var folder = Path.GetDirectoryName(full)!;
        return new TiledReader(new TiledDirectorySource(folder)).LoadMap(Path.GetFileName(full));
    }
    var resources = Path.Combine(AppContext.BaseDirectory, "Resources");
    // The default "Prefabs/Levels/Sandbox" becomes "Prefabs/Levels/Sandbox.tmj" under Resources.
    var path = map.EndsWith(".tmj", StringComparison.Ordinal) ? map : map + ".tmj";
    return new TiledReader(new TiledDirectorySource(resources)).LoadMap(path);
}

static Camera Show(TiledMap map, int? theme)
{
    var level = LevelPrefabs.Build(map, theme);
    level.AddComponent<ObjectOutlines>();

    // The whole map in view, a little margin round it.
    var size = new Vector2(map.Width * map.TileWidth, map.Height * map.TileHeight) / map.TileWidth;
    var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
    var camera = cameraObject.AddComponent<Camera>();
    cameraObject.Transform.Position = size / 2;
    // Sizes are in tile widths. The half height must fit the map's height and, at 16:9, its width:
    // 40 by 15 square tiles need max(7.5, 11.25) + 0.5 = 11.75.
    camera.OrthographicSize = MathF.Max(size.Y / 2, size.X / 2 / (16f / 9f)) + 0.5f;
    camera.BackgroundColor = map.BackgroundColor ?? Color.Hex("#8fd3ff");
    return camera;
}
