using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Physics;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Runner;

/// <summary>
/// A scripted player for demos, soak runs and tests. Each frame it looks down the three lanes with ray casts on the
/// barrier layer, sorts what it sees by the obstacle's bounds and data (low: jump, high: roll, full or a train front:
/// change lane, ramp: run up it) and swipes the hero through the same calls as the touch input. It reads the hero and
/// the world but never sets anything on them. Put it on the hero's object; placed anywhere else it drives
/// <see cref="hero"/>, or when that is empty whichever hero is running (<c>Modules.mainCharacter</c>).
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>The hero to drive; the one on this object when left empty, else the running hero of the moment.</summary>
    public HeroController? hero;

    /// <summary>1 plays cleanly; lower values react later, time worse and now and then overlook an obstacle.</summary>
    public float skill = 1f;

    /// <summary>Mixed with the loop's seed, so two bots in one world differ and a run can be replayed.</summary>
    public ulong seed = 1;

    /// <summary>Distance the world moves per second at speed 1 (the track's own factor).</summary>
    public float trackSpeed = 40f;

    /// <summary>How far ahead the bot looks, in seconds of travel; the distance grows with the game speed.</summary>
    public float lookAheadSeconds = 1.5f;

    /// <summary>Shortest look-ahead distance.</summary>
    public float minReach = 35f;

    /// <summary>Obstacles whose top is at most this far above the ground are jumped.</summary>
    public float jumpClearance = 1.6f;

    /// <summary>Obstacles with at least this much room under them are rolled under.</summary>
    public float rollOpening = 1.5f;

    /// <summary>Drift to a lane with more coins when nothing is in the way.</summary>
    public bool chaseCoins = true;

    /// <summary>Put on a hoverboard at the start of each run when one is owned.</summary>
    public bool useHoverboard;

    // What the bot did, for tests and logs.
    public int jumps;
    public int rolls;
    public int laneChanges;
    public int overlooked;

    private enum Kind : byte
    {
        Passed,
        Walkable,
        Overhead,
        Ramp,
        Low,
        High,
        Full,
    }

    private struct Block
    {
        public Collider Collider;
        public float ZMin;
        public float ZMax;
        public float YMin;
        public float YMax;
        public bool Ramp;
        public bool Wall;
        public Kind Kind;
    }

    private const int LaneCount = 3;
    private const int MaxBlocks = 32;
    private const float BackScan = 40f;
    private const float Walk = 0.2f;
    private const float HeroHalfDepth = 0.45f;
    private const float Far = 1e6f;

    // Wall probes start above the tallest wall (8) and stand closer together than the shortest one is long (2).
    private const float WallProbeHeight = 9f;
    private const float WallProbeStep = 1.5f;

    private static readonly float[] BaseHeights = { 0.35f, 1.1f, 1.9f, 2.7f };
    private static readonly float[] FloorHeights = { 0.35f, 1.1f, 1.9f };

    private const int PowerUpWorth = 15;
    private const int RideWorth = 60;

    private readonly RaycastHit[] hits = new RaycastHit[32];
    private readonly Block[] blocks = new Block[LaneCount * MaxBlocks];
    private readonly int[] blockCount = new int[LaneCount];
    private readonly float[] free = new float[LaneCount];
    private readonly int[] hazards = new int[LaneCount];
    private readonly int[] coins = new int[LaneCount];

    /// <summary>Distance to the nearest power-up in each lane, or <see cref="Far"/>.</summary>
    private readonly float[] powerUpAt = new float[LaneCount];
    private readonly int[] threat = new int[LaneCount];

    private GameRandom? random;
    private int barrierMask;
    private int groundMask;
    private int terrainMask;
    private int itemMask;
    private float standHeight = 1.8f;
    private bool boardTried;

    /// <summary>What the bot made of one obstacle when it first noticed it: its reaction time, timing and whether it is overlooked.</summary>
    private struct Notice
    {
        public Collider? Collider;
        public float SeenAt;
        public float SeenZ;
        public float Delay;
        public float LeadScale;
        public bool Missed;
    }

    // The nearest obstacle in the hero's way (jump or roll), and the first one that needs a lane change.
    private Notice near;
    private Notice leaving;
    private Notice wall;

    // Per frame.
    private Vector3 heroPos;
    private float heroGround;
    private float closing;
    private float reach;
    private float laneWidth = 5f;

    protected override void Start()
    {
        hero ??= GetComponent<HeroController>();
        random = new GameRandom(Loop.Random.Seed * 0x9E3779B97F4A7C15UL + seed);
        LayerTable layers = Loop.Layers;
        barrierMask = layers.Mask(GameLayers.Barrier);
        terrainMask = layers.Mask(GameLayers.Terrain);
        groundMask = barrierMask | terrainMask;
        itemMask = layers.Mask(GameLayers.Item);
    }

    protected override void LateUpdate()
    {
        HeroController? h = hero ?? Modules.mainCharacter?.GetComponent<HeroController>();
        if (h == null || h.IsDestroyed || h.onlyShowMenu > 0 || Modules.statusGame != StatusGame.play || random == null)
        {
            near.Collider = null;
            leaving.Collider = null;
            wall.Collider = null;
            if (Modules.statusGame != StatusGame.play)
            {
                boardTried = false;
            }
            return;
        }
        if (Modules.useJumper || Modules.useRocket || Modules.useCable)
        {
            return;
        }
        if (useHoverboard && !boardTried)
        {
            boardTried = true;
            if (!Modules.useSkis && Modules.totalSkis > 0)
            {
                h.UseSkis();
            }
        }
        Look(h);
        Decide(h);
    }

    private void Look(HeroController h)
    {
        heroPos = h.gameObject.Position;
        laneWidth = h.moveLeftRight > 0f ? h.moveLeftRight : 5f;
        if (!h.isDown && h.myCollider != null)
        {
            BoxCollider? box = h.myCollider.GetComponent<BoxCollider>();
            if (box != null)
            {
                (Vector3 min, Vector3 max) = box.Bounds;
                standHeight = max.Y - min.Y;
            }
        }
        heroGround = GroundBelow(new Vector3(heroPos.X, heroPos.Y + 0.5f, heroPos.Z), groundMask, heroPos.Y);
        closing = trackSpeed * Modules.speedGame * MathF.Max(Modules.speedAddMoreUse, 0f);
        // A weaker player looks less far ahead.
        reach = MathF.Max(minReach, trackSpeed * Modules.speedGame * lookAheadSeconds) * (0.5f + 0.5f * Math.Clamp(skill, 0f, 1f));
        int standLane = LaneOf(heroPos.X);
        for (int slot = 0; slot < LaneCount; slot++)
        {
            ScanLane(slot, standLane == slot - 1);
        }
    }

    private int LaneOf(float x) => Math.Clamp((int)MathF.Round(x / laneWidth), -1, 1);

    private float GroundBelow(Vector3 from, int mask, float fallback) =>
        Loop.Physics.Raycast(from, -Vector3.UnitY, out RaycastHit hit, 200f, mask) ? hit.Point.Y : fallback;

    private void ScanLane(int slot, bool heroHere)
    {
        int lane = slot - 1;
        float x = lane * laneWidth;
        float floor = GroundBelow(new Vector3(x, MathF.Max(heroPos.Y, heroGround) + 10f, heroPos.Z), terrainMask, heroGround);
        // Beside the hero, only ground at about the hero's own level can be stepped onto (roof to roof); a ray from just
        // above that level starts inside anything taller, which then counts as standing in the way.
        float groundHere = heroHere ? heroGround : GroundBelow(new Vector3(x, heroGround + 1f, heroPos.Z), groundMask, floor);
        blockCount[slot] = 0;
        for (int i = 0; i < BaseHeights.Length; i++)
        {
            Cast(slot, x, groundHere + BaseHeights[i]);
        }
        if (floor < groundHere - 1f)
        {
            for (int i = 0; i < FloorHeights.Length; i++)
            {
                Cast(slot, x, floor + FloorHeights[i]);
            }
        }
        SortByNear(slot);
        Classify(slot, floor, groundHere);
        powerUpAt[slot] = Far;
        coins[slot] = chaseCoins ? CountCoins(slot, x, groundHere + 1f) : 0;
    }

    private void Cast(int slot, float x, float y)
    {
        var origin = new Vector3(x, y, heroPos.Z - BackScan);
        int n = Loop.Physics.RaycastAll(origin, Vector3.UnitZ, hits, BackScan + reach, barrierMask);
        for (int i = 0; i < n; i++)
        {
            Add(slot, hits[i].Collider);
        }
    }

    private void Add(int slot, Collider col)
    {
        int start = slot * MaxBlocks;
        int count = blockCount[slot];
        for (int i = 0; i < count; i++)
        {
            if (blocks[start + i].Collider == col)
            {
                return;
            }
        }
        if (count == MaxBlocks)
        {
            return;
        }
        (Vector3 min, Vector3 max) = col.Bounds;
        BarrierInformation? info = col.gameObject.GetComponent<BarrierInformation>();
        Vector3 up = col.gameObject.Up;
        ref Block b = ref blocks[start + count];
        b.Collider = col;
        b.ZMin = min.Z;
        b.ZMax = max.Z;
        b.YMin = min.Y;
        b.YMax = max.Y;
        // A ramp is a box turned about x: its up axis leans along z and stays square to x.
        b.Ramp = MathF.Abs(up.Z) > 0.05f && MathF.Abs(up.X) < 0.01f;
        b.Wall = info != null && (info.isWallLeft || info.isWallRight);
        b.Kind = Kind.Passed;
        blockCount[slot] = count + 1;
    }

    private void SortByNear(int slot)
    {
        int start = slot * MaxBlocks;
        int count = blockCount[slot];
        for (int i = 1; i < count; i++)
        {
            Block b = blocks[start + i];
            int j = i - 1;
            while (j >= 0 && blocks[start + j].ZMin > b.ZMin)
            {
                blocks[start + j + 1] = blocks[start + j];
                j--;
            }
            blocks[start + j + 1] = b;
        }
    }

    /// <summary>Sorts each obstacle by the ground the hero will stand on when it gets there.</summary>
    private void Classify(int slot, float floor, float groundHere)
    {
        int start = slot * MaxBlocks;
        int count = blockCount[slot];
        float heroFront = heroPos.Z + HeroHalfDepth;
        free[slot] = Far;
        hazards[slot] = 0;
        threat[slot] = -1;
        for (int i = 0; i < count; i++)
        {
            ref Block b = ref blocks[start + i];
            if (b.ZMax < heroPos.Z - HeroHalfDepth - 0.1f)
            {
                b.Kind = Kind.Passed;
                continue;
            }
            float ground = b.ZMin <= heroFront ? groundHere : floor;
            for (int j = 0; j < i; j++)
            {
                ref Block s = ref blocks[start + j];
                if ((s.Kind is Kind.Walkable or Kind.Ramp) && s.ZMin <= b.ZMin + 0.1f && s.ZMax >= b.ZMin - 0.75f)
                {
                    ground = MathF.Max(ground, s.YMax);
                }
            }
            b.Kind = KindOf(b, ground);
            if (b.Kind is Kind.Low or Kind.High or Kind.Full)
            {
                if (threat[slot] < 0)
                {
                    threat[slot] = i;
                }
                if (b.Kind == Kind.Full && free[slot] >= Far)
                {
                    free[slot] = MathF.Max(0f, b.ZMin - heroFront);
                }
                else if (free[slot] >= Far)
                {
                    hazards[slot]++;
                }
            }
        }
    }

    private Kind KindOf(in Block b, float ground)
    {
        if (b.Ramp)
        {
            return Kind.Ramp;
        }
        if (b.YMax <= ground + Walk && !b.Wall)
        {
            return Kind.Walkable;
        }
        if (b.YMin >= ground + standHeight - 0.05f)
        {
            return Kind.Overhead;
        }
        if (b.Wall)
        {
            return Kind.Full;
        }
        if (b.YMin >= ground + rollOpening)
        {
            return Kind.High;
        }
        return b.YMax <= ground + jumpClearance ? Kind.Low : Kind.Full;
    }

    /// <summary>What a lane's pickups are worth: a power-up is worth a short line of coins, so the bot goes for them.</summary>
    private int CountCoins(int slot, float x, float y)
    {
        var origin = new Vector3(x, y, heroPos.Z);
        int n = Loop.Physics.RaycastAll(origin, Vector3.UnitZ, hits, reach, itemMask, hitTriggers: true);
        int worth = 0;
        for (int i = 0; i < n; i++)
        {
            ItemInformation? item = hits[i].gameObject.GetComponent<ItemInformation>();
            if (item == null || item.typeItem == TypeItems.coin)
            {
                worth++;
                continue;
            }
            // Gates and tunnel markers are not things to take.
            if (item.typeItem is TypeItems.nextGate or TypeItems.startTunner or TypeItems.endTunner)
            {
                continue;
            }
            // A ride to the bonus road or by balloon to another scene is worth going well out of the way for.
            worth += item.typeItem is TypeItems.balloon or TypeItems.roadBonus ? RideWorth : PowerUpWorth;
            powerUpAt[slot] = MathF.Min(powerUpAt[slot], hits[i].Distance);
        }
        return worth;
    }

    private void Decide(HeroController h)
    {
        if (!h.doneBackHero)
        {
            return;
        }
        int lane = Math.Clamp(h.numberLaneNew, -1, 1);
        int slot = lane + 1;
        int here = LaneOf(heroPos.X) + 1;
        bool changing = h.mesStartMove;
        float heroFront = heroPos.Z + HeroHalfDepth;

        // Stumbled: the world waits for the next action.
        if (Modules.speedAddMoreUse < 1f && !Modules.useSkis && !changing && h.doneJumpHero && !h.checkFalling)
        {
            if (!UnderHigh(slot, heroFront) && !h.isDown)
            {
                Jump(h);
            }
            return;
        }

        // Under a high bar the roll must go on; a lane change would end it.
        if (UnderHigh(here, heroFront) || UnderHigh(slot, heroFront))
        {
            Roll(h);
            return;
        }

        // Jump or roll for what is ahead in the lane the hero heads for, and in the one it is still leaving.
        bool acted = OverOrUnder(h, slot, heroFront, ref near);
        if (!acted && here != slot)
        {
            acted = OverOrUnder(h, here, heroFront, ref leaving);
        }

        // A full barrier or a train front ahead: move toward the lane that stays free longest.
        int t = threat[slot];
        bool imminent = t >= 0 && blocks[slot * MaxBlocks + t].Kind != Kind.Full
            && GapTime(blocks[slot * MaxBlocks + t].ZMin - heroFront) < 0.6f * ChangeSeconds(h) + 0.1f;
        int f = free[slot] < reach ? FirstFull(slot) : -1;
        if (f >= 0 && !changing && !acted && !imminent && !PowerUpFirst(h, slot, blocks[slot * MaxBlocks + f].ZMin - heroFront))
        {
            ref Block b = ref blocks[slot * MaxBlocks + f];
            if (!Notices(ref wall, b) || TryChange(h, lane))
            {
                return;
            }
            // Boxed in: hop it when it is low enough to clear.
            float ttc = GapTime(b.ZMin - heroFront);
            if (t == f && b.YMax - heroGround <= JumpHeight(h) - 1f && ttc <= JumpLead(h, b.YMax - heroGround) * wall.LeadScale)
            {
                Jump(h);
            }
            return;
        }
        if (t < 0)
        {
            near.Collider = null;
        }
        if (!changing && !acted && chaseCoins)
        {
            ChaseCoins(h, lane);
        }
    }

    /// <summary>Jumps the next low bar or rolls under the next high one in the lane, when it is time; true if it did.</summary>
    private bool OverOrUnder(HeroController h, int slot, float heroFront, ref Notice n)
    {
        int t = threat[slot];
        if (t < 0)
        {
            return false;
        }
        ref Block b = ref blocks[slot * MaxBlocks + t];
        if (b.Kind == Kind.Full || !Notices(ref n, b))
        {
            return false;
        }
        float ttc = TimeTo(ref n, b.ZMin - heroFront);
        if (b.Kind == Kind.Low && ttc <= JumpLead(h, b.YMax - heroGround) * n.LeadScale)
        {
            return Jump(h);
        }
        if (b.Kind == Kind.High && ttc <= RollLead() * n.LeadScale)
        {
            return Roll(h);
        }
        return false;
    }

    private int FirstFull(int slot)
    {
        int start = slot * MaxBlocks;
        int count = blockCount[slot];
        for (int i = 0; i < count; i++)
        {
            if (blocks[start + i].Kind == Kind.Full)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// Notes an obstacle the first time it is seen, with its own reaction time, timing and chance of being overlooked;
    /// true once the bot has reacted to it and has not overlooked it.
    /// </summary>
    private bool Notices(ref Notice n, in Block b)
    {
        if (n.Collider != b.Collider)
        {
            GameRandom r = random!;
            float s = Math.Clamp(skill, 0f, 1f);
            n.Collider = b.Collider;
            n.SeenAt = Time.Time;
            n.SeenZ = b.ZMin;
            n.Delay = r.Range(0f, 0.03f + 0.25f * (1f - s));
            // Mostly early rather than late: early still clears, late does not.
            float spread = 0.08f + 0.8f * (1f - s);
            n.LeadScale = 1f + r.Range(-spread, spread * 0.5f);
            n.Missed = r.Value < 0.12f * (1f - s);
            if (n.Missed)
            {
                overlooked++;
            }
        }
        return !n.Missed && Time.Time - n.SeenAt >= n.Delay;
    }

    private float GapTime(float gap) => closing > 0.01f ? MathF.Max(gap, 0f) / closing : Far;

    /// <summary>Seconds until the gap closes; vehicles driving toward the hero close it faster than the track alone.</summary>
    private float TimeTo(ref Notice n, float gap)
    {
        float speed = closing;
        float seen = Time.Time - n.SeenAt;
        Collider? c = n.Collider;
        if (c != null && !c.IsDestroyed && seen > 0.1f)
        {
            speed = MathF.Max(speed, (n.SeenZ - c.Bounds.Min.Z) / seen);
        }
        return speed > 0.01f ? MathF.Max(gap, 0f) / speed : Far;
    }

    private float RiseSpeed(HeroController h) =>
        MathF.Max(0.1f, h.numSpeedAct * (Modules.usePower ? h.speedJumpPower : h.speedJumpNormal));

    private float JumpHeight(HeroController h) => Modules.usePower ? h.jumpPowerHeight : h.jumpNormalHeight;

    // Up in time to clear the top, with a little to spare; the air time is long enough that early is safe.
    private float JumpLead(HeroController h, float height) => MathF.Max(height + 0.3f, 0.3f) / (RiseSpeed(h) / 1.1f) + 0.12f;

    private static float RollLead() => 0.12f;

    private float ChangeSeconds(HeroController h) => laneWidth / MathF.Max(0.1f, h.numSpeedAct * h.speedMoveLeftRight);

    private bool UnderHigh(int slot, float heroFront)
    {
        if (slot < 0 || slot >= LaneCount)
        {
            return false;
        }
        int start = slot * MaxBlocks;
        int count = blockCount[slot];
        float soon = closing * RollLead();
        for (int i = 0; i < count; i++)
        {
            ref Block b = ref blocks[start + i];
            if (b.Kind == Kind.High && b.ZMin <= heroFront + soon && b.ZMax >= heroPos.Z - HeroHalfDepth - 0.2f)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Moves one lane toward the lane that stays free longest; false when no neighbour beats staying.</summary>
    private bool TryChange(HeroController h, int lane)
    {
        int best = lane;
        float bestScore = free[lane + 1];
        for (int side = -1; side <= 1; side += 2)
        {
            int n = lane + side;
            if (n < -1 || n > 1)
            {
                continue;
            }
            float score = Score(h, n, lane);
            if (score > bestScore + 0.5f || (best != lane && MathF.Abs(score - bestScore) <= 0.5f && Prefer(n + 1, best + 1)))
            {
                best = n;
                bestScore = score;
            }
        }
        if (best == lane)
        {
            return false;
        }
        Change(h, best < lane);
        return true;
    }

    /// <summary>
    /// How long a neighbouring lane stays free, or −1 when it cannot be entered now; the middle lane also counts as
    /// the way through to the far side when it is free long enough to pass.
    /// </summary>
    private float Score(HeroController h, int lane, int fromLane)
    {
        int slot = lane + 1;
        float score = CanEnter(h, lane) ? free[slot] : -1f;
        if (lane == 0 && fromLane != 0)
        {
            // There in one move, out of its way half a move later.
            int far = -fromLane;
            if (free[slot] > closing * (1.5f * ChangeSeconds(h) + 0.15f) && CanEnter(h, lane, true) && CanEnter(h, far, true))
            {
                score = MathF.Max(score, free[far + 1]);
            }
        }
        return score;
    }

    /// <summary>Fewer hazards, then more coins.</summary>
    private bool Prefer(int a, int b) => hazards[a] != hazards[b] ? hazards[a] < hazards[b] : coins[a] > coins[b];

    /// <summary>
    /// Nothing in the lane beside the hero now or during the move, and it is not about to be blocked (a lane only
    /// passed through needs less time free). A low bar already below a rising hero is no bar to the move.
    /// </summary>
    private bool CanEnter(HeroController h, int lane, bool passing = false)
    {
        int slot = lane + 1;
        float move = ChangeSeconds(h);
        float ahead = heroPos.Z + HeroHalfDepth + closing * (move + 0.1f) + 1.5f;
        if (WallBetween(LaneOf(heroPos.X), lane, ahead))
        {
            return false;
        }
        int start = slot * MaxBlocks;
        int count = blockCount[slot];
        for (int i = 0; i < count; i++)
        {
            ref Block b = ref blocks[start + i];
            if ((b.Kind is Kind.Low or Kind.High or Kind.Full or Kind.Ramp) && b.ZMin < ahead && b.ZMax > heroPos.Z - 1f)
            {
                bool cleared = b.Kind == Kind.Low && h.mesStartJump && heroPos.Y > b.YMax + 0.3f;
                bool rampAhead = b.Kind == Kind.Ramp && b.ZMin > heroPos.Z + HeroHalfDepth + 0.5f;
                if (!cleared && !rampAhead)
                {
                    return false;
                }
            }
        }
        return free[slot] > closing * (move + (passing ? 0.1f : 0.35f));
    }

    /// <summary>
    /// A wall on a lane border between the hero and <paramref name="lane"/> from beside the hero to
    /// <paramref name="ahead"/>: the lane rays run down the lane middles and never meet walls, which stand on the borders.
    /// </summary>
    private bool WallBetween(int from, int lane, float ahead)
    {
        int step = lane > from ? 1 : -1;
        for (int l = from; l != lane; l += step)
        {
            // Just off the border line itself, where the wall's two faces meet.
            float x = (l + step * 0.5f) * laneWidth - 0.1f;
            // Straight down onto the border every stretch of a step: a ray along it would start inside a long wall.
            for (float z = heroPos.Z - HeroHalfDepth - 0.4f; z <= ahead; z += WallProbeStep)
            {
                var origin = new Vector3(x, heroGround + WallProbeHeight, z);
                int n = Loop.Physics.RaycastAll(origin, -Vector3.UnitY, hits, WallProbeHeight, barrierMask);
                for (int i = 0; i < n; i++)
                {
                    BarrierInformation? info = hits[i].Collider.gameObject.GetComponent<BarrierInformation>();
                    if (info != null && (info.isWallLeft || info.isWallRight))
                    {
                        return true;
                    }
                }
            }
        }
        return false;
    }

    /// <summary>A power-up ahead in the lane that leaves time to take it and still move round the barrier after it.</summary>
    private bool PowerUpFirst(HeroController h, int slot, float barrierGap)
    {
        float item = powerUpAt[slot];
        return item < barrierGap && GapTime(barrierGap - item) > ChangeSeconds(h) + 0.45f;
    }

    private void ChaseCoins(HeroController h, int lane)
    {
        int slot = lane + 1;
        if (free[slot] < reach || hazards[slot] > 0)
        {
            return;
        }
        for (int side = -1; side <= 1; side += 2)
        {
            int n = lane + side;
            if (n < -1 || n > 1)
            {
                continue;
            }
            int ns = n + 1;
            if (free[ns] >= reach && hazards[ns] == 0 && coins[ns] >= coins[slot] + 2 && CanEnter(h, n))
            {
                Change(h, side < 0);
                return;
            }
        }
    }

    private void Change(HeroController h, bool left)
    {
        int lane = h.numberLaneNew;
        // Never off the edge lanes.
        if ((left && lane <= -1) || (!left && lane >= 1))
        {
            return;
        }
        if (left)
        {
            h.MoveLeft(false);
        }
        else
        {
            h.MoveRight(false);
        }
        if (h.numberLaneNew != lane)
        {
            laneChanges++;
        }
    }

    private bool Jump(HeroController h)
    {
        if (!h.doneJumpHero)
        {
            return false;
        }
        h.MoveUp(false);
        if (h.doneJumpHero)
        {
            return false;
        }
        jumps++;
        return true;
    }

    private bool Roll(HeroController h)
    {
        if (h.isDown)
        {
            return true;
        }
        h.MoveDown(false);
        if (!h.isDown)
        {
            return false;
        }
        rolls++;
        return true;
    }
}
