using System.Numerics;
using Dashmerle.Engine.Animation;
using Dashmerle.Engine.Mathematics;

using static Dashmerle.Game.Content.Figures.PoseKit;

namespace Dashmerle.Game.Content.Figures;

/// <summary>
/// Clips for the power-up families (magnet, hoverboard, jetpack, hoverbike, trampoline) and the few one-off
/// moments (bonus road run, glance back, the menu's fright), so every action reads as its own motion.
/// </summary>
public static partial class HeroClips
{
    public const string RunBonus = "RunBonus";
    public const string LookBackLeft = "LookBackLeft";
    public const string LookBackRight = "LookBackRight";
    public const string OhNo = "OhNo";

    public const string JumpMagnet = "JumpMagnet";
    public const string JumpMagnetPower = "JumpMagnetPower";
    public const string RollMagnet = "RollMagnet";
    public const string MoveLeftMagnet = "MoveLeftMagnet";
    public const string MoveRightMagnet = "MoveRightMagnet";
    public const string FallMagnet = "FallMagnet";

    public const string RunSkisMagnet = "RunSkisMagnet";
    public const string JumpSkisPower = "JumpSkisPower";
    public const string JumpSkisMagnet = "JumpSkisMagnet";
    public const string JumpSkisMagnetPower = "JumpSkisMagnetPower";
    public const string RollSkis = "RollSkis";
    public const string RollSkisMagnet = "RollSkisMagnet";
    public const string MoveLeftSkis = "MoveLeftSkis";
    public const string MoveRightSkis = "MoveRightSkis";
    public const string MoveLeftSkisMagnet = "MoveLeftSkisMagnet";
    public const string MoveRightSkisMagnet = "MoveRightSkisMagnet";
    public const string WallLeftSkis = "WallLeftSkis";
    public const string WallRightSkis = "WallRightSkis";
    public const string WallLeftSkisMagnet = "WallLeftSkisMagnet";
    public const string WallRightSkisMagnet = "WallRightSkisMagnet";
    public const string FallSkis = "FallSkis";
    public const string FallSkisMagnet = "FallSkisMagnet";

    public const string RunRocketMagnet = "RunRocketMagnet";
    public const string MoveLeftRocket = "MoveLeftRocket";
    public const string MoveRightRocket = "MoveRightRocket";
    public const string MoveLeftRocketMagnet = "MoveLeftRocketMagnet";
    public const string MoveRightRocketMagnet = "MoveRightRocketMagnet";
    public const string FallRocket = "FallRocket";

    public const string RunCableMagnet = "RunCableMagnet";
    public const string MoveLeftCable = "MoveLeftCable";
    public const string MoveLeftCable2 = "MoveLeftCable2";
    public const string MoveRightCable = "MoveRightCable";
    public const string MoveRightCable2 = "MoveRightCable2";
    public const string MoveLeftCableMagnet = "MoveLeftCableMagnet";
    public const string MoveLeftCableMagnet2 = "MoveLeftCableMagnet2";
    public const string MoveRightCableMagnet = "MoveRightCableMagnet";
    public const string MoveRightCableMagnet2 = "MoveRightCableMagnet2";
    public const string FallCable = "FallCable";
    public const string FallJumper = "FallJumper";

