using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dashmerle.Engine.Core;
using Dashmerle.Game.State;

namespace Dashmerle.Bench;

/// <summary>The per-frame and per-step costs of the running game, and the save cipher.</summary>
[MemoryDiagnoser]
public class HotPathBenchmarks
{
    private GameFixture game = null!;
    private GameLoop loop = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = new GameFixture();
        loop = game.Loop;
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    /// <summary>One fixed physics step with the hero running on the track.</summary>
    [Benchmark]
    public void PhysicsStep() => loop.StepFixedOnly();

    /// <summary>One whole frame of the bot's play at 1/60 s (game logic and physics, no drawing).</summary>
    [Benchmark]
    public void Frame() => loop.Step(1f / 60f);

    /// <summary>A swipe: press, drag past the threshold, release — three frames through the recogniser.</summary>
    [Benchmark]
    public void SwipeGesture()
    {
        loop.Input.PointerDown(0, new Vector2(270, 400));
        loop.Step(1f / 60f);
        loop.Input.PointerMove(0, new Vector2(270, 400 + (loop.Time.FrameCount % 2 == 0 ? 150 : -150)));
        loop.Step(1f / 60f);
        loop.Input.PointerUp(0, new Vector2(270, 550));
        loop.Step(1f / 60f);
    }
}

/// <summary>The save store's cipher on a typical saved value and on a longer list of codes.</summary>
[MemoryDiagnoser]
public class CipherBenchmarks
{
    private const string Key = "3fa9c";
    private readonly string shortValue = "123456";
    private readonly string longValue = "001;002;003;004;005;006;007;008;009;010";
    private string shortCipher = "";
    private string longCipher = "";

    [GlobalSetup]
    public void Setup()
    {
        shortCipher = SaveLoadData.MaHoaVigenere(shortValue, Key);
        longCipher = SaveLoadData.MaHoaVigenere(longValue, Key);
    }

    [Benchmark]
    public string EncipherShort() => SaveLoadData.MaHoaVigenere(shortValue, Key);

    [Benchmark]
    public string DecipherLong() => SaveLoadData.GiaiMaVigenere(longCipher, Key);

    [Benchmark]
    public bool VerifyShort() => SaveLoadData.GiaiMaVigenere(shortCipher, Key) == shortValue;
}
