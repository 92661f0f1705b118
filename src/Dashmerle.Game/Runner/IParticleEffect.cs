namespace Dashmerle.Game.Runner;

/// <summary>A particle effect as the one-shot effects see it: how long one play lasts.</summary>
public interface IParticleEffect
{
    /// <summary>Seconds from the start of a play until the last particle is gone.</summary>
    float Duration { get; }
}
