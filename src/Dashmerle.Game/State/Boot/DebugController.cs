/*
 * Measures frame rate and appends it to a label that is also published as Modules.textDebug.
 * Update keeps a running average, ShowFPS prints it each second when checkFPS is set, and
 * ClearText trims old lines every three seconds.
 */
using System.Globalization;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;

namespace Dashmerle.Game.State.Boot;

/// <summary>An optional frames-per-second overlay that never keeps more than 30 lines.</summary>
public sealed class DebugController : Component
{
    public Label? textDebug;
    public bool checkFPS = true;

    /// <summary>
    /// Each frame closes a tenth of the gap: from 1/60 s, one 0.1 s frame gives 0.025 s, shown as
    /// 40.0.
    /// </summary>
    private float smoothedFrame = 1f / 60f;

    protected override void Awake() => Modules.textDebug = textDebug;

    protected override void Start()
    {
        if (checkFPS)
        {
            InvokeRepeating("ShowFPS", 1f, 1f);
        }
        InvokeRepeating("ClearText", 3f, 3f);
    }

    protected override void Update() => smoothedFrame += (Time.UnscaledDeltaTime - smoothedFrame) * 0.1f;

    public void ShowFPS()
    {
        if (textDebug == null || smoothedFrame <= 0f)
        {
            return;
        }
        textDebug.Text += "\nFPS:" + (1f / smoothedFrame).ToString("0.0", CultureInfo.InvariantCulture);
    }

    public void ClearText()
    {
        if (textDebug == null)
        {
            return;
        }
        string[] lines = textDebug.Text.Split('\n');
        // With 33 lines, the join starts at index 3, keeping the newest 30.
        if (lines.Length > 30)
        {
            textDebug.Text = string.Join("\n", lines, lines.Length - 30, 30);
        }
    }
}
