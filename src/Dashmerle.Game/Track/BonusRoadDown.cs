using Dashmerle.Engine.Core;
using Dashmerle.Engine.Physics;
using Dashmerle.Game.Runner;

namespace Dashmerle.Game.Track;

/// <summary>
/// A trapdoor piece of the bonus road: stepped on by the hero it dips, springs back, waits a moment and drops away,
/// taking the hero with it when it is still standing there. Triggered once per laying of its segment; the segment's
/// reset puts it back at its laid height.
/// </summary>
public sealed class BonusRoadDown : Component, IBonusRoadTrap
{
    /// <summary>The piece that moves (its own object when not set).</summary>
    public GameObject? parentTran;

    /// <summary>The wait before the drop, drawn from x to y seconds.</summary>
    public System.Numerics.Vector2 timeFall = new(0.1f, 0.5f);

    public float timeDownStart = 0.2f;
    public float timeDownEnd = 0.4f;
    public float timeDownTrap = 2f;
    public float speedDownStart = 16f;
    public float speedDownEnd = 8f;
    public float speedDownTrap = 70f;
    public bool statusRun;
    public float runStart;
    public float runEnd;
    public float runTrap;
    public bool startRunStart;
    public bool startRunEnd;
    public bool startRunTrap;
    public int percentPlay = 100;

    private int heroLayer = -1;

    protected override void Awake() => heroLayer = Loop.Layers.IndexOf(GameLayers.Hero);

    protected override void OnEnable()
    {
        statusRun = false;
        CancelInvoke(nameof(StartTrap));
        runStart = runEnd = runTrap = 0f;
        startRunStart = startRunEnd = startRunTrap = false;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (statusRun)
        {
            return;
        }
        if (Loop.Random.Range(0, 100) >= percentPlay)
        {
            return;
        }
        if (collision.gameObject.Layer != heroLayer)
        {
            return;
        }
        statusRun = true;
        runStart = 0f;
        startRunStart = true;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (startRunStart)
        {
            if (runStart < timeDownStart)
            {
                MoveUp(-speedDownStart * dt);
                runStart += dt;
                return;
            }
            startRunStart = false;
            runEnd = 0f;
            startRunEnd = true;
        }
        else if (startRunEnd)
        {
            if (runEnd < timeDownEnd)
            {
                MoveUp(speedDownEnd * dt);
                runEnd += dt;
                return;
            }
            startRunEnd = false;
            Invoke(nameof(StartTrap), Loop.Random.Range(timeFall.X, timeFall.Y));
        }
        else if (startRunTrap)
        {
            if (runTrap < timeDownTrap)
            {
                MoveUp(-speedDownTrap * dt);
                runTrap += dt;
                return;
            }
            startRunTrap = false;
        }
    }

    public void StartTrap()
    {
        runTrap = 0f;
        startRunTrap = true;
    }

    /// <summary>True while the piece is dropping away.</summary>
    public bool GetStatusTrap() => startRunTrap;

    private void MoveUp(float dy)
    {
        GameObject o = parentTran ?? gameObject;
        System.Numerics.Vector3 p = o.LocalPosition;
        o.LocalPosition = new System.Numerics.Vector3(p.X, p.Y + dy, p.Z);
    }
}
