using System.Numerics;
using Dashmerle.Engine.Core;

namespace Dashmerle.Game.Runner;

/// <summary>
/// Speed lines while flying: the streaks under this object (a child of the camera) rush past the view and come round
/// again from ahead, each at its own distance and angle about the view's axis. Shown and hidden by the flight.
/// </summary>
public sealed class SpeedLines : Component
{
    /// <summary>Units per second a streak comes toward the camera.</summary>
    public float speed = 90f;

    /// <summary>Streaks run from this far ahead ...</summary>
    public float far = 45f;

    /// <summary>... to this far, where they start again.</summary>
    public float near = 1f;

    /// <summary>Distance from the view's axis, least and most.</summary>
    public Vector2 radius = new(2.2f, 6f);

    private GameObject[] streaks = Array.Empty<GameObject>();

    protected override void Awake()
    {
        streaks = new GameObject[gameObject.ChildCount];
        for (int i = 0; i < streaks.Length; i++)
        {
            streaks[i] = gameObject.GetChild(i);
        }
    }

    protected override void OnEnable()
    {
        for (int i = 0; i < streaks.Length; i++)
        {
            Place(streaks[i], near + (far - near) * (i + 0.5f) / streaks.Length);
        }
    }

    private void Place(GameObject s, float z)
    {
        float a = Loop.Random.Range(0f, MathF.Tau);
        float r = Loop.Random.Range(radius.X, radius.Y);
        s.LocalPosition = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, z);
        // Each streak is a strip along z whose face is turned to the view's axis, where the camera is.
        s.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a - MathF.PI * 0.5f);
    }

    protected override void Update()
    {
        float step = speed * Time.DeltaTime;
        for (int i = 0; i < streaks.Length; i++)
        {
            GameObject s = streaks[i];
            Vector3 p = s.LocalPosition;
            if (p.Z - step < near)
            {
                Place(s, far);
            }
            else
            {
                s.LocalPosition = new Vector3(p.X, p.Y, p.Z - step);
            }
        }
    }
}
