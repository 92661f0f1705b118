/*
 * Boots the game against a live local service and checks what sign-in, the friends board, invites
 * and sharing do to coins, saved files and screen rows. Boot opens the game for one player's
 * profile, SignIn goes through the dialog, and StepUntil waits where an answer comes over the
 * network. Player state is static, in Modules and SocialClient, so a value needed from one player
 * is read before the next one boots. xUnit makes a new instance for each test, with its own
 * service and profiles, and Dispose puts the static parts back.
 */
using System.Net.Http.Headers;
using System.Text.Json.Nodes;
using Dashmerle.Engine.Core;
using Dashmerle.Game.Online;
using Dashmerle.Game.Online.Social;
using Dashmerle.Game.Platform;
using Dashmerle.Game.State;
using Dashmerle.Game.Tests.Scenes;
using static Dashmerle.Game.Tests.Online.OnlinePlay;

namespace Dashmerle.Game.Tests.Online;

/// <summary>The game from boot signing in to the real game service's social accounts on a port of its own.</summary>
public sealed class SocialGameTests : IAsyncLifetime, IDisposable
{
    private readonly TempProfile ann = new("social-ann");
    private readonly TempProfile bob = new("social-bob");
    /// <summary>
    /// Taken when the instance is built, before a test can swap the static launcher, so Dispose can
    /// restore it.
    /// </summary>
    private readonly Func<string, bool> launcher = AddressOpener.launcher;
    /// <summary>
    /// Null until xUnit awaits InitializeAsync, which happens before the test body, so Boot can
    /// rely on it there.
    /// </summary>
    private GameService service = null!;

    public async Task InitializeAsync() => service = await GameService.StartAsync();

    public async Task DisposeAsync() => await service.DisposeAsync();

    public void Dispose()
    {
        // The client's state is static and would otherwise reach the next test with this player's
        // account in it.
        SocialClient.Reset();
        AddressOpener.launcher = launcher;
        ann.Dispose();
        bob.Dispose();
    }

    private GameLoop Boot(TempProfile profile)
    {
        // The profile's folder outlives the loop, so booting the same profile a second time stands
        // for a restart of the game.
        GameLoop loop = GameBoot.ToMenu(GameBoot.Start(profile, 7, serviceAddress: service.Address));
        Modules.gameGuide = "NO";
        Modules.bonusFirst = 1;
        GameBoot.Frames(loop, 30);
        return loop;
    }

    /// <summary>
    /// Looked up on each call rather than kept, because a new Boot can put another controller in
    /// Modules.
    /// </summary>
    private static FacebookController Controller() => Modules.facebookController!.GetComponent<FacebookController>()!;

    /// <summary>The results page's login prompt, the dialog's name field and its sign-in button, as a player does it.</summary>
    private static void SignIn(GameLoop loop, string name)
    {
        Controller().FBlogin();
        MessageSignIn dialog = Controller().signInBox!;
        Assert.True(dialog.IsOpen);
        dialog.inputName!.Text = name;
        GameBoot.Frames(loop, 20);
        Press(dialog.gameObject, "ButtonSignIn");
        // After a restart the name and picture may already be set from the earlier sign-in, so the
        // dialog closing is then the part that shows this sign-in has finished.
        Assert.True(StepUntil(loop, () => !dialog.gameObject.ActiveSelf && Modules.fbName == name && Modules.fbLinkAvatar != "Null"), "the sign-in never finished: " + Modules.fbName);
    }

    [Fact]
    public void The_first_login_pays_10000_coins_once_and_a_login_after_a_restart_pays_nothing()
    {
        GameLoop loop = Boot(ann);
        Assert.Equal("Null", Modules.fbID);
        // The balance before signing in is the baseline for both checks: one reward after the
        // first login, and still one after the restart and second login.
        int coins = Modules.totalCoin;
        SignIn(loop, "Ann Lee");
        Assert.Equal(coins + FacebookController.LoginReward, Modules.totalCoin);
        Assert.Equal("Yes", Modules.bonusFacebook);

        // The token lives in a file only the player can read, made of letters and digits.
        string file = Path.Combine(ann.Folder, SocialAccount.FileName);
        // File.GetUnixFileMode is not supported on Windows, so this test needs a Unix system.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        string token = File.ReadAllLines(file)[0];
        Assert.Matches("^[0-9a-f]{64}$", token);
        // The ordinary profile file must not hold a copy of the token, as it does not get the same
        // permission check.
        Assert.DoesNotContain(token, File.ReadAllText(DataFolder.ProfilePath(ann.Folder)), StringComparison.Ordinal);
        string id = Modules.fbID;
        Assert.Equal(SocialClient.GraphBase + "/" + id + "/picture?g&width=128&height=128", Modules.fbLinkAvatar);

        // A restart finds the sign-in and the paid reward; signing in again pays nothing.
        loop = Boot(ann);
        // The id is checked without waiting, so it must be in place when Boot returns; the name
        // may arrive some frames later.
        Assert.Equal(id, Modules.fbID);
        Assert.True(StepUntil(loop, () => Modules.fbName == "Ann Lee"), "the profile was not read back at start");
        Assert.Equal(coins + FacebookController.LoginReward, Modules.totalCoin);
        SignIn(loop, "Ann Lee");
        Assert.Equal(id, Modules.fbID);
        Assert.Equal(coins + FacebookController.LoginReward, Modules.totalCoin);
    }

