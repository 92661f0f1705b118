using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Physics;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Runner;

/// <summary>
/// On a worn magnet, sneaker or hoverboard: pulls coins. The magnet takes every coin around it; the sneakers
/// and the hoverboard only take the coins in the hero's lane that the hero passes over, so none are lost in a jump.
/// </summary>
public sealed class MagnetController : Component
{
    public float radiusMagnet = 10f;

    /// <summary>Step of a pulled coin per physics step.</summary>
    public float speedMove = 0.1f;

    /// <summary>Distance at which a pulled coin is collected.</summary>
    public float radiusEnd = 0.1f;

    public TypeMagnet typeMagnet = TypeMagnet.magnet;

    /// <summary>Time of the last scan.</summary>
    public float oldTime = -1f;

    /// <summary>Seconds between two scans.</summary>
    public const float ScanInterval = 0.1f;

    private static readonly Collider[] Found = new Collider[128];

    private HeroController? hero;

    protected override void FixedUpdate()
    {
        if (Modules.statusGame != StatusGame.play || !Working())
        {
            return;
        }
        float now = Time.FixedTime;
        if (oldTime >= 0f && now - oldTime < ScanInterval)
        {
            return;
        }
        oldTime = now;
        hero ??= gameObject.GetComponentInParent<HeroController>();
        Vector3 centre = gameObject.Position;
        int count = Loop.Physics.OverlapSphere(centre, radiusMagnet, Found);
        for (int i = 0; i < count; i++)
        {
            Collider c = Found[i];
            Found[i] = null!;
            ItemInformation? item = c.gameObject.GetComponent<ItemInformation>();
            if (item == null || item.typeItem != TypeItems.coin || !item.startNow || item.PulledByMagnet || !VisualShown(item.gameObject))
            {
                continue;
            }
            if (typeMagnet == TypeMagnet.magnet)
            {
                SetupCoins(item.gameObject, gameObject);
            }
            else if (hero != null && PassedOver(hero.gameObject.Position, item.gameObject.Position))
            {
                SetupCoins(item.gameObject, hero.gameObject);
            }
        }
    }

    private bool Working() => typeMagnet switch
    {
        TypeMagnet.hoverboard => !Modules.useMagnet && !Modules.usePower,
        TypeMagnet.sneaker => !Modules.useMagnet,
        _ => true,
    };

    /// <summary>In the hero's lane, below and behind the hero.</summary>
    public static bool PassedOver(Vector3 hero, Vector3 coin) =>
        MathF.Abs(hero.X - coin.X) <= 0.5f && coin.Y < hero.Y && coin.Z < hero.Z;

    private static bool VisualShown(GameObject coin) => coin.ChildCount == 0 || coin.GetChild(0).ActiveSelf;

    /// <summary>Starts pulling <paramref name="coin"/> toward <paramref name="target"/>.</summary>
    public void SetupCoins(GameObject coin, GameObject target)
    {
        // A coin keeps its pull between passes (switched off), so pulling it again makes nothing new.
        MoveToMagnet pull = coin.GetComponent<MoveToMagnet>() ?? coin.AddComponent<MoveToMagnet>();
        pull.Enabled = true;
        pull.myMagnet = target;
        pull.speedMove = speedMove;
        pull.radiusEnd = radiusEnd;
        pull.Begin();
    }
}
