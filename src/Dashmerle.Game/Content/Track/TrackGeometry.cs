namespace Dashmerle.Game.Content.Track;

/// <summary>
/// Sizes the track content is built to, measured against the hero: 2.2 tall and 1 wide, a normal jump of 4,
/// a roll at half height, lanes 5 apart.
/// </summary>
public static class TrackGeometry
{
    public const float LaneSpacing = 5f;

    /// <summary>x of the line between two lanes.</summary>
    public const float LaneBorder = 2.5f;

    public const float BedWidth = 17f;

    public const float TrainHeight = 4.5f;
    public const float TrainWidth = 3.2f;
    public const float CarLength = 12f;
    public const float CarGap = 0.6f;

    /// <summary>Ramps climb from the ground to a train roof over this length.</summary>
    public const float RampLength = 12f;

    // The low board starts above the ground so that a head-on touch lands near the hero's middle and reads as a
    // crash, not as ground; only a hero coming down from above lands on it.
    public const float LowBottom = 0.35f;
    public const float LowTop = 1.3f;
    public const float LowLength = 1f;

    /// <summary>A rolling hero (1.1 tall) passes under, a standing one (2.2) does not.</summary>
    public const float HighGap = 1.6f;
    public const float HighTop = 4f;
    public const float HighLength = 1f;

    public const float FullHeight = TrainHeight;
    public const float FullLength = 1.5f;

    public const float SlowHeight = 0.9f;

    public const float WallHeight = 3.2f;
    public const float WallThickness = 0.5f;

    /// <summary>Underside of a roofed stretch: a hero jumping from a train roof still clears it.</summary>
    public const float RoofBottom = 11.5f;

    /// <summary>x of the inner face of a roofed stretch's side walls.</summary>
    public const float RoofWallX = 8f;

    /// <summary>x of the inner face of the fence or rail that closes both sides of every stretch of track.</summary>
    public const float SideWallX = 8.5f;

    /// <summary>The sides reach above a sneaker jump from a train roof, so no jump clears them.</summary>
    public const float SideWallHeight = 18f;

    public const float SideWallThickness = 0.5f;

    /// <summary>Height of coin centres on the ground, on a train roof and in flight.</summary>
    public const float CoinGround = 1f;
    public const float CoinRoof = TrainHeight + 1f;
    public const float CoinFlight = 21f;

    /// <summary>Height an arc climbs above its base: its top lies at the feet of a hero at the top of a jump.</summary>
    public const float ArcRise = 3f;

    public const float PickupGround = 1.3f;

    public static float LaneX(int lane) => lane * LaneSpacing;
}
