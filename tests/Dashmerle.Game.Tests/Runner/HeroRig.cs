using System.Numerics;
using Dashmerle.Engine.Animation;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Physics;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Tests.Runner;

/// <summary>A hero on a flat three-lane floor, in <c>play</c>, stepped at a fixed 1/60 s.</summary>
internal sealed class HeroRig
{
    public const float Frame = 1f / 60f;

    public HeroRig(float speedGame = 0.78f)
    {
        Modules.ResetAllForTests();
        Loop = new GameLoop(seed: 7);
        Loop.MakeCurrent();
        GameLayers.Define(Loop.Layers);
        Floor = AddBox("Floor", new Vector3(0, -0.5f, 100), new Vector3(40, 1, 400), GameLayers.Terrain);

        Hero = new GameObject(Loop, "Hero") { Layer = Loop.Layers.IndexOf(GameLayers.Hero) };
        Hero.LocalPosition = new Vector3(0, 0.05f, 0);
        Body = Hero.AddComponent<Rigidbody>();
        var colliderObj = new GameObject("Collider", Hero) { Layer = Hero.Layer };
        colliderObj.LocalPosition = new Vector3(0, 0.9f, 0);
        colliderObj.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 1.8f, 0.9f);
        var ray = new GameObject("PointCheckRay", Hero);
        ray.LocalPosition = new Vector3(0, 1f, 0);
        var model = new GameObject("Model", Hero);
        new GameObject("Hips", model);
        Player = model.AddComponent<AnimationPlayer>();

        Controller = Hero.AddComponent<HeroController>();
        Controller.myCollider = colliderObj;
        Controller.pointCheckRay = ray;
        Controller.aniHero = Player;
        Controller.speedMoveLeftRight = 15f;
        Controller.speedJumpNormal = 9f;
        Controller.speedJumpPower = 9f;
        Controller.speedJumpRocket = 10f;
        Controller.aniRunNormal = Clip("Run", 0.66f, WrapMode.Loop);
        Controller.aniJumpNormal.Add(Clip("Jump", 0.9f, WrapMode.Once));
        Controller.aniDownNormal.Add(Clip("Roll", 0.75f, WrapMode.Once));
        Controller.aniLeftNormal = Clip("Left", 0.35f, WrapMode.Once);
        Controller.aniRightNormal = Clip("Right", 0.35f, WrapMode.Once);
        Controller.aniFallNormal = Clip("Fall", 0.6f, WrapMode.Once);

        Modules.mainCharacter = Hero;
        Modules.gameGuide = "NO";
        Modules.speedGame = speedGame;
        Loop.Step(Frame);
        Modules.statusGame = StatusGame.play;
        Controller.ReStart();
        Settle();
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

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Loop.Step(Frame);
        }
    }

    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Runs until the hero stands on the floor with nothing in progress.</summary>
    public void Settle()
    {
        for (int i = 0; i < 600; i++)
        {
            Loop.Step(Frame);
            HeroController h = Controller;
            if (h.doneMoveLeftRight && h.doneJumpHero && h.doneBackHero && !h.checkFalling && !h.isDown && Position.Y < 0.1f)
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
