namespace Dashmerle.Game.Online.Social;

/// <summary>One entry of a score reply: the score and the user's name and id.</summary>
public readonly record struct FriendScore(long Score, string Name, string Id);
