/*
 * Keeps the rays turning in unscaled time at 55 % of the scale read in Start, until TriOpen starts
 * a clock that Update uses to spring them open.
 */
using System.Numerics;
using Dashmerle.Engine.Core;

namespace Dashmerle.Game.Menus;

/// <summary>The rays behind the box: turn slowly, and on "TriOpen" spring open behind the prize.</summary>
public sealed class AuraGlow : Component, IOpenTrigger
{
    public float degreesPerSecond = 25f;
    private float openTime = -1f;
    private Vector3 restScale;
    private float angle;

    protected override void Start()
    {
        restScale = gameObject.LocalScale;
        gameObject.LocalScale = restScale * 0.55f;
    }

    public void TriOpen() => openTime = 0f;

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        angle += degreesPerSecond * dt * (openTime >= 0f ? 2.5f : 1f);
        gameObject.LocalEulerAngles = new Vector3(0f, 0f, angle);
        if (openTime >= 0f)
        {
            openTime += dt;
            float t = Math.Min(1f, openTime / 0.45f);
            float overshoot = 1f + 0.25f * MathF.Sin(t * MathF.PI);
            // At t = 0.5 this gives 0.925 × 1.25, about 1.16; the sine is back to zero at t = 1,
            // so the rays settle at 1.3.
            gameObject.LocalScale = restScale * (0.55f + 0.75f * t) * overshoot;
        }
    }
}
