namespace Dashmerle.Protocol.Push;

/// <summary>One push message as games receive it.</summary>
public sealed record PushMessage(string From, string Title, string Body);
