using System.Numerics;
using Dashmerle.Engine.Animation;
using Dashmerle.Engine.Mathematics;

using static Dashmerle.Game.Content.Figures.PoseKit;

namespace Dashmerle.Game.Content.Figures;

/// <summary>
/// The hero's keyframed clips. Every key writes a whole pose (all bones plus the hips position), so clips
/// fully replace each other and every curve has keys at the same times, the first at 0 and the last at the end.
/// Angles are Euler degrees in each bone's parent space: +x pitches forward (a hanging limb swings back),
/// +y turns right, +z rolls to the left.
/// </summary>
public static partial class HeroClips
{
    public const string RunNormal = "RunNormal";
    public const string RunMagnet = "RunMagnet";
    public const string JumpNormal = "JumpNormal";
    public const string JumpNormal2 = "JumpNormal2";
    public const string JumpPower = "JumpPower";
    public const string RollNormal = "RollNormal";
    public const string MoveLeft = "MoveLeft";
    public const string MoveRight = "MoveRight";
    public const string FallNormal = "FallNormal";
    public const string IdleMenu = "IdleMenu";
    public const string IdleMenu2 = "IdleMenu2";
    public const string DieFront = "DieFront";
    public const string DieBack = "DieBack";
    public const string DieCatch = "DieCatch";
    public const string Stumble = "Stumble";
    public const string RunSkis = "RunSkis";
    public const string CallSkis = "CallSkis";
    public const string JumpSkis = "JumpSkis";
    public const string RunRocket = "RunRocket";
    public const string RunCable = "RunCable";
    public const string RunJumper = "RunJumper";
    public const string BalloonUp = "BalloonUp";
    public const string BalloonDriver = "BalloonDriver";
    public const string BalloonDown = "BalloonDown";

    public static readonly IReadOnlyList<string> Names = new[]
    {
        RunNormal, RunMagnet, JumpNormal, JumpNormal2, JumpPower, RollNormal, MoveLeft, MoveRight, FallNormal,
        IdleMenu, IdleMenu2, DieFront, DieBack, DieCatch, Stumble, RunSkis, CallSkis, JumpSkis,
        RunRocket, RunCable, RunJumper, BalloonUp, BalloonDriver, BalloonDown,
        RunBonus, LookBackLeft, LookBackRight, OhNo,
        JumpMagnet, JumpMagnetPower, RollMagnet, MoveLeftMagnet, MoveRightMagnet, FallMagnet,
        RunSkisMagnet, JumpSkisPower, JumpSkisMagnet, JumpSkisMagnetPower, RollSkis, RollSkisMagnet,
        MoveLeftSkis, MoveRightSkis, MoveLeftSkisMagnet, MoveRightSkisMagnet,
        WallLeftSkis, WallRightSkis, WallLeftSkisMagnet, WallRightSkisMagnet, FallSkis, FallSkisMagnet,
        RunRocketMagnet, MoveLeftRocket, MoveRightRocket, MoveLeftRocketMagnet, MoveRightRocketMagnet, FallRocket,
        RunCableMagnet, MoveLeftCable, MoveLeftCable2, MoveRightCable, MoveRightCable2,
        MoveLeftCableMagnet, MoveLeftCableMagnet2, MoveRightCableMagnet, MoveRightCableMagnet2, FallCable, FallJumper,
    };

    /// <summary>One run stride (two steps) at speed 1.</summary>
    public const float RunCycle = 0.66f;

    private static readonly Lazy<IReadOnlyDictionary<string, AnimationClip>> SharedSet = new(Create);

    /// <summary>A clip set built on first use and shared by every hero.</summary>
    public static IReadOnlyDictionary<string, AnimationClip> Shared => SharedSet.Value;

