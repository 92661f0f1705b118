using System.Numerics;
using Dashmerle.Engine.Audio;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Physics;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.Content.Models;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;
using Dashmerle.Game.Track.Scenery;

namespace Dashmerle.Game.Content.Track;

/// <summary>
/// The built track content: one inactive template per segment, the scene sequences, and which scenes are normal
/// and which bonus, in the shapes the segment pool and the track generator read.
/// </summary>
public sealed class TrackTemplates
{
    private readonly Dictionary<string, GameObject> byCode = new(StringComparer.Ordinal);

    internal TrackTemplates(GameObject root, TrackModels models)
    {
        Root = root;
        Models = models;
    }

    /// <summary>Inactive parent of every template.</summary>
    public GameObject Root { get; }

    public TrackModels Models { get; }

    /// <summary>For <see cref="CreatePoolTerrains.listTypeTerrain"/>, in content order.</summary>
    public List<GameObject> Templates { get; } = new();

    /// <summary>For <see cref="CreatePoolTerrains.listSceneTerrain"/>: entry s is scene s's sequence of codes.</summary>
    public List<ListCodeTerrain> Scenes { get; } = new();

    /// <summary>For <see cref="TerrainController.listIndexScenesNormal"/>.</summary>
    public List<int> NormalScenes { get; } = new();

    /// <summary>For <see cref="TerrainController.listIndexScenesBonus"/>.</summary>
    public List<int> BonusScenes { get; } = new();

    public GameObject Template(string code) => byCode.TryGetValue(code, out GameObject? t) ? t : throw new KeyNotFoundException($"No template '{code}'.");

    /// <summary>Gives the pool its templates and sequences (copies of the lists, so the pool owns its own).</summary>
    public void ApplyTo(CreatePoolTerrains pool)
    {
        pool.listTypeTerrain = new List<GameObject>(Templates);
        pool.listSceneTerrain = new List<ListCodeTerrain>(Scenes.Count);
        foreach (ListCodeTerrain s in Scenes)
        {
            pool.listSceneTerrain.Add(new ListCodeTerrain { listTerrain = new List<string>(s.listTerrain) });
        }
    }

    /// <summary>Tells the generator which scenes are for normal running and which for the bonus road.</summary>
    public void ApplyTo(TerrainController controller)
    {
        controller.listIndexScenesNormal = new List<int>(NormalScenes);
        controller.listIndexScenesBonus = new List<int>(BonusScenes);
    }

    internal void Add(GameObject template, string code)
    {
        Templates.Add(template);
        byCode[code] = template;
    }
}

/// <summary>Things the content files do not hold but the built obstacles use.</summary>
public sealed class SegmentBuildOptions
{
    /// <summary>Horn of moving trains; none leaves them silent.</summary>
    public AudioClip? Horn { get; init; }

    /// <summary>Meshes to share with other builds; a fresh set when null.</summary>
    public TrackModels? Models { get; init; }
}

/// <summary>
/// Turns checked track content into inactive template trees. Each template carries a
/// <see cref="TerrainInformation"/> with its content parents filled in: obstacles (each with a
/// <see cref="BarrierController"/>, and a <see cref="BarrierInformation"/> on every collider) and pickups under
/// "Displays", the replacements they give way to under "Insteads", coin groups under "Coins" and "CoinInsteads",
/// roofed-stretch markers under "Markers" (<see cref="TerrainInformation.listObjectChilds"/>), permanent structures
/// under "Structure" (never reset), the roadside under "TwoSide". Colliders are unit boxes scaled to size and placed
/// at the box's centre, because the hero's contact rules read an obstacle's height from its scale and its middle
/// from its position.
/// </summary>
public static class SegmentBuilder
{
    /// <summary>Loads the content folder's track files and builds them into <paramref name="loop"/>.</summary>
    public static TrackTemplates Load(GameLoop loop, string contentFolder, SegmentBuildOptions? options = null) =>
        Build(loop, TrackContentLoader.Load(contentFolder), options);

    /// <summary>Builds every segment of <paramref name="content"/> under one inactive root.</summary>
    public static TrackTemplates Build(GameLoop loop, TrackContent content, SegmentBuildOptions? options = null)
    {
        TemplateBuild build = Begin(loop, content, options);
        build.Step(int.MaxValue);
        return build.Result!;
    }

