namespace Dashmerle.Protocol.Rooms;

/// <summary>An object made room-wide from a named template, with its synchronised view.</summary>
public sealed class ViewRecord
{
    public int ViewId { get; set; }
    public int OwnerActor { get; set; }
    public string Template { get; set; } = "";

    /// <summary>The name the copies carry: the template's followed by "(Clone)".</summary>
    public string ObjectName { get; set; } = "";
}
