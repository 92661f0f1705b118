/*
 * Checks when a pickup on the track is shown, hidden, laid and collected, by building one coin or
 * key and reading its flags afterwards. The distance tests start the pickup with CallStart, move
 * it by hand and run one physics step, so each case tries a single limit against a hero at z 0.
 * Collecting needs a hero's collider or controller, and those tests build a HeroRig instead of a
 * TrackRig. Game status, tutorial flag and counters are static in Modules, so a test sets them
 * before the call that reads them.
 */
using System.Numerics;
using Dashmerle.Engine.Audio;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Physics;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;
using Dashmerle.Game.Tests.Runner;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Tests.Track;

public sealed class PickupTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case and disposes it afterwards, so static values set
    /// by one case don't reach the next.
    /// </summary>
    public void Dispose() => Modules.ResetAllForTests();

    /// <summary>
    /// The model must be child 0, because Revealed looks there.
    /// </summary>
    private static ItemInformation Coin(GameLoop loop, float z, float x = 0f)
    {
        var o = new GameObject(loop, "Coin") { Position = new Vector3(x, 0.8f, z), Layer = loop.Layers.IndexOf(GameLayers.Item) };
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        new GameObject("Model", o);
        return o.AddComponent<ItemInformation>();
    }

    /// <summary>
    /// Reads the model's own flag, since a coin can be active while its model is still hidden.
    /// </summary>
    private static bool Revealed(ItemInformation coin) => coin.gameObject.GetChild(0).ActiveSelf;

    /// <summary>
    /// The range includes its far end: 50 reveals the coin and 50.5 does not, while -1 lies behind
    /// the hero.
    /// </summary>
    [Theory]
    [InlineData(50.5f, false)]
    [InlineData(50f, true)]
    [InlineData(0.1f, true)]
    [InlineData(-1f, false)]
    public void A_coin_is_revealed_within_50_and_only_ahead_of_the_hero(float z, bool revealed)
    {
        var rig = new TrackRig(new[] { "A" });
        rig.AddHero(Vector3.Zero);
        Modules.statusGame = StatusGame.play;
        // Starting at 80, outside the range, leaves the coin hidden and still waiting, so the
        // later step alone decides the result.
        ItemInformation coin = Coin(rig.Loop, 80f);
        coin.CallStart();
        Assert.True(coin.checkShowItems);
        Assert.False(Revealed(coin));

        coin.gameObject.Position = new Vector3(0, 0.8f, z);
        rig.Loop.StepFixedOnly();

        Assert.Equal(revealed, Revealed(coin));
        Assert.Equal(!revealed, coin.checkShowItems);
    }

    /// <summary>
    /// The limit is inclusive: -10 hides the pickup and -9.9 does not. At game over even -10 leaves
    /// it.
    /// </summary>
    [Theory]
    [InlineData(-9.9f, StatusGame.play, true)]
    [InlineData(-10f, StatusGame.play, false)]
    [InlineData(-10f, StatusGame.over, true)]
    public void A_pickup_is_hidden_10_behind_the_hero_while_running(float z, StatusGame state, bool stays)
    {
        var rig = new TrackRig(new[] { "A" });
        rig.AddHero(Vector3.Zero);
        Modules.statusGame = StatusGame.play;
        ItemInformation coin = Coin(rig.Loop, 40f);
        coin.CallStart();
        // Set after CallStart, so that the start is the same in each case and only the step sees
        // the other status.
        Modules.statusGame = state;

        coin.gameObject.Position = new Vector3(0, 0.8f, z);
        rig.Loop.StepFixedOnly();

        Assert.Equal(stays, coin.gameObject.ActiveSelf);
    }

    /// <summary>
    /// In the menu 30 is still too near and 30.5 is not; in play even 5 is shown. The tutorial case
    /// uses 40, so distance can't be what hides it.
    /// </summary>
    [Theory]
    [InlineData(StatusGame.menu, 30f, "NO", false)]
    [InlineData(StatusGame.menu, 30.5f, "NO", true)]
    [InlineData(StatusGame.play, 5f, "NO", true)]
    [InlineData(StatusGame.play, 40f, "YES", false)]
    public void A_pickup_is_laid_outside_the_start_stretch_and_never_in_the_tutorial(StatusGame state, float z, string guide, bool shown)
    {
        var rig = new TrackRig(new[] { "A" });
        Modules.statusGame = state;
        Modules.gameGuide = guide;
        ItemInformation coin = Coin(rig.Loop, z);

        coin.CallStart();

        Assert.Equal(shown, coin.gameObject.ActiveSelf);
    }

    [Fact]
    public void A_coin_touched_by_the_hero_is_collected_once_with_the_coin_sound()
    {
        var rig = new HeroRig();
        Modules.audioCoin = new AudioClip("Coin", new short[8]);
        ItemInformation coin = Coin(rig.Loop, 20f);
        coin.CallStart();
        var trail = new GameObject(rig.Loop, "PoolOthers").AddComponent<HighItemsController>();
        Modules.poolOthers = trail.gameObject;

        // The track brings the coin to the hero.
        for (int i = 0; i < 120 && coin.gameObject.ActiveSelf; i++)
        {
            // At 0.5 a frame the 20 units take 40 frames; the limit of 120 only keeps a missed
            // coin from looping forever.
            coin.gameObject.Position += new Vector3(0, 0, -0.5f);
            rig.Run(1);
        }
        // Further frames after the pickup, in which a second count would show up.
        rig.Run(10);

        Assert.False(coin.gameObject.ActiveSelf);
        Assert.False(coin.startNow);
        Assert.Equal(1, Modules.coinPlayer);
        // The coin path of the one-shot sound started a new pitch chain.
        Assert.Equal(Modules.minPitchCoin, Modules.pitchCoin);

        // Shown again without a new pass, it is not collected twice.
        coin.gameObject.SetActive(true);
        // The coin is active at the hero again, but CallStart has not run, so startNow is still
        // false and the count stays at 1.
        rig.Run(5);
        Assert.Equal(1, Modules.coinPlayer);
    }

    [Fact]
    public void A_key_goes_to_the_stock_and_is_saved()
    {
        var rig = new HeroRig();
        SaveLoadData.Open(Engine.Preferences.PreferenceStore.InMemory(), "a1b2c3d4e5f60718293a4b5c6d7e8f90");
        // Comparing with the stock after opening keeps the test independent of the starting
        // number.
        int before = Modules.totalKey;
        var o = new GameObject(rig.Loop, "Key") { Position = new Vector3(0, 0.8f, 30f) };
        ItemInformation key = o.AddComponent<ItemInformation>();
        key.typeItem = TypeItems.key;
        key.CallStart();

        // Called directly, because this key has no collider that could report a touch.
        key.TouchHero(rig.Controller);

        Assert.Equal(before + 1, Modules.totalKey);
        Assert.Equal((before + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), SaveLoadData.LoadData("SaveKey", true));
        Assert.False(o.ActiveSelf);
    }

    [Fact]
    public void The_pickup_pool_hides_every_trail_object()
    {
        var rig = new TrackRig(new[] { "A" });
        var pool = new GameObject(rig.Loop, "PoolOthers").AddComponent<HighItemsController>();
        pool.listCoins.Add(new GameObject(rig.Loop, "C1"));
        pool.listItems.Add(new GameObject(rig.Loop, "I1"));

        pool.ResetAllItems();

        Assert.False(pool.listCoins[0].ActiveSelf);
        Assert.False(pool.listItems[0].ActiveSelf);
    }
}
