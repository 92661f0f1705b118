using System.Numerics;
using Dashmerle.Engine.Animation;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Physics;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.Content.Figures;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Content;

/// <summary>
/// Assembles a running hero: body, collider, ray point, the boned figure with its clip player and clips,
/// the ground shadow, and the movement tuning for a quick lane change and a readable jump.
/// </summary>
public static class HeroPrefab
{
    /// <summary>Builds the hero of character <paramref name="code"/> at the origin.</summary>
    public static HeroController Create(GameLoop loop, string code)
    {
        int heroLayer = loop.Layers.IndexOf(GameLayers.Hero);
        var root = new GameObject(loop, "Hero" + code) { Layer = heroLayer };
        root.AddComponent<Rigidbody>();

        var collider = new GameObject("Collider", root) { Layer = heroLayer };
        collider.LocalPosition = new Vector3(0f, 1.1f, 0f);
        collider.AddComponent<BoxCollider>().Size = new Vector3(1.0f, 2.2f, 1.0f);

        var ray = new GameObject("PointCheckRay", root);
        ray.LocalPosition = new Vector3(0f, 1.2f, 0f);

        HeroLook look = HeroLook.ForCode(code);
        GameObject model = HeroFigure.Build(root, look);
        // A chunkier hero reads better against lanes five units apart; each character keeps its own height.
        model.LocalScale = new Vector3(ModelScale * look.Height);
        AnimationPlayer player = model.AddComponent<AnimationPlayer>();
        player.playAutomatically = false;

        HeroController hero = root.AddComponent<HeroController>();
        hero.idHero = code;
        hero.codeBody = HeroBodies.ForHero(code);
        hero.aniHero = player;
        hero.myCollider = collider;
        hero.pointCheckRay = ray;
        (hero.modelIdelStun, hero.modelIdelWin, hero.modelIdelLose) = ResultModels.Build(loop, code, look, ModelScale * look.Height);
        Tune(hero);
        AssignClips(hero, HeroClips.Shared);
        AddShadow(loop, root, ray);
        AddBackBoard(model, HeroBodies.ChestDepth(hero.codeBody));
        return hero;
    }

    /// <summary>Size of the figure on the track (the figure itself is 1.84 tall).</summary>
    public const float ModelScale = 1.2f;

    private static void Tune(HeroController h)
    {
        // Our clips are timed for speed 1; the run clip then plays at 1.2× and the roll lasts about 0.6 s.
        h.numSpeedAni = 1.2f;
        h.moveLeftRight = 5f;
        h.speedMoveLeftRight = 13f;
        h.speedMoveBack = 8f;
        h.jumpNormalHeight = 4f;
        h.speedJumpNormal = 8f;
        h.jumpPowerHeight = 7f;
        h.speedJumpPower = 10f;
        h.speedJumpRocket = 10f;
        h.speedJumpJumper = 12f;
        h.speedJumpCable = 10f;
        h.speedJumpBonus = 10f;
        // The ride climbs 100 in about 3.5 s and holds at the top while the new scene is laid below.
        h.speedBalloonFly = 14f;
        h.timeFlying = 2.5f;
    }

