using System.Numerics;
using LastGate.Engine.Animation;
using LastGate.Engine.Core;
using zolt;

namespace LastGate.Game.Tests.Battle;

/// <summary>
/// A runtime per test plus the hub's battle managers, empty at the start.
/// Actors are built inactive, given their components, then activated, as a template copy would be.
/// </summary>
public abstract class BattleTest : GameTest
{
    /// <summary>
    /// C# runs field initialisers before the base constructor, so GameMgr.S has to be readable
    /// before GameTest's constructor has run.
    /// </summary>
    protected readonly GameMgr Hub = GameMgr.S;
    protected readonly List<string> Events = new();

    /// <summary>
    /// Registration sits in the body and not in an initialiser, so it uses the resource store that
    /// is current after the base constructor has finished.
    /// </summary>
    protected BattleTest(LastGate.Engine.Hosting.EngineOptions? options = null) : base(options) =>
        BattleContent.Register(LastGate.Engine.Resources.ResourceStore.Current);

    /// <summary>An actor of type T with the given components added, in order, before it wakes.</summary>
    protected T MakeActor<T>(string name, params Type[] components) where T : Actor, new()
    {
        var go = new GameObject(name);
        go.SetActive(false);
        foreach (var c in components) go.AddComponent(c);
        // Added last, while the object is still inactive, so that when it wakes every component is
        // there to fill the actor's slots.
        var actor = go.AddComponent<T>();
        go.SetActive(true);
        return actor;
    }

    /// <summary>A fighter: transform, stats, health, statuses, calculator, state machine, at a position.</summary>
    protected Actor Fighter(string name, Vector3 at, float hp = 100f, params (string Name, float Value)[] stats)
    {
        var a = MakeActor<Actor>(name, typeof(TransformCom), typeof(StatCom), typeof(HealthCom), typeof(StatusCom),
            typeof(DamageCalculator), typeof(StateMachineCom));
        a.Transform.Position = at;
        // The bounds are as wide as they go, so a test may give negative or very large values
        // without having them clamped.
        foreach (var (n, v) in stats) a.Stat!.AddStat(n, v, -Stat.MaxFloat, Stat.MaxFloat);
        // The maximum comes first: current health is clamped to it, so in the other order an hp
        // above the previous maximum would be cut.
        a.Health!.MaxHealth = hp;
        a.Health.CurrentHealth = hp;
        return a;
    }

    /// <summary>The two sides of a battle, registered on the hub.</summary>
    protected (TeamActor Player, TeamActor Enemy) Sides()
    {
        var player = new TeamActor(TeamID.Player, LayerDefine.LAYER_PLAYER);
        var enemy = new TeamActor(TeamID.Enemy, LayerDefine.LAYER_ENEMY);
        player.AddEnemyTeam(enemy);
        // Each side is listed as its own ally; ally lookups depend on this entry.
        player.AddAllyTeam(player);
        enemy.AddEnemyTeam(player);
        enemy.AddAllyTeam(enemy);
        Hub.TeamMgr.AddTeam(player);
        Hub.TeamMgr.AddTeam(enemy);
        return (player, enemy);
    }

    /// <summary>Records the three hit events in order.</summary>
    protected void ListenToHits()
    {
        Hub.EventMgr.Register<Actor, Actor, DamageSource>(EventKey.Before_Hit_Enemy, (a, d, s) => Events.Add("before " + d.Name));
        // Writes damage, then real damage, with at most three decimals and no trailing zeros: 12.5
        // and 3 become "12.5/3". Expected strings in tests must follow this form.
        Hub.EventMgr.Register<Actor, Actor, HitResult>(EventKey.After_Hit_Enemy, (a, d, r) => Events.Add($"after {d.Name} {r.Damage:0.###}/{r.RealDamage:0.###}"));
        Hub.EventMgr.Register<Actor, Actor, DamageSource, HitResult>(EventKey.Actor_Killed_By, (a, d, s, r) => Events.Add("killed " + d.Name));
    }
}

