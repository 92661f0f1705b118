using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Track;

public sealed partial class BarrierController
{
    // Shorter obstacles are not laid under a hero on the jetpack or the hoverbike.
    private const float FlyingShortLength = 3f;
    private const float HornHeight = 7f;
    private const float HornSide = 5f;

    /// <summary>Rear edge in world z.</summary>
    public float RearEdge => gameObject.Position.Z - 0.5f * lengthBarrier;

    /// <summary>Decides for this pass whether the obstacle is shown or gives way, and starts it.</summary>
    public void CallStart()
    {
        if (Modules.gameGuide == "YES")
        {
            Hide();
            return;
        }
        switch (Modules.statusGame)
        {
            case StatusGame.play:
                break;
            case StatusGame.menu:
            case StatusGame.start:
            case StatusGame.flyScene:
            case StatusGame.bonusEffect when !Modules.useBonus:
                // Keep the stretch in front of a standing or starting hero clear.
                if (RearEdge <= Modules.rangeTakeOff)
                {
                    Hide();
                    return;
                }
                break;
            case StatusGame.bonusEffect:
                break;
            default:
                Hide();
                return;
        }
        if ((Modules.useRocket || Modules.useCable) && lengthBarrier <= FlyingShortLength)
        {
            Hide();
            return;
        }
        if (Loop.Random.Range(0, 100) < percentShow)
        {
            listLights?.SetActive(false);
            statusPlay = false;
            startNow = true;
            return;
        }
        if (objectOther != null)
        {
            StartOther(objectOther);
        }
        Hide();
    }

    /// <summary>Shows what stands in for an obstacle or pickup that gave way, and lets it decide for itself.</summary>
    public static void StartOther(GameObject other)
    {
        other.SetActive(true);
        BarrierController? b = other.GetComponent<BarrierController>();
        if (b != null)
        {
            b.CallStart();
            return;
        }
        ItemInformation? item = other.GetComponent<ItemInformation>();
        if (item != null)
        {
            item.CallStart();
            return;
        }
        for (int i = 0; i < other.ChildCount; i++)
        {
            GameObject child = other.GetChild(i);
            child.SetActive(true);
            child.GetComponent<ItemInformation>()?.CallStart();
        }
    }

    /// <summary>Stops this pass; the revive clearing and the hoverboard save hide the obstacle next.</summary>
    public void ResetBarrier() => startNow = false;

    protected override void FixedUpdate()
    {
        if (!startNow || Modules.statusGame != StatusGame.play)
        {
            return;
        }
        float r = RearEdge;
        Vector3 p = gameObject.Position;
        if (r <= Modules.rangeRunObj && speedMove != 0f)
        {
            p.Z += speedMove * Modules.speedGame;
            gameObject.Position = p;
        }
        if (r <= -lengthBarrier - Modules.rangeHireBack - farMoreHide)
        {
            Hide();
            return;
        }
        if (!statusPlay && p.Z <= distancePlay)
        {
            statusPlay = true;
            TryHorn(p);
        }
    }

    private void TryHorn(Vector3 p)
    {
        GameObject? hero = Modules.mainCharacter;
        if (hero == null || hero.IsDestroyed)
        {
            return;
        }
        Vector3 h = hero.Position;
        if (MathF.Abs(h.Y - p.Y) >= HornHeight || MathF.Abs(h.X - p.X) >= HornSide || Loop.Random.Range(0, 100) >= percentPlay)
        {
            return;
        }
        if (audioHorn != null)
        {
            Modules.PlayAudioClipFree(audioHorn, false);
        }
        listLights?.SetActive(true);
    }

    private void Hide()
    {
        startNow = false;
        gameObject.SetActive(false);
    }
}
