namespace Dashmerle.Game.Online.Social;

/// <summary>The answer to a social request, as the controller reads it: the raw reply text, or an error text.</summary>
public sealed class GraphResult
{
    public GraphResult(string rawResult, string? error, byte[]? bytes = null)
    {
        RawResult = rawResult;
        Error = error;
        Bytes = bytes;
    }

    public string RawResult { get; }

    /// <summary>Null when the request succeeded.</summary>
    public string? Error { get; }

    /// <summary>The picture of a picture request.</summary>
    public byte[]? Bytes { get; }
}
