using Dashmerle.Game.State;

namespace Dashmerle.Game.Menus;

/// <summary>The first-time bonus (5000 coins and a hoverboard, paid when it opens); closing it ends the run.</summary>
public sealed class MessageBonusFirst : DialogBox
{
    private bool closed;

    protected override void OnEnable()
    {
        base.OnEnable();
        closed = false;
    }

    public void ButtonCloseBox()
    {
        if (closed)
        {
            return;
        }
        closed = true;
        Hide();
        Modules.HandleGameOver();
        Click();
    }

    protected override void Update()
    {
        if (BackPressed())
        {
            ButtonCloseBox();
        }
    }
}