    /// <summary>Builds a fresh set of every clip, keyed by clip name.</summary>
    public static IReadOnlyDictionary<string, AnimationClip> Create()
    {
        var clips = new Dictionary<string, AnimationClip>();
        void Add(AnimationClip c) => clips.Add(c.Name, c);

        Add(Running(RunNormal, p => p));
        Add(Running(RunMagnet, p => p with { ArmR = Arm(forward: 78, spread: 4, bend: 18), Chest = p.Chest with { Y = p.Chest.Y * 0.4f } }));
        Add(Jump(JumpNormal, TuckApex()));
        Add(Jump(JumpNormal2, StarApex()));
        Add(PowerJump());
        Add(Roll());
        Add(SideStep(MoveLeft, mirror: false));
        Add(SideStep(MoveRight, mirror: true));
        Add(Fall());
        Add(Idle());
        Add(IdleLookAround());
        Add(FallBackward());
        Add(FallForward());
        Add(Caught());
        Add(Trip());
        Add(Board(RunSkis, p => p));
        Add(HopOnBoard());
        Add(BoardJump(JumpSkis, power: false, magnet: false));
        Add(Rocket(RunRocket, p => p));
        Add(Cable(RunCable, p => p));
        Add(Bounce());
        Add(ReachForBalloon());
        Add(HangFromBalloon());
        Add(DropFromBalloon());
        AddPowerClips(Add);
        return clips;
    }

    // ---- poses -------------------------------------------------------------------------------------------

    /// <summary>Run, in the air: right leg reaching ahead, left leg pushed off behind, arms pumping against the legs.</summary>
    private static Pose RunReach => new()
    {
        Lift = V(0f, 0.01f),
        Hips = V(0, -8),
        Spine = V(12),
        Chest = V(2, 14),
        Neck = V(-4),
        Head = V(-6, -6),
        LegR = Leg(forward: 35, knee: 20, toe: 5),
        LegL = Leg(forward: -35, knee: 50, toe: 35),
        ArmL = Arm(forward: 45, spread: 8, bend: 90),
        ArmR = Arm(forward: -40, spread: 10, bend: 50),
    };

    /// <summary>Landing crouch that hands back to the run.</summary>
    private static Pose Landing => Arms(Legs(new Pose { Lift = V(0, Crouch(35, 60)), Spine = V(18), Neck = V(-8), Head = V(-6) }, Planted(35, 60)), Arm(forward: 20, spread: 25, bend: 45));

    private static Pose JumpCrouch => Arms(
        Legs(new Pose { Lift = V(0, Crouch(55, 95)), Spine = V(28), Chest = V(5), Neck = V(-15), Head = V(-10) }, Planted(55, 95)),
        Arm(forward: -45, spread: 10, bend: 20));

    /// <summary>Legs half straightened, arms on their way up (so they swing up in front, not over the back).</summary>
    private static Pose JumpLaunch => Arms(
        Legs(new Pose { Lift = V(0, Crouch(25, 45)), Spine = V(18), Neck = V(-10), Head = V(-5) }, Planted(25, 45)),
        Arm(forward: 60, spread: 12, bend: 25));

    private static Pose JumpSpring => Arms(
        Legs(new Pose { Lift = V(0, 0.12f), Spine = V(5), Neck = V(-5) }, Leg(forward: -5, knee: 5, toe: 45)),
        Arm(forward: 160, spread: 15, bend: 20));

    private static Pose TuckApex() => Arms(
        Legs(new Pose { Lift = V(0, 0.05f), Spine = V(12), Neck = V(-5), Head = V(-5) }, Leg(forward: 85, knee: 120, toe: 20)),
        Arm(forward: 150, spread: 30, bend: 40));

    /// <summary>Legs split wide to the sides and arms up in a V: reads clearly from the chase camera.</summary>
    private static Pose StarApex() => new()
    {
        Lift = V(0, 0.05f),
        Spine = V(-6),
        Neck = V(-8),
        LegL = Leg(forward: 15, knee: 25, toe: 30, spread: 38),
        LegR = Leg(forward: 25, knee: 35, toe: 30, spread: 38),
        ArmL = Arm(forward: 165, spread: 40, bend: 10),
        ArmR = Arm(forward: 165, spread: 40, bend: 10),
    };

    private static Pose JumpOpen => new()
    {
        Lift = V(0, 0.05f),
        Spine = V(8),
        Neck = V(-6),
        LegL = Leg(forward: 35, knee: 30, toe: 10),
        LegR = Leg(forward: 20, knee: 40, toe: 15),
        ArmL = Arm(forward: 40, spread: 65, bend: 20),
        ArmR = Arm(forward: 35, spread: 70, bend: 25),
    };

    // ---- clips -------------------------------------------------------------------------------------------

