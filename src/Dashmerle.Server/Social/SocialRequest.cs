namespace Dashmerle.Server.Social;

/// <summary>An invitation waiting for its recipient.</summary>
public sealed record SocialRequest(string Id, string FromId, string FromName, string Message);
