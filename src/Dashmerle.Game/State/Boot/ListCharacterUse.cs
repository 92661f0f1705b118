using Dashmerle.Engine.Core;

namespace Dashmerle.Game.State.Boot;

/// <summary>The catalogue holder: hands the character and hoverboard templates to the shared state as it wakes.</summary>
public sealed class ListCharacterUse : Component
{
    public List<GameObject> listHeroUse = new();
    public List<GameObject> listSkisUse = new();

    // Awake rather than Start: the main page builds its tableau from these lists in its own first Start.
    protected override void Awake()
    {
        Modules.listHeroUse = listHeroUse;
        Modules.listSkisUse = listSkisUse;
    }
}
