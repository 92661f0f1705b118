namespace Dashmerle.Server.Storage;

/// <summary>One line of a top list: the name, the avatar address ("Null" for none) and the number in the score column.</summary>
public readonly record struct BoardEntry(string Name, string Avatar, long Score);
