using Dashmerle.Engine.Core;
using Dashmerle.Game.Runner;

namespace Dashmerle.Game.State.Boot;

/// <summary>The catalogue holder: hands the character and hoverboard templates to the shared state as it wakes.</summary>
public sealed class ListCharacterUse : Component
{
    public List<GameObject> listHeroUse = new();
    public List<GameObject> listSkisUse = new();

    /// <summary>The starting character and board, which every profile owns.</summary>
    public const string StartCode = "001";

    // Awake rather than Start: the main page builds its tableau from these lists in its own first Start.
    protected override void Awake()
    {
        Modules.listHeroUse = listHeroUse;
        Modules.listSkisUse = listSkisUse;
        // A saved choice the profile never unlocked, or one the catalogue no longer has, plays as the starter.
        if (!Modules.listHeroUnlock.Contains(Modules.codeHeroUse) || !HasHero(Modules.codeHeroUse))
        {
            Modules.codeHeroUse = StartCode;
        }
        if (!Modules.listSkisUnlock.Contains(Modules.codeSkisUse) || !HasBoard(Modules.codeSkisUse))
        {
            Modules.codeSkisUse = StartCode;
        }
    }

    private bool HasHero(string code)
    {
        foreach (GameObject o in listHeroUse)
        {
            if (o.GetComponent<HeroController>()?.idHero == code)
            {
                return true;
            }
        }
        return false;
    }

    private bool HasBoard(string code)
    {
        foreach (GameObject o in listSkisUse)
        {
            if (o.GetComponent<SkisController>()?.idSkis == code)
            {
                return true;
            }
        }
        return false;
    }
}