    private static AnimationClip Running(string name, Func<Pose, Pose> tweak)
    {
        const float L = RunCycle;
        return Clip(name, L, WrapMode.Loop,
            (0f, tweak(RunPass)),
            (L * 0.25f, tweak(RunReach)),
            (L * 0.5f, tweak(Mirror(RunPass))),
            (L * 0.75f, tweak(Mirror(RunReach))),
            (L, tweak(RunPass)));
    }

    private static AnimationClip Jump(string name, Pose apex) => Clip(name, 0.9f, WrapMode.Once, JumpKeys(apex));

    private static (float, Pose)[] JumpKeys(Pose apex) => new[]
    {
        (0f, RunPass),
        (0.1f, JumpCrouch),
        (0.17f, JumpLaunch),
        (0.25f, JumpSpring),
        (0.45f, apex),
        (0.7f, JumpOpen),
        (0.9f, Landing),
    };

    /// <summary>Spring, tuck and turn a full forward somersault, then open up to land.</summary>
    private static AnimationClip PowerJump()
    {
        Pose tuck = Arms(
            Legs(new Pose { Spine = V(35), Chest = V(15), Neck = V(20), Head = V(5) }, Leg(forward: 110, knee: 130, toe: 20)),
            Arm(forward: 60, spread: 12, bend: 90));
        Pose open = JumpOpen with { Lift = V(0, 0.08f), Spine = V(10) };
        // The tucked body turns about its own middle, which sits this far ahead of and above the hips.
        var centre = new Vector3(0f, 1.2f, 0.28f);
        var middle = new Vector3(0f, 0.07f, 0.28f);
        var keys = new List<(float, Pose)> { (0f, RunPass), (0.12f, JumpCrouch), (0.19f, JumpLaunch), (0.25f, JumpSpring with { Hips = V(20) }) };
        for (int i = 1; i <= 7; i++)
        {
            keys.Add((0.25f + i * 0.075f, Tumble(tuck, 20f + i * 45f, centre, middle)));
        }
        keys.Add((0.9f, open with { Hips = V(350) }));
        keys.Add((1.1f, Landing with { Hips = V(360) }));
        return Clip(JumpPower, 1.1f, WrapMode.Once, keys.ToArray());
    }

    /// <summary>Duck into a ball, roll once forward over the shoulders along the ground, and come up running.</summary>
    private static AnimationClip Roll()
    {
        Pose duck = Arms(
            Legs(new Pose { Lift = V(0, Crouch(80, 125)), Spine = V(45), Chest = V(20), Neck = V(20), Head = V(10) }, Planted(80, 125)),
            Arm(forward: 60, spread: 15, bend: 60));
        Pose ball = Arms(
            Legs(duck with { Spine = V(50), Chest = V(25), Neck = V(25) }, Leg(forward: 115, knee: 140, toe: 30)),
            Arm(forward: 70, spread: 10, bend: 100));
        // The ball's middle stays put just ahead of the crouch, so the roll looks like it runs along the ground.
        var middle = new Vector3(0f, 0.025f, 0.32f);
        var centre = new Vector3(0f, HeroFigure.HipsHeight + Crouch(80, 125) + middle.Y, middle.Z);
        var keys = new List<(float, Pose)> { (0f, RunPass), (0.12f, duck) };
        for (int i = 1; i <= 7; i++)
        {
            keys.Add((0.12f + i * 0.06f, Tumble(ball, i * 45f, centre, middle)));
        }
        keys.Add((0.62f, duck with { Hips = V(360) }));
        keys.Add((0.75f, RunPass with { Hips = V(360) }));
        return Clip(RollNormal, 0.75f, WrapMode.Once, keys.ToArray());
    }

    /// <summary>The pose turned <paramref name="degrees"/> forward about a point <paramref name="middle"/> (hips space) held at <paramref name="centre"/> (figure space).</summary>
    private static Pose Tumble(Pose p, float degrees, Vector3 centre, Vector3 middle) => p with
    {
        Hips = V(degrees),
        Lift = centre - Vector3.Transform(middle, MathX.Euler(degrees, 0f, 0f)) - HeroFigure.RestPosition(BoneNames.Hips),
    };

    /// <summary>Lean into a quick sideways step with both arms out for balance; the right step is the mirror image.</summary>
    private static AnimationClip SideStep(string name, bool mirror) => SideStep(name, mirror, p => p);

