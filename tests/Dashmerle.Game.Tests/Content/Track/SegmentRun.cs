using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Physics;
using Dashmerle.Game.Content;
using Dashmerle.Game.Content.Track;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Tests.Content.Track;

/// <summary>
/// The real hero running into one built segment, which is pulled toward it as the track generator would pull it
/// (at 40 units per second times the game speed, stopped while the hero stumbles), at 1/60 s per frame.
/// </summary>
internal sealed class SegmentRun
{
    public const float Frame = 1f / 60f;
    public const float UnitsPerSecond = 40f;

    /// <summary>z of the segment's start when the run begins: the hero stands 10 units into it.</summary>
    public const float StartZ = -10f;

    private readonly List<(GameObject Coin, BoxCollider Collider)> coins = new();

    public SegmentRun(string items, float length = 100f)
    {
        Modules.ResetAllForTests();
        Loop = new GameLoop(seed: 5);
        Loop.MakeCurrent();
        GameLayers.Define(Loop.Layers);
        Length = length;
        TrackContent content = Fixture(items, length);
        Templates = SegmentBuilder.Build(Loop, content);
        Segment = GameObject.Instantiate(Templates.Template("T"));
        Segment.Position = new Vector3(0f, 0f, StartZ + length * 0.5f);
        Segment.SetActive(true);
        foreach (ItemInformation item in ItemsOf(Segment))
        {
            if (item.typeItem == TypeItems.coin && item.gameObject.ActiveInHierarchy)
            {
                coins.Add((item.gameObject, item.gameObject.GetComponent<BoxCollider>()!));
            }
        }

        Hero = HeroPrefab.Create(Loop, Modules.codeHeroUse);
        Hero.gameObject.Position = new Vector3(0f, 0.05f, 0f);
        Modules.mainCharacter = Hero.gameObject;
        Modules.gameGuide = "NO";
        Modules.speedGame = 0.78f;
        Modules.distanceEnemy = 2;
        Loop.Step(Frame);
        Modules.statusGame = StatusGame.play;
        Hero.ReStart();
        for (int i = 0; i < 30; i++)
        {
            Loop.Step(Frame);
        }
    }

    public GameLoop Loop { get; }

    public float Length { get; }

    public TrackTemplates Templates { get; }

    public GameObject Segment { get; }

    public HeroController Hero { get; }

    public Vector3 HeroPosition => Hero.gameObject.Position;

    /// <summary>Coins whose trigger the hero's collider has overlapped so far.</summary>
    public HashSet<GameObject> CoinsTouched { get; } = new();

    public int CoinCount => coins.Count;

    /// <summary>World z of a distance from the segment's start.</summary>
    public float WorldZ(float fromStart) => Segment.Position.Z - Length * 0.5f + fromStart;

    public void Step()
    {
        Loop.Step(Frame);
        if (Modules.statusGame == StatusGame.play)
        {
            float d = UnitsPerSecond * Modules.speedGame * Modules.speedAddMoreUse * Frame;
            Segment.Position -= new Vector3(0f, 0f, d);
        }
        (Vector3 min, Vector3 max) hero = Hero.myCollider!.GetComponent<BoxCollider>()!.Bounds;
        foreach ((GameObject coin, BoxCollider c) in coins)
        {
            (Vector3 min, Vector3 max) b = c.Bounds;
            if (hero.min.X <= b.max.X && b.min.X <= hero.max.X && hero.min.Y <= b.max.Y && b.min.Y <= hero.max.Y && hero.min.Z <= b.max.Z && b.min.Z <= hero.max.Z)
            {
                CoinsTouched.Add(coin);
            }
        }
    }

    /// <summary>Steps until the point <paramref name="fromStart"/> of the segment has come within <paramref name="ahead"/> of the hero.</summary>
    public void RunUntilAhead(float fromStart, float ahead)
    {
        for (int i = 0; i < 2000 && WorldZ(fromStart) > ahead; i++)
        {
            Step();
            if (Modules.statusGame != StatusGame.play)
            {
                return;
            }
        }
    }

    public void RunSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            Step();
        }
    }

    public static List<ItemInformation> ItemsOf(GameObject root)
    {
        var list = new List<ItemInformation>();
        root.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    /// <summary>Content with one segment "T" holding <paramref name="items"/>.</summary>
    public static TrackContent Fixture(string items, float length)
    {
        string segments = "{ \"segments\": [ { \"code\": \"T\", \"length\": " + length.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", \"items\": [" + items + "] } ] }";
        const string positions = "[\"T\",\"T\",\"T\",\"T\",\"T\",\"T\",\"T\",\"T\",\"T\",\"T\"]";
        string scenes = "{ \"scenes\": [ { \"name\": \"n\", \"kind\": \"normal\", \"positions\": " + positions + " }, { \"name\": \"b\", \"kind\": \"bonus\", \"positions\": " + positions + " } ] }";
        return TrackContentLoader.Parse(new[] { new ContentFile("test.json", segments) }, new ContentFile("scenes.json", scenes));
    }
}
