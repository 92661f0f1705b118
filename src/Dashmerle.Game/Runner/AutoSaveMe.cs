using Dashmerle.Engine.Core;
using Dashmerle.Game.Menus;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Runner;

/// <summary>
/// The bot's answer to the revive offer: now and then it pays keys to go on (while it can afford it), otherwise
/// the run ends. Stands in for the save-me dialog while the game plays itself.
/// </summary>
public sealed class AutoSaveMe : Component, ISaveMeOffer
{
    /// <summary>Chance in percent of paying for a revive when the keys suffice.</summary>
    public int percentRevive = 50;

    /// <summary>Revives asked for so far.</summary>
    public int revives;

    protected override void OnEnable() => Modules.saveMeOffer = this;

    protected override void OnDisable()
    {
        if (Modules.saveMeOffer == this)
        {
            Modules.saveMeOffer = null;
        }
    }

    public void Open()
    {
        if (Loop.Random.Range(0, 100) < percentRevive && Modules.HandleReborn())
        {
            revives++;
            return;
        }
        Modules.HandleGameOver();
    }
}