    private static AnimationClip SideStep(string name, bool mirror, Func<Pose, Pose> tweak)
    {
        var lean = new Pose
        {
            Lift = V(-0.12f, -0.005f),
            Hips = V(0, 0, 12),
            Spine = V(10, 0, 9),
            Neck = V(0, 0, -6),
            Head = V(-4, 0, -4),
            LegL = Leg(forward: 10, knee: 25, toe: -10, spread: 25),
            LegR = Leg(forward: -5, knee: 40, toe: 15, spread: -10),
            ArmL = Arm(forward: 10, spread: 45, bend: 20),
            ArmR = Arm(forward: 10, spread: 70, bend: 15),
        };
        var settle = new Pose
        {
            Lift = V(-0.05f, -0.03f),
            Hips = V(0, 0, 4),
            Spine = V(12, 0, 3),
            Neck = V(-2),
            Head = V(-5),
            LegL = Planted(forward: 5, knee: 30, spread: 8),
            LegR = Leg(forward: 20, knee: 70, toe: 10),
            ArmL = Arm(forward: 5, spread: 25, bend: 50),
            ArmR = Arm(forward: 0, spread: 35, bend: 45),
        };
        Func<Pose, Pose> side = mirror ? p => tweak(Mirror(p)) : tweak;
        return Clip(name, 0.35f, WrapMode.Once,
            (0f, tweak(RunPass)),
            (0.12f, side(lean)),
            (0.24f, side(settle)),
            (0.35f, tweak(RunPass)));
    }

    /// <summary>Falling: arms thrown up and flailing in turn, legs hanging loose.</summary>
    private static AnimationClip Fall() => Fall(FallNormal, p => p);

    private static AnimationClip Fall(string name, Func<Pose, Pose> tweak)
    {
        var a = new Pose
        {
            Spine = V(-8),
            Neck = V(-10),
            ArmL = Arm(forward: 150, spread: 40, bend: 30),
            ArmR = Arm(forward: 115, spread: 60, bend: 55),
            LegL = Leg(forward: 15, knee: 30, toe: 25),
            LegR = Leg(forward: -5, knee: 45, toe: 30),
        };
        Pose b = Mirror(a) with { Spine = V(-4), Neck = V(-14) };
        return Clip(name, 0.6f, WrapMode.Once,
            (0f, tweak(a)),
            (0.15f, tweak(b)),
            (0.3f, tweak(a with { Lift = V(0, 0.02f) })),
            (0.45f, tweak(b)),
            (0.6f, tweak(a)));
    }

    /// <summary>Standing on the menu: weight moves from one leg to the other, chest rises with each breath.</summary>
    private static AnimationClip Idle()
    {
        Pose restOnRight = IdleRest;
        Pose breathe = restOnRight with { Chest = V(-3), Lift = restOnRight.Lift + V(0, 0.006f), ArmL = Arm(0, 7, 10), ArmR = Arm(0, 7, 10) };
        return Clip(IdleMenu, 2.4f, WrapMode.Loop,
            (0f, restOnRight),
            (0.6f, breathe),
            (1.2f, Mirror(restOnRight)),
            (1.8f, Mirror(breathe)),
            (2.4f, restOnRight));
    }

    /// <summary>Weight on the right leg, left knee relaxed.</summary>
    private static Pose IdleRest => Arms(new Pose
    {
        Lift = V(0.02f, -0.005f),
        Hips = V(0, 0, 3),
        Spine = V(1, 0, -3),
        Head = V(2),
        LegL = Planted(forward: 6, knee: 14),
        LegR = Leg(forward: 0, spread: -3),
    }, Arm(forward: 0, spread: 5, bend: 10));

    /// <summary>Looks left, then right, then lifts the left wrist to check the time.</summary>
    private static AnimationClip IdleLookAround()
    {
        Pose rest = IdleRest;
        Pose watch = rest with
        {
            ArmL = Arm(forward: 40, spread: 15, bend: 85, twist: -55),
            Chest = V(2, -6),
            Neck = V(15, -8),
            Head = V(18, -14),
        };
        return Clip(IdleMenu2, 3.6f, WrapMode.Loop,
            (0f, rest),
            (0.5f, rest with { Chest = V(0, -8), Neck = V(0, -20), Head = V(0, -25) }),
            (1.1f, rest with { Chest = V(0, 8), Neck = V(0, 20), Head = V(-3, 25) }),
            (1.6f, rest with { Head = V(2, 3) }),
            (2.1f, watch),
            (2.8f, watch with { ArmL = watch.ArmL with { End = V(0, 0, -10) }, Head = V(20, -12) }),
            (3.2f, rest with { ArmL = Arm(forward: 10, spread: 8, bend: 40) }),
            (3.6f, rest));
    }

