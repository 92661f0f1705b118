using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;

namespace Dashmerle.Game.Menus;

/// <summary>
/// Counts a number label up from 0 to a value over <see cref="timeEffect"/> fixed steps while the label pulses:
/// it grows and turns <see cref="colorEffect"/> for half the steps, then shrinks back to its own look.
/// </summary>
public sealed class EffectUpScore : Component
{
    public int timeEffect = 10;
    public int runTime;
    public int timeHalfEffect = 5;
    public Color colorEffect = new(1f, 0.92f, 0.016f, 1f);
    public int addSizeFont = 5;
    public Label? myText;
    public bool mesEffect;
    public Color oldColor = Color.White;
    public float oldSize = 20f;
    public float stepScore;
    public Color stepColor = Color.White;
    public float stepSize;
    public bool runUp;
    public float scoreNew;
    public float scoreRun;

    private bool bound;

    protected override void Start() => Bind();

    // Before the first frame, or at the first StartEffect when that comes sooner.
    private void Bind()
    {
        if (bound)
        {
            return;
        }
        bound = true;
        timeHalfEffect = timeEffect / 2;
        myText ??= GetComponent<Label>();
        if (myText != null)
        {
            oldColor = myText.Color;
            oldSize = myText.FontSize;
        }
    }

    /// <summary>Counts up from 0 to <paramref name="score"/>.</summary>
    public void StartEffect(float score)
    {
        Bind();
        if (mesEffect && myText != null)
        {
            // A restart begins from the label's own look.
            myText.Color = oldColor;
            myText.FontSize = MathF.Round(oldSize);
        }
        scoreNew = score;
        stepScore = timeEffect > 0 ? score / timeEffect : score;
        int half = Math.Max(1, timeHalfEffect);
        stepColor = new Color((colorEffect.R - oldColor.R) / half, (colorEffect.G - oldColor.G) / half, (colorEffect.B - oldColor.B) / half, (colorEffect.A - oldColor.A) / half);
        stepSize = (float)addSizeFont / half;
        scoreRun = 0f;
        runTime = 0;
        mesEffect = true;
        runUp = true;
        if (myText != null)
        {
            // The pulse grows past the label's rectangle on purpose; fitting comes back when it ends.
            myText.ShrinkToFit = false;
            myText.SetNumber(0);
        }
    }

    protected override void FixedUpdate()
    {
        if (!mesEffect || myText == null)
        {
            return;
        }
        scoreRun += stepScore;
        myText.SetNumber((long)MathF.Round(scoreRun));
        if (runTime < timeHalfEffect)
        {
            runTime++;
            Color c = myText.Color;
            float sign = runUp ? 1f : -1f;
            myText.Color = new Color(c.R + sign * stepColor.R, c.G + sign * stepColor.G, c.B + sign * stepColor.B, c.A + sign * stepColor.A);
            myText.FontSize = MathF.Round(myText.FontSize + sign * stepSize);
        }
        else if (runUp)
        {
            runUp = false;
            runTime = 0;
        }
        else
        {
            mesEffect = false;
            myText.SetNumber((long)MathF.Round(scoreNew));
            myText.Color = oldColor;
            myText.FontSize = MathF.Round(oldSize);
            myText.ShrinkToFit = true;
        }
    }
}
