/*
 * Makes track meshes on first request and returns the same instance from then on, while the
 * materials are created together with the object. Meshes that depend on arguments sit in
 * dictionaries filled through Get, and those without arguments sit in nullable fields filled by
 * ??=. Nothing is ever removed, so the caches grow with the number of distinct arguments asked
 * for. Neither path takes a lock, so requests must not run on several threads at once.
 */
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.Content.Track;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Content.Models;

/// <summary>
/// The track's meshes and materials, each made once and handed to every segment that uses it: instances of one
/// template share everything, and templates share bed pieces, barriers, cars, coins and pickups.
/// </summary>
public sealed class TrackModels
{
    /// <summary>
    /// Float keys match by exact value: lengths 30 and 30.001 would build two meshes, so callers
    /// share one only by passing the identical number.
    /// </summary>
    private readonly Dictionary<(SceneryTheme, float), Mesh> beds = new();
    private readonly Dictionary<(string, bool), Mesh> cars = new();
    private readonly Dictionary<float, Mesh> slows = new();
    private readonly Dictionary<(float, float, bool), Mesh> walls = new();
    private readonly Dictionary<float, Mesh> platforms = new();
    /// <summary>
    /// One entry holds the lit mesh and the glow mesh, which is why MeshCount counts it twice.
    /// </summary>
    private readonly Dictionary<float, (Mesh, Mesh)> tunnels = new();
    private readonly Dictionary<TypeItems, Mesh> pickups = new();
    private readonly Dictionary<SceneryTheme, Mesh> spinnerMasts = new();
    private readonly Dictionary<SceneryTheme, Mesh> spinnerRotors = new();
    /// <summary>
    /// This field and the other single meshes stay null until first read; MeshCount tests the
    /// fields and not the properties, so counting builds nothing.
    /// </summary>
    private Mesh? low;
    private Mesh? high;
    private Mesh? full;
    private Mesh? ramp;
    private Mesh? coin;
    private Mesh? trainLights;
    private Mesh? signalMast;
    private Mesh? signalLamp;

    /// <summary>Everything lit by the sun.</summary>
    public Material Lit { get; } = new("TrackLit");

    /// <summary>Lit windows, lamps, headlights: drawn at full brightness.</summary>
    public Material Glow { get; } = new("TrackGlow") { Unlit = true };

    /// <summary>
    /// The three signal materials differ in tint, so the one white SignalLamp mesh can serve them
    /// all.
    /// </summary>
    public Material SignalRed { get; } = new("SignalRed") { Unlit = true, Tint = Color.FromHex(0xFF3B30) };

    public Material SignalGreen { get; } = new("SignalGreen") { Unlit = true, Tint = Color.FromHex(0x34E27A) };

    public Material SignalYellow { get; } = new("SignalYellow") { Unlit = true, Tint = Color.FromHex(0xFFC83D) };

    public Mesh Bed(SceneryTheme theme, float length) => Get(beds, (theme, length), () => TrackBedModel.Build(theme, length));

    /// <summary>
    /// The line is looked up inside the factory, so this happens on a cache miss and not on later
    /// requests.
    /// </summary>
    public Mesh Car(string line, bool lead) => Get(cars, (line, lead), () => TrainModel.Car(TrainLines.Get(line), lead));

    public Mesh TrainLights => trainLights ??= TrainModel.Lights();

    public Mesh Low => low ??= BarrierModels.Low();

    public Mesh High => high ??= BarrierModels.High();

    public Mesh Full => full ??= BarrierModels.Full();

    public Mesh Ramp => ramp ??= BarrierModels.Ramp();

    public Mesh Slow(float length) => Get(slows, length, () => BarrierModels.Slow(length));

    /// <summary>
    /// The key must carry every argument the factory uses; leaving out skis, for instance, would
    /// return whichever variant was built first.
    /// </summary>
    public Mesh Wall(float length, float height, bool skis) => Get(walls, (length, height, skis), () => BarrierModels.Wall(length, height, skis));

    public Mesh Platform(float deckLength) => Get(platforms, deckLength, () => BarrierModels.Platform(deckLength));

    public (Mesh Solid, Mesh Glow) Tunnel(float length) => Get(tunnels, length, () => StructureModels.Tunnel(length));

    public Mesh Coin => coin ??= PickupModels.Coin();

    public Mesh Pickup(TypeItems item) => Get(pickups, item, () => PickupModels.For(item));

    public Mesh SpinnerMast(SceneryTheme theme) => Get(spinnerMasts, theme, () => SpinnerModels.MastMesh(theme));

    /// <summary>
    /// Keyed by theme and not by shape, so themes that share the default rotor still get a mesh
    /// each.
    /// </summary>
    public Mesh SpinnerRotor(SceneryTheme theme) => Get(spinnerRotors, theme, () => SpinnerModels.RotorMesh(theme));

    public Mesh SignalMast => signalMast ??= SignalModel.Mast3();

    public Mesh SignalLamp => signalLamp ??= SignalModel.Lamp();

    /// <summary>Number of distinct meshes made so far (for checks that instances share them).</summary>
    public int MeshCount => beds.Count + cars.Count + slows.Count + walls.Count + platforms.Count + tunnels.Count * 2 + pickups.Count + spinnerMasts.Count + spinnerRotors.Count
        + (low != null ? 1 : 0) + (high != null ? 1 : 0) + (full != null ? 1 : 0) + (ramp != null ? 1 : 0) + (coin != null ? 1 : 0)
        + (trainLights != null ? 1 : 0) + (signalMast != null ? 1 : 0) + (signalLamp != null ? 1 : 0);

    /// <summary>
    /// Runs make on a miss only. If make throws, nothing is stored and the next request for that
    /// key tries again.
    /// </summary>
    private static TValue Get<TKey, TValue>(Dictionary<TKey, TValue> cache, TKey key, Func<TValue> make) where TKey : notnull
    {
        if (!cache.TryGetValue(key, out TValue? v))
        {
            v = make();
            cache[key] = v;
        }
        return v;
    }
}