    /// <summary>Hit from the front: head snaps back, arms fly, and the hero tips over backward flat on the back.</summary>
    private static AnimationClip FallBackward()
    {
        Pose lying = new()
        {
            Lift = V(0, -0.73f, -0.85f),
            Hips = V(-86),
            Spine = V(6),
            Neck = V(8),
            ArmL = Arm(forward: 10, spread: 80, bend: 25),
            ArmR = Arm(forward: 0, spread: 75, bend: 15),
            LegL = Leg(forward: 5, knee: 12, toe: -10, spread: 10),
            LegR = Leg(forward: 10, knee: 25, toe: -5, spread: 6),
        };
        return Clip(DieFront, 1f, WrapMode.Once,
            (0f, RunPass),
            (0.12f, Arms(Legs(new Pose { Lift = V(0, 0f, -0.05f), Spine = V(-20), Chest = V(-10), Neck = V(-25) }, Leg(forward: 10, knee: 30, toe: -10)), Arm(forward: 100, spread: 50, bend: 30))),
            (0.4f, new Pose
            {
                Lift = V(0, -0.24f, -0.35f),
                Hips = V(-40),
                Spine = V(-5),
                Neck = V(-10),
                ArmL = Arm(forward: 60, spread: 80, bend: 20),
                ArmR = Arm(forward: 70, spread: 75, bend: 30),
                LegL = Leg(forward: 40, knee: 30),
                LegR = Leg(forward: 20, knee: 20),
            }),
            (0.7f, lying with { Hips = V(-90), Lift = V(0, -0.71f, -0.85f) }),
            (0.85f, lying with { Hips = V(-80), Lift = V(0, -0.69f, -0.85f) }),
            (1f, lying));
    }

    /// <summary>Stumbles on something, pitches forward and lands face down with the arms out ahead.</summary>
    private static AnimationClip FallForward()
    {
        Pose lying = Arms(Legs(new Pose
        {
            Lift = V(0, -0.84f, 0.85f),
            Hips = V(86),
            Neck = V(-25),
            Head = V(-10, 15),
        }, Leg(forward: -5, knee: 10, toe: 60, spread: 8)), Arm(forward: 150, spread: 40, bend: 20));
        return Clip(DieBack, 1.1f, WrapMode.Once,
            (0f, RunPass),
            (0.2f, new Pose
            {
                Lift = V(0, -0.05f),
                Spine = V(30),
                Neck = V(-15),
                ArmL = Arm(forward: 60, spread: 30, bend: 30),
                ArmR = Arm(forward: -20, spread: 35, bend: 20),
                LegL = Leg(forward: 40, knee: 20),
                LegR = Leg(forward: -30, knee: 70, toe: 30),
            }),
            (0.35f, new Pose
            {
                Lift = V(0, -0.06f, 0.15f),
                Hips = V(18),
                Spine = V(20),
                Neck = V(-20),
                ArmL = Arm(forward: 90, spread: 30, bend: 30),
                ArmR = Arm(forward: 60, spread: 35, bend: 30),
                LegL = Leg(forward: 10, knee: 45, toe: -10),
                LegR = Leg(forward: -25, knee: 50, toe: 30),
            }),
            (0.5f, Arms(Legs(new Pose { Lift = V(0, -0.3f, 0.35f), Hips = V(40), Spine = V(10), Neck = V(-20) }, Leg(forward: -15, knee: 20, toe: 40)), Arm(forward: 120, spread: 30, bend: 20))),
            (0.8f, lying with { Hips = V(90), Lift = V(0, -0.82f, 0.85f) }),
            (0.9f, lying with { Hips = V(80), Lift = V(0, -0.76f, 0.85f) }),
            (1.1f, lying));
    }

