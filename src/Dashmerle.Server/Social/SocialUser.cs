namespace Dashmerle.Server.Social;

/// <summary>A signed-in player as the social service knows them. <see cref="Score"/> is -1 before any store.</summary>
public sealed record SocialUser(string Id, string Code, string Name, long Score);
