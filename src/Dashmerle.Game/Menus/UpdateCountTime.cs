using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;

namespace Dashmerle.Game.Menus;

/// <summary>
/// The counting number of the resume countdown. Its own pulse (one per <see cref="stepTime"/> seconds of real time,
/// since the game clock is stopped) counts down; at 0 the game clock runs again and the countdown goes.
/// </summary>
public sealed class UpdateCountTime : Component
{
    public MessageTimeCount? parentMe;
    public int timeBegin = 3;
    public Label? myText;

    /// <summary>Seconds of one count step.</summary>
    public float stepTime = 0.8f;

    private float runTime;

    public void Show()
    {
        myText ??= GetComponent<Label>();
        myText?.SetNumber(timeBegin);
        runTime = 0f;
        Pulse();
    }

    /// <summary>One count step.</summary>
    public void UpdateValueCount()
    {
        timeBegin--;
        myText?.SetNumber(Math.Max(timeBegin, 0));
        if (timeBegin <= 0)
        {
            Time.TimeScale = 1f;
            parentMe?.gameObject.SetActive(false);
            gameObject.Destroy();
        }
    }

    protected override void Update()
    {
        if (Online.Adverts.MessageAdvert.Covering)
        {
            return;
        }
        runTime += Time.UnscaledDeltaTime;
        if (runTime >= stepTime)
        {
            runTime -= stepTime;
            UpdateValueCount();
        }
        Pulse();
    }

    // Each number starts large and settles, so the count reads as beats.
    private void Pulse()
    {
        if (GetComponent<ScreenRect>() is ScreenRect r)
        {
            float t = Math.Clamp(runTime / stepTime, 0f, 1f);
            float s = 1f + 0.6f * (1f - t) * (1f - t);
            r.Scale = new Vector2(s, s);
            r.Alpha = 1f - 0.5f * t * t;
        }
    }
}
