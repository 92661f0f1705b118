using Dashmerle.Engine.Core;

namespace Dashmerle.Game.Track;

/// <summary>Data on every collider of an obstacle: how the hero reacts to it and how it falls when crashing into it.</summary>
public sealed class BarrierInformation : Component
{
    public bool supportSkis;
    public TypeBarrier typeBarrier = TypeBarrier.normal;
    public TypeFalling typeFalling = TypeFalling.back;
    public bool isWallLeft;
    public bool isWallRight;
    public bool neverDestroy;
    public GameObject? parentBarrier;

    protected override void Start()
    {
        parentBarrier ??= gameObject;
    }
}
