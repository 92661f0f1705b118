/*
 * Adds the recorder object, the record and stop buttons on the run display and the upload button
 * on the menu, and connects their clicks to the page. Square builds the two run buttons and Status
 * gives them a ButtonStatus; the upload button is put together by hand because it carries a
 * caption instead of an icon. The RecordButtons component on the page's object ends up holding all
 * three statuses, while the page keeps the icon, caption and upload object.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Online.Recording;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Content.Scenes;

/// <summary>The recorder and its buttons: record (pause, resume) and stop beside the run's pause button, upload on the menu.</summary>
public static class RecordButtonsBuilder
{
    private static readonly Color Plate = Color.FromHex(0x1B2440, 0.78f);
    private static readonly Color Gold = Color.FromHex(0xFFD23F);

    /// <summary>
    /// Both page.containUIPlay and page.containUIMenu must be set before this call; the exclamation
    /// marks below only quiet the compiler and check nothing.
    /// </summary>
    public static void Build(GameLoop loop, PageMainGame page)
    {
        new GameObject(loop, "Recorder").AddComponent<Recorder>();
        RecordButtons status = page.gameObject.AddComponent<RecordButtons>();

        GameObject play = page.containUIPlay!;
        Button record = Square(play, "ButtonRecord", new Vector2(0.2f, 0.955f), page.ButtonRecord, out ImageView dot);
        // Half of the icon's 22 units, which turns the square into a round dot; the stop icon's
        // radius of 3 keeps it a square.
        dot.CornerRadius = 11f;
        page.imgRecordIcon = dot;
        dot.Color = page.colorRecordStop;
        Button stop = Square(play, "ButtonStopRecord", new Vector2(0.31f, 0.955f), page.ButtonStopRecord, out ImageView square);
        square.CornerRadius = 3f;

        var upload = new GameObject("ButtonUpVideo", page.containUIMenu!);
        ScreenParts.Rect(upload, new Vector2(0.83f, 0.82f), new Vector2(140, 54));
        ImageView border = upload.AddComponent<ImageView>();
        border.Color = Gold;
        border.CornerRadius = 16f;
        ImageView back = ScreenParts.Plate(upload, "Back", new Vector2(0.5f, 0.5f), new Vector2(134, 48), Plate, 14f);
        Label text = ScreenParts.Label(upload, "Text", AllLanguages.Text(AllLanguages.menuUpVideo, Modules.indexLanguage), 18f, new Vector2(0.5f, 0.5f), new Vector2(130, 46));
        text.Outline = Color.FromHex(0x1B2440);
        page.textButUpVideo = text;
        Button uploadButton = upload.AddComponent<Button>();
        // Clicked passes no argument, so the lambda captures the button for the page's method,
        // which wants it.
        uploadButton.Clicked += () => page.ButtonUploadVideo(uploadButton);
        ButtonStatus uploadStatus = upload.AddComponent<ButtonStatus>();
        uploadStatus.myBackground = back;
        uploadStatus.myText = text;

        // The record icon's colour tells the recording's state; the status leaves it to the page.
        status.record = Status(record, null);
        status.page = page;
        status.stop = Status(stop, square);
        status.upload = uploadStatus;
        page.butShareVideo = upload;
    }

    /// <summary>
    /// Hands back the icon as well, so that the caller can shape and colour it.
    /// </summary>
    private static Button Square(GameObject parent, string name, Vector2 anchor, Action onClick, out ImageView icon)
    {
        var o = new GameObject(name, parent);
        ScreenParts.Rect(o, anchor, new Vector2(52, 52));
        ImageView back = o.AddComponent<ImageView>();
        back.Color = Plate;
        back.CornerRadius = 14f;
        icon = ScreenParts.Plate(o, "Icon", new Vector2(0.5f, 0.5f), new Vector2(22, 22), Color.White);
        Button b = o.AddComponent<Button>();
        b.Clicked += onClick;
        return b;
    }

    /// <summary>
    /// The button's object must carry an ImageView already, as Square provides. A null icon leaves
    /// myIcon unset, and no caption is assigned.
    /// </summary>
    private static ButtonStatus Status(Button b, ImageView? icon)
    {
        ButtonStatus s = b.gameObject.AddComponent<ButtonStatus>();
        s.myBackground = b.GetComponent<ImageView>();
        s.myIcon = icon;
        return s;
    }
}
