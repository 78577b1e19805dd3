using System.Numerics;
using LastGate.Engine;
using LastGate.Engine.Core;
using zolt;

namespace LastGate.Game.Tests.Fighters;

/// <summary>
/// A headless minute of battle on clocked rigs: one hero per weapon type, the tap and the castle at the gate,
/// all five kinds walking in from their pools.
/// </summary>
public sealed class ArenaTests : FighterTest
{
    private const int Seconds = 60;
    private const float SpawnEvery = 0.6f;
    private readonly List<string> m_Log = new();
    private int m_Frame;

    public ArenaTests() : base(clocked: true) { }

    private sealed record Result(List<string> Log, int Spawned, int Died, int Shots, float CastleLost, int StillDead, int Alive);

    private Result Play(int seed)
    {
        GlobalRandom.Seed(seed);
        m_Log.Clear();
        var types = new[] { WeaponType.Pistol, WeaponType.AK, WeaponType.Shotgun, WeaponType.Bazooka };
        for (var i = 0; i < 4; i++) PlaceHero(i, types[i], new Vector3(-3f + 2f * i, -7f, 0f));
        PlaceActor<Tap>(FighterTemplates.TapPath, new Vector3(0f, -7f, 0f));
        // the scene's order: heroes, then the tap, then the castle, so each starts after what it reads
        var castle = PlaceActor<Castle>(FighterTemplates.CastlePath, new Vector3(0f, FighterTemplates.WallFaceY, 0f));
        var died = 0;
        var diedAt = new Dictionary<zolt.Actor, int>();
        Hub.EventMgr.Register<zolt.Actor>(EventKey.Actor_Die, a =>
        {
            died++;
            diedAt[a] = m_Frame;
            m_Log.Add(m_Frame + " die " + a.Name + " at " + a.Transform.Position.Y.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        });
        var full = 0f;
        castle.Health!.OnValueChanged += h => m_Log.Add(m_Frame + " castle " + h.CurrentHealth.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
        var spawned = 0;
        var next = 0f;
        var enemies = new List<Enemy>();
        for (m_Frame = 0; m_Frame < Seconds * 60; m_Frame++)
        {
            if (m_Frame == 1) full = castle.Health.MaxHealth;
            var t = m_Frame / 60f;
            if (t >= next && t < Seconds - 10)
            {
                next += SpawnEvery;
                var kind = spawned % Hub.DatabaseMgr.EnemyKind.db_enemy_kind.Count;
                var x = GlobalRandom.Range(-3f, 3f);
                enemies.Add(SpawnEnemy<Enemy>(kind, new Vector3(x, 9f, 0f)));
                spawned++;
            }
            Frames(1);
        }
        var shots = BattleSound.Requests.Count(r => r.StartsWith("Weapon_", StringComparison.Ordinal));
        // a body falls for 1 s before it goes back: only one that fell longer ago is stuck
        var stillDead = enemies.Distinct().Count(e => e.GameObject.ActiveSelf && e.IsDead && m_Frame - diedAt[e] > 70);
        var alive = enemies.Distinct().Count(e => e.GameObject.ActiveSelf && !e.IsDead);
        return new Result(new List<string>(m_Log), spawned, died, shots, full - castle.Health.CurrentHealth, stillDead, alive);
    }

    [Fact]
    public void A_minute_of_battle_walks_shoots_kills_back_into_the_pools_and_hurts_the_castle()
    {
        var r = Play(7);
        Assert.True(r.Shots > 50, "shots " + r.Shots);
        Assert.True(r.Died > r.Spawned / 2, $"died {r.Died} of {r.Spawned}");
        Assert.True(r.CastleLost > 0f, "the castle took no blow");
        Assert.Equal(0, r.StillDead);
        Assert.Equal(r.Spawned - r.Died, r.Alive);
        Assert.DoesNotContain(Log.Lines, l => l.Kind == LastGate.Engine.Logging.LogKind.Error);
    }

    [Fact]
    public void The_same_seed_plays_the_same_battle()
    {
        var first = Play(11);
        Runtime.Dispose();
        Assert.NotEmpty(first.Log);
        var again = new ArenaReplay(11).Log;
        Assert.Equal(first.Log, again);
    }

    /// <summary>The same minute in a fresh runtime and a fresh hub state.</summary>
    private sealed class ArenaReplay : IDisposable
    {
        public readonly List<string> Log;

        public ArenaReplay(int seed)
        {
            using var arena = new ArenaTests();
            Log = arena.Play(seed).Log;
        }

        public void Dispose() { }
    }
}
