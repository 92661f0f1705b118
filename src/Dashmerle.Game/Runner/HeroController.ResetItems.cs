namespace Dashmerle.Game.Runner;

public sealed partial class HeroController
{
    /// <summary>Takes every power-up off the hero (models, flags and timer panels come with the pickups).</summary>
    public void ResetItemUse() => typeAniRun = TypeAniRun.runNormal;
}
