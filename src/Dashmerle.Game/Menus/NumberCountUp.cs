using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;

namespace Dashmerle.Game.Menus;

/// <summary>Counts a label's number up from zero to a target over a short time, easing out; sits on the label's object.</summary>
public sealed class NumberCountUp : Component
{
    public float seconds = 0.8f;
    private Label? label;
    private long target;
    private long from;
    private float time = -1f;

    /// <summary>Counts from <paramref name="start"/> to <paramref name="to"/>.</summary>
    public void StartEffect(long to, long start = 0)
    {
        label ??= GetComponent<Label>();
        target = to;
        from = start;
        time = 0f;
        label?.SetNumber(from);
    }

    /// <summary>The number shown when the count ends.</summary>
    public long Target => target;

    public bool Running => time >= 0f;

    protected override void Update()
    {
        if (time < 0f || label == null)
        {
            return;
        }
        time += Time.UnscaledDeltaTime;
        float t = seconds > 0f ? Math.Min(1f, time / seconds) : 1f;
        float eased = 1f - (1f - t) * (1f - t);
        label.SetNumber(from + (long)MathF.Round((target - from) * eased));
        if (t >= 1f)
        {
            time = -1f;
        }
    }
}
