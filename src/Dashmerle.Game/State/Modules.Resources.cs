using System.Numerics;
using Dashmerle.Engine.Rendering;

namespace Dashmerle.Game.State;

/// <summary>Pictures and kinds copied in from the resource holder at boot.</summary>
public static partial class Modules
{
    /// <summary>Icons of the power-ups on their timer panels.</summary>
    public static List<Texture2D> listIconItem = new();

    /// <summary>Icons of the reward kinds: 0 coins, 1 keys, 2 hoverboards, 3 head starts, 4 score boosters.</summary>
    public static List<Texture2D> listIconBonus = new();

    public static List<ListMissionsClass> listMissions = new();

    public static List<ListChallengeClass> listChallenge = new();

    public static Texture2D? iconHeadStart;

    public static Texture2D? iconScoreBooster;

    public static Texture2D? iconAvatarNull;

    /// <summary>Reference screen size used by swipe input.</summary>
    public static Vector2 KTCScenes = new(480f, 800f);

    private static void ResetResources()
    {
        listIconItem = new();
        listIconBonus = new();
        listMissions = new();
        listChallenge = new();
        iconHeadStart = null;
        iconScoreBooster = null;
        iconAvatarNull = null;
        KTCScenes = new(480f, 800f);
    }
}
