using System.Numerics;
using Engine;

namespace Game.Content.Battle;

/// <summary>
/// The tile templates of the grid map. Every tile is tagged "GridBlock" on the tile layer with a box collider of
/// one cell, so a tap's ray finds it. Tiles on grass carry a fixed grass base under their turning sprite.
/// </summary>
public static class BattleTemplates
{
    /// <summary>The layer of the tiles (the tap ray's mask bit 512).</summary>
    public const int GridBlockLayer = GameLayers.GridBlock;

    public const string GridBlockTag = "GridBlock";

    /// <summary>World size of one cell: every stage and infinity map is laid out with this tile size.</summary>
    public const float TileSize = 0.36f;

    /// <summary>Sorting orders on the field: base, tile sprite, wall overlay, sky way, tower ground.</summary>
    public const int OrderBase = 0, OrderTile = 1, OrderOverlay = 2, OrderSky = 5, OrderTowerGround = 6;

    public static void Register(ContentRegistry content)
    {
        content.AddTemplate(GridMap.KeyNone, () => Tile<GridBlock>(GridMap.KeyNone, BattleArt.Grass, null));
        content.AddTemplate(GridMap.KeyGround, BuildGround);
        content.AddTemplate(GridMap.KeyWayPoint, () => Tile<GridBlock_WayPoint>(GridMap.KeyWayPoint, BattleArt.Grass, WayPointSprites.Straight));
        content.AddTemplate(GridMap.KeyStartPoint, () => Tile<GridBlock_StartPoint>(GridMap.KeyStartPoint, BattleArt.Grass, BattleArt.StartPoint));
        content.AddTemplate(GridMap.KeyEndPoint, () => Tile<GridBlock_EndPoint>(GridMap.KeyEndPoint, BattleArt.Grass, BattleArt.EndPoint));
        content.AddTemplate(GridMap.KeyWall, BuildWall);
        content.AddTemplate(GridMap.KeySkyWayPoint, BuildSkyWay);
    }

    private static SceneObject Root(string key, out BoxCollider2D collider)
    {
        var root = new SceneObject(key) { Tag = GridBlockTag, Layer = GridBlockLayer };
        collider = root.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(TileSize, TileSize);
        return root;
    }

    private static SpriteRenderer Sprite(SceneObject parent, string name, string? spriteKey, int order)
    {
        var obj = new SceneObject(name) { Layer = parent.Layer };
        obj.SetParent(parent, false);
        var r = obj.AddComponent<SpriteRenderer>();
        r.SortingOrder = order;
        if (spriteKey != null) r.Sprite = Library.Get(spriteKey);
        return r;
    }

    private static SpriteLibrary Library => GameHost.Current.GetModule<SpriteLibrary>();

    /// <summary>Counts the grass bases made, so neighbouring tiles show the grass in different flips.</summary>
    private sealed class GrassVariety : IHostModule
    {
        public int Made;
        public void Attach(GameHost host) { }
    }

    private static void Vary(SpriteRenderer grass)
    {
        // A cheap scramble of the running count: four looks of one painted cell.
        int n = GameHost.Current.GetModule<GrassVariety>().Made++;
        uint h = (uint)n * 2654435761u;
        grass.FlipX = (h & 0x10000) != 0;
        grass.FlipY = (h & 0x20000) != 0;
    }

    /// <summary>A tile: grass base (when given) and the tile's own sprite above it in <c>m_Render</c>.</summary>
    private static SceneObject Tile<T>(string key, string? baseSprite, string? spriteKey) where T : GridBlock, new()
    {
        var root = Root(key, out _);
        var block = root.AddComponent<T>();
        block.m_TemplateKey = key;
        if (spriteKey == null)
        {
            block.m_Render = Sprite(root, "Render", baseSprite, OrderBase);
            Vary(block.m_Render);
            return root;
        }
        if (baseSprite != null) Vary(Sprite(root, "Base", baseSprite, OrderBase));
        block.m_Render = Sprite(root, "Render", spriteKey, OrderTile);
        return root;
    }

    /// <summary>
    /// Tower ground: its pad draws over a sky way that crosses it, so it reads as ground to build on; under the
    /// see-through trail it looked faded, like no ground at all.
    /// </summary>
    private static SceneObject BuildGround()
    {
        var root = Tile<GridBlock_Ground>(GridMap.KeyGround, BattleArt.Grass, BattleArt.TowerGround);
        root.GetComponent<GridBlock_Ground>()!.m_Render!.SortingOrder = OrderTowerGround;
        return root;
    }

    private static SceneObject BuildWall()
    {
        var root = Tile<GridBlock_Wall>(GridMap.KeyWall, BattleArt.Grass, GridBlock_Wall.WallSpriteKey);
        var wall = root.GetComponent<GridBlock_Wall>()!;
        // The flash material: "_AttackedColorAmount" tints the wall while it is above 0.
        wall.m_Render!.SharedMaterial = GameHost.Current.GetModule<MaterialLibrary>().Get("SpriteWall");
        wall.m_DamageRender = Sprite(root, "Damage", null, OrderOverlay);
        return root;
    }

    private static SceneObject BuildSkyWay()
    {
        var root = Tile<GridBlock_SkyWayPoint>(GridMap.KeySkyWayPoint, null, WayPointSprites.Straight);
        var sky = root.GetComponent<GridBlock_SkyWayPoint>()!;
        // The flyers' way: the path drawn as a pale, see-through trail above the field.
        var r = sky.m_Render!;
        r.SortingOrder = OrderSky;
        r.SharedMaterial = GameHost.Current.GetModule<MaterialLibrary>().Get(BattleArt.SkyWayMaterial);
        r.Color = BattleArt.SkyWayTint;
        return root;
    }
}
