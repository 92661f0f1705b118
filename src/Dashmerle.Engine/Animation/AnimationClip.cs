using System.Numerics;

namespace Dashmerle.Engine.Animation;

/// <summary>A keyframe of a bone's local rotation.</summary>
public readonly record struct RotationKey(float Time, Quaternion Value);

/// <summary>A keyframe of a bone's local position.</summary>
public readonly record struct PositionKey(float Time, Vector3 Value);

/// <summary>The keys of one bone (found by name under the animated object).</summary>
public sealed class BoneCurve
{
    public BoneCurve(string bone) => Bone = bone;

    public string Bone { get; }

    public List<RotationKey> Rotations { get; } = new();

    public List<PositionKey> Positions { get; } = new();
}

/// <summary>A named clip: keyframed local rotations and positions of named bones.</summary>
public sealed class AnimationClip
{
    private readonly Dictionary<string, BoneCurve> byBone = new();

    public AnimationClip(string name, float length, WrapMode wrapMode = WrapMode.Once)
    {
        if (length <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), $"Clip '{name}' must have a positive length.");
        }
        Name = name;
        Length = length;
        WrapMode = wrapMode;
    }

    public string Name { get; }

    /// <summary>Seconds at speed 1.</summary>
    public float Length { get; }

    public WrapMode WrapMode { get; set; }

    public IReadOnlyCollection<BoneCurve> Curves => byBone.Values;

    public BoneCurve Curve(string bone)
    {
        if (!byBone.TryGetValue(bone, out BoneCurve? c))
        {
            c = new BoneCurve(bone);
            byBone[bone] = c;
        }
        return c;
    }

    /// <summary>Adds a rotation key (Euler degrees) at <paramref name="time"/>; keys must be added in time order per bone.</summary>
    public AnimationClip Rotate(string bone, float time, float x, float y, float z)
    {
        Curve(bone).Rotations.Add(new RotationKey(time, Mathematics.MathX.Euler(x, y, z)));
        return this;
    }

    /// <summary>Adds a position key at <paramref name="time"/>; keys must be added in time order per bone.</summary>
    public AnimationClip Move(string bone, float time, Vector3 position)
    {
        Curve(bone).Positions.Add(new PositionKey(time, position));
        return this;
    }
}
