/*
 * Exercises object copying, parent-child transforms, Euler angle conversion and seeded random
 * numbers through the public engine types. The copy test builds a small object tree, clones it
 * with Instantiate and compares references on both sides, using Holder as the component under
 * copy. The transform test compares positions through VecCmp, since rotated coordinates carry
 * float rounding. Nothing is shared between tests: those that need a loop or a generator make
 * their own.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Mathematics;

namespace Dashmerle.Engine.Tests.Core;

public sealed class CopyAndTransformTests
{
    /// <summary>
    /// Its fields cover the reference cases a copy has to tell apart: an object inside the copied
    /// tree, one outside it, a list mixing both, a plain array and a reference to the component
    /// itself.
    /// </summary>
    private sealed class Holder : Component
    {
        public GameObject? inside;
        public GameObject? outside;
        public List<GameObject> many = new();
        public float[] numbers = new float[2];
        public Holder? self;
    }

    [Fact]
    public void Copy_maps_references_into_the_copy_and_never_shares_lists()
    {
        var loop = new GameLoop();
        var other = new GameObject(loop, "Other");
        var template = new GameObject(loop, "Train");
        var wheel = new GameObject("Wheel", template);
        Holder h = template.AddComponent<Holder>();
        h.inside = wheel;
        h.outside = other;
        h.many.Add(wheel);
        h.many.Add(other);
        h.self = h;

        GameObject copy = GameObject.Instantiate(template);
        Holder c = copy.GetComponent<Holder>()!;

        Assert.Equal("Train(Clone)", copy.Name);
        Assert.Equal("Wheel", copy.GetChild(0).Name);
        // A reference into the template's tree must be redirected to the matching object in the
        // copy, while one pointing outside it stays as it was.
        Assert.Same(copy.GetChild(0), c.inside);
        Assert.Same(other, c.outside);
        Assert.NotSame(h.many, c.many);
        Assert.Same(copy.GetChild(0), c.many[0]);
        Assert.Same(other, c.many[1]);
        Assert.NotSame(h.numbers, c.numbers);
        Assert.Same(c, c.self);
    }

    [Fact]
    public void World_position_follows_parents_and_setting_it_keeps_the_world_place()
    {
        var loop = new GameLoop();
        var segment = new GameObject(loop, "Segment") { LocalPosition = new Vector3(0, 0, 100) };
        segment.LocalRotation = MathX.Euler(0, 90, 0);
        var coin = new GameObject("Coin", segment) { LocalPosition = new Vector3(0, 1, 10) };
        // A yaw of 90 degrees turns local +z into world +x, so (0, 1, 10) becomes (10, 1, 0), and
        // adding the segment's (0, 0, 100) gives (10, 1, 100).
        Assert.Equal(new Vector3(10, 1, 100), coin.Position, new VecCmp());

        segment.LocalPosition = new Vector3(0, 0, 50);
        Assert.Equal(new Vector3(10, 1, 50), coin.Position, new VecCmp());

        coin.Position = new Vector3(0, 2, 50);
        Assert.Equal(new Vector3(0, 2, 50), coin.Position, new VecCmp());
        coin.SetParent(null, worldPositionStays: true);
        Assert.Equal(new Vector3(0, 2, 50), coin.Position, new VecCmp());
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 180)]
    public void Euler_round_trip(float x, float y, float z)
    {
        Quaternion q = MathX.Euler(x, y, z);
        Quaternion back = MathX.Euler(MathX.ToEuler(q));
        // A quaternion and its negative describe the same rotation, so the dot product may come
        // out near -1 and its absolute value is compared.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Seeded_random_repeats_and_keeps_to_its_ranges()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int n = a.Range(0, 3);
            Assert.Equal(n, b.Range(0, 3));
            seen.Add(n);
            float f = a.Range(0.5f, 0.75f);
            // The second generator must draw here too, although the result is dropped; otherwise
            // the sequences would drift apart and the next integer comparison would fail.
            b.Range(0.5f, 0.75f);
            Assert.InRange(f, 0.5f, 0.75f);
        }
        // The integer upper bound is exclusive, so 3 never appears, and the empty range (5, 5)
        // returns its lower bound.
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, seen);
        Assert.Equal(5, a.Range(5, 5));
    }

    private sealed class VecCmp : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;

        /// <summary>
        /// Vectors within the tolerance count as equal but may differ in their bits, so a constant
        /// is the hash that keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