    /// <summary>Caught: stops dead, throws both hands up beside the head, then hangs the head.</summary>
    private static AnimationClip Caught()
    {
        // Upper arms out to the sides, forearms turned straight up.
        var handsUp = new Limb(V(-8, 0, 85), V(0, 0, 95), Vector3.Zero);
        Pose up = Legs(new Pose { Lift = V(0, Crouch(5, 10)), Spine = V(-4), Neck = V(-6) }, Planted(5, 10)) with { ArmL = handsUp, ArmR = handsUp };
        return Clip(DieCatch, 1f, WrapMode.Once,
            (0f, RunPass),
            (0.15f, Arms(new Pose { Lift = V(0, Crouch(20, 30)), Spine = V(-5), LegL = Planted(20, 30), LegR = Planted(-10, 15), Neck = V(-10) }, Arm(forward: 40, spread: 45, bend: 70))),
            (0.4f, up),
            (0.7f, up with { Lift = up.Lift + V(0, -0.01f) }),
            (1f, up with { Neck = V(14), Head = V(10), Spine = V(4) }));
    }

    /// <summary>Trips mid-stride: body pitches forward, arms windmill once, then the run picks up again.</summary>
    private static AnimationClip Trip()
    {
        Pose lurch = new()
        {
            Lift = V(0, -0.03f),
            Spine = V(35),
            Chest = V(10),
            Neck = V(-25),
            LegL = Leg(forward: 45, knee: 30, toe: -5),
            LegR = Leg(forward: -40, knee: 80, toe: 40),
        };
        Pose catchUp = lurch with
        {
            Lift = V(0, 0f),
            Spine = V(22),
            Chest = V(5),
            Neck = V(-12),
            LegL = Leg(forward: -20, knee: 45, toe: 20),
            LegR = Leg(forward: 35, knee: 40),
        };
        // The left arm circles forward and the right one backward, a quarter turn per key.
        return Clip(Stumble, 0.5f, WrapMode.Once,
            (0f, RunPass),
            (0.1f, lurch with { ArmL = Arm(95, 25, 20), ArmR = Arm(-95, 25, 20) }),
            (0.2f, lurch with { ArmL = Arm(185, 25, 20), ArmR = Arm(-185, 25, 20) }),
            (0.3f, catchUp with { ArmL = Arm(275, 25, 30), ArmR = Arm(-275, 25, 30) }),
            (0.4f, catchUp with { Spine = V(15), ArmL = Arm(365, 15, 60), ArmR = Arm(-365, 15, 60) }),
            (0.5f, RunPass));
    }

    /// <summary>Side-on surf stance on the board: knees bent, arms out, head turned to look down the track.</summary>
    private static Pose Stance(float knee, float sway)
    {
        float forward = knee * 0.55f;
        return new Pose
        {
            Lift = V(sway * 0.005f, Crouch(forward, knee) - 0.01f),
            Hips = V(0, 70, sway),
            Spine = V(10, -20),
            Chest = V(4, -25),
            Neck = V(0, -12),
            Head = V(-4, -12, -sway),
            LegL = Planted(forward, knee, spread: 20),
            LegR = Planted(forward, knee, spread: 20),
            ArmL = Arm(forward: 15, spread: 65 + sway * 2f, bend: 25),
            ArmR = Arm(forward: 5, spread: 60 - sway * 2f, bend: 20),
        };
    }

    private static AnimationClip Board(string name, Func<Pose, Pose> tweak) => Clip(name, 1.2f, WrapMode.Loop,
        (0f, tweak(Stance(55, 0))),
        (0.3f, tweak(Stance(60, 4))),
        (0.6f, tweak(Stance(65, 0))),
        (0.9f, tweak(Stance(60, -4))),
        (1.2f, tweak(Stance(55, 0))));

    /// <summary>A small hop that turns the body side-on and lands in the board stance.</summary>
    private static AnimationClip HopOnBoard() => Clip(CallSkis, 0.5f, WrapMode.Once,
        (0f, RunPass),
        (0.12f, Arms(Legs(new Pose { Lift = V(0, Crouch(45, 80)), Spine = V(20), Neck = V(-10) }, Planted(45, 80)), Arm(forward: -30, spread: 20, bend: 20))),
        (0.25f, Arms(Legs(new Pose { Lift = V(0, 0.12f), Hips = V(0, 40), Spine = V(10, -10), Chest = V(0, -15), Neck = V(0, -15) }, Leg(forward: 60, knee: 95, toe: 10, spread: 10)), Arm(forward: 20, spread: 50, bend: 20))),
        (0.4f, Stance(75, 0)),
        (0.5f, Stance(55, 0)));

