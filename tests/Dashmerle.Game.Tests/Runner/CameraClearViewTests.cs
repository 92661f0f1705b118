/*
 * Checks which obstacles CameraClearView stops drawing, by stepping a real game loop and reading
 * the Enabled flag of the MeshRenderer on each obstacle's model. The constructor sets up the hero
 * and a camera at Eye; each test lays obstacles through Obstacle, steps two frames and asks Drawn.
 * Modules is static state, so it is reset both before the loop is built and in Dispose, or one
 * test's hero would leak into the next.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Physics;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.Content;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Tests.Runner;

/// <summary>What stands between the chase camera and the hero, or round the camera, is not drawn; nothing else changes.</summary>
public sealed class CameraClearViewTests : IDisposable
{
    private static readonly Vector3 Eye = new(0f, 5.4f, -8.2f);
    private readonly GameLoop loop;

    public CameraClearViewTests()
    {
        Modules.ResetAllForTests();
        loop = new GameLoop(seed: 1);
        loop.MakeCurrent();
        // The layers must be defined before Obstacle looks up the barrier layer's index.
        GameLayers.Define(loop.Layers);
        Modules.mainCharacter = new GameObject(loop, "Hero");
        var camera = new GameObject(loop, "Camera") { Position = Eye };
        camera.AddComponent<CameraClearView>();
    }

    public void Dispose() => Modules.ResetAllForTests();

    /// <summary>An obstacle as the track lays one: a controller on its root, a drawn model and a collider with its data.</summary>
    private GameObject Obstacle(Vector3 centre, Vector3 size, bool controlled = true)
    {
        var root = new GameObject(loop, "Obstacle") { Layer = loop.Layers.IndexOf(GameLayers.Barrier), Position = centre };
        if (controlled)
        {
            root.AddComponent<BarrierController>();
        }
        var model = new GameObject("Model", root) { Layer = root.Layer };
        model.AddComponent<MeshRenderer>().Mesh = new MeshBuilder().AddBox(Vector3.Zero, size, Color.White).ToMesh("Box");
        // The sign over a high barrier is drawn above its collider.
        var collider = new GameObject("Board", root) { Layer = root.Layer, LocalScale = size * new Vector3(1f, 0.5f, 1f) };
        // Half the model's height, lowered by a quarter of it, lines up the bottoms: with a unit
        // box collider, a model 3 high at y = 3 spans 1.5 to 4.5 and its collider 1.5 to 3.
        collider.LocalPosition = new Vector3(0f, -size.Y * 0.25f, 0f);
        collider.AddComponent<BoxCollider>();
        collider.AddComponent<BarrierInformation>().parentBarrier = root;
        return root;
    }

    private static bool Drawn(GameObject root) => root.Find("Model")!.GetComponent<MeshRenderer>()!.Enabled;

    private void Frame() => loop.Step(1f / 60f);

    /// <summary>
    /// The first and last rows use the same box in the same place, so the controller alone decides
    /// between hidden and drawn. The train spans x from 3.4 to 6.6, clear of the line from Eye to a
    /// hero at x = 0, though it reaches back beside the camera.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool, bool> Cases => new()
    {
        { "a high barrier just rolled under", new Vector3(0f, 3f, -2.5f), new Vector3(2.8f, 3f, 1f), true, false },
        { "a barrier right behind the hero", new Vector3(0f, 1f, -1.2f), new Vector3(2.8f, 2f, 0.5f), true, false },
        { "a barrier round the camera", Eye, new Vector3(3f, 3f, 1f), true, false },
        { "a barrier ahead of the hero", new Vector3(0f, 2f, 6f), new Vector3(2.8f, 4f, 1f), true, true },
        { "a train in the next lane", new Vector3(5f, 2.25f, -4f), new Vector3(3.2f, 4.5f, 24f), true, true },
        { "a roof's wall between them", new Vector3(0f, 3f, -2.5f), new Vector3(2.8f, 3f, 1f), false, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_obstacles_in_the_way_of_the_view_are_not_drawn(string what, Vector3 centre, Vector3 size, bool controlled, bool drawn)
    {
        GameObject o = Obstacle(centre, size, controlled);
        Frame();
        Frame();
        Assert.True(drawn == Drawn(o), what);
        // Colliding is not drawing: the obstacle stays whole.
        Assert.True(o.ActiveInHierarchy && o.Find("Board")!.GetComponent<BoxCollider>()!.IsActiveAndEnabled, what);
    }

    [Fact]
    public void An_obstacle_is_drawn_again_once_it_is_out_of_the_way_and_each_obstacle_goes_by_itself()
    {
        GameObject passed = Obstacle(new Vector3(0f, 3f, -2.5f), new Vector3(2.8f, 3f, 1f));
        // Same height and depth as the first, but spanning x from -6.4 to -3.6, clear of the view.
        GameObject beside = Obstacle(new Vector3(-5f, 3f, -2.5f), new Vector3(2.8f, 3f, 1f));
        Frame();
        Frame();
        Assert.False(Drawn(passed));
        Assert.True(Drawn(beside));
        // Now well behind the camera, which stands at z = -8.2.
        passed.Position = new Vector3(0f, 3f, -20f);
        Frame();
        Frame();
        Assert.True(Drawn(passed));
    }
}
