/*
 * Builds the mission and challenge dialogs on one common frame and hands their root objects to the
 * page. Bind creates the parts both share and wires them to the OfferController base, including
 * the content panel. Each builder then places its own parts inside that panel, so Bind has to run
 * first.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Content.Scenes;

/// <summary>
/// The mission and challenge dialogs of the main screen: title, the day's offer (or the no-offer text), a note,
/// the apply/cancel button and a close button.
/// </summary>
public static class OfferDialogBuilder
{
    private static readonly Vector2 PlateSize = new(430, 500);
    private static readonly Color Panel = Color.FromHex(0x31457F);
    private static readonly Color Soft = Color.FromHex(0xD8E3F5);

    /// <summary>Both dialogs under <paramref name="root"/>, bound to the page's <c>missionsBox</c> and <c>challengeBox</c>; hidden until opened.</summary>
    public static void Build(GameObject root, PageMainGame page)
    {
        page.missionsBox = BuildMissions(root);
        page.challengeBox = BuildChallenge(root);
    }

    /// <summary>
    /// The content reads from left to right: what is required, an arrow, and the result in gold.
    /// </summary>
    private static GameObject BuildMissions(GameObject root)
    {
        DialogFrame frame = DialogParts.Dialog(root, "MissionsBox", PlateSize);
        MissionsController c = frame.Root.AddComponent<MissionsController>();
        Bind(c, frame);
        // Set by Bind just above; before that call it has no panel to build in.
        GameObject content = c.parentContent!;
        c.iconRequire = ScreenParts.Plate(content, "IconRequire", new Vector2(0.22f, 0.6f), new Vector2(84, 84), Color.White, 16f);
        c.numRequire = Outlined(ScreenParts.Label(content, "NumRequire", "x0", 30f, new Vector2(0.22f, 0.16f), new Vector2(140, 40)));
        // Pure decoration, so the controller gets no reference to it.
        Label arrow = Outlined(ScreenParts.Label(content, "Arrow", ">", 44f, new Vector2(0.5f, 0.6f), new Vector2(60, 60)));
        arrow.Color = DialogParts.Gold;
        c.iconResult = ScreenParts.Plate(content, "IconResult", new Vector2(0.78f, 0.6f), new Vector2(84, 84), Color.White, 16f);
        c.numResult = Outlined(ScreenParts.Label(content, "NumResult", "x0", 30f, new Vector2(0.78f, 0.16f), new Vector2(140, 40)));
        c.numResult.Color = DialogParts.Gold;
        return frame.Root;
    }

    private static GameObject BuildChallenge(GameObject root)
    {
        DialogFrame frame = DialogParts.Dialog(root, "ChallengeBox", PlateSize);
        ChallengeController c = frame.Root.AddComponent<ChallengeController>();
        Bind(c, frame);
        // Left empty here; the controller receives the label through textValueText and supplies
        // the word.
        Label word = Outlined(ScreenParts.Label(c.parentContent!, "TextValueText", string.Empty, 52f, new Vector2(0.5f, 0.5f), new Vector2(340, 100)));
        word.Color = DialogParts.Gold;
        c.textValueText = word;
        return frame.Root;
    }

    /// <summary>
    /// Fills the fields declared on the shared base, so a part added here appears in both dialogs.
    /// </summary>
    private static void Bind(OfferController c, DialogFrame frame)
    {
        GameObject box = frame.Panel;
        c.messageBox = frame.Root;
        c.textTitle = DialogParts.Title(box, "TextTitle", new Vector2(0.5f, 0.91f), new Vector2(340, 50), 36f);
        c.textInfo = Outlined(ScreenParts.Label(box, "TextInfo", string.Empty, 24f, new Vector2(0.5f, 0.8f), new Vector2(380, 36)));
        c.parentContent = ScreenParts.Plate(box, "ParentContent", new Vector2(0.5f, 0.57f), new Vector2(370, 160), Panel, 18f).gameObject;
        // Covers nearly the same area as the content panel, at the same centre, so the two are
        // alternatives: shown together they would overlap.
        c.textNoContent = DialogParts.Text(box, "TextNoContent", new Vector2(0.5f, 0.57f), new Vector2(360, 150), 26f);
        c.textNoContent.Outline = DialogParts.Ink;
        c.textNote = DialogParts.Text(box, "TextNote", new Vector2(0.5f, 0.33f), new Vector2(380, 74), 20f);
        c.textNote.Color = Soft;
        // The starting colour is read from the controller, so the button opens in its apply look.
        Button apply = DialogParts.Button(box, "ButtonApplyCancel", new Vector2(0.5f, 0.13f), new Vector2(220, 64), c.colorApply, c.ButtonApplyCancelClick, out Label applyText, 30f);
        c.imageButApplyCancel = apply.GetComponent<ImageView>();
        c.textApplyCancel = applyText;
        DialogParts.IconButton(box, "ButtonClose", new Vector2(0.93f, 0.955f), 52f, DialogParts.StopColor, "X", c.ButtonCloseClick);
        // These calls come last because the shared fields are filled by now. The parts specific to
        // one dialog, such as iconRequire or textValueText, are only assigned after Bind returns,
        // so neither call may depend on them.
        c.UpdateLanguage();
        c.HandleFailLoad();
    }

    private static Label Outlined(Label l)
    {
        l.Outline = DialogParts.Ink;
        return l;
    }
}
