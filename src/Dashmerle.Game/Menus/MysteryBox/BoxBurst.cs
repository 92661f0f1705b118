/*
 * Throws the object's children outwards as shards, moved by hand from per-child arrays of
 * velocity, spin and starting scale. Awake hides the shards, TriOpen fills the arrays and starts
 * the clock, and Update moves them until the lifetime is over. A negative time means idle.
 */
using System.Numerics;
using Dashmerle.Engine.Core;

namespace Dashmerle.Game.Menus;

/// <summary>The burst when the box opens: its shards fly out, tumble, fall and shrink away, then the burst hides itself.</summary>
public sealed class BoxBurst : Component, IOpenTrigger
{
    public float lifetime = 1.3f;
    public float speed = 6.5f;
    public float gravity = 6f;
    private Vector3[] velocity = Array.Empty<Vector3>();
    private Vector3[] spin = Array.Empty<Vector3>();
    private Vector3[] scale = Array.Empty<Vector3>();
    private float time = -1f;

    protected override void Awake()
    {
        foreach (GameObject shard in gameObject.Children)
        {
            shard.SetActive(false);
        }
    }

    public void TriOpen()
    {
        int n = gameObject.ChildCount;
        velocity = new Vector3[n];
        spin = new Vector3[n];
        scale = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            GameObject shard = gameObject.GetChild(i);
            float a = Loop.Random.Range(0f, MathF.Tau);
            float up = Loop.Random.Range(-0.3f, 1f);
            // Height is drawn from -0.3 to 1, so more shards go up than down, and depth runs from
            // -0.9 to 0.3 before normalising.
            var dir = Vector3.Normalize(new Vector3(MathF.Cos(a), up, MathF.Sin(a) * 0.6f - 0.3f));
            velocity[i] = dir * speed * Loop.Random.Range(0.5f, 1.2f);
            spin[i] = new Vector3(Loop.Random.Range(-720f, 720f), Loop.Random.Range(-720f, 720f), Loop.Random.Range(-720f, 720f));
            // Update multiplies this by the fading factor, so it must hold the shard's size before
            // any shrinking.
            scale[i] = shard.LocalScale;
            shard.LocalPosition = Vector3.Zero;
            shard.SetActive(true);
        }
        time = 0f;
    }

    protected override void Update()
    {
        if (time < 0f)
        {
            return;
        }
        float dt = Time.UnscaledDeltaTime;
        time += dt;
        // Falls from 1 to 0 over the lifetime: 0.65 s into 1.3 s leaves shards at half size.
        float k = Math.Max(0f, 1f - time / lifetime);
        // Both bounds are checked because children may have come or gone since TriOpen sized the
        // arrays.
        for (int i = 0; i < velocity.Length && i < gameObject.ChildCount; i++)
        {
            GameObject shard = gameObject.GetChild(i);
            velocity[i] += new Vector3(0f, -gravity * dt, 0f);
            shard.LocalPosition += velocity[i] * dt;
            shard.LocalEulerAngles += spin[i] * dt;
            shard.LocalScale = scale[i] * k;
        }
        if (k <= 0f)
        {
            time = -1f;
            gameObject.SetActive(false);
        }
    }
}
