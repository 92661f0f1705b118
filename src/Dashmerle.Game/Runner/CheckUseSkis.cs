using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Runner;

/// <summary>
/// On the hero's figure: while the player owns a hoverboard and none is worn under the feet, one is carried on the
/// back. The carried board takes the look of the board this hero rides.
/// </summary>
public sealed class CheckUseSkis : Component
{
    /// <summary>The bone a worn hoverboard hangs from.</summary>
    public GameObject? boneControllSkis;

    /// <summary>The board on the back.</summary>
    public GameObject? meshShowSkis;

    /// <summary>The name a worn hoverboard takes on its bone.</summary>
    public const string WornName = "Skis";

    private HeroController? hero;

    protected override void Awake() => hero = FindHero();

    protected override void FixedUpdate()
    {
        if (meshShowSkis == null || meshShowSkis.IsDestroyed)
        {
            return;
        }
        bool show = !WornOnBone() && Modules.totalSkis > 0;
        if (show)
        {
            MatchRiddenBoard();
        }
        if (meshShowSkis.ActiveSelf != show)
        {
            meshShowSkis.SetActive(show);
        }
    }

    private bool WornOnBone()
    {
        GameObject? bone = boneControllSkis;
        if (bone == null || bone.IsDestroyed)
        {
            return false;
        }
        for (int i = 0; i < bone.ChildCount; i++)
        {
            GameObject child = bone.GetChild(i);
            // A board hidden by a flight is still worn; a removed one is renamed and does not count.
            if (child.Name == WornName && !child.IsDestroyPending)
            {
                return true;
            }
        }
        return false;
    }

    private void MatchRiddenBoard()
    {
        MeshRenderer? own = meshShowSkis!.GetComponent<MeshRenderer>();
        MeshRenderer? ridden = hero?.mySkis?.GetComponent<MeshRenderer>();
        if (own != null && ridden != null && own.Mesh != ridden.Mesh)
        {
            own.Mesh = ridden.Mesh;
            own.Material = ridden.Material;
        }
    }

    private HeroController? FindHero()
    {
        for (GameObject? o = gameObject; o != null; o = o.Parent)
        {
            HeroController? h = o.GetComponent<HeroController>();
            if (h != null)
            {
                return h;
            }
        }
        return null;
    }
}
