namespace Dashmerle.Game.Runner;

/// <summary>A bonus-road floor piece whose trap may have opened; the ground probe treats an opened one as no ground.</summary>
public interface IBonusRoadTrap
{
    bool GetStatusTrap();
}
