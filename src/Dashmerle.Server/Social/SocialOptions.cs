namespace Dashmerle.Server.Social;

/// <summary>The social service's settings, section "Social"; names, scores and request rates follow "Server".</summary>
public sealed class SocialOptions
{
    public const string Section = "Social";

    /// <summary>Largest profile picture taken; the game sends 128 × 128.</summary>
    public int MaxPictureBytes { get; set; } = 64 * 1024;

    /// <summary>Invitations one player may send a day (UTC): enough to reach the game's daily invite coins, no more.</summary>
    public int MaxInvitesPerDay { get; set; } = 17;

    /// <summary>Sign-ins per client address in the rate limit's window: accounts are cheap, so they are counted apart.</summary>
    public int SignInPermits { get; set; } = 20;

    /// <summary>Friends one player may have.</summary>
    public int MaxFriends { get; set; } = 500;
}
