/*
 * Loads the shipped track content, builds it into segment templates and asserts the rules those
 * templates must keep: references, layers, bounds, open lanes, variety and shared meshes. xUnit
 * constructs the class anew for each test, so the constructor's load and build run before each
 * one, and the tests then only read the resulting loop, content and templates. The templates are
 * inactive, so the checks go through helpers that include inactive objects and compute bounds from
 * world matrices instead of asking the physics. Game state in Modules is static, which is why it
 * is reset both before the build and after the test.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Physics;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.Content.Track;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Tests.Content.Track;

/// <summary>The real track content, built: every scene's templates, their layers, bounds, variety and looks.</summary>
public sealed class TrackContentCheckTests : IDisposable
{
    private readonly GameLoop loop;
    private readonly TrackContent content;
    /// <summary>
    /// The templates themselves, not the copies a pool makes. They stand centred on the origin, so
    /// a world position read from one is also the position within the segment.
    /// </summary>
    private readonly TrackTemplates built;

    public TrackContentCheckTests()
    {
        // Static state outlives a test instance, so whatever an earlier test left in Modules is
        // cleared before anything is built.
        Modules.ResetAllForTests();
        loop = new GameLoop(seed: 3);
        loop.MakeCurrent();
        // Layer names have to be defined in this loop before Layer can look them up and before the
        // colliders built below are compared with them.
        GameLayers.Define(loop.Layers);
        content = TrackContentLoader.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        built = SegmentBuilder.Build(loop, content);
    }

    /// <summary>
    /// xUnit calls this after each test, passed or failed, so the static state does not leak into
    /// the next one.
    /// </summary>
    public void Dispose() => Modules.ResetAllForTests();

    /// <summary>
    /// Turns a layer name into its index in this loop's own table, which is the form
    /// GameObject.Layer holds.
    /// </summary>
    private int Layer(string name) => loop.Layers.IndexOf(name);

    [Fact]
    public void Every_scene_builds_into_a_pool_of_inactive_instances_whose_references_stay_inside_them()
    {
        // The inactive root keeps everything beneath it inactive in the hierarchy, whatever the
        // flags of the single objects.
        Assert.False(built.Root.ActiveInHierarchy);
        Assert.Equal(content.Segments.Count, built.Templates.Count);
        var pool = new GameObject(loop, "Pool").AddComponent<CreatePoolTerrains>();
        built.ApplyTo(pool);
        Assert.Equal(content.Scenes.Count, pool.listSceneTerrain.Count);
        var controller = new GameObject(loop, "Camera").AddComponent<TerrainController>();
        built.ApplyTo(controller);
        Assert.Equal(content.NormalScenes, controller.listIndexScenesNormal);
        Assert.Equal(content.BonusScenes, controller.listIndexScenesBonus);

        int instances = 0;
        for (int s = 0; s < pool.listSceneTerrain.Count; s++)
        {
            // Sequence equality also compares the order, which matters because a scene is laid
            // position by position.
            Assert.Equal(content.Scenes[s].Codes, pool.listSceneTerrain[s].listTerrain);
            foreach (string code in pool.listSceneTerrain[s].listTerrain)
            {
                // As the pool builds: the first template carrying the code, copied under the pool.
                GameObject template = pool.listTypeTerrain.First(t => t.GetComponent<TerrainInformation>()!.codeTerrain == code);
                // One copy is made per position, not per distinct code: a code named at three
                // positions is copied three times.
                GameObject copy = GameObject.Instantiate(template, pool.gameObject);
                instances++;
                // ActiveSelf is the object's own flag, so this holds only if the template itself
                // is switched off and not merely hidden by an inactive parent.
                Assert.False(copy.ActiveSelf);
                TerrainInformation info = copy.GetComponent<TerrainInformation>()!;
                Assert.Equal(code, info.codeTerrain);
                Assert.NotNull(info.coinDisplays);
                Assert.NotNull(info.coinInsteads);
                // A reference that still pointed into the template would lead from that template's
                // object up to the templates' root and never meet the copy, so IsUnder would
                // return false.
                foreach (GameObject o in new[] { info.containDisplays!, info.containInsteads!, info.coinDisplays!, info.coinInsteads!, info.objectTwoSide! })
                {
                    Assert.True(IsUnder(o, copy), $"{code}: {o.Name} belongs to the copy");
                }
                Assert.All(info.listObjectChilds, o => Assert.True(IsUnder(o, copy)));
                foreach (BarrierController bc in Components<BarrierController>(copy))
                {
                    // An obstacle without a replacement has a null objectOther. Where there is
                    // one, it must lie in one of this copy's two replacement containers.
                    Assert.True(bc.objectOther == null || IsUnder(bc.objectOther, info.containInsteads!) || IsUnder(bc.objectOther, info.coinInsteads!), $"{code}: replacement inside the copy's replacements");
                    Assert.True(bc.listLights == null || IsUnder(bc.listLights, bc.gameObject));
                }
                foreach (BarrierInformation bi in Components<BarrierInformation>(copy))
                {
                    // IsUnder counts an object as under itself, so a collider sitting directly on
                    // the parent obstacle passes too.
                    Assert.True(bi.parentBarrier != null && IsUnder(bi.gameObject, bi.parentBarrier), $"{code}: {bi.gameObject.Name} belongs to its parent obstacle");
                }
            }
        }
        // Compares with the sum of all positions, repeats included, to match the one copy made for
        // each position above.
        Assert.Equal(content.Scenes.Sum(s => s.Codes.Count), instances);
    }

    [Fact]
    public void Every_collider_is_on_its_layer_with_its_data_and_inside_its_segment()
    {
        foreach (GameObject template in built.Templates)
        {
            TerrainInformation info = template.GetComponent<TerrainInformation>()!;
            // Segments are centred on their origin, so a length of 60 runs from z -30 to 30.
            float half = info.lengthTerrain * 0.5f;
            // Searches the whole template, so colliders of hidden replacements are held to the
            // same rules as those on display.
            foreach (BoxCollider c in Components<BoxCollider>(template))
            {
                GameObject o = c.gameObject;
                string where = $"{info.codeTerrain}/{o.Parent?.Name}/{o.Name}";
                ItemInformation? item = o.GetComponent<ItemInformation>();
                BarrierInformation? barrier = o.GetComponent<BarrierInformation>();
                // Each collider must be one of three things: an item, a barrier or the ground. One
                // that carries neither component falls to the last branch and fails unless it is
                // named Ground.
                if (item != null)
                {
                    Assert.Equal(Layer(GameLayers.Item), o.Layer);
                    Assert.True(c.IsTrigger, where + " is a trigger");
                }
                else if (barrier != null)
                {
                    Assert.False(c.IsTrigger, where);
                    Assert.Equal(o.Name == "RoofSlab" ? Layer(GameLayers.Roof) : Layer(GameLayers.Barrier), o.Layer);
                    bool structure = IsUnder(o, template.Find("Structure")!);
                    // The flag must match in both directions: set on all barriers under Structure
                    // and clear on those elsewhere.
                    Assert.Equal(structure, barrier.neverDestroy);
                    // Outside Structure the parent obstacle must carry the BarrierController. The
                    // null-forgiving access is reached only when the barrier is not a structure.
                    Assert.True(structure || barrier.parentBarrier!.GetComponent<BarrierController>() != null, where + " belongs to a controlled obstacle");
                }
                else
                {
                    Assert.Equal("Ground", o.Name);
                    Assert.Equal(Layer(GameLayers.Terrain), o.Layer);
                }
                (Vector3 min, Vector3 max) = WorldBounds(o, c);
                // Colliders may overhang the segment's ends by 0.7, so with a length of 60 they
                // must stay within z -30.7 to 30.7.
                Assert.True(min.Z >= -half - 0.7f && max.Z <= half + 0.7f, $"{where}: z {min.Z:0.##}..{max.Z:0.##} outside ±{half}");
                Assert.True(MathF.Abs(min.X) <= 10f && MathF.Abs(max.X) <= 10f, where);
            }
        }
    }

    [Fact]
    public void Obstacle_lengths_span_their_colliders_so_the_rear_edge_is_right()
    {
        foreach (BarrierController bc in built.Templates.SelectMany(Components<BarrierController>))
        {
            // Starting from the opposite extremes lets the first collider set both values. An
            // obstacle with no collider keeps them and so fails the checks below.
            float minZ = float.MaxValue;
            float maxZ = float.MinValue;
            foreach (BoxCollider c in Components<BoxCollider>(bc.gameObject))
            {
                (Vector3 min, Vector3 max) = WorldBounds(c.gameObject, c);
                minZ = MathF.Min(minZ, min.Z);
                maxZ = MathF.Max(maxZ, max.Z);
            }
            float z = bc.gameObject.Position.Z;
            // An obstacle sits in a container inside its segment, so the name two levels up tells
            // which segment failed.
            string where = bc.gameObject.Parent!.Parent!.Name + "/" + bc.gameObject.Name;
            // The length is taken as centred on the obstacle: at z 10 with length 20 the rear edge
            // is 0, and the colliders must start less than 0.5 from it.
            Assert.True(MathF.Abs(z - bc.lengthBarrier * 0.5f - minZ) < 0.5f, $"{where}: rear edge {z - bc.lengthBarrier * 0.5f:0.##}, colliders from {minZ:0.##}");
            Assert.True(MathF.Abs(z + bc.lengthBarrier * 0.5f - maxZ) < 0.5f, where);
        }
    }

    [Fact]
    public void The_content_holds_every_kind_of_obstacle_and_pickup_the_rules_know()
    {
        var infos = built.Templates.SelectMany(Components<BarrierInformation>).ToList();
        var controllers = built.Templates.SelectMany(Components<BarrierController>).ToList();
        var items = built.Templates.SelectMany(Components<ItemInformation>).ToList();

        // Runs over the enum itself, so a value added to TypeFalling fails here until some
        // ordinary obstacle that is not a wall uses it.
        foreach (TypeFalling fall in Enum.GetValues<TypeFalling>())
        {
            Assert.Contains(infos, i => i.typeFalling == fall && i.typeBarrier == TypeBarrier.normal && !i.isWallLeft && !i.isWallRight);
        }
        Assert.Contains(infos, i => i.isWallLeft && i.supportSkis);
        Assert.Contains(infos, i => i.isWallRight && i.supportSkis);
        Assert.Contains(infos, i => i.isWallLeft && !i.supportSkis);
        Assert.Contains(infos, i => i.typeBarrier == TypeBarrier.slowSpeed);
        Assert.Contains(infos, i => i.typeBarrier == TypeBarrier.neverFall);
        Assert.Contains(infos, i => i.neverDestroy && i.gameObject.Layer == Layer(GameLayers.Roof));
        Assert.Contains(infos, i => i.neverDestroy && i.gameObject.Name == "Deck");
        // The lights are demanded only of a mover with negative speed; the positive one below may
        // have none.
        Assert.Contains(controllers, c => c.speedMove < 0f && c.listLights != null);
        Assert.Contains(controllers, c => c.speedMove > 0f);
        Assert.Contains(controllers, c => c.percentShow < 100 && c.objectOther != null);
        foreach (TypeItems kind in new[] { TypeItems.magnet, TypeItems.jetpack, TypeItems.sneaker, TypeItems.xpoint, TypeItems.hoverboard, TypeItems.key, TypeItems.mysteryBox, TypeItems.startTunner, TypeItems.endTunner })
        {
            Assert.Contains(items, i => i.typeItem == kind);
        }
        // Height above TrainHeight singles out coins that can only be reached from on top of a
        // train or higher.
        Assert.Contains(items, i => i.typeItem == TypeItems.coin && i.gameObject.Position.Y > TrackGeometry.TrainHeight);
        Assert.Contains(built.Templates, t => t.GetComponent<TerrainInformation>()!.listTerrainRan.Count > 0);
    }

    [Fact]
    public void No_coin_or_pickup_lies_inside_an_obstacle()
    {
        foreach (GameObject template in built.Templates)
        {
            var solids = new List<(Vector3 Min, Vector3 Max, string Name)>();
            // What an obstacle gives way to stands where the coins beside it lie too, when it shows.
            foreach (GameObject parent in new[] { template.Find("Displays")!, template.Find("Structure")!, template.Find("Insteads")! })
            {
                foreach (BoxCollider c in Components<BoxCollider>(parent))
                {
                    // Triggers are ruled out first because the barrier component is then read
                    // without a null check. Barriers of type neverFall are left out, so items may
                    // overlap them.
                    if (!c.IsTrigger && c.gameObject.GetComponent<BarrierInformation>()!.typeBarrier != TypeBarrier.neverFall)
                    {
                        (Vector3 min, Vector3 max) = WorldBounds(c.gameObject, c);
                        solids.Add((min, max, c.gameObject.Name));
                    }
                }
            }
            foreach (ItemInformation item in Components<ItemInformation>(template))
            {
                // Replacements are skipped because they take the place of an obstacle and so
                // naturally overlap it. The tunnel markers are exempt as well.
                if (item.typeItem is TypeItems.startTunner or TypeItems.endTunner || IsUnder(item.gameObject, template.Find("CoinInsteads")!) || IsUnder(item.gameObject, template.Find("Insteads")!))
                {
                    continue;
                }
                Vector3 p = item.gameObject.Position;
                foreach ((Vector3 min, Vector3 max, string name) in solids)
                {
                    // The box is widened by 0.3 in height and along the track but not sideways: an
                    // obstacle from z 10 to 12 rejects an item at z 9.8, while one just beside it
                    // passes.
                    bool inside = p.X > min.X && p.X < max.X && p.Y > min.Y - 0.3f && p.Y < max.Y + 0.3f && p.Z > min.Z - 0.3f && p.Z < max.Z + 0.3f;
                    Assert.False(inside, $"{template.Name}: {item.typeItem} at {p} is inside {name}");
                }
            }
        }
    }

    [Fact]
    public void Every_segment_leaves_a_lane_open_or_a_ramp_to_climb_at_every_point()
    {
        foreach (GameObject template in built.Templates)
        {
            float half = template.GetComponent<TerrainInformation>()!.lengthTerrain * 0.5f;
            // Holds the stretches that shut a lane, with lanes numbered -1, 0 and 1. Chance is
            // ignored, so each displayed obstacle counts as present, which is the worst case.
            var blocks = new List<(int Lane, float Z0, float Z1)>();
            foreach (GameObject parent in new[] { template.Find("Displays")!, template.Find("Structure")! })
            {
                foreach (BoxCollider c in Components<BoxCollider>(parent))
                {
                    GameObject o = c.gameObject;
                    GameObject obstacle = o.Parent!;
                    // A Ramp child beside the collider means the hero can climb the obstacle, so
                    // its Body does not shut the lane. A Block always does.
                    bool climbable = obstacle.Find("Ramp") != null;
                    bool blocking = o.Name is "Block" || (o.Name == "Body" && !climbable);
                    if (blocking)
                    {
                        (Vector3 min, Vector3 max) = WorldBounds(o, c);
                        // Dividing by the lane spacing and rounding turns the x position into a
                        // lane number, tolerating small offsets from the lane's middle.
                        blocks.Add(((int)MathF.Round(o.Position.X / TrackGeometry.LaneSpacing), min.Z, max.Z));
                    }
                }
            }
            for (float z = -half; z <= half; z += 0.5f)
            {
                // Counts lanes, not obstacles: two blocks in lane -1 and one in lane 0 give 2 and
                // pass, while blocks in -1, 0 and 1 give 3 and fail.
                int blocked = blocks.Where(b => z >= b.Z0 && z <= b.Z1).Select(b => b.Lane).Distinct().Count();
                Assert.True(blocked < 3, $"{template.Name}: every lane is shut at z {z}");
            }
        }
    }

    [Fact]
    public void Segments_with_permanent_structures_never_host_the_menu()
    {
        foreach (GameObject template in built.Templates)
        {
            TerrainInformation info = template.GetComponent<TerrainInformation>()!;
            // The fences along the sides are in every segment and stand clear of the menu's tableau.
            GameObject structure = template.Find("Structure")!;
            // A lone child named Sides is let through, as is an empty Structure. Any second child,
            // or a single one of another name, rules the menu out.
            if (structure.ChildCount > 1 || (structure.ChildCount == 1 && structure.GetChild(0).Name != "Sides"))
            {
                Assert.False(info.supportMenu, info.codeTerrain);
            }
        }
    }

    [Fact]
    public void The_tutorial_segments_carry_no_obstacle_at_all()
    {
        SceneData first = content.Scenes[0];
        // The tutorial loops as many positions as the track keeps laid.
        for (int i = 0; i < Dashmerle.Game.Content.Scenes.MainGameScene.SegmentsShown; i++)
        {
            GameObject t = built.Template(first.Codes[i]);
            // The search takes in hidden replacements, so an obstacle that would only show by
            // chance fails here as well.
            Assert.Empty(Components<BarrierController>(t));
            // Only the fences along both sides, which every stretch of track has.
            Assert.All(Components<BarrierInformation>(t), b => Assert.Equal("Sides", b.parentBarrier!.Name));
        }
    }

    [Fact]
    public void Meshes_are_shared_and_cut_into_short_pieces_along_the_track()
    {
        // Compares by reference, so two separate meshes with equal contents count as two and
        // sharing is really measured.
        var meshes = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        int renderers = 0;
        foreach (GameObject template in built.Templates)
        {
            foreach (MeshRenderer r in Components<MeshRenderer>(template))
            {
                renderers++;
                meshes.Add(r.Mesh!);
                Assert.NotNull(r.Material);
            }
        }
        // On average each mesh must serve more than three renderers: 100 meshes need at least 301.
        Assert.True(meshes.Count * 3 < renderers, $"{meshes.Count} meshes for {renderers} renderers");
        var coinMeshes = built.Templates.SelectMany(Components<ItemInformation>)
            .Where(i => i.typeItem == TypeItems.coin)
            .Select(i => i.gameObject.Find("Model")!.GetComponent<MeshRenderer>()!.Mesh)
            .Distinct().Count();
        Assert.Equal(1, coinMeshes);

        foreach (Mesh m in meshes)
        {
            // Three indices in a row make one triangle. The heights and widths are ignored, as
            // only its extent along z is limited.
            for (int i = 0; i < m.Indices.Length; i += 3)
            {
                float a = m.Vertices[m.Indices[i]].Z;
                float b = m.Vertices[m.Indices[i + 1]].Z;
                float c = m.Vertices[m.Indices[i + 2]].Z;
                float span = MathF.Max(a, MathF.Max(b, c)) - MathF.Min(a, MathF.Min(b, c));
                // The limit is 4 units in the mesh's own space, with 0.01 left for rounding.
                Assert.True(span <= 4.01f, $"{m.Name}: a triangle spans {span:0.##} along z");
            }
        }
    }

    [Fact]
    public void Every_coin_has_a_model_child_to_reveal()
    {
        foreach (ItemInformation item in built.Templates.SelectMany(Components<ItemInformation>))
        {
            // These four kinds need no model. All other items are checked, not just coins.
            if (item.typeItem is TypeItems.startTunner or TypeItems.endTunner or TypeItems.missions or TypeItems.challenge)
            {
                continue;
            }
            // IsType fails on null too, so a missing child is reported here and the next line can
            // use the result directly.
            GameObject model = Assert.IsType<GameObject>(item.gameObject.Find("Model"));
            Assert.NotNull(model.GetComponent<MeshRenderer>());
        }
    }

    /// <summary>
    /// Inactive objects have to be included: the templates are switched off, and without the flag
    /// the lists would come back empty and many checks would pass on nothing.
    /// </summary>
    private static List<T> Components<T>(GameObject root) where T : class
    {
        var list = new List<T>();
        root.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    /// <summary>
    /// Walks up the parents starting from the object itself, so an object is under itself, and a
    /// null object is under nothing.
    /// </summary>
    private static bool IsUnder(GameObject o, GameObject ancestor)
    {
        for (GameObject? p = o; p != null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Bounds of a unit-box collider from its object's world matrix (the physics only reads active colliders).</summary>
    private static (Vector3 Min, Vector3 Max) WorldBounds(GameObject o, BoxCollider c)
    {
        Matrix4x4 m = o.WorldMatrix;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        // The three bits of i pick the sign on x, y and z, giving all eight corners: i = 5 is
        // binary 101, so +x, -y, +z.
        for (int i = 0; i < 8; i++)
        {
            var corner = c.Center + c.Size * 0.5f * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            // Each corner is transformed before taking the extremes, because under a rotation any
            // of them may turn out to be the outermost.
            Vector3 w = Vector3.Transform(corner, m);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return (min, max);
    }
}