    private static void AddPowerClips(Action<AnimationClip> add)
    {
        Func<Pose, Pose> none = p => p;
        Func<Pose, Pose> magnet = HoldMagnet;

        add(BonusRun());
        add(LookBack(LookBackLeft, -1f));
        add(LookBack(LookBackRight, 1f));
        add(Startled());

        add(Clip(JumpMagnet, 0.9f, WrapMode.Once, Map(JumpKeys(TuckApex()), magnet)));
        add(ScissorJump());
        add(MagnetSlide());
        add(SideStep(MoveLeftMagnet, mirror: false, magnet));
        add(SideStep(MoveRightMagnet, mirror: true, magnet));
        add(Fall(FallMagnet, magnet));

        add(Board(RunSkisMagnet, magnet));
        add(BoardJump(JumpSkisPower, power: true, magnet: false));
        add(BoardJump(JumpSkisMagnet, power: false, magnet: true));
        add(BoardJump(JumpSkisMagnetPower, power: true, magnet: true));
        add(BoardDuck(RollSkis, none));
        add(BoardDuck(RollSkisMagnet, magnet));
        add(Carve(MoveLeftSkis, 1f, none));
        add(Carve(MoveRightSkis, -1f, none));
        add(Carve(MoveLeftSkisMagnet, 1f, magnet));
        add(Carve(MoveRightSkisMagnet, -1f, magnet));
        add(WallRide(WallLeftSkis, 1f, none));
        add(WallRide(WallRightSkis, -1f, none));
        add(WallRide(WallLeftSkisMagnet, 1f, magnet));
        add(WallRide(WallRightSkisMagnet, -1f, magnet));
        add(BoardWobble(FallSkis, none));
        add(BoardWobble(FallSkisMagnet, magnet));

        add(Rocket(RunRocketMagnet, magnet));
        add(RocketBank(MoveLeftRocket, 1f, none));
        add(RocketBank(MoveRightRocket, -1f, none));
        add(RocketBank(MoveLeftRocketMagnet, 1f, magnet));
        add(RocketBank(MoveRightRocketMagnet, -1f, magnet));
        add(FlightEnd(FallRocket, Flight, Flight with { Hips = V(25), Neck = V(-15), Head = V(-10), ArmL = Arm(110, 40, 30), ArmR = Arm(110, 40, 30) }));

        add(Cable(RunCableMagnet, magnet));
        add(BikeBank(MoveLeftCable, false, knee: false, none));
        add(BikeBank(MoveLeftCable2, false, knee: true, none));
        add(BikeBank(MoveRightCable, true, knee: false, none));
        add(BikeBank(MoveRightCable2, true, knee: true, none));
        add(BikeBank(MoveLeftCableMagnet, false, knee: false, magnet));
        add(BikeBank(MoveLeftCableMagnet2, false, knee: true, magnet));
        add(BikeBank(MoveRightCableMagnet, true, knee: false, magnet));
        add(BikeBank(MoveRightCableMagnet2, true, knee: true, magnet));
        // Pushes up off the seat with both hands before letting go.
        add(FlightEnd(FallCable, Seated, Arms(Legs(new Pose { Lift = V(0, -0.1f), Spine = V(12), Neck = V(-12) }, Leg(forward: 30, knee: 40, toe: 20)), Arm(forward: 20, spread: 20, bend: 10))));
        add(FlightEnd(FallJumper, BounceStretch, Arms(Legs(new Pose { Spine = V(20), Neck = V(-5) }, Leg(forward: 60, knee: 20, toe: 30)), Arm(forward: 80, spread: 20, bend: 15))));
    }

    private static (float, Pose)[] Map((float Time, Pose Pose)[] keys, Func<Pose, Pose> tweak)
    {
        var mapped = new (float, Pose)[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            mapped[i] = (keys[i].Time, tweak(keys[i].Pose));
        }
        return mapped;
    }

    // ---- helpers -----------------------------------------------------------------------------------------

    /// <summary>
    /// The right arm held out ahead at chest height in the figure's own frame, whatever the body does, so the
    /// magnet worn in the right hand keeps pointing down the track.
    /// </summary>
    private static Pose HoldMagnet(Pose p)
    {
        Quaternion chest = MathX.Euler(p.Hips) * MathX.Euler(p.Spine) * MathX.Euler(p.Chest);
        Limb held = Arm(forward: 84, spread: 6, bend: 12);
        return p with { ArmR = held with { Upper = MathX.ToEuler(Quaternion.Inverse(chest) * MathX.Euler(held.Upper)) } };
    }

