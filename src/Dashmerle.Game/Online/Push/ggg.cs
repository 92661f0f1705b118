namespace Dashmerle.Game.Online.Push;

/// <summary>The push listener under its second name; it does exactly what <see cref="PushMessaging"/> does.</summary>
#pragma warning disable CS8981 // the component's given name
public sealed class ggg : PushMessaging
#pragma warning restore CS8981
{
}
