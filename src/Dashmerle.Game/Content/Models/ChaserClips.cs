using System.Numerics;
using Dashmerle.Engine.Animation;
using Dashmerle.Game.Content.Figures;
using static Dashmerle.Game.Content.Figures.PoseKit;

namespace Dashmerle.Game.Content.Models;

/// <summary>
/// The officer's own end-of-run clips, on the hero's skeleton: a lunging grab when he catches the hero and a
/// stand-over with a look down and a hand on the shoulder radio after any other crash. Like the hero's clips,
/// every key writes the whole pose so the clips replace each other cleanly. Angles are Euler degrees in each
/// bone's parent space, written for the right side; the left side gets the mirror image.
/// </summary>
public static class ChaserClips
{
    public const string Grab = "PoliceGrab";
    public const string StandOver = "PoliceStandOver";

    private static readonly Lazy<IReadOnlyDictionary<string, AnimationClip>> SharedSet = new(Create);

    /// <summary>Built on first use and shared by every officer.</summary>
    public static IReadOnlyDictionary<string, AnimationClip> Shared => SharedSet.Value;

    public static IReadOnlyDictionary<string, AnimationClip> Create() => new Dictionary<string, AnimationClip>
    {
        [Grab] = GrabClip(),
        [StandOver] = StandOverClip(),
    };

    /// <summary>Mid-stride: the run clip's own passing pose, so either clip can follow the other.</summary>
    private static Pose Stride => RunPass;

    /// <summary>Lunges forward with both arms out, then grips and pulls down.</summary>
    private static AnimationClip GrabClip()
    {
        var lunge = new Pose
        {
            Lift = V(0f, Crouch(35, 50), 0.12f),
            Spine = V(25),
            Chest = V(5),
            Neck = V(-15),
            Head = V(-5),
            LegL = Planted(forward: 35, knee: 50),
            LegR = Leg(forward: -25, knee: 35, toe: 20),
            ArmL = Arm(forward: 98, spread: 20, bend: 10),
            ArmR = Arm(forward: 95, spread: 18, bend: 12),
        };
        Pose grip = lunge with
        {
            Spine = V(34),
            Neck = V(-14),
            Head = V(-4),
            ArmL = Arm(forward: 78, spread: 26, bend: 22),
            ArmR = Arm(forward: 74, spread: 24, bend: 26),
        };
        Pose hold = grip with { Spine = V(28), Lift = grip.Lift + V(0f, 0.01f) };
        return Clip(Grab, 0.9f, (0f, Stride), (0.25f, lunge), (0.55f, grip), (0.9f, hold));
    }

    /// <summary>Slows from the run to a stand, looks down, points at the hero and keys the shoulder radio.</summary>
    private static AnimationClip StandOverClip()
    {
        var slowing = new Pose
        {
            Lift = V(0f, Crouch(10, 20)),
            Spine = V(8),
            Neck = V(-2),
            LegL = Planted(forward: 10, knee: 20),
            LegR = Planted(forward: -8, knee: 15),
            ArmL = Arm(forward: 10, spread: 10, bend: 40),
            ArmR = Arm(forward: 5, spread: 10, bend: 40),
        };
        var stand = new Pose
        {
            Lift = V(0.015f, Crouch(4, 8)),
            Hips = V(0, 0, 2),
            Spine = V(10),
            Neck = V(12),
            Head = V(18),
            LegL = Planted(forward: 4, knee: 8, spread: -4),
            LegR = Leg(forward: 0, spread: 4),
            ArmL = Arm(forward: 30, spread: 38, bend: 120, twist: -30),
            ArmR = Arm(forward: 42, spread: 5, bend: 5),
        };
        Pose look = stand with { Head = V(20, 6), ArmR = Arm(forward: 38, spread: 8, bend: 8) };
        return Clip(StandOver, 1.2f, (0f, Stride), (0.35f, slowing), (0.8f, stand), (1.2f, look));
    }

    private static AnimationClip Clip(string name, float length, params (float Time, Pose Pose)[] keys) => PoseKit.Clip(name, length, WrapMode.Once, keys);
}
