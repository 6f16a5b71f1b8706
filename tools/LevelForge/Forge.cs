using System.Globalization;

namespace LevelForge;

/// <summary>An object of the map being made, in Tiled's pixels (y down from the map's top).</summary>
public sealed class MapObject
{
    public int Id;
    public string Layer = "Items", Name = "", Class = "";
    public float X, Y, W, H;
    public bool Point;
    public List<(float X, float Y)>? Polyline;
    public List<(string Name, string Type, object Value, string? PropertyType)> Props = new();
}

/// <summary>A step of the way through: at a world x, what the player does.</summary>
public sealed record RouteStep(float X, string Kind, int A = 0, int B = 0, int C = 0)
{
    public string Line => string.Create(CultureInfo.InvariantCulture, $"{Kind} {X:0.##} {A} {B} {C}");
}

/// <summary>
/// Makes a level from a course: the ground runs left to right a column at a time (flat, steps, trenches), objects
/// go where the cursor stands, and every step and trench adds the jump a player makes there to the route.
/// </summary>
public sealed class Forge
{
    public const int Tile = 16;
    readonly List<int> ground = new();
    public readonly List<(int Col, int Row, int Gid)> Solid = new(), Decor = new();
    public readonly List<MapObject> Objects = new();
    public readonly List<RouteStep> Route = new();
    public int Height = 16;
    public string LevelType = "Normal";
    int g = 4, nextId = 1;
    bool skipAutoJump;
    readonly int seed;

    public Forge(int seed) => this.seed = seed;

    public int Width => ground.Count;
    public IReadOnlyList<int> Ground => ground;
    int C => ground.Count;

    float TopPx => (Height - g) * Tile;

    MapObject Add(string layer, string name, string cls, float x, float y, float w = Tile, float h = Tile)
    {
        var o = new MapObject { Id = nextId++, Layer = layer, Name = name, Class = cls, X = x, Y = y, W = w, H = h };
        Objects.Add(o);
        return o;
    }

    MapObject PointAt(string layer, string name, string cls, float x, float y)
    {
        var o = Add(layer, name, cls, x, y, 0, 0);
        o.Point = true;
        return o;
    }

    void Columns(int w, int height)
    {
        for (int i = 0; i < w; i++) ground.Add(height);
    }

    void AutoJump(float x, int hold, int doubleAfter = 0, int hold2 = 0)
    {
        if (skipAutoJump) { skipAutoJump = false; return; }
        Route.Add(new RouteStep(x, "jump", hold, doubleAfter, hold2));
    }

    public void Run(IEnumerable<CourseLine> lines)
    {
        foreach (var l in lines)
        {
            try { Do(l); }
            catch (Exception e) when (e is FormatException or ArgumentException or InvalidOperationException)
            {
                throw new InvalidOperationException($"line {l.Number} ({l.Word}): {e.Message}", e);
            }
        }
        // The ends: an invisible wall each side, the camera kept inside them.
        if (C == 0) throw new InvalidOperationException("the course has no ground");
        ApplySets();
        ResolveReferences();
        var cam = Add("Level", "CameraBounds", "NumericBoundaries", Tile, 0, (C - 2) * Tile, Height * Tile);
        CameraBounds = cam;
    }

    public MapObject? CameraBounds { get; private set; }
    public MapObject? Gate { get; private set; }
    public MapObject? Key { get; private set; }

    float Dx(CourseLine l, float fallback = 0) => C + l.Float("dx", fallback);