    /// <summary>Reads the content and starts a build that makes a few segments at each <see cref="TemplateBuild.Step"/>.</summary>
    public static TemplateBuild Begin(GameLoop loop, string contentFolder, SegmentBuildOptions? options = null) =>
        Begin(loop, TrackContentLoader.Load(contentFolder), options);

    public static TemplateBuild Begin(GameLoop loop, TrackContent content, SegmentBuildOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(content);
        return new TemplateBuild(loop, content, options);
    }

    /// <summary>The templates made a few at a time, so that a loading screen keeps moving while they are built.</summary>
    public sealed class TemplateBuild
    {
        private readonly TrackContent content;
        private readonly TrackTemplates building;
        private readonly Layers layers;
        private readonly AudioClip? horn;
        private int next;

        internal TemplateBuild(GameLoop loop, TrackContent content, SegmentBuildOptions? options)
        {
            this.content = content;
            var root = new GameObject(loop, "TrackTemplates");
            root.SetActive(false);
            building = new TrackTemplates(root, options?.Models ?? new TrackModels());
            layers = Layers.Of(loop);
            horn = options?.Horn;
        }

        /// <summary>The templates, once every segment is built; null before.</summary>
        public TrackTemplates? Result { get; private set; }

        /// <summary>Builds up to <paramref name="segments"/> more segments; the scenes are added after the last one.</summary>
        public void Step(int segments)
        {
            for (int n = 0; n < segments && next < content.Segments.Count; n++, next++)
            {
                SegmentData s = content.Segments[next];
                building.Add(BuildTemplate(building.Root, s, building.Models, layers, horn), s.Code);
            }
            if (next < content.Segments.Count || Result != null)
            {
                return;
            }
            foreach (SceneData scene in content.Scenes)
            {
                building.Scenes.Add(new ListCodeTerrain { listTerrain = new List<string>(scene.Codes) });
                (scene.Kind == SceneKind.Normal ? building.NormalScenes : building.BonusScenes).Add(scene.Index);
            }
            Result = building;
        }
    }

    /// <summary>Builds one inactive template of <paramref name="segment"/> under <paramref name="parent"/>.</summary>
    public static GameObject BuildTemplate(GameObject parent, SegmentData segment, TrackModels models, AudioClip? horn = null) =>
        BuildTemplate(parent, segment, models, Layers.Of(parent.Loop), horn);

    private static GameObject BuildTemplate(GameObject parent, SegmentData segment, TrackModels models, Layers layers, AudioClip? horn)
    {
        var root = new GameObject(segment.Code, parent);
        // Inactive before anything is attached, so no component wakes in the template.
        root.SetActive(false);
        TerrainInformation info = root.AddComponent<TerrainInformation>();
        info.codeTerrain = segment.Code;
        info.lengthTerrain = segment.Length;
        info.listTerrainRan = new List<string>(segment.Alternatives);
        info.percentRan = segment.Chance;
        info.supportMenu = segment.SupportMenu;

        var ctx = new Context(root, segment, models, layers, horn);
        AddBed(ctx);
        info.containDisplays = ctx.Displays;
        info.containInsteads = ctx.Insteads;
        info.coinDisplays = ctx.Coins;
        info.coinInsteads = ctx.CoinInsteads;
        foreach (TrackItem item in segment.Items)
        {
            switch (item.Kind)
            {
                case TrackItemKind.Coins:
                    AddCoinGroup(ctx, ctx.Coins, item);
                    break;
                case TrackItemKind.Platform:
                    AddPlatform(ctx, item);
                    break;
                case TrackItemKind.Roof:
                    AddRoof(ctx, item);
                    break;
                case TrackItemKind.Trap:
                    TrapdoorBuilder.AddTrap(ctx.Traps, item, ctx.LocalZ(item.Z + item.Length * 0.5f), ctx.Layers.Terrain);
                    break;
                default:
                    AddEntry(ctx, ctx.Displays, item);
                    break;
            }
        }
        if (ctx.MarkersOrNull != null)
        {
            info.listObjectChilds.Add(ctx.MarkersOrNull);
        }
        if (ctx.TrapsOrNull != null)
        {
            // Reset with the contents: a piece that dropped is back at its height on the next pass.
            info.listObjectChilds.Add(ctx.TrapsOrNull);
        }
        info.objectTwoSide = AddRoadside(ctx);
        return root;
    }

    private sealed class Layers
    {
        public int Terrain;
        public int Barrier;
        public int Item;
        public int Roof;

