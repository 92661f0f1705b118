using Dashmerle.Protocol.Rooms;

namespace Dashmerle.Server.Rooms;

/// <summary>The room rules, as changes of one room's record; the registry applies them atomically.</summary>
public static class RoomRules
{
    public const int MaxNameLength = 32;
    public const int MaxTemplateLength = 48;
    public const string CloneSuffix = "(Clone)";

    /// <summary>A room name: 1 to 32 characters after trimming, no control characters.</summary>
    public static string? CleanName(string? name)
    {
        var trimmed = name?.Trim();
        if (string.IsNullOrEmpty(trimmed) || trimmed.Length > MaxNameLength)
        {
            return null;
        }
        foreach (var c in trimmed)
        {
            if (char.IsControl(c))
            {
                return null;
            }
        }
        return trimmed;
    }

    /// <summary>A template name: letters, digits, '_' and '-' only, so the copy's name cannot be made to mimic another.</summary>
    public static bool IsTemplateName(string? template)
    {
        if (string.IsNullOrEmpty(template) || template.Length > MaxTemplateLength)
        {
            return false;
        }
        foreach (var c in template)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '-')
            {
                return false;
            }
        }
        return true;
    }

    public static RoomChange<RoomFailure> Create(RoomRecord? existing, string name, int maxPlayers, string connectionId)
    {
        if (existing != null)
        {
            return RoomChange<RoomFailure>.Keep(RoomFailure.NameTaken);
        }
        var room = new RoomRecord { Name = name, MaxPlayers = maxPlayers, MasterActor = 1, NextActor = 2 };
        room.Members.Add(new RoomMember { Actor = 1, ConnectionId = connectionId });
        return RoomChange<RoomFailure>.Store(room, RoomFailure.None);
    }

    /// <summary>Adds a player; the answer is its number, or the failure.</summary>
    public static RoomChange<(int Actor, RoomFailure Failure)> Join(RoomRecord? room, string connectionId)
    {
        if (room == null)
        {
            return RoomChange<(int, RoomFailure)>.Keep((0, RoomFailure.NotFound));
        }
        if (!room.IsOpen)
        {
            return RoomChange<(int, RoomFailure)>.Keep((0, RoomFailure.Closed));
        }
        if (room.Members.Count >= room.MaxPlayers)
        {
            return RoomChange<(int, RoomFailure)>.Keep((0, RoomFailure.Full));
        }
        var actor = room.NextActor++;
        room.Members.Add(new RoomMember { Actor = actor, ConnectionId = connectionId });
        return RoomChange<(int, RoomFailure)>.Store(room, (actor, RoomFailure.None));
    }

    /// <summary>
    /// Takes a player out with the objects it made. The master role passes to the player who came in
    /// first among those left; the last one out removes the room.
    /// </summary>
    public static RoomChange<RoomRecord?> Leave(RoomRecord? room, int actor)
    {
        if (room?.Member(actor) is not { } member)
        {
            return RoomChange<RoomRecord?>.Keep(null);
        }
        room.Members.Remove(member);
        room.Views.RemoveAll(v => v.OwnerActor == actor);
        if (room.Members.Count == 0)
        {
            return RoomChange<RoomRecord?>.Remove(room);
        }
        if (room.MasterActor == actor)
        {
            room.MasterActor = room.Members[0].Actor;
        }
        return RoomChange<RoomRecord?>.Store(room, room);
    }

    /// <summary>Only the master closes a room; a closed room takes nobody more and lists as started.</summary>
    public static RoomChange<bool> Close(RoomRecord? room, int actor)
    {
        if (room == null || room.MasterActor != actor)
        {
            return RoomChange<bool>.Keep(false);
        }
        if (!room.IsOpen)
        {
            return RoomChange<bool>.Keep(true);
        }
        room.IsOpen = false;
        return RoomChange<bool>.Store(room, true);
    }

    public static RoomChange<ViewRecord?> Instantiate(RoomRecord? room, int actor, string template)
    {
        if (room?.Member(actor) == null)
        {
            return RoomChange<ViewRecord?>.Keep(null);
        }
        var view = new ViewRecord
        {
            ViewId = room.NextViewId++,
            OwnerActor = actor,
            Template = template,
            ObjectName = template + CloneSuffix,
        };
        room.Views.Add(view);
        return RoomChange<ViewRecord?>.Store(room, view);
    }
}
