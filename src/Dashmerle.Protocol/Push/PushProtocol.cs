namespace Dashmerle.Protocol.Push;

/// <summary>The push channel: where games listen, what it sends them, and the operator's door.</summary>
public static class PushProtocol
{
    public const string HubPath = "/push";

    /// <summary>(string token) the registration token of this connection, sent once it is made.</summary>
    public const string TokenNotice = "Token";

    /// <summary>(PushMessage) a message the operator sent.</summary>
    public const string MessageNotice = "Message";

    /// <summary>The operator's endpoint: a form with "from", "title" and "body", the key in <see cref="KeyHeader"/>.</summary>
    public const string SendPath = "/push/send";

    public const string KeyHeader = "X-Push-Key";

    public const int MaxFieldLength = 256;

    /// <summary>The client's cap on one incoming message.</summary>
    public const int MaxMessageBytes = 4096;
}
