using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;

namespace Dashmerle.Game.Track.Scenery;

/// <summary>A roadside signal lamp: red, green, yellow, red again, each after a random wait.</summary>
public sealed class ChangeLightFence : Component
{
    public Material? lightRed;
    public Material? lightGreen;
    public Material? lightYellow;
    public Vector2 timeChange = new(5, 10);
    public bool lightRedNow = true;
    public bool lightYellowNow;
    public MeshRenderer? myMesh;

    private bool started;

    protected override void Start()
    {
        lightRedNow = true;
        myMesh = GetComponent<MeshRenderer>() ?? gameObject.GetComponentInChildren<MeshRenderer>(true);
        started = true;
        Invoke("UpdateNewLight", NextDelay());
    }

    // A lamp on a segment back in the pool waits with it instead of ticking on unseen; every pooled segment has one.
    protected override void OnDisable() => CancelInvoke("UpdateNewLight");

    protected override void OnEnable()
    {
        if (started)
        {
            Invoke("UpdateNewLight", NextDelay());
        }
    }

    /// <summary>Timed: the next colour of the cycle (without a yellow material, red and green alternate).</summary>
    public void UpdateNewLight()
    {
        if (lightRedNow)
        {
            Show(lightGreen);
            lightRedNow = false;
            lightYellowNow = false;
        }
        else if (lightYellow != null && !lightYellowNow)
        {
            Show(lightYellow);
            lightYellowNow = true;
        }
        else
        {
            Show(lightRed);
            lightRedNow = true;
        }
        Invoke("UpdateNewLight", NextDelay());
    }

    private void Show(Material? material)
    {
        if (myMesh != null)
        {
            myMesh.Material = material;
        }
    }

    private float NextDelay() => Loop.Random.Range(timeChange.X, timeChange.Y);
}