    /// <summary>Jetpack flight: whole body tipped forward, head up, arms back along the sides, legs trailing and fluttering.</summary>
    private static AnimationClip Rocket(string name, Func<Pose, Pose> tweak) =>
        Clip(name, 1f, WrapMode.Loop, (0f, tweak(Flight)), (0.5f, tweak(FlightDrift)), (1f, tweak(Flight)));

    private static Pose Flight => new()
    {
        Hips = V(55),
        Spine = V(5),
        Neck = V(-30),
        Head = V(-22),
        ArmL = Arm(forward: -25, spread: 20, bend: 30),
        ArmR = Arm(forward: -25, spread: 20, bend: 30),
        LegL = Leg(forward: -10, knee: 25, toe: 40),
        LegR = Leg(forward: -5, knee: 35, toe: 40),
    };

    private static Pose FlightDrift => Flight with
    {
        Lift = V(0, 0.03f),
        Hips = V(58),
        ArmL = Arm(forward: -20, spread: 24, bend: 30),
        ArmR = Arm(forward: -20, spread: 24, bend: 30),
        LegL = Leg(forward: -15, knee: 20, toe: 45),
        LegR = Leg(forward: 0, knee: 40, toe: 35),
    };

    /// <summary>Seated ride: thighs level, shins down, both hands forward on the handlebars.</summary>
    private static AnimationClip Cable(string name, Func<Pose, Pose> tweak) =>
        Clip(name, 0.8f, WrapMode.Loop, (0f, tweak(Seated)), (0.4f, tweak(SeatedBreathe)), (0.8f, tweak(Seated)));

    private static Pose Seated => Arms(
        Legs(new Pose { Lift = V(0, -0.35f), Spine = V(20), Chest = V(5), Neck = V(-10), Head = V(-10) }, Leg(forward: 85, knee: 90)),
        Arm(forward: 75, spread: 12, bend: 25));

    private static Pose SeatedBreathe => Arms(Seated with { Lift = V(0, -0.33f), Spine = V(18) }, Arm(forward: 73, spread: 12, bend: 30));

    /// <summary>Hands overhead on the rope; the legs swing like a pendulum.</summary>
    private static Pose Hanging(float swing) => Arms(new Pose
    {
        Lift = V(0, 0.06f),
        Hips = V(-swing * 0.2f),
        Chest = V(-3),
        Neck = V(-10),
        LegL = Leg(forward: swing, knee: 30 - swing * 0.4f, toe: 25),
        LegR = Leg(forward: swing * 0.7f, knee: 35 - swing * 0.4f, toe: 30),
    }, Arm(forward: 172, spread: -14, bend: 12));

    private static AnimationClip ReachForBalloon() => Clip(BalloonUp, 0.6f, WrapMode.Once,
        (0f, RunPass),
        (0.1f, Arms(RunPass, Arm(forward: 75, spread: 12, bend: 40))),
        (0.2f, Arms(Legs(new Pose { Lift = V(0, 0.1f), Spine = V(-5), Neck = V(-15) }, Leg(forward: 0, knee: 5, toe: 35)), Arm(forward: 150, spread: 15, bend: 10))),
        (0.4f, Arms(Legs(new Pose { Lift = V(0, 0.08f), Spine = V(-3), Neck = V(-12) }, Leg(forward: 15, knee: 30, toe: 30)), Arm(forward: 170, spread: -8, bend: 15))),
        (0.6f, Hanging(20)));

    private static AnimationClip HangFromBalloon() => Clip(BalloonDriver, 1.6f, WrapMode.Loop,
        (0f, Hanging(20)),
        (0.8f, Hanging(-15)),
        (1.6f, Hanging(20)));

    /// <summary>Lets go of the rope, drops with arms out, lands in a crouch and runs on.</summary>
    private static AnimationClip DropFromBalloon() => Clip(BalloonDown, 0.7f, WrapMode.Once,
        (0f, Hanging(20)),
        (0.2f, Arms(Legs(new Pose { Lift = V(0, 0.05f), Neck = V(-5) }, Leg(forward: 10, knee: 20, toe: 30)), Arm(forward: 40, spread: 70, bend: 20))),
        (0.45f, Arms(Legs(new Pose { Lift = V(0, Crouch(45, 85)), Spine = V(20), Neck = V(-10) }, Planted(45, 85)), Arm(forward: 30, spread: 40, bend: 40))),
        (0.7f, RunPass));
}
