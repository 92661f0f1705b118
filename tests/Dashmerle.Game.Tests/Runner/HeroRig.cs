using System.Numerics;
using Dashmerle.Engine.Animation;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Physics;
using Dashmerle.Game.Content;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Tests.Runner;

/// <summary>A hero on a flat three-lane floor, in <c>play</c>, stepped at a fixed 1/60 s.</summary>
internal sealed class HeroRig
{
    public const float Frame = 1f / 60f;

    /// <param name="speedGame">The run's speed factor.</param>
    /// <param name="gameHero">Use the game's own hero (figure, clips and tuning) instead of the bare test hero.</param>
    public HeroRig(float speedGame = 0.78f, bool gameHero = false, string heroCode = "001")
    {
        Modules.ResetAllForTests();
        Loop = new GameLoop(seed: 7);
        Loop.MakeCurrent();
        GameLayers.Define(Loop.Layers);
        Floor = AddBox("Floor", new Vector3(0, -0.5f, 100), new Vector3(40, 1, 400), GameLayers.Terrain);
        if (gameHero)
        {
            Controller = HeroPrefab.Create(Loop, heroCode);
            Hero = Controller.gameObject;
            Hero.LocalPosition = new Vector3(0, 0.05f, 0);
            Body = Hero.GetComponent<Rigidbody>()!;
            Player = Controller.aniHero!;
        }
        else
        {
            (Hero, Body, Player, Controller) = BareHero();
        }

        Modules.mainCharacter = Hero;
        Modules.gameGuide = "NO";
        Modules.speedGame = speedGame;
        Loop.Step(Frame);
        Modules.statusGame = StatusGame.play;
        Controller.ReStart();
        Settle();
    }

    private (GameObject, Rigidbody, AnimationPlayer, HeroController) BareHero()
    {
        var hero = new GameObject(Loop, "Hero") { Layer = Loop.Layers.IndexOf(GameLayers.Hero) };
        hero.LocalPosition = new Vector3(0, 0.05f, 0);
        Rigidbody body = hero.AddComponent<Rigidbody>();
        var colliderObj = new GameObject("Collider", hero) { Layer = hero.Layer };
        colliderObj.LocalPosition = new Vector3(0, 0.9f, 0);
        colliderObj.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 1.8f, 0.9f);
        var ray = new GameObject("PointCheckRay", hero);
        ray.LocalPosition = new Vector3(0, 1f, 0);
        var model = new GameObject("Model", hero);
        new GameObject("Hips", model);
        AnimationPlayer player = model.AddComponent<AnimationPlayer>();

