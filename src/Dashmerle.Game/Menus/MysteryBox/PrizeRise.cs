/*
 * Moves the prize holder from below its rest pose up to it, with TriOpen restarting the rise and
 * Update advancing it through Place.
 */
using System.Numerics;
using Dashmerle.Engine.Core;

namespace Dashmerle.Game.Menus;

/// <summary>The prize holder: on "TriOpen" the prize rises out of the burst, grows with a little overshoot, then turns on show.</summary>
public sealed class PrizeRise : Component, IOpenTrigger
{
    public float riseSeconds = 0.6f;
    public float riseFrom = -1.4f;
    private Vector3 rest;
    private Vector3 restScale;
    private float time = -1f;
    private bool started;

    protected override void Start() => Remember();

    public void TriOpen()
    {
        Remember();
        time = 0f;
        // Puts the holder low and tiny at once, so it is not seen at rest before the next Update.
        Place(0f);
    }

    protected override void Update()
    {
        if (time < 0f)
        {
            return;
        }
        time += Time.UnscaledDeltaTime;
        Place(Math.Min(1f, time / riseSeconds));
    }

    private void Remember()
    {
        // TriOpen may run before Start or again mid-rise, so only the first call records the pose.
        if (started)
        {
            return;
        }
        started = true;
        rest = gameObject.LocalPosition;
        restScale = gameObject.LocalScale;
    }

    private void Place(float t)
    {
        float ease = 1f - MathF.Pow(1f - t, 3f);
        float pop = 1f + 0.2f * MathF.Sin(t * MathF.PI);
        gameObject.LocalPosition = rest + new Vector3(0f, riseFrom * (1f - ease), 0f);
        // At t = 0.5, ease is 0.875 and pop 1.2, giving 1.05; the floor keeps the scale above zero
        // at the start.
        gameObject.LocalScale = restScale * Math.Max(0.05f, ease * pop);
        gameObject.LocalEulerAngles = new Vector3(0f, 180f + time * 60f, 0f);
    }
}
