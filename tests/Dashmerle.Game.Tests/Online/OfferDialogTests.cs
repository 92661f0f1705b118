/*
 * Plays the mission and challenge dialogs through the booted game while a GameService answers on
 * loopback. InitializeAsync starts the service first, because Boot hands its address to the game;
 * Boot then reaches the menu and waits in TakeOffers until both offers of the day are taken. From
 * there the tests press buttons, step the loop and compare the dialogs with the state in Modules.
 * Longer waits go through StepUntil, since replies arrive in real time.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Game.Menus;
using Dashmerle.Game.State;
using Dashmerle.Game.Tests.Scenes;
using static Dashmerle.Game.Tests.Online.OnlinePlay;

namespace Dashmerle.Game.Tests.Online;

/// <summary>The mission and challenge dialogs on the menu, against the real service.</summary>
public sealed class OfferDialogTests : IAsyncLifetime, IDisposable
{
    private readonly TempProfile profile = new("offers");
    private GameService service = null!;

    public async Task InitializeAsync() => service = await GameService.StartAsync();

    public async Task DisposeAsync() => await service.DisposeAsync();

    public void Dispose() => profile.Dispose();

    private GameLoop Boot()
    {
        GameLoop loop = GameBoot.ToMenu(GameBoot.Start(profile, 11, serviceAddress: service.Address));
        GameBoot.Frames(loop, 30);
        TakeOffers(loop);
        return loop;
    }

    [Fact]
    public async Task The_challenge_of_the_day_is_taken_at_the_first_start_and_its_letters_shown_in_the_dialog_and_the_run()
    {
        // Asked directly from the service, whose clock stands still, so the game must receive the
        // same text.
        string today = await service.PostAsync("GetChallenge.php", ("table", "ChallengeTorvane"));
        GameLoop loop = Boot();
        Assert.Equal(today, Modules.dataChallengeUse);
        // The challenge word is the third field of the reply, split at semicolons.
        string word = today.Split(';')[2];
        ChallengeController dialog = MainPage().challengeBox!.GetComponent<ChallengeController>()!;
        Press(MainPage().containUIMenu, "ButtonChallenge");
        loop.Step(1f / 60f);
        Assert.True(dialog.IsOpen);
        Assert.Equal(word, dialog.textValueText!.Text);
        Assert.Equal(AllLanguages.menuTitleChallenge[0], dialog.textInfo!.Text);
        // The back key closes it.
        loop.Input.KeyPressed(Engine.Input.KeyCode.Escape);
        loop.Step(1f / 60f);
        loop.Input.KeyReleased(Engine.Input.KeyCode.Escape);
        Assert.True(StepUntil(loop, () => !dialog.gameObject.ActiveSelf));

        Modules.gameGuide = "NO";
        Press(MainPage().containUIMenu, "ButtonTapToPlay");
        Assert.True(StepUntil(loop, () => Modules.statusGame == StatusGame.play));
        // The run wants the word letter by letter: a word ABC would become A, B, C.
        Assert.Equal(word.Select(c => c.ToString()), Modules.listTextRequire);
        Assert.True(Modules.panelChallenge!.ActiveSelf);
    }

    [Fact]
    public void Cancel_in_another_language_abandons_the_running_mission_and_a_new_offer_waits_for_apply()
    {
        GameLoop loop = Boot();
        string mission = Modules.dataMissionsUse;
        Assert.NotEmpty(mission);
        MissionsController dialog = MainPage().missionsBox!.GetComponent<MissionsController>()!;
        Press(MainPage().containUIMenu, "ButtonMissions");
        loop.Step(1f / 60f);
        Assert.Equal("Cancel", dialog.textApplyCancel!.Text);

        // The language changes under the open dialog; its button still reads the English "Cancel".
        Modules.indexLanguage = 3;
        // The click must still count as a cancel, although the caption no longer equals the cancel
        // text of the current language.
        dialog.ButtonApplyCancelClick();
        Assert.Equal(string.Empty, Modules.dataMissionsUse);
        Assert.Equal(string.Empty, SaveLoadData.LoadData("SaveDataMissions", false));
        // The same offer comes back; after the first acceptance of this start it waits for the player.
        Assert.True(StepUntil(loop, () => Modules.dataMissionsNew == mission && dialog.parentContent!.ActiveSelf && Platform.WebClient.Pending == 0));
        // Offered but not taken: the mission stays in dataMissionsNew until the next click puts it
        // into use.
        Assert.Equal(string.Empty, Modules.dataMissionsUse);
        Assert.Equal(AllLanguages.menuApply[3], dialog.textApplyCancel.Text);
        dialog.ButtonApplyCancelClick();
        Assert.Equal(mission, Modules.dataMissionsUse);
        Assert.Equal(AllLanguages.menuCancel[3], dialog.textApplyCancel.Text);
        Assert.Equal(dialog.colorCancel, dialog.imageButApplyCancel!.Color);
    }

    [Fact]
    public async Task With_the_service_gone_the_dialog_offers_nothing_and_its_button_closes_it()
    {
        GameLoop loop = Boot();
        await service.StopAsync();
        MissionsController dialog = MainPage().missionsBox!.GetComponent<MissionsController>()!;
        // Boot already took a mission, so it is emptied here; otherwise the dialog would have a
        // running one to show.
        Modules.dataMissionsUse = string.Empty;
        dialog.StartShowMessage(true);
        // Pending falls to 0 when the failed request is over; one more frame lets the dialog show
        // the outcome.
        Assert.True(StepUntil(loop, () => Platform.WebClient.Pending == 0));
        loop.Step(1f / 60f);
        Assert.True(dialog.textNoContent!.gameObject.ActiveSelf);
        Assert.Equal(AllLanguages.menuNoMissions[0], dialog.textNoContent.Text);
        Press(MainPage().containUIMenu, "ButtonMissions");
        loop.Step(1f / 60f);
        dialog.ButtonApplyCancelClick();
        Assert.True(StepUntil(loop, () => !dialog.gameObject.ActiveSelf));
    }
}
