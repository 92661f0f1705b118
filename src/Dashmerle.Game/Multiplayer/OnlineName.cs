using Dashmerle.Game.State;

namespace Dashmerle.Game.Multiplayer;

/// <summary>
/// What a typed online or room name may hold: no ";" (it separates names on the wire) and only characters the
/// save store's cipher keeps, so the name reads back after a restart.
/// </summary>
public static class OnlineName
{
    public const int MaxLength = NetworkMagnager.MaxNameLength;

    public static bool Accepts(char c) => c != ';' && SaveLoadData.Keeps(c);

    /// <summary>True when every character of <paramref name="name"/> may stay.</summary>
    public static bool IsKept(string name)
    {
        foreach (char c in name)
        {
            if (!Accepts(c))
            {
                return false;
            }
        }
        return true;
    }
}
