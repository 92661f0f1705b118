using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Mathematics;
using Dashmerle.Engine.Rendering;

namespace Dashmerle.Game.Runner;

/// <summary>
/// A pooled flash of a few bright quads: on <see cref="Play"/> it shows itself, grows and fades out, then hides
/// and goes back under its pool object. Nothing is made while it plays; its material is its own, made once.
/// </summary>
public sealed class PickupBurst : Component, IParticleEffect
{
    public float duration = 0.3f;

    public float startScale = 0.3f;

    public float endScale = 1.6f;

    /// <summary>Degrees per second the flash turns about its facing axis.</summary>
    public float spin = 240f;

    /// <summary>Where it goes back to once a play is over (the pool object); none keeps it where it is.</summary>
    public GameObject? home;

    public Material? material;

    private Color baseTint = Color.White;
    private float startTime = float.NegativeInfinity;
    private bool live;

    public float Duration => duration;

    /// <summary>True from a play until its duration has passed, even while hidden under a hidden parent.</summary>
    public bool IsPlaying => live && Time.Time - startTime < duration;

    /// <summary>Starts (or restarts) one play where the object now is.</summary>
    public void Play()
    {
        if (!live && material != null)
        {
            baseTint = material.Tint.WithAlpha(1f);
        }
        startTime = Time.Time;
        live = true;
        gameObject.SetActive(true);
        Apply(0f);
    }

    protected override void Update()
    {
        if (!live)
        {
            return;
        }
        float t = (Time.Time - startTime) / duration;
        if (t >= 1f)
        {
            Finish();
            return;
        }
        Apply(t);
    }

    private void Apply(float t)
    {
        // Eased growth reads as a pop rather than a linear swell.
        float k = 1f - (1f - t) * (1f - t);
        gameObject.LocalScale = new Vector3(startScale + (endScale - startScale) * k);
        gameObject.LocalRotation = MathX.Euler(new Vector3(0f, 0f, spin * t * duration));
        if (material != null)
        {
            material.Tint = baseTint.WithAlpha(1f - t);
        }
    }

    /// <summary>Ends a play at once: hidden and back under its pool object.</summary>
    public void Stop() => Finish();

    private void Finish()
    {
        live = false;
        gameObject.SetActive(false);
        if (home != null && !home.IsDestroyed && gameObject.Parent != home)
        {
            gameObject.SetParent(home, false);
        }
    }
}
