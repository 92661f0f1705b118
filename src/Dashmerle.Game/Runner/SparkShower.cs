using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;

namespace Dashmerle.Game.Runner;

/// <summary>
/// A shower of sparks from one point for a while: a fixed set of small bright flashes under this object, each
/// thrown out, pulled down and faded, and thrown again while the shower lasts. Nothing is made while it plays.
/// </summary>
public sealed class SparkShower : Component
{
    /// <summary>Seconds the shower keeps throwing sparks after a restart.</summary>
    public float duration = 0.9f;

    /// <summary>Seconds one spark lives.</summary>
    public float life = 0.35f;

    /// <summary>Throw speed (local units per second) and its spread.</summary>
    public float speed = 6f;

    /// <summary>Local direction the sparks are thrown in, mostly; up and back are added at random.</summary>
    public Vector3 direction = -Vector3.UnitX;

    public float gravity = 9f;

    /// <summary>Scale of a spark when it leaves; it shrinks as it fades.</summary>
    public float size = 0.4f;

    private GameObject[] sparks = Array.Empty<GameObject>();
    private Vector3[] velocity = Array.Empty<Vector3>();
    private float[] born = Array.Empty<float>();
    private float endTime = float.NegativeInfinity;
    private bool running;

    /// <summary>True while sparks are thrown or still in the air.</summary>
    public bool IsPlaying => Time.Time < endTime + life;

    protected override void Awake()
    {
        int n = gameObject.ChildCount;
        sparks = new GameObject[n];
        velocity = new Vector3[n];
        born = new float[n];
        for (int i = 0; i < n; i++)
        {
            sparks[i] = gameObject.GetChild(i);
            sparks[i].SetActive(false);
            born[i] = float.NegativeInfinity;
        }
    }

    /// <summary>Starts (or restarts) the shower, the sparks leaving one after another.</summary>
    public void Restart()
    {
        float now = Time.Time;
        endTime = now + duration;
        running = true;
        for (int i = 0; i < sparks.Length; i++)
        {
            // Staggered births keep the shower even instead of one puff.
            Throw(i, now - life * i / sparks.Length);
        }
    }

    private void Throw(int i, float at)
    {
        born[i] = at;
        sparks[i].LocalPosition = Vector3.Zero;
        sparks[i].LocalScale = new Vector3(size);
        float up = Loop.Random.Range(0.3f, 1.2f);
        float back = Loop.Random.Range(-1.4f, -0.4f);
        float k = Loop.Random.Range(0.6f, 1.2f) * speed;
        velocity[i] = Vector3.Normalize(direction + new Vector3(0f, up, back)) * k;
        sparks[i].SetActive(true);
    }

    protected override void Update()
    {
        if (!running)
        {
            return;
        }
        float now = Time.Time;
        if (now >= endTime + life)
        {
            for (int i = 0; i < sparks.Length; i++)
            {
                sparks[i].SetActive(false);
            }
            running = false;
            return;
        }
        float dt = Time.DeltaTime;
        for (int i = 0; i < sparks.Length; i++)
        {
            GameObject s = sparks[i];
            float age = now - born[i];
            if (age >= life)
            {
                if (now < endTime)
                {
                    Throw(i, now);
                    age = 0f;
                }
                else
                {
                    if (s.ActiveSelf)
                    {
                        s.SetActive(false);
                    }
                    continue;
                }
            }
            velocity[i].Y -= gravity * dt;
            s.LocalPosition += velocity[i] * dt;
            float fade = 1f - age / life;
            s.LocalScale = new Vector3(size * (0.25f + 0.75f * fade));
        }
    }
}
