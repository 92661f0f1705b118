using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;

namespace Dashmerle.Game.Menus;

/// <summary>
/// Counts a number label up from 0 over <see cref="timeEffect"/> fixed steps while it pulses: it grows and turns
/// towards <see cref="colorEffect"/> for half the time, then goes back to its own size and colour, ending on the
/// exact number. The pulse may pass the label's rectangle while it plays.
/// </summary>
public sealed class EffectUpScore : Component
{
    public int timeEffect = 10;
    public int runTime;
    public int timeHalfEffect = 5;
    public Color colorEffect = Color.FromHex(0xFFEB3B);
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

    public void StartEffect(float score)
    {
        Bind();
        scoreNew = score;
        stepScore = score / Math.Max(1, timeEffect);
        int half = Math.Max(1, timeHalfEffect);
        stepColor = new Color((colorEffect.R - oldColor.R) / half, (colorEffect.G - oldColor.G) / half, (colorEffect.B - oldColor.B) / half, (colorEffect.A - oldColor.A) / half);
        stepSize = addSizeFont / (float)half;
        scoreRun = 0f;
        runTime = 0;
        mesEffect = true;
        runUp = true;
        if (myText != null)
        {
            myText.Color = oldColor;
            myText.FontSize = oldSize;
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
            if (runUp)
            {
                myText.Color = new Color(c.R + stepColor.R, c.G + stepColor.G, c.B + stepColor.B, c.A + stepColor.A);
                myText.FontSize = MathF.Round(myText.FontSize + stepSize);
            }
            else
            {
                myText.Color = new Color(c.R - stepColor.R, c.G - stepColor.G, c.B - stepColor.B, c.A - stepColor.A);
                myText.FontSize = MathF.Round(myText.FontSize - stepSize);
            }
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
