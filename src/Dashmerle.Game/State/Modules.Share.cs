using Dashmerle.Game.Online.Social;

namespace Dashmerle.Game.State;

/// <summary>Sharing the player's page.</summary>
public static partial class Modules
{
    /// <summary>Opens the share of the player's page; its completion, whatever the outcome, pays the share reward.</summary>
    public static void ClickShareFB() => SocialClient.ShareLink(RewardShareFB);
}