    void Do(CourseLine l)
    {
        switch (l.Word)
        {
            case "type": LevelType = l.Text(0, "Normal"); break;
            case "height": Height = l.Int(0, 16); break;
            case "ground": g = l.Int(0, 4); break;
            case "flat": Columns(l.Int(0, 4), g); break;
            case "up":
            {
                int k = l.Int(0, 1);
                // A jump from just before the step: a full one for three tiles, a double one above that.
                if (k >= 4) AutoJump(C - 1.6f, 14, 18, 14);
                else AutoJump(C - 1.4f, k >= 2 ? 20 : 10);
                g += k;
                Columns(l.Int(1, 4), g);
                break;
            }
            case "down":
                g -= l.Int(0, 1);
                if (g < 1) throw new ArgumentException("the ground went below the map");
                Columns(l.Int(1, 4), g);
                break;
            case "gap":
            {
                int w = l.Int(0, 3);
                if (w >= 5) AutoJump(C - 0.5f, 16, 20, 16);
                else AutoJump(C - 0.5f, w >= 3 ? 20 : 12);
                Columns(w, l.Int("floor", 1));
                break;
            }
            case "hero": PointAt("Level", "Hero", "CharacterController", (Dx(l, 1) + 0.5f) * Tile, TopPx); break;
            case "sign": Add("Level", "LevelSign", "LevelSignController", Dx(l, 3) * Tile, TopPx - 2 * Tile, Tile, 2 * Tile); break;
            case "checkpoint": Add("Level", "CheckPoint", "CheckPointController", Dx(l, 1) * Tile, TopPx - 2 * Tile, Tile, 2 * Tile); break;
            case "endsign": Add("Level", "EndSign", "CompleteLevelSignController", Dx(l, 2) * Tile, TopPx - 2 * Tile, Tile, 2 * Tile); break;
            case "gate": Gate = Add("Level", "Gate", "GateCompleteController", Dx(l, 2) * Tile, TopPx - 3 * Tile, 2 * Tile, 3 * Tile); break;
            case "key": Key = Add("Level", "GateKey", "KeyGateCompleteController", Dx(l) * Tile, TopPx - (l.Int("dy", 1) + 1) * Tile); break;
            case "coins":
            {
                int n = l.Int(0, 3), dy = l.Int("dy", 1), step = l.Int("step", 1);
                float x0 = Dx(l);
                for (int i = 0; i < n; i++) Add("Items", "Coin", "CoinIngame", (x0 + i * step) * Tile, TopPx - (dy + 1) * Tile);
                break;
            }
            case "arc":
            {
                // Coins along the jump over the next few columns.
                int n = l.Int(0, 5), w = l.Int(1, 4), h = l.Int("h", 3);
                float x0 = Dx(l);
                for (int i = 0; i < n; i++)
                {
                    float t = n == 1 ? 0.5f : i / (float)(n - 1);
                    int dy = 1 + (int)MathF.Round(h * MathF.Sin(MathF.PI * t));
                    Add("Items", "Coin", "CoinIngame", (x0 + t * w) * Tile, TopPx - (dy + 1) * Tile);
                }
                break;
            }
            case "star": Add("Items", "Star", "StarLevelItem", Dx(l) * Tile, TopPx - (l.Int("dy", 1) + 1) * Tile); break;
            case "heart": Add("Items", "Heart", "HeartInGame", Dx(l) * Tile, TopPx - (l.Int("dy", 1) + 1) * Tile); break;
            case "diamond": Add("Items", "Diamond", "DiamondInGame", Dx(l) * Tile, TopPx - (l.Int("dy", 1) + 1) * Tile); break;
            case "apple": Add("Items", "Apple", "ItemHealIngame", Dx(l) * Tile, TopPx - (l.Int("dy", 0) + 1) * Tile); break;
            case "magnet": Add("Items", "Magnet", "MagnetIngame", Dx(l) * Tile, TopPx - (l.Int("dy", 0) + 1) * Tile); break;
            case "invincible": Add("Items", "Invincible", "ItemInvincible", Dx(l) * Tile, TopPx - (l.Int("dy", 0) + 1) * Tile); break;
            case "treasure": Add("Items", "Treasure", "TreasureIngame", Dx(l) * Tile, TopPx - (l.Int("dy", 0) + 1) * Tile); break;
            case "enemy":
            {
                var kind = l.Text(0, "Pig");
                float x = (Dx(l, 1) + 0.5f) * Tile;
                // The small bear never falls: it stands where it is put, so it goes right onto the ground.
                var e = PointAt("Enemies", kind, "Enemy" + kind, x, TopPx - l.Float("lift", kind == "PolarBearMini" ? 5.6f : 12));
                if (l.Int("patrol", 0) is int p and > 0)
                {
                    var path = Add("Enemies", kind + "Patrol", "", x - p * Tile / 2f, TopPx - 8, 0, 0);
                    path.Polyline = [(0, 0), (p * Tile, 0)];
                    e.Props.Add(("attackPlayer", "bool", true, null));
                    e.Props.Add(("patrolPath", "object", path.Id, null));
                }
                break;
            }
            case "oneway":
            {
                int w = l.Int(0, 3), row = Height - g - 1 - l.Int("dy", 2);
                float x0 = Dx(l);
                for (int i = 0; i < w; i++) Solid.Add(((int)x0 + i, row, 14 + (w == 1 ? 0 : i == 0 ? 1 : i == w - 1 ? 2 : 0)));
                break;
            }
            case "block":
            {
                int w = l.Int(0, 2), h = l.Int("h", 1), row = Height - g - l.Int("dy", 0) - h;
                float x0 = Dx(l);
                for (int y = 0; y < h; y++)
                    for (int i = 0; i < w; i++) Solid.Add(((int)x0 + i, row + y, y == 0 ? 11 + (w == 1 ? 0 : i == 0 ? 1 : i == w - 1 ? 2 : 0) : 9));
                break;
            }
            case "lift" or "mover":
            {
                bool lift = l.Word == "lift";
                int w = l.Int("w", 3);
                float x0 = Dx(l) * Tile, y0 = TopPx - l.Int("dy", 0) * Tile;
                var plat = Add("Hazards", lift ? "Lift" : "Mover", "PlatformMoveController", x0, y0, w * Tile, Tile);
                var path = Add("Hazards", plat.Name + "Path", "", x0 + w * Tile / 2f, y0 + Tile / 2f, 0, 0);
                path.Polyline = lift ? [(0, 0), (0, -l.Int("up", 3) * Tile)] : [(0, 0), (l.Int("across", 4) * Tile, 0)];
                // "path=DX,DY;DX,DY..." the points after home in tiles (y up); "track" draws the line it runs on.
                if (l.Text("path") is { } points) path.Polyline = TrackPoints(points);
                if (l.Has("track")) PointAt("Hazards", plat.Name + "Track", "LinePlatformMoveController", x0 + w * Tile / 2f, y0 + Tile / 2f).Props.Add(("platformMoveController", "object", plat.Id, null));
                // "crush[=Horizontal] [left]" guards the platform: a hero it pins is hurt and let through.
                if (l.Has("crush"))
                {
                    var guard = Add("Hazards", plat.Name + "Guard", "PlatformMoveAutoController", x0, y0, w * Tile, Tile);
                    guard.Props.Add(("platformMove", "object", plat.Id, null));
                    guard.Props.Add(("platformAutoType", "string", l.Text("crush") ?? "Vertical", "PlatformAutoType"));
                    if (l.Has("left")) guard.Props.Add(("moveLeft", "bool", true, null));
                }
                plat.Props.Add(("cycleOptions", "string", l.Text("cycle") ?? "BackAndForth", "CycleOptions"));
                plat.Props.Add(("path", "object", path.Id, null));
                plat.Props.Add(("pointDelay", "float", l.Float("delay", 0.6f), null));
                plat.Props.Add(("speedMoveBack", "float", l.Float("speed", 2f), null));
                plat.Props.Add(("speedMoveNext", "float", l.Float("speed", 2f), null));
                if (l.Has("ride")) plat.Props.Add(("startMovingWhenPlayerIsColliding", "bool", true, null));
                break;
            }
            case "obj":
            {
                // Any level object by its class: a rectangle w×h tiles standing dy tiles above the ground, or a point;
                // "p.NAME=VALUE" sets a property (true/false a bool, a number with a dot a float, a whole number an int, else a string).
                var cls = l.Text(0, "");
                if (cls.Length == 0) throw new ArgumentException("obj needs a class (- for a plain marker other objects refer to)");
                if (cls == "-") cls = "";
                float w = l.Float("w", 1), h = l.Float("h", 1);
                bool point = l.Has("point");
                var o = point
                    ? PointAt(l.Text("layer") ?? "Hazards", l.Text("name") ?? cls, cls, (Dx(l) + 0.5f) * Tile, TopPx - l.Float("dy", 0) * Tile)
                    : Add(l.Text("layer") ?? "Hazards", l.Text("name") ?? cls, cls, Dx(l) * Tile, TopPx - (l.Float("dy", 0) + h) * Tile, w * Tile, h * Tile);
                foreach (var (k, v) in l.Named)
                    if (k.StartsWith("p.", StringComparison.Ordinal)) o.Props.Add(TypedProp(k[2..], v));
                break;
            }
            case "spring":
                PointAt("Hazards", "Spring", "SpringController", (Dx(l) + 0.5f) * Tile, TopPx).Props.Add(("force", "float", l.Float("force", 18f), null));
                break;
            case "saw": PointAt("Hazards", "Saw", "SawController", (Dx(l) + 0.5f) * Tile, TopPx - l.Float("dy", 1.5f) * Tile); break;
            case "spikes": Add("Hazards", "FallingSpike", "SpikeFallBase", Dx(l) * Tile, TopPx - (l.Int("dy", 6) + 1) * Tile); break;
            case "bush":
            {
                var b = PointAt("Hazards", "Bush", "BushController", (Dx(l) + 0.5f) * Tile, TopPx);
                if (l.Has("item")) b.Props.Add(("spawnItem", "bool", true, null));
                break;
            }
            case "tutorial":
                PointAt("Hazards", "Tutorial", "TutorialIngameController", (Dx(l) + 0.5f) * Tile, TopPx).Props.Add(("lesson", "string", l.Text(0, "TutorialRunJump"), null));
                break;
            case "cage":
            {
                // A rescue cage on the ground: a skin's, or with "pet" the pet's; the route stops before it and strikes it open.
                var c = PointAt("Items", "Cage", "CageRescueController", (Dx(l) + 0.5f) * Tile, TopPx - Tile);
                if (l.Has("pet")) c.Props.Add(("isNpcSkillDataAsset", "bool", true, null));
                Route.Add(new RouteStep(Dx(l) - 1.6f, "strike", l.Int("hits", 5)));
                break;
            }
            case "qblock":
            {
                // A question block to hit from below.
                var q = PointAt("Items", "QuestionBlock", "QuestionBlockController", (Dx(l) + 0.5f) * Tile, TopPx - l.Float("dy", 3.6f) * Tile);
                q.Props.Add(("itemRewardType", "string", l.Text("item") ?? "Coin", null));
                if (l.Int("amount", 0) is int amount and > 0) q.Props.Add(("amount", "int", amount, null));
                break;
            }
            case "water":
            {
                // A ditch of water: it hurts whoever falls in; the route jumps it.
                int w = l.Int(0, 3);
                if (w >= 5) AutoJump(C - 0.5f, 16, 20, 16);
                else AutoJump(C - 0.5f, w >= 3 ? 20 : 12);
                int floor = l.Int("floor", 1);
                Add("Hazards", "Water", "WaterController", C * Tile, TopPx + Tile, w * Tile, (g - floor - 1) * Tile);
                Columns(w, floor);
                break;
            }
            case "box":
            {
                var b = Add("Blocks", "Box", "BoxPlatformController", Dx(l) * Tile, TopPx - (l.Int("dy", 0) + 1) * Tile);
                if (l.Has("stone")) b.Props.Add(("materialType", "string", "STONE", null));
                if (l.Text("item") is { } item) b.Props.Add(("itemWoodBoxSpawn", "string", item, null));
                break;
            }
            case "brick":
            {
                var b = Add("Blocks", "Brick", "BrickPlatformController", Dx(l) * Tile, TopPx - (l.Int("dy", 3) + 1) * Tile);
                if (l.Has("red")) b.Props.Add(("isRedBrick", "bool", true, null));
                if (l.Int("hits", 0) is int hits and > 0) b.Props.Add(("impactCount", "int", hits, null));
                if (l.Text("item") is { } item) b.Props.Add(("itemBrickSpawn", "string", item, null));
                break;
            }
            case "set" or "link":
            {
                // set NAME[#k].FIELD=VALUE: a field of an object made by any word (the k-th of that name, from 1);
                // link NAME.FIELD=OTHER is set with VALUE @OTHER. Applied once every object exists.
                var text = l.Text(0, "");
                int dot = text.IndexOf('.', StringComparison.Ordinal), eq = text.IndexOf('=', StringComparison.Ordinal);
                if (dot <= 0 || eq <= dot + 1) throw new ArgumentException($"'{text}' is not NAME.FIELD=VALUE");
                var value = text[(eq + 1)..];
                sets.Add((l.Number, text[..dot], text[(dot + 1)..eq], l.Word == "link" && !value.StartsWith('@') ? "@" + value : value));
                break;
            }
            case "jump": Route.Add(new RouteStep(Dx(l), "jump", l.Int("hold", 16), l.Int("double", 0), l.Int("hold2", 14))); break;
            case "wait": Route.Add(new RouteStep(Dx(l), "wait", l.Int(0, 30))); break;
            case "boat": Route.Add(new RouteStep(Dx(l), "boat", l.Int(0, 30))); break; // stand until the point's boat is built, then F frames
            case "strike": Route.Add(new RouteStep(Dx(l), "strike", l.Int(0, 1))); break;
            case "back": Route.Add(new RouteStep(Dx(l), "left", l.Int(0, 20))); break;
            case "noauto": skipAutoJump = true; break;
            // stand until there is ground D tiles ahead at the feet (a platform come to the edge, or the bank reached while riding).
            case "board": Route.Add(new RouteStep(Dx(l), "board", (int)MathF.Round(l.Float("ahead", 2.5f) * 10))); break;
            // wait for the crusher D tiles ahead to come down and rise again, then run under it.
            case "under": Route.Add(new RouteStep(Dx(l), "under", (int)MathF.Round(l.Float("ahead", 2f) * 10))); break;
            case "grass":
            {
                int w = l.Int(0, 4);
                float x0 = Dx(l);
                for (int i = 0; i < w; i++)
                    if (Hash(seed, (int)x0 + i) % 3 != 0) Decor.Add(((int)x0 + i, Height - g - 1, 21 + (int)(Hash(seed + 7, (int)x0 + i) % 4)));
                break;
            }
            default: throw new ArgumentException($"'{l.Word}' is not a course word");
        }
    }

