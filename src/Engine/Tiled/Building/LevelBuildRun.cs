/*
 * Turns one map into a tree of game objects in two passes that share this instance's tables. Plan
 * walks layers, objects and map properties, collects a plan for each with its uv slots and
 * collision kinds, and lists what is wrong in Errors and Warnings. Make reads those tables, so it
 * must come after Plan. It makes all objects first and binds their properties afterwards, when
 * every object can be looked up by id. If anything fails, or Errors holds an entry from either
 * pass, Make destroys the root and throws a LevelBuildException.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tiled.Building;

/// <summary>One build of one map: <see cref="Plan"/> checks everything and works out the terrain; <see cref="Make"/> makes the objects.</summary>
internal sealed class LevelBuildRun
{
    readonly TiledMap map;
    readonly LevelObjectRegistry registry;
    readonly ITileArtSource? art;
    readonly int? themeOverride;
    /// <summary>
    /// When false, physics layer names are neither looked up nor checked and layerIndexByName stays
    /// empty, so terrain made from such a run would get layer 0.
    /// </summary>
    readonly bool resolveLayers;
    readonly LevelBuildContext ctx;
    readonly List<TileLayerPlan> tileLayers = new();
    readonly List<ObjectPlan> objects = new();
    readonly List<(FieldSlot Slot, TiledProperty Property)> rootFields = new();
    /// <summary>
    /// The index of each distinct kind in kindList. Both grow together in Describe, so tiles that
    /// collide alike share an index and can be merged.
    /// </summary>
    readonly Dictionary<TileCollisionKind, int> kinds = new();
    readonly List<TileCollisionKind> kindList = new() { default }; // kind 0: no collider
    readonly Dictionary<string, int> layerIndexByName = new(StringComparer.Ordinal);
    readonly int maxObjects;
    readonly int maxBoxes;
    TileAtlas? atlas;
    /// <summary>
    /// Uvs as the atlas gives them, indexed by ArtSlot. Tile objects draw from this table; layer
    /// cells use uvList, which holds the flipped versions.
    /// </summary>
    Vector4[] atlasUvs = [];
    /// <summary>
    /// The sum over all layers, kept as a long so that adding up box widths can't wrap round before
    /// the comparison with maxBoxes.
    /// </summary>
    long boxCount;

    public LevelBuildRun(TiledMap map, LevelObjectRegistry registry, ITileArtSource? art, int? theme, bool resolveLayers, int maxObjects, int maxBoxes)
    {
        this.map = map;
        this.maxObjects = maxObjects;
        this.maxBoxes = maxBoxes;
        this.registry = registry;
        this.art = art;
        themeOverride = theme;
        this.resolveLayers = resolveLayers;
        ctx = new LevelBuildContext(map);
    }

    public List<TiledProblem> Errors { get; } = new();

    public List<TiledProblem> Warnings { get; } = new();

    public int Theme { get; private set; }

    void Error(string? layer, string? obj, string message) => Errors.Add(new TiledProblem(map.File, null, layer, obj, message));

    void Warn(string? layer, string? obj, string message) => Warnings.Add(new TiledProblem(map.File, null, layer, obj, message));

    // Planning ---------------------------------------------------------------------------------------

    public void Plan()
    {
        Theme = themeOverride ?? ThemeOfTilesets();
        // Must come before the layers: while atlas is null, ArtSlot gives -1 for every name. A
        // theme that fails here is therefore one error, not one more for each art name.
        if (art is not null)
        {
            try { atlas = art.GetAtlas(Theme); }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException) { Error(null, null, $"theme {Theme} has no terrain art: {e.Message}"); }
        }
        foreach (var layer in map.AllLayers())
        {
            if (layer is TiledTileLayer tiles) PlanTileLayer(tiles);
            else if (layer is TiledImageLayer) Warn(layer.Path, null, "image layers are not part of a level; it is left out");
        }
        // PlanTileLayer stops merging once the budget is passed, so this number is the count
        // reached by then, and later layers are not in it.
        if (boxCount > maxBoxes)
            Error(null, null, $"its terrain needs {boxCount} collision boxes, more than the {maxBoxes} a level may have (the builder's MaxCollisionBoxes)");
        int objectCount = 0;
        // Counted before any is planned, so a map over the limit gets this one error and no object
        // plans.
        foreach (var _ in map.AllObjects()) objectCount++;
        if (objectCount > maxObjects)
            Error(null, null, $"it places {objectCount} objects, more than the {maxObjects} a level may have (the builder's MaxObjects)");
        else foreach (var o in map.AllObjects()) PlanObject(o);
        PlanRoot();
    }

    /// <summary>
    /// The first tileset with an int 'theme' decides. One of another type is reported and the
    /// search goes on; with none left the theme is 0.
    /// </summary>
    int ThemeOfTilesets()
    {
        foreach (var ts in map.Tilesets)
            if (ts.Properties.Find("theme") is { } t)
            {
                if (t.Type == TiledPropertyType.Int) return t.AsInt();
                Errors.Add(new TiledProblem(map.File, ts.Name, null, null, $"'theme' is a {t.Type.ToString().ToLowerInvariant()} property; it must be an int"));
            }
        return 0;
    }

    sealed class TileLayerPlan
    {
        public required TiledTileLayer Layer;
        /// <summary>
        /// One uvList slot per cell, row by row; -1 draws nothing.
        /// </summary>
        public int[] CellUv = [];
        /// <summary>
        /// One kindList index per cell; 0 means no collider.
        /// </summary>
        public int[] Kinds = [];
        public List<TileBox> Boxes = [];
        public bool Collides;
        public string SortingLayer = "Default";
        public int SortingOrder;
    }

    /// <summary>
    /// What a gid means in whichever cell of the layer it stands: Uv is an atlasUvs slot before
    /// flipping, or -1, and Kind is a kindList index.
    /// </summary>
    readonly record struct TileInfo(int Uv, int Kind);

    void PlanTileLayer(TiledTileLayer layer)
    {
        var path = layer.Path;
        var plan = new TileLayerPlan { Layer = layer };
        // A property of the wrong type throws and skips the ones after it. The layer is still
        // planned, so its tiles' art is checked in the same run.
        try
        {
            plan.Collides = layer.Properties.GetBool("collision", true);
            plan.SortingLayer = layer.Properties.GetString("sortingLayer", "Default");
            plan.SortingOrder = layer.Properties.GetInt("sortingOrder");
        }
        catch (InvalidOperationException e) { Error(path, null, e.Message); }

        int n = layer.Width * layer.Height;
        plan.CellUv = new int[n];
        plan.Kinds = new int[n];
        var raw = layer.RawData;
        // Each gid is described once per layer, so a faulty tile that fills 500 cells gives one
        // error instead of 500.
        var seen = new Dictionary<uint, TileInfo>();
        bool turned = false;
        for (int i = 0; i < n; i++)
        {
            var cell = TiledCell.Decode(raw[i]);
            // Kinds keeps its initial 0 here, so an empty cell neither draws nor collides.
            if (cell.IsEmpty) { plan.CellUv[i] = -1; continue; }
            if (!turned && (cell.FlipDiagonal || (cell.Flip & TiledFlip.RotatedHex120) != 0))
            {
                turned = true;
                Warn(path, null, "has rotated tiles; they are drawn flipped only, not turned");
            }
            if (!seen.TryGetValue(cell.Gid, out var info)) seen[cell.Gid] = info = Describe(layer, cell.Gid, plan.Collides);
            // Even an unflipped cell gets a uvList slot, because uvList is the only table the
            // renderer is given.
            plan.CellUv[i] = info.Uv < 0 ? -1 : Flipped(info.Uv, cell);
            plan.Kinds[i] = info.Kind;
        }
        // Added before the early return below, so a layer without collision is still drawn.
        tileLayers.Add(plan);
        // Merged here, so a terrain past the budget is refused before anything is made.
        if (!plan.Collides || boxCount > maxBoxes) return;
        plan.Boxes = TileCollisionMerger.Merge(plan.Kinds, layer.Width, layer.Height, k => RowsOnly(kindList[k]));
        // Counts colliders just as MakeTileLayer makes them: a run of ten full-width tiles is 1, a
        // run of ten half-width tiles is 10.
        foreach (var box in plan.Boxes) boxCount += FullWidth(kindList[box.Kind]) ? 1 : box.Width;
    }

    // A box narrower than its tile stays one tile wide, so a run of them is one box per tile.
    bool FullWidth(TileCollisionKind kind) => kind.X == 0 && kind.Width >= map.TileWidth;

    // A flipped tile draws with its uv turned round; each flip of each tile gets its own slot.
    readonly Dictionary<(int, TiledFlip), int> flipped = new();
    readonly List<Vector4> uvList = new();

    /// <summary>
    /// Gives the uvList slot for an atlas uv under a flip by swapping the edges of its rectangle:
    /// (0.1, 0, 0.2, 0.1) flipped horizontally becomes (0.2, 0, 0.1, 0.1). The diagonal flag is
    /// masked off, so a turned tile shares the slot of its unturned form.
    /// </summary>
    int Flipped(int uv, TiledCell cell)
    {
        var flip = cell.Flip & (TiledFlip.Horizontal | TiledFlip.Vertical);
        if (flipped.TryGetValue((uv, flip), out var slot)) return slot;
        var u = atlasUvs[uv];
        if ((flip & TiledFlip.Horizontal) != 0) u = new Vector4(u.Z, u.Y, u.X, u.W);
        if ((flip & TiledFlip.Vertical) != 0) u = new Vector4(u.X, u.W, u.Z, u.Y);
        slot = uvList.Count;
        uvList.Add(u);
        flipped[(uv, flip)] = slot;
        return slot;
    }

    readonly Dictionary<string, int> artSlots = new(StringComparer.Ordinal);

    // The slot of a named art in this build's uv table, made on first use; -1 for "None", no atlas, or art the
    // theme lacks (reported once per name).
    int ArtSlot(string artName, string? layer, string? obj, string where)
    {
        if (artName == "None" || atlas is null) return -1;
        if (artSlots.TryGetValue(artName, out var slot)) return slot;
        slot = -1;
        if (!atlas.TryGetUv(artName, out var u)) Error(layer, obj, $"{where}: theme {Theme} has no art '{artName}'");
        else
        {
            slot = atlasUvs.Length;
            // Slots only grow at the end, so those handed out earlier stay valid when the array is
            // replaced.
            Array.Resize(ref atlasUvs, slot + 1);
            atlasUvs[slot] = u;
        }
        artSlots[artName] = slot;
        return slot;
    }

    /// <summary>
    /// Works out a gid's art slot and collision kind. Missing art does not end the method, so
    /// problems with the collision settings are found in the same run; when those fail, the art
    /// slot is still returned with kind 0.
    /// </summary>
    TileInfo Describe(TiledTileLayer layer, uint gid, bool collides)
    {
        if (!map.TryResolve(gid, out var ts, out var id)) { Error(layer.Path, null, $"tile {gid} is in no tileset"); return new(-1, 0); }
        var tile = ts.GetTile(id);
        string where = $"tile {id} of tileset '{ts.Name}'";
        var props = tile?.Properties ?? TiledProperties.Empty;
        int uv = -1;
        try
        {
            var artName = props.Find("art")?.AsString();
            if (artName is null) Error(layer.Path, null, $"{where} has no 'art' property");
            else uv = ArtSlot(artName, layer.Path, null, where);
            // On a layer without collision the tile's collision settings are not even read, so
            // mistakes in them go unreported there.
            if (!collides) return new(uv, 0);
            var mode = props.Find("collision")?.AsString();
            if (mode is null) return new(uv, 0);
            // TryParse also takes any number written as text, so IsDefined is needed to turn down
            // a number that no mode has.
            if (!Enum.TryParse<TileCollisionMode>(mode, out var m) || !Enum.IsDefined(m))
            {
                Error(layer.Path, null, $"{where}: 'collision' is '{mode}', not Solid, OneWay or Trigger");
                return new(uv, 0);
            }
            var tag = props.GetString("tag", "Untagged");
            var layerName = props.GetString("layer", "Default");
            if (resolveLayers && !layerIndexByName.ContainsKey(layerName))
            {
                int index = Layers.NameToLayer(layerName);
                if (index < 0) Error(layer.Path, null, $"{where}: physics layer '{layerName}' is not defined");
                // An undefined layer is stored as 0, so the name is looked up and reported only
                // once.
                layerIndexByName[layerName] = Math.Max(index, 0);
            }
            // The default box is the whole tile. Boxes are in pixels from the tile's top-left
            // corner, y down.
            var (sx, sy, sw, sh) = (0f, 0f, (float)map.TileWidth, (float)map.TileHeight);
            if (tile is not null && tile.Collision.Count > 0)
            {
                var shape = tile.Collision[0];
                if (shape.Shape != TiledObjectShape.Rectangle || tile.Collision.Count > 1 || shape.Rotation != 0)
                    Warn(layer.Path, null, $"{where}: only one unturned rectangle is used as a tile's collision shape; the first shape's box is taken");
                // Takes the bounding box of the first shape and its points, cut to the tile. In a
                // 16 by 16 tile, a polygon at (4, 0) with no size and points (0, 0) and (20, 8)
                // spans (4, 0) to (24, 8), which is cut to a box 12 wide and 8 high.
                var lo = shape.Position;
                var hi = shape.Position + shape.Size;
                foreach (var p in shape.Points) { lo = Vector2.Min(lo, shape.Position + p); hi = Vector2.Max(hi, shape.Position + p); }
                lo = Vector2.Clamp(lo, Vector2.Zero, new Vector2(map.TileWidth, map.TileHeight));
                hi = Vector2.Clamp(hi, Vector2.Zero, new Vector2(map.TileWidth, map.TileHeight));
                // A shape that lies wholly outside the tile has no area left after the cut and
                // ends up here too.
                if (hi.X - lo.X <= 0 || hi.Y - lo.Y <= 0) { Error(layer.Path, null, $"{where}: its collision shape is empty"); return new(uv, 0); }
                (sx, sy, sw, sh) = (lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
            }
            var kind = new TileCollisionKind(m, tag, layerName, sx, sy, sw, sh);
            // Tiles that agree in mode, tag, layer and box get the same index, even when they come
            // from different tilesets.
            if (!kinds.TryGetValue(kind, out var k))
            {
                k = kindList.Count;
                kinds[kind] = k;
                kindList.Add(kind);
            }
            return new(uv, k);
        }
        catch (InvalidOperationException e)
        {
            Error(layer.Path, null, $"{where}: {e.Message}");
            return new(uv, 0);
        }
    }

    sealed class ObjectPlan
    {
        public required TiledObject Object;
        /// <summary>
        /// Null for an object without a class or with an unregistered one.
        /// </summary>
        public LevelObjectEntry? Entry;
        /// <summary>
        /// Holds only properties whose trial conversion in PlanObject succeeded.
        /// </summary>
        public List<(FieldSlot Slot, TiledProperty Property)> Fields = new();
        public int TileUv = -1; // a tile object's art, drawn unless its prefab draws it
    }

    void PlanObject(TiledObject o)
    {
        var plan = new ObjectPlan { Object = o };
        // Added before the checks, since an object without a class still becomes a game object.
        objects.Add(plan);
        var layer = o.Layer?.Path;
        if (o.Shape == TiledObjectShape.Tile && !o.Tile.IsEmpty) plan.TileUv = ObjectTileArt(o);
        if (o.Class.Length == 0)
        {
            if (o.Properties.Count > 0)
                Warn(layer, o.Describe(), $"has properties ({string.Join(", ", o.Properties.Select(static p => p.Name))}) but no class to take them");
            return;
        }
        if (!registry.TryGet(o.Class, out var entry))
        {
            Error(layer, o.Describe(), $"class '{o.Class}' is not a registered level object");
            return;
        }
        plan.Entry = entry;
        foreach (var p in o.Properties)
        {
            // With no component type there is nothing to bind to: names are only checked against
            // the entry.
            if (entry.ComponentType is null)
            {
                if (!entry.HasField(p.Name)) Warn(layer, o.Describe(), $"{o.Class} has no field '{p.Name}'");
                continue;
            }
            var slot = FieldBinder.Find(entry.ComponentType, p.Name);
            if (slot is null) { Warn(layer, o.Describe(), $"{entry.ComponentType.Name} has no field '{p.Name}'"); continue; }
            // The converted value is dropped, because this is only a check while ctx.Built is
            // still null. Bind converts again once the objects exist.
            if (LevelValueConverter.Convert(p, slot.Type, ctx, out _) is { } error) Error(layer, o.Describe(), error);
            else plan.Fields.Add((slot, p));
        }
    }

    /// <summary>
    /// Returns an atlasUvs slot, not a uvList one: a sprite is flipped by its renderer, so the
    /// plain uv is what DrawTile needs. -1 means nothing to draw.
    /// </summary>
    int ObjectTileArt(TiledObject o)
    {
        if (!map.TryResolve(o.Tile.Gid, out var ts, out var id)) { Error(o.Layer?.Path, o.Describe(), $"tile {o.Tile.Gid} is in no tileset"); return -1; }
        try
        {
            var artName = ts.GetTile(id)?.Properties.Find("art")?.AsString();
            if (artName is null) { Error(o.Layer?.Path, o.Describe(), $"tile {id} of tileset '{ts.Name}' has no 'art' property"); return -1; }
            return ArtSlot(artName, o.Layer?.Path, o.Describe(), $"tile {id} of tileset '{ts.Name}'");
        }
        catch (InvalidOperationException e) { Error(o.Layer?.Path, o.Describe(), e.Message); return -1; }
    }

    void PlanRoot()
    {
        foreach (var p in map.Properties)
        {
            // Without a root type the names are only checked, and Make stores the map's properties
            // on a placeholder component.
            if (registry.RootType is null)
            {
                if (!registry.RootHasField(p.Name)) Warn(null, null, $"map property '{p.Name}' sets no field of the level's root");
                continue;
            }
            var slot = FieldBinder.Find(registry.RootType, p.Name);
            if (slot is null) { Warn(null, null, $"{registry.RootType.Name} has no field '{p.Name}' (a map property)"); continue; }
            if (LevelValueConverter.Convert(p, slot.Type, ctx, out _) is { } error) Error(null, null, "map property " + error);
            else rootFields.Add((slot, p));
        }
    }

    // Making -------------------------------------------------------------------------------------------

    public GameObject Make(string name)
    {
        var runtime = Runtime.Current;
        // Stays null until the root exists, which tells the handler below whether there is
        // anything to destroy.
        GameObject? root = null;
        runtime.BeginCreation();
        try
        {
            root = new GameObject(name);
            Component? rootComponent = null;
            if (registry.RootType is not null) rootComponent = root.AddComponent(registry.RootType);
            else if (map.Properties.Count > 0)
            {
                var holder = root.AddComponent<LevelObjectPlaceholder>();
                holder.ClassName = "";
                holder.Properties = map.Properties;
            }
            // One array serves every layer, because CellUv indexes the whole build's uvList and
            // not a table of its own layer.
            var uvs = uvList.ToArray();
            foreach (var plan in tileLayers) MakeTileLayer(plan, root, uvs);

            var built = new Dictionary<int, GameObject>(objects.Count);
            var components = new Dictionary<int, Component>();
            var layerObjects = new Dictionary<TiledObjectLayer, GameObject>();
            foreach (var plan in objects) MakeObject(plan, root, layerObjects, built, components);
            // Set only now, so that values converted from here on can reach any object, including
            // one that comes later in the map than the object referring to it.
            ctx.Built = built;

            // Only objects whose prefab gave the expected component are in the table; the others
            // have nothing to bind.
            foreach (var plan in objects)
                if (components.TryGetValue(plan.Object.Id, out var c))
                    foreach (var (slot, p) in plan.Fields) Bind(c, slot, p, plan.Object.Layer?.Path, plan.Object.Describe());
            if (rootComponent is not null)
                foreach (var (slot, p) in rootFields) Bind(rootComponent, slot, p, null, null);
            // MakeObject and Bind list their problems and carry on, so one exception reports them
            // all, along with errors left from Plan.
            if (Errors.Count > 0) throw new LevelBuildException(Errors);
            return root;
        }
        catch (Exception e)
        {
            if (root is not null)
            {
                // Takes down everything already parented under the root, so a failed build does
                // not leave a partial level.
                try { EngineObject.DestroyImmediate(root); }
                catch (Exception) { /* the build's own failure is the one to report */ }
            }
            if (e is LevelBuildException) throw;
            // Any other exception is wrapped as a single problem, with the cause kept as the inner
            // exception, so callers have one type to catch.
            throw new LevelBuildException([new TiledProblem(map.File, null, null, null, "building failed: " + e.Message)], e);
        }
        finally { runtime.EndCreation(); }
    }

    /// <summary>
    /// Converts the value a second time, now with ctx.Built filled, and writes it. A failure is
    /// listed and the next property still gets its turn.
    /// </summary>
    void Bind(Component target, FieldSlot slot, TiledProperty p, string? layer, string? obj)
    {
        var error = LevelValueConverter.Convert(p, slot.Type, ctx, out var value);
        if (error is not null) { Error(layer, obj, error); return; }
        try { slot.Set(target, value); }
        catch (Exception e) when (e is ArgumentException or System.Reflection.TargetInvocationException)
        {
            // An exception from a property setter arrives wrapped by reflection, so the inner
            // message is the useful one.
            Error(layer, obj, $"'{p.Name}' could not be set: {(e.InnerException ?? e).Message}");
        }
    }

    void MakeTileLayer(TileLayerPlan plan, GameObject root, Vector4[] uvs)
    {
        var layer = plan.Layer;
        var go = new GameObject(layer.Name);
        go.Transform.SetParent(root.Transform, false);
        // The layer's X and Y count tiles and its offset is in pixels, so the tiles are turned
        // into pixels before adding.
        var px = layer.TotalOffset + new Vector2((float)layer.X * map.TileWidth, (float)layer.Y * map.TileHeight);
        // Puts the layer's top-left corner in world units; its cells then run down from there with
        // negative y. With 10 rows of 16 by 16 tiles and no offset that corner is (0, 10).
        go.Transform.LocalPosition = ctx.PixelToWorld(px);
        // A cell's size in world units: tiles of 16 by 8 pixels at 16 pixels per unit give (1,
        // 0.5).
        var cell = new Vector2(map.TileWidth, map.TileHeight) / ctx.PixelsPerUnit;
        if (!layer.VisibleInHierarchy) go.SetActive(false);

        // Without an atlas or a drawable cell there is no renderer, but the colliders below are
        // still made.
        if (atlas is not null && plan.CellUv.Any(static u => u >= 0))
        {
            var r = go.AddComponent<TileLayerRenderer>();
            r.SortingLayerName = plan.SortingLayer;
            r.SortingOrder = plan.SortingOrder;
            var tint = layer.TintColor ?? Color.White;
            // Opacity scales the tint's own alpha: a tint of 0.5 on a layer of 0.5 draws at 0.25.
            r.Color = tint with { A = tint.A * (float)layer.Opacity };
            r.SetTiles(atlas.Texture, layer.Width, layer.Height, cell, plan.CellUv, uvs);
        }
        if (!plan.Collides) return;

        // One child object per kind, because tag, physics layer and effector sit on the object and
        // are shared by all its boxes.
        var holders = new Dictionary<int, GameObject>();
        foreach (var box in plan.Boxes)
        {
            var kind = kindList[box.Kind];
            if (!holders.TryGetValue(box.Kind, out var holder))
            {
                holder = new GameObject($"{kind.Tag} ({kind.Mode})") { Tag = kind.Tag };
                holder.Layer = layerIndexByName.GetValueOrDefault(kind.LayerName);
                holder.Transform.SetParent(go.Transform, false);
                if (kind.Mode == TileCollisionMode.OneWay) holder.AddComponent<PlatformEffector2D>();
                holders[box.Kind] = holder;
            }
            // A narrow kind leaves gaps between neighbouring tiles, which one wide box would fill,
            // so each column gets its own.
            if (FullWidth(kind)) AddBox(holder, kind, box.X, box.Y, box.Width, box.Height, cell);
            else for (int i = 0; i < box.Width; i++) AddBox(holder, kind, box.X + i, box.Y, 1, box.Height, cell);
        }
    }

    // A stack of one-way or part-height tiles is not one block: their boxes stay a row high.
    bool RowsOnly(TileCollisionKind k) => k.Mode == TileCollisionMode.OneWay || k.Y > 0 || k.Height < map.TileHeight;

    /// <summary>
    /// Places a run of w by h tiles, measured from the first tile's box to the last one's. With 16
    /// by 16 tiles, a 1 by 1 cell and a kind covering the lower half (Y 8, Height 8), x 2, y 3, w
    /// 3, h 1 gives left 2, right 5, top -3.5 and bottom -4: size (3, 0.5), offset (3.5, -3.75).
    /// </summary>
    void AddBox(GameObject holder, TileCollisionKind kind, int x, int y, int w, int h, Vector2 cell)
    {
        float tw = map.TileWidth, th = map.TileHeight;
        float left = (x + kind.X / tw) * cell.X, right = (x + w - 1 + (kind.X + kind.Width) / tw) * cell.X;
        float top = -(y + kind.Y / th) * cell.Y, bottom = -(y + h - 1 + (kind.Y + kind.Height) / th) * cell.Y;
        var box = holder.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(right - left, top - bottom);
        box.Offset = new Vector2((left + right) / 2, (top + bottom) / 2);
        box.IsTrigger = kind.Mode == TileCollisionMode.Trigger;
        box.UsedByEffector = kind.Mode == TileCollisionMode.OneWay;
    }

    /// <summary>
    /// One sprite per atlasUvs slot, shared by all tile objects that show the same art.
    /// </summary>
    readonly Dictionary<int, Sprite> tileSprites = new();

    // A tile placed as an object draws its tile, stretched to the object's size and flipped as placed.
    void DrawTile(GameObject go, ObjectPlan plan)
    {
        var o = plan.Object;
        var texture = atlas!.Texture;
        if (!tileSprites.TryGetValue(plan.TileUv, out var sprite))
        {
            var uv = atlasUvs[plan.TileUv];
            // Rounded before the cast, since a product like 47.9999 would otherwise be cut to 47
            // and shift the picture by a pixel.
            var rect = new PixelRect((int)MathF.Round(uv.X * texture.Width), (int)MathF.Round(uv.Y * texture.Height), atlas.TileSize, atlas.TileSize);
            tileSprites[plan.TileUv] = sprite = new Sprite(texture, rect, new Vector2(0.5f, 0.5f), ctx.PixelsPerUnit);
        }
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.FlipX = o.Tile.FlipHorizontal;
        r.FlipY = o.Tile.FlipVertical;
        var props = o.Layer?.Properties ?? TiledProperties.Empty;
        // Matching on the type first means a property of another type is ignored here, where
        // reading it directly could throw.
        if (props.Find("sortingLayer") is { Type: TiledPropertyType.String } sl) r.SortingLayerName = sl.AsString();
        if (props.Find("sortingOrder") is { Type: TiledPropertyType.Int } so) r.SortingOrder = so.AsInt();
        // A 32 by 16 object on a 16 pixel tile gets scale (2, 1). Without a positive size on both
        // axes the scale is left alone.
        if (o.Size.X > 0 && o.Size.Y > 0)
            go.Transform.LocalScale = new Vector2(o.Size.X / atlas.TileSize, o.Size.Y / atlas.TileSize);
    }

    /// <summary>
    /// Makes one object under its layer's parent and records it by map id. A registered prefab is
    /// built by its factory; a class without one gets a placeholder that carries its properties; an
    /// object without a class is a bare object. All of them get a MapObjectInfo.
    /// </summary>
    void MakeObject(ObjectPlan plan, GameObject root, Dictionary<TiledObjectLayer, GameObject> layers,
        Dictionary<int, GameObject> built, Dictionary<int, Component> components)
    {
        var o = plan.Object;
        var parent = root;
        if (o.Layer is { } ol)
        {
            // The layer's parent is made when its first object comes, so an empty object layer
            // leaves nothing in the level.
            if (!layers.TryGetValue(ol, out parent!))
            {
                parent = new GameObject(ol.Name);
                parent.Transform.SetParent(root.Transform, false);
                if (!ol.VisibleInHierarchy) parent.SetActive(false);
                layers[ol] = parent;
            }
        }
        GameObject go;
        var entry = plan.Entry;
        if (entry?.Factory is { } factory)
        {
            go = factory() ?? throw new InvalidOperationException($"the prefab of {entry.ClassName} gave no object");
            var c = go.GetComponent(entry.ComponentType!);
            // Only listed here, so the remaining objects are still tried; Make throws at its end.
            if (c is null) Error(o.Layer?.Path, o.Describe(), $"the prefab of {entry.ClassName} has no {entry.ComponentType!.Name}");
            else components[o.Id] = c;
        }
        else
        {
            go = new GameObject();
            if (entry is not null)
            {
                var holder = go.AddComponent<LevelObjectPlaceholder>();
                holder.ClassName = entry.ClassName;
                holder.Properties = o.Properties;
            }
        }
        if (plan.TileUv >= 0 && entry?.Factory is null) DrawTile(go, plan);
        go.Name = o.Name.Length > 0 ? o.Name : o.Class.Length > 0 ? o.Class : $"Object {o.Id}";
        go.Transform.SetParent(parent.Transform, false);
        // Set after parenting and as a world position, so it holds whatever the parent's own
        // transform is.
        go.Transform.Position = ctx.ObjectPosition(o);
        // Tiled turns clockwise in y-down pixels, so the sign changes: 90 in the map becomes -90
        // here.
        if (o.Rotation != 0) go.Transform.Rotation = -(float)o.Rotation;
        var info = go.AddComponent<MapObjectInfo>();
        info.Id = o.Id;
        info.ClassName = o.Class;
        info.Shape = o.Shape;
        info.Size = o.Size / ctx.PixelsPerUnit;
        if (o.Points.Count > 0)
        {
            var pts = new Vector2[o.Points.Count];
            // Points are relative to the object, so only y changes sign and the map's height plays
            // no part: (16, 8) at 16 pixels per unit becomes (1, -0.5).
            for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(o.Points[i].X, -o.Points[i].Y) / ctx.PixelsPerUnit;
            info.Points = pts;
        }
        built[o.Id] = go;
    }
}