/// <summary>A hit reaction that can be counted.</summary>
public class CountingActor : Actor
{
    public int Hits;
    public int Deaths;
    public override void OnHit() => Hits++;
    public override void OnDead()
    {
        // Counted before the base call, so subscribers told of the death already see the new
        // count.
        Deaths++;
        base.OnDead();
    }
}

/// <summary>A movement that records its calls.</summary>
public sealed class ProbeMovement : Component, IMovement
{
    public float Speed { get; set; }
    public bool IsMoving { get; set; } = true;
    /// <summary>
    /// Does nothing, so an actor with this component stays where the test puts it; only the
    /// IsMoving flag reacts to stop and resume.
    /// </summary>
    public void Move() { }
    public void StopMove() => IsMoving = false;
    public void ResumeMove() => IsMoving = true;
}

/// <summary>A skeleton player scripted by the test: it plays nothing by itself.</summary>
public sealed class ScriptedSkeleton : Component, ISkeletonPlayer
{
    public sealed class Entry(int track, string name, bool loop) : ISkeletonTrackEntry
    {
        public string AnimationName { get; } = name;
        public int TrackIndex { get; } = track;
        public bool Loop { get; } = loop;
        public bool Additive { get; set; }
        public bool IsComplete { get; set; }
    }

    /// <summary>
    /// Holds one entry per track; a new animation on a track replaces the old entry.
    /// </summary>
    public readonly Dictionary<int, Entry> Tracks = new();
    public readonly HashSet<string> Skins = new() { "default" };
    public readonly List<string> Calls = new();
    /// <summary>
    /// Goes up on each SetAnimation, also for a name that already plays. That is how a test tells a
    /// restart from a request that was held back.
    /// </summary>
    public int Starts;
    public string Skin = "default";

    public float TimeScale { get; set; } = 1f;
    public float ScaleX { get; set; } = 1f;

    public void Initialize() => Calls.Add("init");
    public ISkeletonTrackEntry? GetCurrent(int trackIndex) => Tracks.GetValueOrDefault(trackIndex);

    public ISkeletonTrackEntry SetAnimation(int trackIndex, string animationName, bool loop)
    {
        var e = new Entry(trackIndex, animationName, loop);
        // Stored before AnimationStart is raised, so a listener that asks GetCurrent gets the new
        // entry.
        Tracks[trackIndex] = e;
        Starts++;
        AnimationStart?.Invoke(e);
        return e;
    }

    public void ClearTrack(int trackIndex) => Tracks.Remove(trackIndex);
    public bool HasSkin(string skinName) => Skins.Contains(skinName);

    public bool SetSkin(string skinName)
    {
        // An unknown skin is refused before anything is recorded, so Calls lists only skins that
        // were really set.
        if (!Skins.Contains(skinName)) return false;
        Skin = skinName;
        Calls.Add("skin " + skinName);
        return true;
    }

    public void SetToSetupPose() => Calls.Add("setup");
    public void SetSlotsToSetupPose() => Calls.Add("slots");
    public void Apply() => Calls.Add("apply");

    public event Action<ISkeletonTrackEntry>? AnimationStart;
    public event Action<ISkeletonTrackEntry, string>? AnimationEvent;
    public event Action<ISkeletonTrackEntry>? AnimationComplete;

    /// <summary>
    /// Needs an animation on track 0 once someone listens, else the lookup throws. With no listener
    /// the arguments are not evaluated and nothing happens.
    /// </summary>
    public void Fire(string name) => AnimationEvent?.Invoke(Tracks[0], name);
    public void Finish(int track)
    {
        // Marked complete before the event, so listeners and later polling agree. The entry stays
        // on its track; a track with no entry throws here.
        Tracks[track].IsComplete = true;
        AnimationComplete?.Invoke(Tracks[track]);
    }
}
