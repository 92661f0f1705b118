/*
 * Poses the box from a remembered rest position and scale, as an idle bob until TriOpen and as a
 * growing shake afterwards. Nothing here ends the shake; it runs until PageOpenMysteryBox destroys
 * the box.
 */
using System.Numerics;
using Dashmerle.Engine.Core;

namespace Dashmerle.Game.Menus;

/// <summary>The closed box: bobs and turns while it waits; on "TriOpen" it shakes harder and swells until it bursts.</summary>
public sealed class BoxShake : Component, IOpenTrigger
{
    public float shakeSeconds = 0.4f;
    private Vector3 rest;
    private Vector3 restScale;
    private float clock;
    private float openTime = -1f;

    protected override void Start()
    {
        rest = gameObject.LocalPosition;
        restScale = gameObject.LocalScale;
    }

    public void TriOpen() => openTime = 0f;

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        clock += dt;
        if (openTime < 0f)
        {
            gameObject.LocalPosition = rest + new Vector3(0f, MathF.Sin(clock * 2.4f) * 0.08f, 0f);
            gameObject.LocalEulerAngles = new Vector3(-12f, 200f + MathF.Sin(clock * 0.9f) * 20f, 0f);
            return;
        }
        openTime += dt;
        float t = Math.Min(1f, openTime / shakeSeconds);
        // The swing grows from 6 to 28 degrees as t goes from 0 to 1, then stays there.
        float wobble = MathF.Sin(openTime * 70f) * (6f + 22f * t);
        gameObject.LocalEulerAngles = new Vector3(-12f + wobble * 0.4f, 200f, wobble);
        gameObject.LocalPosition = rest + new Vector3(MathF.Sin(openTime * 53f) * 0.06f * t, 0.15f * t, 0f);
        // Squaring t holds the swelling back: about 1.09 at half time, 1.35 at the end.
        gameObject.LocalScale = restScale * (1f + 0.35f * t * t);
    }
}
