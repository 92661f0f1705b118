/*
 * Stores each object's transform relative to its parent and works out world values on demand.
 * Setters change the local fields and call MarkTransformDirty, which flags the subtree; the next
 * read of WorldMatrix or Rotation goes through UpdateWorld, which brings stale ancestors up to
 * date first. World-space setters convert their value through the parent, so the local fields
 * remain the one source for the cached world values.
 */
using System.Numerics;
using Dashmerle.Engine.Mathematics;

namespace Dashmerle.Engine.Core;

public sealed partial class GameObject
{
    private Vector3 localPosition;
    /// <summary>
    /// A default Quaternion is all zeros, which is not a valid rotation, so identity has to be set
    /// explicitly.
    /// </summary>
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool worldDirty = true;

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkTransformDirty();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            MarkTransformDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkTransformDirty();
        }
    }

    /// <summary>Position in the world.</summary>
    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
            }
            else
            {
                // With an unrotated parent at (10, 0, 0) and scale 2, world (14, 0, 0) gives local
                // (2, 0, 0).
                LocalPosition = Parent.InverseTransformPoint(value);
            }
        }
    }

    /// <summary>Rotation in the world.</summary>
    public Quaternion Rotation
    {
        get
        {
            UpdateWorld();
            return worldRotation;
        }
        set
        {
            // Solves world = parent × local for the local rotation, matching the order in
            // UpdateWorld.
            LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>Product of the scales down the tree (rotation ignored).</summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    /// <summary>Local-to-world matrix (row vectors: world = local × matrix).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            UpdateWorld();
            return worldMatrix;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = rotation;
        MarkTransformDirty();
    }

    /// <summary>Moves by <paramref name="delta"/> in world space.</summary>
    public void Translate(Vector3 delta) => Position += delta;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    /// <summary>
    /// Applies rotation only, so the length is kept and scale and position have no effect.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out Matrix4x4 inv);
        return Vector3.Transform(world, inv);
    }

    internal void MarkTransformDirty()
    {
        // A dirty object has only dirty descendants, because refreshing a child refreshes its
        // ancestors first, so the walk can stop here.
        if (worldDirty)
        {
            return;
        }
        worldDirty = true;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].MarkTransformDirty();
        }
    }

    private void UpdateWorld()
    {
        if (!worldDirty)
        {
            return;
        }
        // Scale applies first, then rotation; translation is written in afterwards, so neither
        // alters it. Unrotated, with scale 2 and position (5, 0, 0), local (1, 0, 0) lands at (7,
        // 0, 0).
        Matrix4x4 local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation);
        local.Translation = localPosition;
        if (Parent == null)
        {
            worldMatrix = local;
            worldRotation = localRotation;
        }
        else
        {
            worldMatrix = local * Parent.WorldMatrix;
            // A quaternion product applies its right factor first, so the order is the reverse of
            // the row-vector matrix product.
            worldRotation = Parent.Rotation * localRotation;
        }
        worldDirty = false;
    }
}
