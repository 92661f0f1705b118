using System.Numerics;
using Dashmerle.Engine.Animation;

namespace Dashmerle.Game.Content.Figures;

/// <summary>
/// Whole-body poses on the figure's skeleton and the clips made from them: every key writes every bone, so clips
/// replace each other cleanly. Angles are Euler degrees in each bone's parent space, written for the right side;
/// the left side gets the mirror image.
/// </summary>
internal static class PoseKit
{
    internal const float Thigh = 0.4f;
    internal const float Shin = 0.4f;

    /// <summary>Rotations of one limb, written for the right side; the left side gets the mirror image.</summary>
    internal readonly record struct Limb(Vector3 Upper, Vector3 Lower, Vector3 End);

    internal struct Pose
    {
        /// <summary>Offset of the hips from their rest position.</summary>
        public Vector3 Lift;
        public Vector3 Hips;
        public Vector3 Spine;
        public Vector3 Chest;
        public Vector3 Neck;
        public Vector3 Head;
        public Limb ArmL;
        public Limb ArmR;
        public Limb LegL;
        public Limb LegR;
    }

    internal static Vector3 V(float x, float y = 0f, float z = 0f) => new(x, y, z);

    /// <summary>An arm: <paramref name="forward"/> raises it in front (180 = straight up), <paramref name="spread"/> lifts it out to the side, <paramref name="bend"/> folds the elbow.</summary>
    internal static Limb Arm(float forward, float spread = 6f, float bend = 10f, float twist = 0f) =>
        new(V(-forward, twist, spread), V(-bend), Vector3.Zero);

    /// <summary>A leg: <paramref name="forward"/> swings the thigh ahead, <paramref name="knee"/> folds the shin back, <paramref name="toe"/> points the foot down.</summary>
    internal static Limb Leg(float forward, float knee = 0f, float toe = 0f, float spread = 0f) =>
        new(V(-forward, 0f, spread), V(knee), V(toe));

    /// <summary>A leg with the foot kept flat on the ground.</summary>
    internal static Limb Planted(float forward, float knee, float spread = 0f) => Leg(forward, knee, forward - knee, spread);

    /// <summary>How far the hips drop when both legs bend like this with the feet still on the ground.</summary>
    internal static float Crouch(float forward, float knee) =>
        Thigh * MathF.Cos(forward * MathF.PI / 180f) + Shin * MathF.Cos((knee - forward) * MathF.PI / 180f) - Thigh - Shin;

    internal static Pose Arms(Pose p, Limb arm) => p with { ArmL = arm, ArmR = arm };

    internal static Pose Legs(Pose p, Limb leg) => p with { LegL = leg, LegR = leg };

    /// <summary>The same pose reflected left to right.</summary>
    internal static Pose Mirror(Pose p) => new()
    {
        Lift = p.Lift with { X = -p.Lift.X },
        Hips = Flip(p.Hips),
        Spine = Flip(p.Spine),
        Chest = Flip(p.Chest),
        Neck = Flip(p.Neck),
        Head = Flip(p.Head),
        ArmL = p.ArmR,
        ArmR = p.ArmL,
        LegL = p.LegR,
        LegR = p.LegL,
    };

    internal static Vector3 Flip(Vector3 e) => new(e.X, -e.Y, -e.Z);

    internal static AnimationClip Clip(string name, float length, WrapMode mode, params (float Time, Pose Pose)[] keys)
    {
        var clip = new AnimationClip(name, length, mode);
        Vector3 hips = HeroFigure.RestPosition(BoneNames.Hips);
        foreach ((float t, Pose p) in keys)
        {
            clip.Move(BoneNames.Hips, t, hips + p.Lift);
            Rotate(clip, BoneNames.Hips, t, p.Hips);
            Rotate(clip, BoneNames.Spine, t, p.Spine);
            Rotate(clip, BoneNames.Chest, t, p.Chest);
            Rotate(clip, BoneNames.Neck, t, p.Neck);
            Rotate(clip, BoneNames.Head, t, p.Head);
            Side(clip, t, p.ArmL, BoneNames.UpperArmL, BoneNames.LowerArmL, BoneNames.HandL, left: true);
            Side(clip, t, p.ArmR, BoneNames.UpperArmR, BoneNames.LowerArmR, BoneNames.HandR, left: false);
            Side(clip, t, p.LegL, BoneNames.UpperLegL, BoneNames.LowerLegL, BoneNames.FootL, left: true);
            Side(clip, t, p.LegR, BoneNames.UpperLegR, BoneNames.LowerLegR, BoneNames.FootR, left: false);
        }
        return clip;
    }

    internal static void Side(AnimationClip clip, float t, Limb limb, string upper, string lower, string end, bool left)
    {
        Rotate(clip, upper, t, left ? Flip(limb.Upper) : limb.Upper);
        Rotate(clip, lower, t, left ? Flip(limb.Lower) : limb.Lower);
        Rotate(clip, end, t, left ? Flip(limb.End) : limb.End);
    }

    internal static void Rotate(AnimationClip clip, string bone, float t, Vector3 e) => clip.Rotate(bone, t, e.X, e.Y, e.Z);

    /// <summary>Run, left foot under the body and right leg swinging through with the knee folded high.</summary>
    internal static Pose RunPass => new()
    {
        Lift = V(0f, Crouch(10, 35)),
        Spine = V(12),
        Chest = V(2),
        Neck = V(-4),
        Head = V(-6),
        LegL = Planted(forward: 10, knee: 35),
        LegR = Leg(forward: 30, knee: 105, toe: 15),
        ArmL = Arm(forward: 5, spread: 8, bend: 75),
        ArmR = Arm(forward: -5, spread: 8, bend: 75),
    };
}