        public static Layers Of(GameLoop loop)
        {
            var l = new Layers
            {
                Terrain = loop.Layers.IndexOf(GameLayers.Terrain),
                Barrier = loop.Layers.IndexOf(GameLayers.Barrier),
                Item = loop.Layers.IndexOf(GameLayers.Item),
                Roof = loop.Layers.IndexOf(GameLayers.Roof),
            };
            if (l.Terrain < 0 || l.Barrier < 0 || l.Item < 0 || l.Roof < 0)
            {
                throw new InvalidOperationException("The game's layers are not named on this loop; call GameLayers.Define first.");
            }
            return l;
        }
    }

    private sealed class Context
    {
        private GameObject? markers;
        private int coinGroups;

        public Context(GameObject root, SegmentData segment, TrackModels models, Layers layers, AudioClip? horn)
        {
            Root = root;
            Segment = segment;
            Models = models;
            Layers = layers;
            Horn = horn;
            Displays = new GameObject("Displays", root);
            Insteads = new GameObject("Insteads", root);
            Coins = new GameObject("Coins", root);
            CoinInsteads = new GameObject("CoinInsteads", root);
            Structure = new GameObject("Structure", root);
        }

        public GameObject Root { get; }
        public SegmentData Segment { get; }
        public TrackModels Models { get; }
        public Layers Layers { get; }
        public AudioClip? Horn { get; }
        public GameObject Displays { get; }
        public GameObject Insteads { get; }
        public GameObject Coins { get; }
        public GameObject CoinInsteads { get; }
        public GameObject Structure { get; }

        public GameObject? MarkersOrNull => markers;

        public GameObject Markers => markers ??= new GameObject("Markers", Root);

        public GameObject? TrapsOrNull { get; private set; }

        public GameObject Traps => TrapsOrNull ??= new GameObject("Traps", Root);

        public string NextCoinGroupName() => "Coins" + (++coinGroups);

        /// <summary>Local z of a distance from the segment's start.</summary>
        public float LocalZ(float fromStart) => fromStart - Segment.Length * 0.5f;
    }

    private static void AddBed(Context ctx)
    {
        float length = ctx.Segment.Length;
        var bed = new GameObject("Bed", ctx.Root);
        AddRenderer(bed, ctx.Models.Bed(ctx.Segment.Scenery, length), ctx.Models.Lit, castShadow: false);
        if (HasTraps(ctx.Segment))
        {
            TrapdoorBuilder.AddGround(ctx.Root, ctx.Segment, ctx.Layers.Terrain, ctx.Structure);
        }
        else
        {
            var ground = new GameObject("Ground", ctx.Root) { Layer = ctx.Layers.Terrain };
            ground.LocalPosition = new Vector3(0f, -0.5f, 0f);
            ground.LocalScale = new Vector3(TrackGeometry.BedWidth, 1f, length);
            ground.AddComponent<BoxCollider>();
        }
        AddSides(ctx);
    }

