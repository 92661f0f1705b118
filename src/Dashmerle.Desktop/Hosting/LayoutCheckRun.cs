/*
 * Checks that translated texts fit their boxes, without opening a window. Run steps the game until
 * its main scene is active, then has Collect walk the object tree once for labels and for
 * components that can relabel themselves. For each language it sets the shared
 * Modules.indexLanguage, calls Relabel, finds each label's rectangle with Box and measures the
 * text with the TextLayer. The language must be set before relabelling, and relabelling must come
 * before measuring, or a label would be measured with the previous language's text.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Dashmerle.Desktop.Text;
using Dashmerle.Desktop.Text.Layout;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;
using Dashmerle.Game.State;
using Microsoft.Extensions.Logging;

namespace Dashmerle.Desktop.Hosting;

/// <summary>
/// Boots the game headless at 540 × 960 and, in each of the eleven languages, relabels every page and dialog the
/// scene holds (shown or not), then lays out every label with the real text layer and prints each one whose laid
/// text is wider or taller than its rectangle. Exit 1 when any is.
/// </summary>
internal static class LayoutCheckRun
{
    /// <summary>The relabelling operations pages and dialogs offer.</summary>
    private static readonly string[] RelabelNames = { "ChangeAllLanguage", "UpdateLanguages", "UpdateLanguage" };

    /// <summary>The tutorial hint shows one step at a time: each of them is laid out in its label.</summary>
    private static readonly List<string>[] GuideSteps =
    {
        AllLanguages.playSwipeLeft, AllLanguages.playSwipeRight, AllLanguages.playSwipeUp, AllLanguages.playSwipeDown,
        AllLanguages.playUseHoverboard, AllLanguages.playUseHoverbike, AllLanguages.playBeginMove,
    };

    /// <summary>
    /// Returns 0 when everything fits, 1 on an overflow or a failed relabelling, and 2 when no text
    /// layer could be made, which is tested before the game is started.
    /// </summary>
    public static int Run(DesktopOptions options, string dataFolder, ILoggerFactory logging, TextWriter output)
    {
        ILogger logger = logging.CreateLogger("Dashmerle");
        using TextLayer? text = TextLayer.Create(logger);
        if (text == null)
        {
            output.WriteLine("layout-check: no fonts installed; nothing laid out");
            return 2;
        }
        GameLoop loop = GameSetup.CreateLoop(options, dataFolder, logger);
        loop.ScreenSize = new Vector2(540, 960);
        // Gives the main scene at most 1800 steps, 30 seconds of game time, to become active;
        // after that the check goes on with whatever scene is there.
        for (int i = 0; i < 60 * 30 && loop.Scenes.ActiveScene != "MainGame"; i++)
        {
            // The start-up advert is closed as a player would; its labels are checked with the rest.
            if (Dashmerle.Game.Online.Adverts.MessageAdvert.Covering)
            {
                Dashmerle.Game.Online.Adverts.ADSController.Instance?.Network?.screen?.ButtonCloseClick();
            }
            loop.Step(1f / 60f);
        }
        for (int i = 0; i < 30; i++)
        {
            loop.Step(1f / 60f);
        }
        // Both lists are filled once and reused for every language, so objects created by a later
        // relabelling are not measured, and labels destroyed since then have to be skipped below.
        var labels = new List<Label>();
        var components = new List<Component>();
        foreach (GameObject root in loop.Roots)
        {
            Collect(root, labels, components);
        }
        int checkedLabels = 0;
        int overflows = 0;
        int failures = 0;
        for (int lang = 0; lang < AllLanguages.LanguageCount; lang++)
        {
            Modules.indexLanguage = lang;
            failures += Relabel(components, output);
            foreach (Label label in labels)
            {
                if (label.IsDestroyed || label.Chars.Length == 0 || Box(label) is not (ScreenCanvas canvas, Rect box))
                {
                    continue;
                }
                // Font size and rectangle are in canvas units, and the scale turns them into
                // pixels: size 30 at scale 0.5 is laid out at 15 px. A size that rounds to 0 is
                // skipped.
                float scale = canvas.ScaleFactor;
                int pixels = (int)MathF.Round(label.FontSize * scale);
                if (pixels < 1)
                {
                    continue;
                }
                float w = box.Width * scale, h = box.Height * scale;
                // Kept because the guide label's text is overwritten by each step below; it is put
                // back once the steps are done.
                string shown = label.Text;
                bool guide = label.gameObject.Name == "TextGuide";
                // An ordinary label is laid out once, the guide label once per entry of
                // GuideSteps, seven times in each language.
                for (int step = 0; step < (guide ? GuideSteps.Length : 1); step++)
                {
                    if (guide)
                    {
                        label.Text = AllLanguages.Text(GuideSteps[step], lang);
                    }
                    LaidText laid = text.LayOut(label, pixels, w, h);
                    // Counts layouts, not labels, so the total grows with the languages and guide
                    // steps.
                    checkedLabels++;
                    var style = new TextStyle(label.Font, pixels, 0, label.Align, MathF.Round(w), MathF.Round(h), label.Wrap);
                    if (!TextLayer.FitsBox(laid.Width, laid.Height, style))
                    {
                        overflows++;
                        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                            $"overflow: {AllLanguages.listLangShort[lang]} {PathOf(label.gameObject)} \"{Oneline(label.Text)}\" laid {laid.Width:0}×{laid.Height:0} px in {MathF.Round(w):0}×{MathF.Round(h):0} px"));
                    }
                }
                label.Text = shown;
            }
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"layout-languages: {AllLanguages.LanguageCount}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"layout-labels: {labels.Count}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"layout-relabelled: {components.Count}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"layout-checked: {checkedLabels}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"layout-overflows: {overflows}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"layout-relabel-failures: {failures}"));
        // A relabelling failure also fails the run, since a label left with its old text proves
        // nothing about the new language.
        return overflows == 0 && failures == 0 ? 0 : 1;
    }

    /// <summary>Every label and every component that can relabel itself, shown or hidden.</summary>
    private static void Collect(GameObject node, List<Label> labels, List<Component> relabel)
    {
        var own = new List<Component>();
        node.GetComponents(own);
        foreach (Component c in own)
        {
            // A label goes only into the label list, even if it could relabel itself.
            if (c is Label l)
            {
                labels.Add(l);
            }
            else if (c is IChangeLanguage || RelabelOf(c) != null)
            {
                relabel.Add(c);
            }
        }
        // Children are visited without asking whether they are active, which is how hidden pages
        // get checked too.
        for (int i = 0; i < node.ChildCount; i++)
        {
            Collect(node.GetChild(i), labels, relabel);
        }
    }

    /// <summary>
    /// Finds the first method, in the order of RelabelNames, that is public, takes no parameters
    /// and returns void; a match with another return type is passed over and the next name is
    /// tried. Collect uses the result as a filter, Relabel to make the call.
    /// </summary>
    private static MethodInfo? RelabelOf(Component c)
    {
        foreach (string name in RelabelNames)
        {
            MethodInfo? m = c.GetType().GetMethod(name, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            if (m != null && m.ReturnType == typeof(void))
            {
                return m;
            }
        }
        return null;
    }

    /// <summary>
    /// Relabels every component in the current language and returns how many threw. One failure is
    /// printed and the rest still run. Run adds up the counts over the languages, so a component
    /// failing in three languages counts three times.
    /// </summary>
    private static int Relabel(List<Component> components, TextWriter output)
    {
        int failed = 0;
        foreach (Component c in components)
        {
            try
            {
                if (c is IChangeLanguage changing)
                {
                    changing.ChangeAllLanguage();
                }
                else
                {
                    // Cannot be null here: Collect lists a component without IChangeLanguage only
                    // when RelabelOf found a method for it.
                    RelabelOf(c)!.Invoke(c, null);
                }
            }
            catch (Exception e) when (e is TargetInvocationException or NullReferenceException or InvalidOperationException or ArgumentException)
            {
                failed++;
                // Reflection wraps whatever the called method threw, so the inner exception is
                // unwrapped to print the real cause.
                Exception inner = e is TargetInvocationException { InnerException: { } i } ? i : e;
                output.WriteLine("relabel-failed: " + PathOf(c.gameObject) + " " + c.GetType().Name + ": " + inner.Message);
            }
        }
        return failed;
    }

    /// <summary>The label's canvas and rectangle (its own, or the nearest one above it), before any tween's scale.</summary>
    private static (ScreenCanvas, Rect)? Box(Label label)
    {
        // Null, which makes Run skip the label, when there is no canvas at or above it or no
        // ScreenRect on the way up to the root.
        ScreenCanvas? canvas = label.gameObject.GetComponentInParent<ScreenCanvas>();
        if (canvas == null)
        {
            return null;
        }
        for (GameObject? o = label.gameObject; o != null; o = o.Parent)
        {
            if (o.GetComponent<ScreenRect>() is ScreenRect r)
            {
                return (canvas, canvas.GetLayoutRect(r));
            }
        }
        return null;
    }

    /// <summary>
    /// Joins the names from the root down, as in "Canvas/Panel/Title", so labels with the same name
    /// can be told apart by where they sit.
    /// </summary>
    private static string PathOf(GameObject o) => o.Parent == null ? o.Name : PathOf(o.Parent) + "/" + o.Name;

    /// <summary>
    /// Writes a line break as the two characters \n, which keeps each overflow report on one line
    /// of output.
    /// </summary>
    private static string Oneline(string s) => s.Replace("\n", "\\n", StringComparison.Ordinal);
}
