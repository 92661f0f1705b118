using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;

namespace Dashmerle.Game.Multiplayer;

/// <summary>One room of the rooms dialog's list: a press asks to join it.</summary>
public sealed class ButtonRoom : Component
{
    public string nameRoom = "Room1";
    public GameObject? networkManagerBox;

    // Each copy of the list's template hears its own button (a copied button starts with no listeners).
    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button)
        {
            button.Clicked += ClickButton;
        }
    }

    public void ClickButton() => networkManagerBox?.GetComponent<MessageNetwork>()?.ButtonJoinSelect(nameRoom);
}
