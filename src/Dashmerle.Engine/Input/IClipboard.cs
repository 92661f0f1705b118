namespace Dashmerle.Engine.Input;

/// <summary>Copy and paste for text fields.</summary>
public interface IClipboard
{
    string GetText();

    void SetText(string text);
}