    [Fact]
    public void The_friends_board_lists_a_friends_best_and_the_run_aims_at_it()
    {
        GameLoop loop = Boot(ann);
        SignIn(loop, "Ann Lee");
        Modules.totalScore = 900_000;
        Modules.SaveScore();
        FacebookController social = Controller();
        // Cleared before posting so that the wait below cannot be met by a post that finished
        // earlier.
        social.isPostDone = false;
        social.PostScore(true);
        Assert.True(StepUntil(loop, () => social.isPostDone), "Ann's best was never stored");
        // Read before Bob boots, because SocialClient.Account is static and afterwards describes
        // Bob.
        string annCode = SocialClient.Account!.FriendCode;

        loop = Boot(bob);
        SignIn(loop, "Bob Stone");
        // Bob's best is far below Ann's 900000, which puts her first on the board and leaves him a
        // friend's score to beat.
        Modules.totalScore = 5000;
        Modules.SaveScore();
        PageAchievement results = ResultsPage();
        MessagePlayerCard card = results.playerCard!;
        card.Open();
        Assert.Equal(SocialClient.Account!.FriendCode, new string(card.textCode!.Chars));
        card.inputFriend!.Text = annCode;
        Press(card.gameObject, "ButtonAdd");
        Assert.True(StepUntil(loop, () => new string(card.textNote!.Chars).EndsWith(" Ann Lee", StringComparison.Ordinal)), "Ann was never added: " + new string(card.textNote!.Chars));
        card.ButtonCloseClick();

        // A run ends on the results page, whose friends board fills from the service.
        PlayRunToPayOut(loop);
        Assert.True(Modules.containAchievement!.ActiveSelf);
        results.ButtonTopFacebookClick();
        Assert.True(StepUntil(loop, () => Rows(Controller().panelGetInfo).Count == 2 && Controller().isGetDone), "the friends board never filled");
        List<(string Index, string Name, string Score)> rows = Rows(Controller().panelGetInfo);
        // The board shows the first name alone, "Ann" for "Ann Lee", and the score as plain
        // digits.
        Assert.Equal(("1", "Ann", "900000"), rows[0]);
        Assert.Equal(("2", "Bob"), (rows[1].Index, rows[1].Name));
        Assert.False(results.panelFBLogin!.ActiveSelf);
        Assert.True(results.buttonPlayerCard!.ActiveSelf);

        // With the friends competitor setting, back on the menu the next run aims at Ann.
        Modules.countryEnemy = 0;
        results.ButtonGoHomeClick();
        // Fetched again after going home, so the failure message reads the controller in use on
        // the menu.
        FacebookController c = Controller();
        Assert.True(StepUntil(loop, () => Modules.fbHighScore.Count > 0), $"no friend's score to beat: post {c.isPostDone} get {c.isGetDone} check {c.checkScore} enemy {c.getEnemy} country {Modules.countryEnemy} best {Modules.totalScore} list {string.Join(",", c.scoresList)}");
        // Bob is on the friends board himself but must not be among his own targets, so Ann is the
        // single entry in the three enemy lists.
        Assert.Equal(["Ann"], Modules.fbNameEnemy);
        Assert.Equal([900_000f], Modules.fbHighScore);
        Assert.Matches("^" + System.Text.RegularExpressions.Regex.Escape(SocialClient.GraphBase) + "/[0-9]{15}/picture\\?g&width=128&height=128$", Assert.Single(Modules.fbAvatarEnemy));
    }