    private static bool HasTraps(SegmentData segment)
    {
        foreach (TrackItem item in segment.Items)
        {
            if (item.Kind == TrackItemKind.Trap)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The fence (or the bonus road's rail) on both sides as walls: a swipe out of an edge lane is a side bump,
    /// or a wall ride on a hoverboard, and the hero stays on the track. Under a roof its own walls stand inside these.
    /// </summary>
    private static void AddSides(Context ctx)
    {
        var sides = new GameObject("Sides", ctx.Structure) { Layer = ctx.Layers.Barrier };
        float h = TrackGeometry.SideWallHeight;
        float t = TrackGeometry.SideWallThickness;
        float x = TrackGeometry.SideWallX + t * 0.5f;
        foreach (float s in new[] { -1f, 1f })
        {
            BarrierInformation w = Collider(sides, s < 0f ? "SideLeft" : "SideRight", new Vector3(s * x, h * 0.5f, 0f),
                new Vector3(t, h, ctx.Segment.Length), TypeFalling.back);
            w.isWallLeft = s < 0f;
            w.isWallRight = s > 0f;
            w.supportSkis = true;
            w.neverDestroy = true;
        }
    }

    /// <summary>An obstacle or pickup under <paramref name="parent"/>, with whatever it gives way to among the replacements.</summary>
    private static GameObject AddEntry(Context ctx, GameObject parent, TrackItem item)
    {
        GameObject entry = item.Kind switch
        {
            TrackItemKind.Pickup => AddPickup(ctx, parent, item),
            TrackItemKind.Coins => AddCoinGroup(ctx, parent, item),
            _ => AddObstacle(ctx, parent, item),
        };
        if (item.Otherwise != null)
        {
            GameObject other = item.Otherwise.Kind == TrackItemKind.Coins
                ? AddCoinGroup(ctx, ctx.CoinInsteads, item.Otherwise)
                : AddEntry(ctx, ctx.Insteads, item.Otherwise);
            BarrierController? bc = entry.GetComponent<BarrierController>();
            if (bc != null)
            {
                bc.objectOther = other;
            }
            else
            {
                entry.GetComponent<ItemInformation>()!.objectOther = other;
            }
        }
        return entry;
    }

    private static GameObject AddObstacle(Context ctx, GameObject parent, TrackItem item)
    {
        var root = new GameObject(item.Kind.ToString(), parent) { Layer = ctx.Layers.Barrier };
        root.LocalPosition = new Vector3(item.X, 0f, ctx.LocalZ(item.Z + item.Length * 0.5f));
        BarrierController bc = root.AddComponent<BarrierController>();
        bc.lengthBarrier = item.Length;
        bc.percentShow = item.Chance;
        bc.speedMove = item.Speed;
        TrackModels m = ctx.Models;
        switch (item.Kind)
        {
            case TrackItemKind.Low:
                Model(root, m.Low, m.Lit, Vector3.Zero);
                Collider(root, "Board", new Vector3(0f, (TrackGeometry.LowBottom + TrackGeometry.LowTop) * 0.5f, 0f),
                    new Vector3(2.8f, TrackGeometry.LowTop - TrackGeometry.LowBottom, 0.5f), item.Fall);
                break;
            case TrackItemKind.High:
                Model(root, m.High, m.Lit, Vector3.Zero);
                Collider(root, "Bar", new Vector3(0f, (TrackGeometry.HighGap + TrackGeometry.HighTop) * 0.5f, 0f),
                    new Vector3(2.64f, TrackGeometry.HighTop - TrackGeometry.HighGap, 0.4f), item.Fall);
                foreach (float x in new[] { -1.45f, 1.45f })
                {
                    float h = TrackGeometry.HighTop + 0.3f;
                    Collider(root, x < 0f ? "PostLeft" : "PostRight", new Vector3(x, h * 0.5f, 0f), new Vector3(0.3f, h, 0.3f), item.Fall);
                }
                break;
            case TrackItemKind.Full:
                Model(root, m.Full, m.Lit, Vector3.Zero);
                Collider(root, "Block", new Vector3(0f, TrackGeometry.FullHeight * 0.5f, 0f),
                    new Vector3(3.1f, TrackGeometry.FullHeight, TrackGeometry.FullLength), item.Fall);
                break;
            case TrackItemKind.Slow:
                Model(root, m.Slow(item.Length), m.Lit, Vector3.Zero);
                Collider(root, "Pile", new Vector3(0f, TrackGeometry.SlowHeight * 0.5f, 0f),
                    new Vector3(2.8f, TrackGeometry.SlowHeight, item.Length), item.Fall).typeBarrier = TypeBarrier.slowSpeed;
                break;
            case TrackItemKind.Train:
                AddTrain(ctx, root, bc, item);
                break;
            case TrackItemKind.Wall:
                AddWall(ctx, root, item);
                break;
            default:
                throw new InvalidOperationException($"'{item.Kind}' is not an obstacle.");
        }
        return root;
    }

    private static void AddTrain(Context ctx, GameObject root, BarrierController bc, TrackItem item)
    {
        TrackModels m = ctx.Models;
        float half = item.Length * 0.5f;
        float bodyStart = -half + (item.Ramp ? TrackGeometry.RampLength : 0f);
        float bodyLength = item.Length - (item.Ramp ? TrackGeometry.RampLength : 0f);
        // The nose faces the way the train drives; a standing train shows its nose unless a ramp leans on it.
        bool noseAhead = item.Speed > 0f || item.Ramp;
        int leadIndex = noseAhead ? item.Cars - 1 : 0;
        GameObject? lead = null;
        for (int i = 0; i < item.Cars; i++)
        {
            float z = bodyStart + TrackGeometry.CarLength * 0.5f + i * (TrackGeometry.CarLength + TrackGeometry.CarGap);
            GameObject car = Model(root, m.Car(item.Line, i == leadIndex), m.Lit, new Vector3(0f, 0f, z));
            car.Name = "Car" + i;
            if (i == leadIndex)
            {
                lead = car;
                if (noseAhead)
                {
                    car.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
                }
            }
        }
        BarrierInformation body = Collider(root, "Body", new Vector3(0f, TrackGeometry.TrainHeight * 0.5f, bodyStart + bodyLength * 0.5f),
            new Vector3(TrackGeometry.TrainWidth, TrackGeometry.TrainHeight, bodyLength), item.Fall);
        body.supportSkis = item.SupportSkis;
        if (item.Ramp)
        {
            Model(root, m.Ramp, m.Lit, new Vector3(0f, 0f, -half + TrackGeometry.RampLength * 0.5f)).Name = "RampModel";
            RampCollider(root, -half, TrackGeometry.TrainWidth);
        }
        if (item.Speed != 0f && lead != null)
        {
            var lights = new GameObject("Lights", root) { Layer = root.Layer };
            lights.LocalPosition = lead.LocalPosition;
            lights.LocalRotation = lead.LocalRotation;
            AddRenderer(lights, m.TrainLights, m.Glow, castShadow: false);
            lights.SetActive(false);
            bc.listLights = lights;
            bc.audioHorn = ctx.Horn;
            bc.percentPlay = item.Horn;
        }
    }

    /// <summary>
    /// A ramp's collider: a slab under the slope, turned about x, whose top runs from the ground at local
    /// <paramref name="nearZ"/> to a train roof one ramp length further on.
    /// </summary>
    private static void RampCollider(GameObject root, float nearZ, float width)
    {
        const float thickness = 0.6f;
        float rise = TrackGeometry.TrainHeight;
        float run = TrackGeometry.RampLength;
        float angle = MathF.Atan2(rise, run);
        float slope = MathF.Sqrt(rise * rise + run * run);
        var normal = new Vector3(0f, MathF.Cos(angle), -MathF.Sin(angle));
        Vector3 mid = new Vector3(0f, rise * 0.5f, nearZ + run * 0.5f) - normal * (thickness * 0.5f);
        var slab = new GameObject("Ramp", root) { Layer = root.Layer };
        slab.LocalPosition = mid;
        slab.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        slab.LocalScale = new Vector3(width, thickness, slope);
        slab.AddComponent<BoxCollider>();
        BarrierInformation info = slab.AddComponent<BarrierInformation>();
        info.typeBarrier = TypeBarrier.neverFall;
        info.parentBarrier = root;
    }

    private static void AddWall(Context ctx, GameObject root, TrackItem item)
    {
        TrackModels m = ctx.Models;
        Model(root, m.Wall(item.Length, item.Height, item.SupportSkis), m.Lit, Vector3.Zero);
        float t = TrackGeometry.WallThickness;
        // Each face is its own collider: the lane on its left touches the wall with the hero's right side.
        BarrierInformation left = Collider(root, "FaceLeft", new Vector3(-t * 0.25f, item.Height * 0.5f, 0f), new Vector3(t * 0.5f, item.Height, item.Length), TypeFalling.back);
        left.isWallRight = true;
        left.supportSkis = item.SupportSkis;
        BarrierInformation right = Collider(root, "FaceRight", new Vector3(t * 0.25f, item.Height * 0.5f, 0f), new Vector3(t * 0.5f, item.Height, item.Length), TypeFalling.back);
        right.isWallLeft = true;
        right.supportSkis = item.SupportSkis;
    }

    private static GameObject AddPickup(Context ctx, GameObject parent, TrackItem item)
    {
        GameObject p = Item(ctx, parent, item.Item.ToString(), item.Item, new Vector3(item.X, item.Y, ctx.LocalZ(item.Z)), new Vector3(1.4f));
        ItemInformation info = p.GetComponent<ItemInformation>()!;
        info.percentShow = item.Chance;
        info.heightItem = item.High;
        info.speedRotate = 90f;
        // Mission and challenge items make their model when they appear.
        if (item.Item is not (TypeItems.missions or TypeItems.challenge))
        {
            Model(p, ctx.Models.Pickup(item.Item), ctx.Models.Lit, Vector3.Zero).Layer = ctx.Layers.Item;
        }
        return p;
    }

    private static GameObject AddCoinGroup(Context ctx, GameObject parent, TrackItem item)
    {
        var group = new GameObject(ctx.NextCoinGroupName(), parent) { Layer = ctx.Layers.Item };
        for (int i = 0; i < item.Count; i++)
        {
            float t = item.Count == 1 ? 0.5f : i / (float)(item.Count - 1);
            float y = item.Shape switch
            {
                CoinShape.Arc => item.Y + item.Rise * 4f * t * (1f - t),
                CoinShape.Slope => item.Y + item.Rise * t,
                _ => item.Y,
            };
            GameObject coin = Item(ctx, group, "Coin", TypeItems.coin, new Vector3(item.X, y, ctx.LocalZ(item.Z + i * item.Spacing)), new Vector3(1.2f));
            coin.GetComponent<ItemInformation>()!.heightItem = item.High;
            Model(coin, ctx.Models.Coin, ctx.Models.Lit, Vector3.Zero).Layer = ctx.Layers.Item;
        }
        return group;
    }

    private static GameObject Item(Context ctx, GameObject parent, string name, TypeItems type, Vector3 localPosition, Vector3 triggerSize)
    {
        var o = new GameObject(name, parent) { Layer = ctx.Layers.Item };
        o.LocalPosition = localPosition;
        o.AddComponent<ItemInformation>().typeItem = type;
        BoxCollider c = o.AddComponent<BoxCollider>();
        c.Size = triggerSize;
        c.IsTrigger = true;
        return o;
    }

    private static void AddPlatform(Context ctx, TrackItem item)
    {
        TrackModels m = ctx.Models;
        var root = new GameObject("Platform", ctx.Structure) { Layer = ctx.Layers.Barrier };
        root.LocalPosition = new Vector3(item.X, 0f, ctx.LocalZ(item.Z + item.Length * 0.5f));
        float half = item.Length * 0.5f;
        float deck = item.Length - TrackGeometry.RampLength;
        Model(root, m.Platform(deck), m.Lit, Vector3.Zero);
        BarrierInformation top = Collider(root, "Deck", new Vector3(0f, TrackGeometry.TrainHeight * 0.5f, half - deck * 0.5f),
            new Vector3(3.6f, TrackGeometry.TrainHeight, deck), TypeFalling.back);
        top.typeBarrier = TypeBarrier.neverFall;
        top.neverDestroy = true;
        RampCollider(root, -half, 3.6f);
        root.Find("Ramp")!.GetComponent<BarrierInformation>()!.neverDestroy = true;
    }

    private static void AddRoof(Context ctx, TrackItem item)
    {
        TrackModels m = ctx.Models;
        var root = new GameObject("Roof", ctx.Structure) { Layer = ctx.Layers.Barrier };
        root.LocalPosition = new Vector3(0f, 0f, ctx.LocalZ(item.Z + item.Length * 0.5f));
        (Mesh solid, Mesh glow) = m.Tunnel(item.Length);
        Model(root, solid, m.Lit, Vector3.Zero);
        Model(root, glow, m.Glow, Vector3.Zero).Name = "Lamps";
        float outer = StructureModels.WallOuter;
        BarrierInformation slab = Collider(root, "RoofSlab", new Vector3(0f, TrackGeometry.RoofBottom + StructureModels.RoofThickness * 0.5f, 0f),
            new Vector3(outer * 2f, StructureModels.RoofThickness, item.Length), TypeFalling.back);
        slab.gameObject.Layer = ctx.Layers.Roof;
        slab.neverDestroy = true;
        float wallHeight = TrackGeometry.RoofBottom + StructureModels.RoofThickness;
        float wallMid = (TrackGeometry.RoofWallX + outer) * 0.5f;
        foreach (float s in new[] { -1f, 1f })
        {
            BarrierInformation w = Collider(root, s < 0f ? "WallLeft" : "WallRight", new Vector3(s * wallMid, wallHeight * 0.5f, 0f),
                new Vector3(outer - TrackGeometry.RoofWallX, wallHeight, item.Length), TypeFalling.back);
            w.isWallLeft = s < 0f;
            w.isWallRight = s > 0f;
            w.supportSkis = true;
            w.neverDestroy = true;
        }
        // Markers at both ends: no hoverbike under the roof.
        float markerHeight = TrackGeometry.RoofBottom;
        var size = new Vector3(TrackGeometry.RoofWallX * 2f, markerHeight, 1f);
        Item(ctx, ctx.Markers, "TunnelIn", TypeItems.startTunner, new Vector3(0f, markerHeight * 0.5f, ctx.LocalZ(item.Z)), size);
        Item(ctx, ctx.Markers, "TunnelOut", TypeItems.endTunner, new Vector3(0f, markerHeight * 0.5f, ctx.LocalZ(item.End)), size);
    }

    private static GameObject AddRoadside(Context ctx)
    {
        TrackModels m = ctx.Models;
        SegmentData s = ctx.Segment;
        var twoSide = new GameObject("TwoSide", ctx.Root);
        foreach (float side in new[] { -1f, 1f })
        {
            (Mesh solid, Mesh glow) = SceneryModel.Build(s.Scenery, side, s.Length, SceneryModel.Seed(s.Code, side), $"Scenery-{s.Code}-{(side < 0 ? "L" : "R")}");
            GameObject o = Model(twoSide, solid, m.Lit, Vector3.Zero);
            o.Name = side < 0 ? "Left" : "Right";
            if (glow.Indices.Length > 0)
            {
                Model(o, glow, m.Glow, Vector3.Zero).Name = "Glow";
            }
        }
        if (s.Scenery != SceneryTheme.Bonus)
        {
            var signal = new GameObject("Signal", twoSide);
            signal.LocalPosition = new Vector3(7.7f, 0f, ctx.LocalZ(4f));
            AddRenderer(signal, m.SignalMast, m.Lit, castShadow: true);
            var lamp = new GameObject("Lamp", signal);
            lamp.LocalPosition = new Vector3(0f, SignalModel.LampHeight, -0.34f);
            AddRenderer(lamp, m.SignalLamp, m.SignalRed, castShadow: false);
            ChangeLightFence fence = lamp.AddComponent<ChangeLightFence>();
            fence.lightRed = m.SignalRed;
            fence.lightGreen = m.SignalGreen;
            fence.lightYellow = m.SignalYellow;
            AddSpinner(ctx, twoSide);
        }
        return twoSide;
    }

    /// <summary>
    /// A spinning prop on the verge, on the side and at the place the segment's code picks; the city's turns by the
    /// frame, the park's and the yard's by the physics step.
    /// </summary>
    private static void AddSpinner(Context ctx, GameObject twoSide)
    {
        SegmentData s = ctx.Segment;
        ulong seed = SceneryModel.Seed(s.Code, 0f);
        float side = (seed & 1UL) == 0UL ? -1f : 1f;
        float along = 0.25f + 0.5f * ((seed >> 8) & 0xFF) / 255f;
        var mast = new GameObject("Spinner", twoSide);
        mast.LocalPosition = new Vector3(side * 10.6f, 0f, ctx.LocalZ(s.Length * along));
        AddRenderer(mast, ctx.Models.SpinnerMast(s.Scenery), ctx.Models.Lit, castShadow: true);
        var rotor = new GameObject("Rotor", mast);
        rotor.LocalPosition = new Vector3(0f, SpinnerModels.HubHeight, -0.45f);
        AddRenderer(rotor, ctx.Models.SpinnerRotor(s.Scenery), ctx.Models.Lit, castShadow: false);
        if (s.Scenery == SceneryTheme.City)
        {
            rotor.AddComponent<rotationScript>();
        }
        else
        {
            rotor.AddComponent<RotateQuads>().speedRotate = s.Scenery == SceneryTheme.Park ? 90f : -140f;
        }
    }

    private static GameObject Model(GameObject parent, Mesh mesh, Material material, Vector3 localPosition)
    {
        var o = new GameObject("Model", parent) { Layer = parent.Layer };
        o.LocalPosition = localPosition;
        AddRenderer(o, mesh, material, castShadow: true);
        return o;
    }

    private static void AddRenderer(GameObject o, Mesh mesh, Material material, bool castShadow)
    {
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadow = castShadow;
    }

    /// <summary>A unit-box collider scaled to <paramref name="size"/> at <paramref name="center"/>, with its obstacle data.</summary>
    private static BarrierInformation Collider(GameObject root, string name, Vector3 center, Vector3 size, TypeFalling fall)
    {
        var o = new GameObject(name, root) { Layer = root.Layer };
        o.LocalPosition = center;
        o.LocalScale = size;
        o.AddComponent<BoxCollider>();
        BarrierInformation info = o.AddComponent<BarrierInformation>();
        info.typeFalling = fall;
        info.parentBarrier = root;
        return info;
    }
}