    /// <summary>The whole body turned about the track's axis by <paramref name="degrees"/> (positive to the left), pivoting at the hips.</summary>
    private static Pose Tilt(Pose p, float degrees) => p with
    {
        Hips = MathX.ToEuler(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f) * MathX.Euler(p.Hips)),
    };

    /// <summary>As <see cref="Tilt"/>, but pivoting at the feet, so the feet stay on the board while the body leans.</summary>
    private static Pose Lean(Pose p, float degrees)
    {
        float h = HeroFigure.HipsHeight + p.Lift.Y;
        float r = degrees * MathF.PI / 180f;
        // The outer edges of the shoes dip as the feet tip over, so the body rises a little with the lean.
        return Tilt(p, degrees) with { Lift = p.Lift + V(-h * MathF.Sin(r), h * (MathF.Cos(r) - 1f) + 0.2f * MathF.Abs(MathF.Sin(r))) };
    }

    /// <summary>The board stance with the arms set separately (front arm is the left one).</summary>
    private static Pose Stance(float knee, Limb front, Limb back) => Stance(knee, 0) with { ArmL = front, ArmR = back };

    // ---- on foot -----------------------------------------------------------------------------------------

    /// <summary>Bonus road: running with both arms thrown up in a V, pumping in turn, head up; it drops back into the stride at the end.</summary>
    private static AnimationClip BonusRun()
    {
        const float L = RunCycle;
        static Pose Cheer(Pose p, float arms, float pump) => p with
        {
            Chest = p.Chest with { X = -6 },
            Neck = V(-14),
            Head = V(-14),
            ArmL = Arm(forward: arms + pump, spread: 35, bend: 25),
            ArmR = Arm(forward: arms - pump, spread: 35, bend: 25),
        };
        return Clip(RunBonus, L * 2f, WrapMode.Once,
            (0f, RunPass),
            (L * 0.25f, Cheer(RunReach, 100, 10)),
            (L * 0.5f, Cheer(Mirror(RunPass), 150, -15)),
            (L * 0.75f, Cheer(Mirror(RunReach), 150, 15)),
            (L, Cheer(RunPass, 150, -15)),
            (L * 1.25f, Cheer(RunReach, 150, 15)),
            (L * 1.5f, Cheer(Mirror(RunPass), 150, -15)),
            (L * 1.75f, Cheer(Mirror(RunReach), 80, 10)),
            (L * 2f, RunPass));
    }

    /// <summary>Glance back over one shoulder (<paramref name="side"/> −1 left, +1 right) without breaking stride.</summary>
    private static AnimationClip LookBack(string name, float side)
    {
        const float L = RunCycle;
        Pose Look(Pose p, float k) => p with
        {
            Spine = p.Spine + V(-4 * k, 12 * side * k),
            Chest = p.Chest + V(-2 * k, 28 * side * k),
            Neck = V(-4 + 2 * k, 30 * side * k),
            Head = V(-6 + 8 * k, 35 * side * k),
        };
        return Clip(name, L, WrapMode.Once,
            (0f, RunPass),
            (L * 0.25f, Look(RunReach, 0.75f)),
            (L * 0.5f, Look(Mirror(RunPass), 1f)),
            (L * 0.75f, Look(Mirror(RunReach), 0.7f)),
            (L, RunPass));
    }

    /// <summary>Menu fright: flinches, hops back with both hands up, lands in a wary crouch and straightens up.</summary>
    private static AnimationClip Startled()
    {
        var handsUp = new Limb(V(-30, 0, 72), V(0, 0, 100), Vector3.Zero);
        Pose flinch = Arms(
            Legs(new Pose { Lift = V(0, Crouch(30, 55)), Spine = V(10), Chest = V(-4), Neck = V(12), Head = V(6) }, Planted(30, 55)),
            Arm(forward: 55, spread: 30, bend: 95));
        var air = new Pose
        {
            Lift = V(0, 0.12f, -0.18f),
            Spine = V(-12),
            Chest = V(-6),
            Neck = V(-10),
            Head = V(-8),
            LegL = Leg(forward: 30, knee: 55, toe: 30),
            LegR = Leg(forward: 12, knee: 30, toe: 35),
            ArmL = handsUp,
            ArmR = handsUp,
        };
        Pose land = Legs(new Pose { Lift = V(0, Crouch(35, 60), -0.3f), Spine = V(-5), Neck = V(-6), Head = V(-4) }, Planted(35, 60)) with { ArmL = handsUp, ArmR = handsUp };
        Pose stand = Legs(land with { Lift = V(0, Crouch(12, 22), -0.3f), Spine = V(-2) }, Planted(12, 22));
        return Clip(OhNo, 1f, WrapMode.Once,
            (0f, IdleRest),
            (0.12f, flinch),
            (0.3f, air),
            (0.48f, land),
            (0.75f, stand),
            (1f, stand with { Neck = V(4), Head = V(4) }));
    }

    /// <summary>Sneaker jump with the magnet: springs high, tucks, then scissor-kicks through the top.</summary>
    private static AnimationClip ScissorJump()
    {
        var kick = new Pose
        {
            Lift = V(0, 0.06f),
            Spine = V(8),
            Neck = V(-6),
            Head = V(-4),
            LegR = Leg(forward: 60, knee: 15, toe: 20),
            LegL = Leg(forward: -35, knee: 60, toe: 30),
            ArmL = Arm(forward: 40, spread: 55, bend: 30),
            ArmR = Arm(forward: 40, spread: 55, bend: 30),
        };
        return Clip(JumpMagnetPower, 1.1f, WrapMode.Once, Map(new[]
        {
            (0f, RunPass),
            (0.12f, JumpCrouch),
            (0.19f, JumpLaunch),
            (0.26f, JumpSpring),
            (0.4f, TuckApex()),
            (0.55f, kick),
            (0.7f, Mirror(kick)),
            (0.85f, kick),
            (0.95f, JumpOpen),
            (1.1f, Landing),
        }, HoldMagnet));
    }

    /// <summary>Roll with the magnet: a feet-first slide, leaning back low, the free hand trailing on the ground.</summary>
    private static AnimationClip MagnetSlide()
    {
        Pose drop = Legs(new Pose { Lift = V(0, Crouch(60, 100) + 0.03f), Spine = V(20), Neck = V(-10) }, Planted(60, 100)) with
        {
            ArmL = Arm(forward: 10, spread: 35, bend: 30),
            LegR = Leg(forward: 70, knee: 40, toe: 10),
        };
        var slide = new Pose
        {
            Lift = V(0, -0.55f, 0.1f),
            Hips = V(-55),
            Spine = V(15),
            Chest = V(10),
            Neck = V(-15),
            Head = V(-10),
            LegR = Leg(forward: 28, knee: 8, toe: 20),
            LegL = Leg(forward: 15, knee: 150, toe: 35, spread: 20),
            ArmL = Arm(forward: -45, spread: 20, bend: 10),
        };
        // Halfway down: sitting back onto the folded leg before the hips tip all the way.
        Pose sit = slide with { Lift = V(0, -0.36f, 0.05f), Hips = V(-28), Spine = V(12), LegL = Leg(forward: 35, knee: 125, toe: 5, spread: 15), LegR = Leg(forward: 45, knee: 25, toe: 15) };
        return Clip(RollMagnet, 0.75f, WrapMode.Once, Map(new[]
        {
            (0f, RunPass),
            (0.12f, drop),
            (0.17f, sit),
            (0.24f, slide),
            (0.48f, slide with { Lift = V(0, -0.54f, 0.12f) }),
            (0.55f, sit),
            (0.64f, drop with { Spine = V(25) }),
            (0.75f, RunPass),
        }, HoldMagnet));
    }

    // ---- hoverboard --------------------------------------------------------------------------------------

    /// <summary>
    /// Board jump: crouch, pop up tall, knees pulled up hard with a hand on the board, then stretch for the
    /// landing. The board rides on the figure's root, so the feet stay planted and the knees do the tucking.
    /// The sneaker version holds a two-handed grab with a twist of the shoulders and stretches up high before landing.
    /// </summary>
    private static AnimationClip BoardJump(string name, bool power, bool magnet)
    {
        Func<Pose, Pose> t = magnet ? HoldMagnet : p => p;
        Pose ride = Stance(55, 0);
        Pose crouch = Stance(95, Arm(-20, 40, 20), Arm(-25, 35, 20)) with { Spine = V(22, -20) };
        Pose pop = Stance(20, Arm(60, 70, 15), Arm(50, 60, 15)) with { Spine = V(2, -20), Neck = V(-10, -12) };
        // The grabbing hand: the back one, or the front one while the back one holds the magnet.
        Limb reach = Arm(forward: 55, spread: 5, bend: 5);
        Pose tuck = Stance(130, magnet ? reach : Arm(40, 120, 20), reach) with { Spine = V(38, -20), Chest = V(12, -25) };
        Pose land = Stance(35, Arm(20, 85, 15), Arm(10, 75, 15));
        if (!power)
        {
            return Clip(name, 0.9f, WrapMode.Once, Map(new[]
            {
                (0f, ride),
                (0.12f, crouch),
                (0.2f, pop),
                (0.35f, tuck),
                (0.55f, tuck with { Hips = V(0, 80, 5) }),
                (0.75f, land),
                (0.9f, ride),
            }, t));
        }
        Pose grab = tuck with { ArmL = reach, Chest = V(16, -50), Neck = V(-15, 5), Head = V(-10, 10) };
        Pose stretch = Stance(25, Arm(135, 50, 10), Arm(135, 50, 10)) with { Spine = V(-8, -20), Neck = V(-15, -12) };
        return Clip(name, 1.1f, WrapMode.Once, Map(new[]
        {
            (0f, ride),
            (0.12f, crouch),
            (0.2f, pop),
            (0.34f, tuck),
            (0.48f, grab),
            (0.64f, grab with { Hips = V(0, 88, 4), Chest = V(16, -60) }),
            (0.8f, stretch),
            (0.95f, land),
            (1.1f, ride),
        }, t));
    }

    /// <summary>Board roll: drops into the lowest crouch with the front hand down on the board, holds it, and rises.</summary>
    private static AnimationClip BoardDuck(string name, Func<Pose, Pose> t)
    {
        Pose low = Stance(145, Arm(forward: 62, spread: 8, bend: 5), Arm(forward: -10, spread: 70, bend: 20)) with
        {
            Spine = V(45, -20),
            Chest = V(15, -25),
            Neck = V(-22, -12),
            Head = V(-12, -12),
        };
        Pose low2 = low with { Lift = low.Lift + V(0, 0.015f), Spine = V(42, -20) };
        return Clip(name, 0.75f, WrapMode.Once, Map(new[]
        {
            (0f, Stance(55, 0)),
            (0.12f, Stance(110, 0) with { Spine = V(30, -20) }),
            (0.22f, low),
            (0.5f, low2),
            (0.62f, Stance(100, 0)),
            (0.75f, Stance(55, 0)),
        }, t));
    }

    /// <summary>Carves into a lane change: the body tips into the turn from the feet, inside arm low, outside arm high.</summary>
    private static AnimationClip Carve(string name, float left, Func<Pose, Pose> t)
    {
        Limb low = Arm(forward: 15, spread: 25, bend: 30);
        Limb high = Arm(forward: 10, spread: 105, bend: 15);
        Pose Into(float knee, float degrees) => Lean(
            Stance(knee, left > 0 ? low : high, left > 0 ? high : low) with { Head = V(-4, -12 - 12 * left, -8 * left) },
            degrees * left);
        return Clip(name, 0.4f, WrapMode.Once, Map(new[]
        {
            (0f, Stance(55, 0)),
            (0.12f, Into(70, 20)),
            (0.26f, Into(80, 24)),
            (0.4f, Stance(55, 0)),
        }, t));
    }

    /// <summary>Riding up a wall: leans hard toward it, the wall-side hand reaching out to brush it.</summary>
    private static AnimationClip WallRide(string name, float left, Func<Pose, Pose> t)
    {
        Limb touch = Arm(forward: 20, spread: 95, bend: 5);
        Limb balance = Arm(forward: 40, spread: 70, bend: 35);
        Pose Hard(float knee, float degrees) => Lean(
            Stance(knee, left > 0 ? touch : balance, left > 0 ? balance : touch) with { Spine = V(14, -20, 10 * left), Head = V(-6, -12 - 10 * left, -10 * left) },
            degrees * left);
        return Clip(name, 0.8f, WrapMode.Once, Map(new[]
        {
            (0f, Stance(55, 0)),
            (0.15f, Hard(80, 34)),
            (0.4f, Hard(90, 38)),
            (0.62f, Hard(80, 34)),
            (0.8f, Stance(55, 0)),
        }, t));
    }

    /// <summary>Falling on the board: knees soft, arms windmilling for balance, feet kept on the deck.</summary>
    private static AnimationClip BoardWobble(string name, Func<Pose, Pose> t)
    {
        Pose a = Stance(40, Arm(150, 40, 25), Arm(110, 70, 40)) with { Spine = V(-5, -20), Neck = V(-12, -12) };
        Pose b = Stance(50, Arm(110, 70, 40), Arm(150, 40, 25)) with { Spine = V(2, -20), Neck = V(-8, -12) };
        return Clip(name, 0.6f, WrapMode.Once, Map(new[]
        {
            (0f, Stance(55, 0)),
            (0.15f, a),
            (0.3f, b),
            (0.45f, a),
            (0.6f, b),
        }, t));
    }

    // ---- flights -----------------------------------------------------------------------------------------

    /// <summary>Jetpack lane change: banks into the turn, the legs swinging wide on the outside.</summary>
    private static AnimationClip RocketBank(string name, float left, Func<Pose, Pose> t)
    {
        Pose Bank(Pose p, float degrees) => Tilt(p with
        {
            Lift = V(-0.06f * left, 0f),
            Neck = V(-30, -10 * left),
            ArmL = Arm(forward: -20, spread: left > 0 ? 12 : 40, bend: 30),
            ArmR = Arm(forward: -20, spread: left > 0 ? 40 : 12, bend: 30),
        }, degrees * left);
        return Clip(name, 0.4f, WrapMode.Once, Map(new[]
        {
            (0f, Flight),
            (0.14f, Bank(Flight, 30)),
            (0.28f, Bank(FlightDrift, 26)),
            (0.4f, Flight),
        }, t));
    }

    /// <summary>Hoverbike lane change: leans the upper body into the turn, or (second kind) throws the inside knee out as well.</summary>
    private static AnimationClip BikeBank(string name, bool right, bool knee, Func<Pose, Pose> t)
    {
        Pose bank = Seated with
        {
            Lift = V(-0.05f, -0.36f),
            Hips = V(0, 0, 8),
            Spine = MathX.ToEuler(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 16f * MathF.PI / 180f) * MathX.Euler(Seated.Spine)),
            Neck = V(-10, -8, 6),
            Head = V(-10, 0, 8),
            ArmL = Arm(forward: 70, spread: 8, bend: 35),
            ArmR = Arm(forward: 80, spread: 16, bend: 20),
        };
        if (knee)
        {
            bank = bank with { LegL = Leg(forward: 70, knee: 85, toe: 10, spread: 35), Hips = V(0, 0, 12) };
        }
        Func<Pose, Pose> side = right ? p => t(Mirror(p)) : t;
        return Clip(name, 0.4f, WrapMode.Once,
            (0f, t(Seated)),
            (0.14f, side(bank)),
            (0.28f, side(bank with { Hips = bank.Hips * 0.8f })),
            (0.4f, t(Seated)));
    }

    /// <summary>
    /// End of a flight: leaves the flying pose through <paramref name="lead"/>, kicks the legs with the arms up
    /// while dropping, then reaches the legs down and the arms out for the landing, held until the ground comes.
    /// </summary>
    private static AnimationClip FlightEnd(string name, Pose from, Pose lead)
    {
        var kick = new Pose
        {
            Lift = V(0, 0.02f),
            Spine = V(-6),
            Neck = V(-12),
            Head = V(-6),
            ArmL = Arm(forward: 160, spread: 30, bend: 20),
            ArmR = Arm(forward: 140, spread: 45, bend: 30),
            LegL = Leg(forward: 40, knee: 70, toe: 20),
            LegR = Leg(forward: -10, knee: 20, toe: 35),
        };
        Pose ready = Arms(Legs(new Pose { Spine = V(10), Neck = V(-8), Head = V(-6) }, Leg(forward: 20, knee: 35, toe: 10)), Arm(forward: 45, spread: 60, bend: 20));
        return Clip(name, 1.2f, WrapMode.Once,
            (0f, from),
            (0.18f, lead),
            (0.38f, kick),
            (0.56f, Mirror(kick) with { Spine = V(-3) }),
            (0.74f, kick),
            (0.95f, ready),
            (1.2f, ready with { Lift = V(0, -0.02f) }));
    }

    /// <summary>Stretched tall with arms up: where the trampoline bounce starts and ends.</summary>
    private static Pose BounceStretch => new()
    {
        Lift = V(0, 0.03f),
        Spine = V(-6),
        Neck = V(-10),
        Head = V(-6),
        LegL = Leg(forward: 5, knee: 10, toe: 40),
        LegR = Leg(forward: -5, knee: 15, toe: 40),
        ArmL = Arm(forward: 165, spread: 20, bend: 10),
        ArmR = Arm(forward: 165, spread: 20, bend: 10),
    };

    /// <summary>Trampoline: the big bounce turned into one slow forward somersault that opens into a star and ends stretched as it began.</summary>
    private static AnimationClip Bounce()
    {
        Pose tuck = Arms(
            Legs(new Pose { Spine = V(35), Chest = V(15), Neck = V(20), Head = V(5) }, Leg(forward: 110, knee: 130, toe: 20)),
            Arm(forward: 60, spread: 12, bend: 90));
        Pose pike = Arms(Legs(new Pose { Spine = V(25), Neck = V(5) }, Leg(forward: 70, knee: 40, toe: 30)), Arm(forward: 110, spread: 15, bend: 20));
        // The body turns about its own middle, held where it is when stretched.
        var middle = new Vector3(0f, 0.2f, 0.1f);
        Vector3 centre = HeroFigure.RestPosition(BoneNames.Hips) + BounceStretch.Lift + middle;
        var keys = new List<(float, Pose)> { (0f, BounceStretch), (0.15f, Tumble(pike, 20f, centre, middle)) };
        for (int i = 0; i < 6; i++)
        {
            keys.Add((0.27f + i * 0.1f, Tumble(tuck, 65f + i * 45f, centre, middle)));
        }
        keys.Add((0.92f, Tumble(StarApex(), 325f, centre, middle)));
        keys.Add((1.05f, Tumble(StarApex(), 345f, centre, middle)));
        keys.Add((1.2f, Tumble(BounceStretch, 360f, centre, middle)));
        return Clip(RunJumper, 1.2f, WrapMode.Loop, keys.ToArray());
    }
}
