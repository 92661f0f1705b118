using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Track;

/// <summary>
/// Lets the curvature of the world wander while the hero runs: each of the four bend values drifts at a random
/// rate until it reaches a bound, rests there for one step and sets off again at a new rate.
/// </summary>
/// <remarks>
/// Our renderer bends by (sideways bend, vertical bend, start distance, on factor). The horizontal bend drives the
/// sideways bend and the vertical bend the vertical one. Both biases say where bending starts; the renderer has a
/// single start distance, so it takes their mean. The on factor is the settings switch: 1 while this object is
/// shown, 0 (a flat world) while it is hidden.
/// </remarks>
public sealed class CurvedController : Component
{
    public float maxXBend = 0.0014f;
    public float minXBend = -0.0014f;
    public float maxXBias = 16f;
    public float minXBias = 8f;
    public float maxYBend = -0.0012f;
    public float minYBend = -0.0032f;
    public float maxYBias = 16f;
    public float minYBias = 8f;

    // Ranges of the drift per fixed step, before the speed factor.
    public Vector2 speedXBend = new(-0.01f, 0.01f);
    public Vector2 speedYBend = new(-0.01f, 0.01f);
    public Vector2 speedXBias = new(-0.01f, 0.01f);
    public Vector2 speedYBias = new(-0.01f, 0.01f);

    public bool mesRunXBend;
    public bool mesRunYBend;
    public bool mesRunXBias;
    public bool mesRunYBias;

    public float valueXBend;
    public float valueYBend;
    public float valueXBias;
    public float valueYBias;

    private float xBend;
    private float yBend;
    private float xBias;
    private float yBias;
    private bool taken;
    private float foundOn = 1f;

    /// <summary>Current horizontal bend.</summary>
    public float XBend => xBend;

    /// <summary>Current vertical bend.</summary>
    public float YBend => yBend;

    /// <summary>Current horizontal bias.</summary>
    public float XBias => xBias;

    /// <summary>Current vertical bias.</summary>
    public float YBias => yBias;

    protected override void Awake() => TakeFromRenderer();

    protected override void OnEnable()
    {
        TakeFromRenderer();
        Write(1f);
    }

    protected override void OnDisable() => Write(0f);

    // Gone with its scene: the renderer's switch goes back to how the scene found it.
    protected override void OnDestroy()
    {
        Vector4 b = Loop.Render.CurvedBend;
        Loop.Render.CurvedBend = new Vector4(b.X, b.Y, b.Z, foundOn);
    }

    protected override void Start()
    {
        if (Modules.curvedWorld == 0)
        {
            gameObject.SetActive(false);
        }
    }

    protected override void FixedUpdate()
    {
        if (Modules.statusGame != StatusGame.play)
        {
            return;
        }
        GameRandom random = Loop.Random;
        Drift(ref xBend, ref valueXBend, ref mesRunXBend, speedXBend, minXBend, maxXBend, random);
        Drift(ref yBend, ref valueYBend, ref mesRunYBend, speedYBend, minYBend, maxYBend, random);
        Drift(ref xBias, ref valueXBias, ref mesRunXBias, speedXBias, minXBias, maxXBias, random);
        Drift(ref yBias, ref valueYBias, ref mesRunYBias, speedYBias, minYBias, maxYBias, random);
        Write(1f);
    }

    private static void Drift(ref float value, ref float drift, ref bool running, Vector2 speed, float min, float max, GameRandom random)
    {
        if (!running)
        {
            drift = random.Range(speed.X, speed.Y) * Modules.speedGame;
            running = true;
            return;
        }
        value += drift;
        if (value > max)
        {
            value = max;
            running = false;
        }
        else if (value < min)
        {
            value = min;
            running = false;
        }
    }

    // The scene's starting look is the first value of each; both biases start at the renderer's start distance.
    private void TakeFromRenderer()
    {
        if (taken)
        {
            return;
        }
        taken = true;
        Vector4 b = Loop.Render.CurvedBend;
        foundOn = b.W;
        xBend = b.X;
        yBend = b.Y;
        xBias = b.Z;
        yBias = b.Z;
    }

    private void Write(float on) => Loop.Render.CurvedBend = new Vector4(xBend, yBend, (xBias + yBias) * 0.5f, on);
}
