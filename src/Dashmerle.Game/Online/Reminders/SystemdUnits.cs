using System.Globalization;
using System.Text;

namespace Dashmerle.Game.Online.Reminders;

/// <summary>The text of the reminder's user timer and the service it starts.</summary>
public static class SystemdUnits
{
    public const string Name = "dashmerle-reminder";
    public const string TimerFile = Name + ".timer";
    public const string ServiceFile = Name + ".service";

    /// <summary>
    /// Fires at <paramref name="firstLocal"/> (caught up after a machine that was off), then every
    /// <paramref name="repeatSeconds"/> after each firing when given; a one-shot may be up to a minute late.
    /// </summary>
    public static string Timer(DateTime firstLocal, long? repeatSeconds)
    {
        var b = new StringBuilder();
        b.Append("[Unit]\nDescription=Dashmerle reminder\n\n[Timer]\n");
        b.Append("OnCalendar=").Append(firstLocal.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)).Append('\n');
        b.Append("Persistent=true\n");
        if (repeatSeconds is { } every)
        {
            b.Append("OnUnitActiveSec=").Append(every.ToString(CultureInfo.InvariantCulture)).Append("s\n");
            b.Append("AccuracySec=1s\n");
        }
        else
        {
            b.Append("AccuracySec=1min\n");
        }
        b.Append("Unit=").Append(ServiceFile).Append("\n\n[Install]\nWantedBy=timers.target\n");
        return b.ToString();
    }

    /// <summary>Shows the notice through <paramref name="notifySend"/>.</summary>
    public static string Service(string notifySend, string title, string text)
    {
        var b = new StringBuilder();
        b.Append("[Unit]\nDescription=Dashmerle reminder\n\n[Service]\nType=oneshot\n");
        b.Append("ExecStart=").Append(Quote(notifySend)).Append(" --app-name=Dashmerle --icon=dashmerle ");
        b.Append(Quote(title)).Append(' ').Append(Quote(text)).Append('\n');
        return b.ToString();
    }

    /// <summary>One argument as systemd reads it: quoted, with its specifiers and variables taken literally.</summary>
    public static string Quote(string value)
    {
        var b = new StringBuilder(value.Length + 2);
        b.Append('"');
        foreach (char c in value)
        {
            switch (c)
            {
                case '"': b.Append("\\\""); break;
                case '\\': b.Append("\\\\"); break;
                case '%': b.Append("%%"); break;
                case '$': b.Append("$$"); break;
                case '\n' or '\r': b.Append(' '); break;
                default: b.Append(c); break;
            }
        }
        return b.Append('"').ToString();
    }
}
