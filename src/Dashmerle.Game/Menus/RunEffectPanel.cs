using Dashmerle.Engine.Animation;
using Dashmerle.Engine.Core;

namespace Dashmerle.Game.Menus;

/// <summary>An effect panel that opens itself when it starts and removes itself after <see cref="timeRun"/> seconds.</summary>
public sealed class RunEffectPanel : Component
{
    public bool startOpen = true;
    public float timeRun = 1.1f;

    protected override void Start()
    {
        if (!startOpen)
        {
            return;
        }
        GetComponent<Animator>()?.SetTrigger("TriOpen");
        Invoke("RemoveSelf", timeRun);
    }

    public void RemoveSelf() => gameObject.Destroy();

    public void CallClose() => GetComponent<Animator>()?.SetTrigger("TriClose");
}