    /// <summary>Gives every action of every run family its clip; the lists hold the variants picked at random.</summary>
    private static void AssignClips(HeroController h, IReadOnlyDictionary<string, AnimationClip> c)
    {
        AnimationClip Get(string name) => c[name];
        void Fill(List<AnimationClip> list, params string[] names)
        {
            list.Clear();
            foreach (string n in names)
            {
                list.Add(Get(n));
            }
        }

        h.aniRunNormal = Get(HeroClips.RunNormal);
        h.aniRunMagnet = Get(HeroClips.RunMagnet);
        h.aniRunSkis = Get(HeroClips.RunSkis);
        h.aniRunSkisMagnet = Get(HeroClips.RunSkisMagnet);
        h.aniRunRocket = Get(HeroClips.RunRocket);
        h.aniRunRocketMagnet = Get(HeroClips.RunRocketMagnet);
        h.aniRunCable = Get(HeroClips.RunCable);
        h.aniRunCableMagnet = Get(HeroClips.RunCableMagnet);
        h.aniRunJumper = Get(HeroClips.RunJumper);
        h.aniRunBonus = Get(HeroClips.RunBonus);

        Fill(h.aniJumpNormal, HeroClips.JumpNormal, HeroClips.JumpNormal2);
        Fill(h.aniJumpPower, HeroClips.JumpPower);
        Fill(h.aniJumpMagnet, HeroClips.JumpMagnet);
        Fill(h.aniJumpMagnetPower, HeroClips.JumpMagnetPower);
        Fill(h.aniJumpSkis, HeroClips.JumpSkis);
        Fill(h.aniJumpSkisPower, HeroClips.JumpSkisPower);
        Fill(h.aniJumpSkisMagnet, HeroClips.JumpSkisMagnet);
        Fill(h.aniJumpSkisMagnetPower, HeroClips.JumpSkisMagnetPower);

        Fill(h.aniDownNormal, HeroClips.RollNormal);
        Fill(h.aniDownMagnet, HeroClips.RollMagnet);
        Fill(h.aniDownSkis, HeroClips.RollSkis);
        Fill(h.aniDownSkisMagnet, HeroClips.RollSkisMagnet);

        h.aniLeftNormal = Get(HeroClips.MoveLeft);
        h.aniRightNormal = Get(HeroClips.MoveRight);
        h.aniLeftMagnet = Get(HeroClips.MoveLeftMagnet);
        h.aniRightMagnet = Get(HeroClips.MoveRightMagnet);
        h.aniLeftSkis = Get(HeroClips.MoveLeftSkis);
        h.aniRightSkis = Get(HeroClips.MoveRightSkis);
        h.aniLeftSkisMagnet = Get(HeroClips.MoveLeftSkisMagnet);
        h.aniRightSkisMagnet = Get(HeroClips.MoveRightSkisMagnet);
        h.aniLeftRocket = Get(HeroClips.MoveLeftRocket);
        h.aniRightRocket = Get(HeroClips.MoveRightRocket);
        h.aniLeftRocketMagnet = Get(HeroClips.MoveLeftRocketMagnet);
        h.aniRightRocketMagnet = Get(HeroClips.MoveRightRocketMagnet);
        Fill(h.aniLeftCable, HeroClips.MoveLeftCable, HeroClips.MoveLeftCable2);
        Fill(h.aniRightCable, HeroClips.MoveRightCable, HeroClips.MoveRightCable2);
        Fill(h.aniLeftCableMagnet, HeroClips.MoveLeftCableMagnet, HeroClips.MoveLeftCableMagnet2);
        Fill(h.aniRightCableMagnet, HeroClips.MoveRightCableMagnet, HeroClips.MoveRightCableMagnet2);

        h.aniFallNormal = Get(HeroClips.FallNormal);
        h.aniFallMagnet = Get(HeroClips.FallMagnet);
        h.aniFallSkis = Get(HeroClips.FallSkis);
        h.aniFallSkisMagnet = Get(HeroClips.FallSkisMagnet);
        h.aniFallRocket = Get(HeroClips.FallRocket);
        h.aniFallJumper = Get(HeroClips.FallJumper);
        h.aniFallCable = Get(HeroClips.FallCable);

        h.aniCallSkis = Get(HeroClips.CallSkis);
        h.aniLeftSkisWall = Get(HeroClips.WallLeftSkis);
        h.aniRightSkisWall = Get(HeroClips.WallRightSkis);
        h.aniLeftSkisWallMagnet = Get(HeroClips.WallLeftSkisMagnet);
        h.aniRightSkisWallMagnet = Get(HeroClips.WallRightSkisMagnet);
        h.aniSideLeft = Get(HeroClips.LookBackLeft);
        h.aniSideRight = Get(HeroClips.LookBackRight);
        // The clip names say how the body goes down; the fields say which way the hero falls.
        h.aniDieFront = Get(HeroClips.DieBack);
        h.aniDieBack = Get(HeroClips.DieFront);
        h.aniDieBackScene = Get(HeroClips.DieFront);
        h.aniDieCatch = Get(HeroClips.DieCatch);
        h.aniMoveUp = Get(HeroClips.BalloonUp);
        h.aniDriver = Get(HeroClips.BalloonDriver);
        h.aniMoveDown = Get(HeroClips.BalloonDown);
        h.aniIdleMenu = Get(HeroClips.IdleMenu);
        h.aniActionMenu = Get(HeroClips.IdleMenu2);
        h.aniOhNoMenu = Get(HeroClips.OhNo);
    }

    /// <summary>A hoverboard slung on the back, shown while one is owned and none is ridden (its look is the ridden board's).</summary>
    private static void AddBackBoard(GameObject model, float chestDepth)
    {
        GameObject? chest = Modules.GetChildNode(model, BoneNames.Chest);
        if (chest == null)
        {
            return;
        }
        var board = new GameObject("SkisOnBack", chest) { Layer = model.Layer };
        // Clear of the chest, which is deeper on a broader figure.
        board.LocalPosition = new Vector3(0f, -0.05f, -0.2f * chestDepth);
        // Nose up, deck facing backward, leaning a little across the back.
        board.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI * 0.5f);
        board.LocalScale = new Vector3(0.5f);
        MeshRenderer r = board.AddComponent<MeshRenderer>();
        r.Material = HeroFigure.Material;
        board.SetActive(false);
        CheckUseSkis check = model.AddComponent<CheckUseSkis>();
        check.boneControllSkis = model;
        check.meshShowSkis = board;
    }

    private static void AddShadow(GameLoop loop, GameObject root, GameObject ray)
    {
        var template = new GameObject("FakeShadow", root);
        var r = template.AddComponent<MeshRenderer>();
        r.Mesh = ShadowMesh;
        r.Material = ShadowMaterial;
        r.CastShadow = false;
        template.SetActive(false);
        ShadowFixed shadow = root.AddComponent<ShadowFixed>();
        shadow.fakeShadow = template;
        shadow.pointRaycast = ray;
        shadow.colliderAllow = loop.Layers.Mask(GameLayers.Terrain, GameLayers.Barrier);
    }

    // The shadow is placed on the ground collider's top, under the sleepers and rails; the disc is raised to lie just
    // over the rails, so it darkens the track bed instead of showing as patches between the sleepers.
    private static readonly Mesh ShadowMesh = new MeshBuilder()
        .AddDisc(new Vector3(0f, ShadowLift, 0f), 0.8f, 20, new Color(0.05f, 0.05f, 0.12f, 0.35f))
        .ToMesh("HeroShadow");

    /// <summary>Height of the shadow's disc over the point the shadow is placed at: the rails' tops are 0.31 up.</summary>
    public const float ShadowLift = 0.24f;

    private static readonly Material ShadowMaterial = new("HeroShadow") { Transparent = true, Unlit = true };
}
