namespace Dashmerle.Engine.Screen;

/// <summary>The two faces each language has: A for titles and numbers, B for body text.</summary>
public enum FontKind
{
    A,
    B,
}