        HeroController c = hero.AddComponent<HeroController>();
        c.myCollider = colliderObj;
        c.pointCheckRay = ray;
        c.aniHero = player;
        c.speedMoveLeftRight = 15f;
        c.speedJumpNormal = 9f;
        c.speedJumpPower = 9f;
        c.speedJumpRocket = 10f;
        c.aniRunNormal = Clip("Run", 0.66f, WrapMode.Loop);
        c.aniJumpNormal.Add(Clip("Jump", 0.9f, WrapMode.Once));
        c.aniDownNormal.Add(Clip("Roll", 0.75f, WrapMode.Once));
        c.aniLeftNormal = Clip("Left", 0.35f, WrapMode.Once);
        c.aniRightNormal = Clip("Right", 0.35f, WrapMode.Once);
        c.aniFallNormal = Clip("Fall", 0.6f, WrapMode.Once);
        c.aniSideLeft = Clip("SeeLeft", 0.5f, WrapMode.Once);
        c.aniSideRight = Clip("SeeRight", 0.5f, WrapMode.Once);
        c.aniDieFront = Clip("DieFront", 1f, WrapMode.Once);
        c.aniDieBack = Clip("DieBack", 1f, WrapMode.Once);
        c.aniDieBackScene = Clip("DieBackScene", 1f, WrapMode.Once);
        c.aniDieCatch = Clip("DieCatch", 1f, WrapMode.Once);
        return (hero, body, player, c);
    }

    public GameLoop Loop { get; }

    public GameObject Floor { get; }

    public GameObject Hero { get; }

    public Rigidbody Body { get; }

    public HeroController Controller { get; }

    public AnimationPlayer Player { get; }

    public Vector3 Position => Hero.Position;

    public GameObject AddBox(string name, Vector3 centre, Vector3 size, string layer)
    {
        var o = new GameObject(Loop, name) { Layer = Loop.Layers.IndexOf(layer) };
        o.Position = centre;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>Both power-up timer templates, as the run display has them: an icon, an emptying bar and a count.</summary>
    public void AddTimerPanelTemplates()
    {
        Modules.panelShowEatItemsLeft = TimerPanelTemplate("Left");
        Modules.panelShowEatItemsRight = TimerPanelTemplate("Right");
    }

    private GameObject TimerPanelTemplate(string name)
    {
        var t = new GameObject(Loop, name);
        new GameObject("Icon", t).AddComponent<Dashmerle.Engine.Screen.ImageView>();
        new GameObject("RunTime", t).AddComponent<Dashmerle.Engine.Screen.ImageView>().Fill = Dashmerle.Engine.Screen.ImageFill.Horizontal;
        new GameObject("Number", t).AddComponent<Dashmerle.Engine.Screen.Label>();
        t.SetActive(false);
        return t;
    }

    /// <summary>
    /// An obstacle as the track lays them: a unit box scaled to <paramref name="size"/> (the contact rules read
    /// the object's scale as its size) on the barrier layer, with its obstacle data.
    /// </summary>
    public BarrierInformation AddObstacle(string name, Vector3 centre, Vector3 size, TypeBarrier type = TypeBarrier.normal,
        TypeFalling fall = TypeFalling.back)
    {
        var o = new GameObject(Loop, name) { Layer = Loop.Layers.IndexOf(GameLayers.Barrier) };
        o.Position = centre;
        o.LocalScale = size;
        o.AddComponent<BoxCollider>();
        BarrierInformation info = o.AddComponent<BarrierInformation>();
        info.typeBarrier = type;
        info.typeFalling = fall;
        return info;
    }

    /// <summary>
    /// A ramp: a slab turned about x whose top face climbs from the ground at <paramref name="startZ"/> to
    /// <paramref name="height"/> at <paramref name="startZ"/> + <paramref name="length"/>.
    /// </summary>
    public BarrierInformation AddRamp(string name, float x, float startZ, float length, float height, float width = 3f)
    {
        const float thickness = 0.4f;
        float slope = MathF.Sqrt(length * length + height * height);
        float angle = MathF.Atan2(height, length);
        // Centre of the top face, then half the thickness down along the slab's own up axis.
        var topMid = new Vector3(x, height * 0.5f, startZ + length * 0.5f);
        var up = new Vector3(0f, MathF.Cos(angle), -MathF.Sin(angle));
        var o = new GameObject(Loop, name) { Layer = Loop.Layers.IndexOf(GameLayers.Barrier) };
        o.Position = topMid - up * (thickness * 0.5f);
        o.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        o.LocalScale = new Vector3(width, thickness, slope);
        o.AddComponent<BoxCollider>();
        BarrierInformation info = o.AddComponent<BarrierInformation>();
        info.typeBarrier = TypeBarrier.neverFall;
        return info;
    }

    /// <summary>A mover that pulls the given objects toward the hero at the track's speed, as the track generator does.</summary>
    public TrackMover AddMover()
    {
        return new GameObject(Loop, "Mover").AddComponent<TrackMover>();
    }

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Loop.Step(Frame);
        }
    }

    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Runs until the hero stands on the floor (or on ground at <paramref name="groundY"/>) with nothing in progress.</summary>
    public void Settle(float groundY = 0f)
    {
        for (int i = 0; i < 600; i++)
        {
            Loop.Step(Frame);
            HeroController h = Controller;
            if (h.doneMoveLeftRight && h.doneJumpHero && h.doneBackHero && !h.checkFalling && !h.isDown && Position.Y < groundY + 0.1f)
            {
                return;
            }
        }
        throw new InvalidOperationException("The hero did not settle.");
    }

    private static AnimationClip Clip(string name, float length, WrapMode wrap)
    {
        var c = new AnimationClip(name, length, wrap);
        c.Rotate("Hips", 0, 0, 0, 0).Rotate("Hips", length, 0, 0, 0);
        return c;
    }
}

/// <summary>Moves its objects along −z after each frame at the track's speed (distance per second at speed 1 × speed × stumble factor).</summary>
internal sealed class TrackMover : Component
{
    public float numEditSpeed = 40f;

    public List<GameObject> moved = new();

    /// <summary>Objects whose far end is this far behind the hero are hidden, as the track recycles passed pieces.</summary>
    public float hideBehind = float.PositiveInfinity;

    public float Speed => numEditSpeed * Modules.speedGame * Modules.speedAddMoreUse;

    protected override void LateUpdate()
    {
        if (Modules.statusGame != StatusGame.play)
        {
            return;
        }
        float d = Speed * Time.DeltaTime;
        for (int i = 0; i < moved.Count; i++)
        {
            GameObject o = moved[i];
            if (!o.ActiveSelf)
            {
                continue;
            }
            o.Position = new Vector3(o.Position.X, o.Position.Y, o.Position.Z - d);
            if (o.Position.Z + o.LossyScale.Z < -hideBehind)
            {
                o.SetActive(false);
            }
        }
    }
}
