using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;

namespace Dashmerle.Game.Track;

/// <summary>A trackside signal lamp that changes colour at random intervals: red, green, yellow, red again.</summary>
public sealed class ChangeLightFence : Component
{
    public Material? lightRed;
    public Material? lightGreen;

    /// <summary>May be empty: the lamp then alternates red and green.</summary>
    public Material? lightYellow;

    /// <summary>Seconds between changes, drawn from this range.</summary>
    public Vector2 timeChange = new(5f, 10f);

    public bool lightRedNow = true;
    public bool lightYellowNow;
    public MeshRenderer? myMesh;

    protected override void Start()
    {
        lightRedNow = true;
        myMesh = GetComponent<MeshRenderer>();
        Invoke("UpdateNewLight", Loop.Random.Range(timeChange.X, timeChange.Y));
    }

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
        Invoke("UpdateNewLight", Loop.Random.Range(timeChange.X, timeChange.Y));
    }

    private void Show(Material? m)
    {
        if (myMesh != null && m != null)
        {
            myMesh.Material = m;
        }
    }
}