    /// <summary>
    /// Three ids are worth 3 x 300 = 900, which takes a cap of 5000 down to 4100; with 500 left the
    /// same answer pays 500 and leaves 0. An error, unreadable JSON, or a missing or empty "to"
    /// changes neither number.
    /// </summary>
    [Theory]
    [InlineData("{\"request\":\"1\"}", null, 5000, 0, 5000)]
    [InlineData("{\"request\":\"1\",\"to\":\"\"}", null, 5000, 0, 5000)]
    [InlineData("", "HTTP 401", 5000, 0, 5000)]
    [InlineData("not json", null, 5000, 0, 5000)]
    [InlineData("{\"request\":\"1\",\"to\":\"1,2,3\"}", null, 5000, 900, 4100)]
    [InlineData("{\"request\":\"1\",\"to\":\"1,2,3\"}", null, 500, 500, 0)]
    [InlineData("{\"request\":\"1\",\"to\":\"1\"}", null, 0, 0, 0)]
    public void An_invite_answer_pays_300_coins_a_friend_under_the_days_cap_and_nothing_without_to(string raw, string? error, int cap, int paid, int capAfter)
    {
        Boot(ann);
        // Set after Boot, so that nothing loaded at start can replace the cap under test.
        Modules.coinMaxInvite = cap;
        int coins = Modules.totalCoin;
        MessageInviteFB.RewardInviteFB(new GraphResult(raw, error));
        Assert.Equal((coins + paid, capAfter), (Modules.totalCoin, Modules.coinMaxInvite));
    }

    [Fact]
    public async Task An_invite_sent_through_the_dialog_pays_for_the_friend_the_service_invited_and_the_first_share_unlocks_the_reward_runner()
    {
        // Bob registers over plain HTTP, which leaves the game's static account free for Ann.
        string bobCode = await SignInElsewhereAsync("Bob");
        GameLoop loop = Boot(ann);
        SignIn(loop, "Ann");
        int coins = Modules.totalCoin;
        MessagePlayerCard card = ResultsPage().playerCard!;
        card.Open();
        Press(card.gameObject, "ButtonInvite");
        MessageInviteFB invite = card.inviteBox!;
        Assert.True(invite.IsOpen);
        GameBoot.Frames(loop, 20);
        // An unknown code invites nobody and pays nothing; Bob's pays once.
        invite.inputCodes!.Text = "ZZZZZZ, " + bobCode;
        Press(invite.gameObject, "ButtonInvite");
        Assert.True(StepUntil(loop, () => Modules.totalCoin != coins), "the invite never paid");
        Assert.Equal(coins + 300, Modules.totalCoin);
        // The 300 paid also comes off the cap, which stood at 5000 for this new profile.
        Assert.Equal(4700, Modules.coinMaxInvite);

        var opened = new List<string>();
        // Records the address and reports success, so no browser is started.
        AddressOpener.launcher = a => { opened.Add(a); return true; };
        // Checked first, so that finding the runner unlocked later proves the share did it.
        Assert.DoesNotContain(Modules.codeHeroReward, Modules.listHeroUnlock);
        GameBoot.Frames(loop, 20);
        Press(card.gameObject, "ButtonShare");
        Assert.True(card.shareBox!.IsOpen);
        GameBoot.Frames(loop, 20);
        Press(card.shareBox.gameObject, "ButtonShare");
        Assert.Contains(Modules.codeHeroReward, Modules.listHeroUnlock);
        Assert.Equal([service.Address + "share/" + Modules.fbID], opened);
        // This client carries no token, so the share page has to open for someone who is not
        // signed in.
        using var http = new HttpClient();
        Assert.Contains("<h1>Ann</h1>", await http.GetStringAsync(opened[0]), StringComparison.Ordinal);
    }

    // Another player, signed in from somewhere else.
    private async Task<string> SignInElsewhereAsync(string name)
    {
        // Posts the name and a PNG as a multipart form, as a new player would, and takes the
        // friend code from the JSON reply.
        using var http = new HttpClient();
        using var form = new MultipartFormDataContent { { new StringContent(name), "name" } };
        var picture = new ByteArrayContent(AvatarImage.Generated(name));
        picture.Headers.ContentType = new MediaTypeHeaderValue("image/png");
        form.Add(picture, "picture", "a.png");
        using HttpResponseMessage reply = await http.PostAsync(service.Address + "social/signin", form);
        return (string)JsonNode.Parse(await reply.Content.ReadAsStringAsync())!["friend_code"]!;
    }
}
