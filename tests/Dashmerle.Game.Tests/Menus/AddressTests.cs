/*
 * Checks which addresses reach the launcher and what happens when one can't be opened. The
 * constructor swaps the static launcher for one that records the address and reports success, so
 * the tests read the opened list instead of starting a browser. The dialog test presses real
 * buttons through a DialogRig, while the other two call AddressOpener directly.
 */
using Dashmerle.Game.Menus;
using Dashmerle.Game.Platform;
using Dashmerle.Game.State;
using Dashmerle.Game.Tests.Scenes;
using Dashmerle.Game.Tests.State;

namespace Dashmerle.Game.Tests.Menus;

/// <summary>The privacy policy and the rate prompt open their pages through the address opener (no browser starts here).</summary>
[Collection(ModulesCollection.Name)]
public sealed class AddressTests : IDisposable
{
    private readonly TempProfile profile = new("address");
    private readonly List<string> opened = new();
    /// <summary>
    /// The launcher is static and outlives the test, so the earlier one is kept here for Dispose to
    /// put back.
    /// </summary>
    private readonly Func<string, bool> before = AddressOpener.launcher;

    public AddressTests() => AddressOpener.launcher = a =>
    {
        opened.Add(a);
        return true;
    };

    public void Dispose()
    {
        AddressOpener.launcher = before;
        profile.Dispose();
    }

    [Fact]
    public void The_privacy_button_opens_the_set_address_and_rating_opens_the_store_once_for_good()
    {
        var rig = new DialogRig(profile);
        rig.Page.ButtonSettingClick();
        rig.Frames(5);
        rig.Click(rig.Page.mesSetting, "ButtonPrivacyPolicy");
        Assert.Equal(new[] { GameSettings.Current.privacyPolicyAddress }, opened);

        rig.Page.ButtonRateClick();
        rig.Frames(5);
        MessageRate rate = rig.Dialog<MessageRate>(rig.Page.rateBox);
        Assert.Equal(AllLanguages.menuRate[0], rate.textTitle!.Text);
        rig.Click(rig.Page.rateBox, "ButtonRate");
        Assert.Equal(GameSettings.Current.storeDetailsAddress + rate.applicationId, opened[1]);
        Assert.Equal(1, Modules.clickRate);
        // Never again, also after a restart: the main page asks only while the player has not rated.
        var again = new DialogRig(profile);
        Assert.Equal(1, Modules.clickRate);
        Modules.totalUseGame = 10;
        again.Page.CheckTapNow();
        again.Frames(90);
        Assert.False(again.Page.rateBox!.ActiveSelf);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("not an address")]
    public void Only_web_addresses_are_opened(string address)
    {
        var log = new List<string>();
        // A refused address gives false and one log line, and the recording launcher is not
        // reached.
        Assert.False(AddressOpener.Open(address, log.Add));
        Assert.Empty(opened);
        Assert.Single(log);
    }

    [Fact]
    public void Without_a_browser_the_address_is_logged()
    {
        // Replaces the recorder with a launcher that fails, so a well-formed address also ends in
        // the log.
        AddressOpener.launcher = _ => false;
        var log = new List<string>();
        Assert.False(AddressOpener.Open("https://dashmerle.example/privacy", log.Add));
        Assert.Contains("https://dashmerle.example/privacy", log[0]);
    }
}
