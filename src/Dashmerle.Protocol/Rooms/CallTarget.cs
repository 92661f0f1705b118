namespace Dashmerle.Protocol.Rooms;

/// <summary>Who receives a remote call.</summary>
public enum CallTarget
{
    /// <summary>Every player in the room but the sender.</summary>
    Others = 0,

    /// <summary>The room's master only (the sender too, when it is the master).</summary>
    Master = 1,

    /// <summary>Everybody; the service delivers to the others and the sender runs it at once.</summary>
    All = 2,
}
