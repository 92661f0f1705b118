using Dashmerle.Engine.Screen;

namespace Dashmerle.Game.Menus;

/// <summary>
/// The game's own stand-in for a rewarded video while no advertising network is bound: a card that counts
/// <see cref="seconds"/> down and pays when it gets to the end; closing it early pays nothing.
/// </summary>
public sealed class MessageHouseVideo : DialogBox, IChangeLanguage
{
    public float seconds = 3f;
    public Label? textTitle;
    public Label? textCount;
    public ImageView? progress;

    private Action<bool>? onDone;
    private float runTime;

    /// <summary>True while it plays.</summary>
    public bool IsPlaying => onDone != null;

    public void ChangeAllLanguage() => Localise.Set(textTitle, AllLanguages.menuRewardIn);

    public void Play(Action<bool> done)
    {
        Finish(false);
        onDone = done;
        runTime = 0f;
        Show();
        ChangeAllLanguage();
        Tick();
    }

    public void ButtonCloseClick()
    {
        Click();
        Finish(false);
        Hide();
    }

    protected override void Update()
    {
        if (onDone == null)
        {
            return;
        }
        if (BackPressed())
        {
            ButtonCloseClick();
            return;
        }
        runTime += Time.UnscaledDeltaTime;
        Tick();
        if (runTime >= seconds)
        {
            Finish(true);
            Hide();
        }
    }

    protected override void OnDisable() => Finish(false);

    private void Tick()
    {
        textCount?.SetNumber((long)MathF.Ceiling(MathF.Max(0f, seconds - runTime)));
        if (progress != null)
        {
            progress.FillAmount = seconds > 0f ? Math.Clamp(runTime / seconds, 0f, 1f) : 1f;
        }
    }

    private void Finish(bool watched)
    {
        Action<bool>? done = onDone;
        onDone = null;
        done?.Invoke(watched);
    }
}
