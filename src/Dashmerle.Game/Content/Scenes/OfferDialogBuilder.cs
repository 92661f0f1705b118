using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Content.Scenes;

/// <summary>
/// The mission and challenge dialogs of the main screen: title, the day's offer (or the no-offer text), a note,
/// the apply/cancel button and a close button, each on its own canvas above the menu.
/// </summary>
public static class OfferDialogBuilder
{
    private static readonly Color Ink = Color.FromHex(0x1B2440);
    private static readonly Color Shade = Color.FromHex(0x0B1020, 0.62f);
    private static readonly Color Box = Color.FromHex(0x22305A, 0.97f);
    private static readonly Color Panel = Color.FromHex(0x31457F);
    private static readonly Color Gold = Color.FromHex(0xFFD23F);
    private static readonly Color Soft = Color.FromHex(0xD8E3F5);

    /// <summary>Both dialogs, bound to the page's <c>missionsBox</c> and <c>challengeBox</c>; hidden until opened.</summary>
    public static void Build(GameLoop loop, PageMainGame page)
    {
        page.missionsBox = BuildMissions(loop);
        page.challengeBox = BuildChallenge(loop);
    }

    private static GameObject BuildMissions(GameLoop loop)
    {
        (GameObject dialog, GameObject box) = Frame(loop, "MissionsBox");
        MissionsController c = dialog.AddComponent<MissionsController>();
        Bind(c, dialog, box);
        GameObject content = c.parentContent!;
        ImageView need = ScreenParts.Plate(content, "IconRequire", new Vector2(0.22f, 0.58f), new Vector2(84, 84), Color.White, 16f);
        c.iconRequire = need;
        c.numRequire = Outlined(ScreenParts.Label(content, "NumRequire", "x0", 30f, new Vector2(0.22f, 0.16f), new Vector2(140, 40)));
        Label arrow = Outlined(ScreenParts.Label(content, "Arrow", "→", 44f, new Vector2(0.5f, 0.58f), new Vector2(60, 60)));
        arrow.Color = Gold;
        ImageView reward = ScreenParts.Plate(content, "IconResult", new Vector2(0.78f, 0.58f), new Vector2(84, 84), Color.White, 16f);
        c.iconResult = reward;
        c.numResult = Outlined(ScreenParts.Label(content, "NumResult", "x0", 30f, new Vector2(0.78f, 0.16f), new Vector2(140, 40)));
        c.numResult.Color = Gold;
        return dialog;
    }

    private static GameObject BuildChallenge(GameLoop loop)
    {
        (GameObject dialog, GameObject box) = Frame(loop, "ChallengeBox");
        ChallengeController c = dialog.AddComponent<ChallengeController>();
        Bind(c, dialog, box);
        Label word = Outlined(ScreenParts.Label(c.parentContent!, "TextValueText", string.Empty, 48f, new Vector2(0.5f, 0.5f), new Vector2(340, 90)));
        word.Color = Gold;
        c.textValueText = word;
        return dialog;
    }

    // The shade over the menu and the box with its fixed parts.
    private static (GameObject Dialog, GameObject Box) Frame(GameLoop loop, string name)
    {
        var dialog = new GameObject(loop, name);
        dialog.AddComponent<ScreenCanvas>().SortOrder = 20;
        ScreenRect full = dialog.AddComponent<ScreenRect>();
        full.AnchorMin = Vector2.Zero;
        full.AnchorMax = Vector2.One;
        full.SizeDelta = Vector2.Zero;
        ImageView shade = dialog.AddComponent<ImageView>();
        shade.Color = Shade;
        shade.RaycastTarget = true;
        ImageView box = ScreenParts.Plate(dialog, "Box", new Vector2(0.5f, 0.52f), new Vector2(420, 480), Box, 26f);
        box.RaycastTarget = true;
        DialogMotion.AddTo(dialog, box.GetComponent<ScreenRect>()!);
        dialog.SetActive(false);
        return (dialog, box.gameObject);
    }

    private static void Bind(OfferController c, GameObject dialog, GameObject box)
    {
        c.messageBox = dialog;
        c.textTitle = Outlined(ScreenParts.Label(box, "TextTitle", string.Empty, 38f, new Vector2(0.5f, 0.91f), new Vector2(380, 50)));
        c.textTitle.Color = Gold;
        c.textInfo = Outlined(ScreenParts.Label(box, "TextInfo", string.Empty, 24f, new Vector2(0.5f, 0.8f), new Vector2(380, 36)));
        ImageView panel = ScreenParts.Plate(box, "ParentContent", new Vector2(0.5f, 0.57f), new Vector2(360, 160), Panel, 18f);
        c.parentContent = panel.gameObject;
        Label none = Outlined(ScreenParts.Label(box, "TextNoContent", string.Empty, 26f, new Vector2(0.5f, 0.57f), new Vector2(360, 150)));
        none.Wrap = true;
        c.textNoContent = none;
        Label note = ScreenParts.Label(box, "TextNote", string.Empty, 20f, new Vector2(0.5f, 0.33f), new Vector2(370, 70));
        note.Wrap = true;
        note.Color = Soft;
        c.textNote = note;

        var apply = new GameObject("ButtonApplyCancel", box);
        ScreenParts.Rect(apply, new Vector2(0.5f, 0.13f), new Vector2(220, 64));
        ImageView back = apply.AddComponent<ImageView>();
        back.CornerRadius = 20f;
        c.imageButApplyCancel = back;
        back.Color = c.colorApply;
        c.textApplyCancel = Outlined(ScreenParts.Label(apply, "Text", string.Empty, 30f, new Vector2(0.5f, 0.5f), new Vector2(210, 58)));
        apply.AddComponent<Button>().Clicked += c.ButtonApplyCancelClick;

        var close = new GameObject("ButtonClose", box);
        ScreenParts.Rect(close, new Vector2(0.93f, 0.955f), new Vector2(52, 52));
        ImageView closeBack = close.AddComponent<ImageView>();
        closeBack.Color = Color.FromHex(0xE5533D);
        closeBack.CornerRadius = 26f;
        Outlined(ScreenParts.Label(close, "X", "X", 28f, new Vector2(0.5f, 0.5f), new Vector2(48, 48)));
        close.AddComponent<Button>().Clicked += c.ButtonCloseClick;

        c.UpdateLanguage();
        c.HandleFailLoad();
    }

    private static Label Outlined(Label l)
    {
        l.Outline = Ink;
        return l;
    }
}