    readonly List<(int Line, string Target, string Field, string Value)> sets = new();

    void ApplySets()
    {
        foreach (var (line, target, field, value) in sets)
        {
            var o = Named(target) ?? throw new InvalidOperationException($"line {line}: no object of the course is called '{target}'");
            o.Props.RemoveAll(p => p.Name == field);
            o.Props.Add(TypedProp(field, value));
        }
    }

    /// <summary>The object called NAME, or with "NAME#k" the k-th so called (from 1, in the order they were made).</summary>
    MapObject? Named(string name)
    {
        int hash = name.IndexOf('#', StringComparison.Ordinal);
        int k = hash > 0 && int.TryParse(name[(hash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 1;
        var bare = hash > 0 ? name[..hash] : name;
        foreach (var o in Objects)
            if (o.Name == bare && --k == 0) return o;
        return null;
    }

    // "p.FIELD=@Name" names another object of the course: the property takes that object's id.
    void ResolveReferences()
    {
        foreach (var o in Objects)
            for (int i = 0; i < o.Props.Count; i++)
            {
                var (name, type, value, pt) = o.Props[i];
                if (value is List<(string, string, object, string?)> items)
                    for (int k = 0; k < items.Count; k++) items[k] = Resolve(o, items[k]);
                else o.Props[i] = Resolve(o, o.Props[i]);
            }
    }

    (string, string, object, string?) Resolve(MapObject owner, (string Name, string Type, object Value, string? Pt) p)
    {
        if (p.Type != "object" || p.Value is not string text || !text.StartsWith('@')) return p;
        var target = Named(text[1..])
            ?? throw new InvalidOperationException($"'{owner.Name}'.{p.Name} names '{text[1..]}', which no object of the course is called");
        return (p.Name, p.Type, target.Id, p.Pt);
    }

    static (string, string, object, string?) TypedProp(string name, string v)
    {
        if (v.StartsWith('@')) return (name, "object", v, null); // another object, by its name: resolved once all exist
        if (v.StartsWith('[') && v.EndsWith(']'))
        {
            // A list: "[@A,@B]" or "[1,2]", each element typed as a single value is.
            var items = new List<(string, string, object, string?)>();
            var parts = v[1..^1].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            for (int k = 0; k < parts.Length; k++) items.Add(TypedProp(k.ToString(CultureInfo.InvariantCulture), parts[k]));
            return (name, "list", items, null);
        }
        // "(X,Y)" a vector in world units (y up), written as Tiled's Vector2 class.
        if (v.StartsWith('(') && v.EndsWith(')') && v[1..^1].Split(',') is [var vx, var vy]
            && float.TryParse(vx, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) && float.TryParse(vy, NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
            return (name, "class", (x, y), "Vector2");
        if (v is "true" or "false") return (name, "bool", v == "true", null);
        if (v.Contains('.', StringComparison.Ordinal) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return (name, "float", f, null);
        if (int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) return (name, "int", i, null);
        return (name, "string", v, null);
    }

    // a mover's path points after its home, "DX,DY;DX,DY" in tiles with y up, as Tiled's polyline (y down).
    static List<(float X, float Y)> TrackPoints(string text)
    {
        var points = new List<(float X, float Y)> { (0, 0) };
        foreach (var pair in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var xy = pair.Split(',');
            if (xy.Length != 2) throw new ArgumentException($"'{pair}' is not a path point DX,DY");
            points.Add((float.Parse(xy[0], CultureInfo.InvariantCulture) * Tile, -float.Parse(xy[1], CultureInfo.InvariantCulture) * Tile));
        }
        return points;
    }

    internal static uint Hash(int seed, int x)
    {
        uint h = (uint)seed * 0x9E3779B1u ^ (uint)x * 0x85EBCA77u;
        h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12;
        return h;
    }
}
