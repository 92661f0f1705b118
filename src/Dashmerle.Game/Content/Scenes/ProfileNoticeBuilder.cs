using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.State.Boot;

namespace Dashmerle.Game.Content.Scenes;

/// <summary>The profile notice: a plate near the top of the screen, over every page, that fades after a while.</summary>
public static class ProfileNoticeBuilder
{
    private const float ShowSeconds = 10f;

    public static ProfileNotice Build(GameLoop loop)
    {
        var canvasObject = new GameObject(loop, "ProfileNotice");
        // Above the menu and the run display.
        canvasObject.AddComponent<ScreenCanvas>().SortOrder = 20;
        canvasObject.AddComponent<ScreenRect>();

        ImageView plate = ScreenParts.Plate(canvasObject, "PanelNotice", new Vector2(0.5f, 0.8f), new Vector2(456, 132), Color.FromHex(0x7A1F2B, 0.92f), 16f);
        BannerPop pop = plate.gameObject.AddComponent<BannerPop>();
        pop.showTime = ShowSeconds;
        Label text = ScreenParts.Label(plate.gameObject, "TextNotice", string.Empty, 17f, new Vector2(0.5f, 0.5f), new Vector2(436, 124));
        text.Wrap = true;
        text.Outline = Color.FromHex(0x1B2440);

        ProfileNotice notice = canvasObject.AddComponent<ProfileNotice>();
        notice.panelNotice = plate.gameObject;
        notice.textNotice = text;
        plate.gameObject.SetActive(false);
        return notice;
    }
}
