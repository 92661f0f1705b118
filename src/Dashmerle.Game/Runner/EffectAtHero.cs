using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Runner;

/// <summary>
/// A burst the game sets off by showing it (the hoverboard's break, the revive): it plays its flashes at the hero,
/// follows the hero while they last and hides itself again, ready to be shown the next time.
/// </summary>
public sealed class EffectAtHero : Component
{
    /// <summary>Where the burst sits above the hero's feet.</summary>
    public Vector3 offset = new(0f, 1.2f, -0.6f);

    private PlayParticle? particle;
    private bool started;

    protected override void Awake() => particle = GetComponent<PlayParticle>();

    protected override void OnEnable()
    {
        Follow();
        particle?.Play(false);
        started = true;
    }

    protected override void Update()
    {
        if (!started)
        {
            return;
        }
        Follow();
        if (particle == null || !particle.IsPlay())
        {
            started = false;
            gameObject.SetActive(false);
        }
    }

    private void Follow()
    {
        GameObject? hero = Modules.mainCharacter;
        if (hero != null && !hero.IsDestroyed)
        {
            gameObject.Position = hero.Position + offset;
        }
    }
}
