using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Physics;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Runner;

/// <summary>The hero's ground shadow: a flat object kept on the surface below the hero.</summary>
public sealed class ShadowFixed : Component
{
    public GameObject? fakeShadow;
    public GameObject? pointRaycast;
    public int colliderAllow = -1;
    public GameObject? shadowShow;
    public RaycastHit hit;

    protected override void Update()
    {
        // A hero on its way out (the menu rebuilt in this frame) must not lay a new shadow after its own was removed.
        if (gameObject.IsDestroyPending)
        {
            return;
        }
        GameObject? main = Modules.containMainGame;
        GameObject? high = Modules.containHighScore;
        bool mainShown = main != null && main.ActiveInHierarchy;
        bool highShown = high != null && high.ActiveInHierarchy;
        if (!mainShown && !highShown)
        {
            return;
        }
        if (Modules.statusGame == StatusGame.bonusEffect)
        {
            shadowShow?.SetActive(false);
            return;
        }
        Vector3 origin = (pointRaycast ?? gameObject).Position;
        if (!Loop.Physics.Raycast(origin, -Vector3.UnitY, out hit, float.PositiveInfinity, colliderAllow))
        {
            shadowShow?.SetActive(false);
            return;
        }
        if (shadowShow == null || shadowShow.IsDestroyed)
        {
            if (fakeShadow == null)
            {
                return;
            }
            GameObject parent = highShown ? high! : main!;
            shadowShow = GameObject.Instantiate(fakeShadow, hit.Point, Quaternion.Identity, parent);
            shadowShow.SetActive(true);
        }
        else if (!shadowShow.ActiveSelf)
        {
            shadowShow.SetActive(true);
        }
        shadowShow.Position = new Vector3(hit.Point.X, hit.Point.Y + 0.1f, hit.Point.Z);
    }

    /// <summary>Shows or hides the shadow object if it exists.</summary>
    public void SetActiveShadow(bool value) => shadowShow?.SetActive(value);

    /// <summary>Destroys the shadow object if it exists.</summary>
    public void RemoveShadow()
    {
        shadowShow?.Destroy();
        shadowShow = null;
    }
}
