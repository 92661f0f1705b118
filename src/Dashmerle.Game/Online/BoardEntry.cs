namespace Dashmerle.Game.Online;

/// <summary>One line of a leaderboard reply.</summary>
/// <param name="Line">Position of the line in the reply, 0-based, blank lines counted.</param>
/// <param name="Name">Display name.</param>
/// <param name="Avatar">Address of the picture, or "Null".</param>
/// <param name="Score">The score column as sent (a whole number).</param>
public readonly record struct BoardEntry(int Line, string Name, string Avatar, long Score);
