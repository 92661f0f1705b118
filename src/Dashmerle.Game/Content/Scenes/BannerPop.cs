using System.Numerics;
using Dashmerle.Engine.Animation;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;

namespace Dashmerle.Game.Content.Scenes;

/// <summary>
/// A banner that springs in each time it is shown (or its animator enters <see cref="stateName"/>), and, when
/// <see cref="showTime"/> is above zero, fades and hides itself after that many seconds.
/// </summary>
public sealed class BannerPop : Component
{
    public string stateName = string.Empty;

    public float showTime;

    public float popTime = 0.35f;

    public float fadeTime = 0.3f;

    private ScreenRect? rect;
    private float time;

    /// <summary>Seconds since the banner last sprang in.</summary>
    public float ShownFor => time;

    protected override void Awake()
    {
        rect = GetComponent<ScreenRect>();
        Animator? animator = GetComponent<Animator>();
        if (animator != null)
        {
            animator.StateEntered += OnStateEntered;
        }
    }

    protected override void OnEnable() => Restart();

    public void Restart()
    {
        time = 0f;
        Apply();
    }

    private void OnStateEntered(string name)
    {
        if (name == stateName)
        {
            Restart();
        }
    }

    protected override void Update()
    {
        time += Time.DeltaTime;
        if (showTime > 0f && time >= showTime)
        {
            gameObject.SetActive(false);
            return;
        }
        Apply();
    }

    private void Apply()
    {
        if (rect == null)
        {
            return;
        }
        float t = popTime > 0f ? Math.Clamp(time / popTime, 0f, 1f) : 1f;
        // Overshoots a little before it settles, like a stamp.
        const float back = 1.7f;
        float u = t - 1f;
        float ease = 1f + (back + 1f) * u * u * u + back * u * u;
        float s = 0.5f + 0.5f * ease;
        rect.Scale = new Vector2(s, s);
        float alpha = Math.Clamp(t * 2f, 0f, 1f);
        if (showTime > 0f && fadeTime > 0f)
        {
            alpha = MathF.Min(alpha, Math.Clamp((showTime - time) / fadeTime, 0f, 1f));
        }
        rect.Alpha = alpha;
    }
}
