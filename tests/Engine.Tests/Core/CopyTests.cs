/*
 * Checks what GameObject.Instantiate carries from a template into its copy. The test fills a
 * Turret with fields of different kinds, copies the template at a new place and angle, and
 * compares both sides. References into the template's tree must lead to the matching objects of
 * the copy and outside ones must stay, while lists, arrays and plain data become separate
 * instances.
 */
using System.Numerics;
using LastGate.Engine.Core;

namespace LastGate.Engine.Tests.Core;

public sealed class CopyTests : EngineTest
{
    [Serializable]
    public sealed class Reward
    {
        public int Gold;
        public List<int> Items = new();
    }

    public sealed class Turret : Component
    {
        public int Damage;
        public GameObject? Barrel;          // inside the tree: points at the copy's barrel
        public Turret? Self;                 // inside the tree: the copy itself
        public GameObject? Target;           // outside the tree: kept
        public List<GameObject> Parts = new();
        public Transform[] Mounts = [];
        public Reward Reward = new();
        /// <summary>
        /// Private, yet copied because of the Authored mark: 3.5 must arrive in the copy.
        /// </summary>
        [Authored] private float m_Range;
        private int m_Shots;                 // runtime state: not copied
        /// <summary>
        /// Public, but not carried over: the copy keeps the one entry its own initializer made,
        /// without "stale".
        /// </summary>
        public Dictionary<string, int> Cache = new() { ["fresh"] = 1 };
        /// <summary>
        /// Starting at -1 tells an Awake that never ran from one that ran too early and saw a
        /// damage of 0.
        /// </summary>
        public int AwakeSawDamage = -1;
        /// <summary>
        /// The attribute goes on the property's hidden backing field, so 3 is copied; Unmarked,
        /// which lacks it, comes out as 0.
        /// </summary>
        [field: Authored] public int Level { get; set; }
        public int Unmarked { get; set; }

        public float Range { get => m_Range; set => m_Range = value; }
        public int Shots { get => m_Shots; set => m_Shots = value; }

        protected override void Awake() => AwakeSawDamage = Damage;
    }

    [Fact]
    public void Copy_remaps_inner_references_keeps_outer_ones_and_skips_runtime_state()
    {
        var enemy = new GameObject("enemy");
        var template = GameObject.CreateTemplate("turret");
        var barrel = new GameObject("barrel");
        barrel.Transform.SetParent(template.Transform);
        barrel.Transform.LocalPosition = new Vector3(0, 1, 0);
        var t = template.AddComponent<Turret>();
        t.Damage = 7;
        t.Barrel = barrel;
        t.Self = t;
        t.Target = enemy;
        t.Parts.Add(barrel);
        t.Parts.Add(enemy);
        t.Mounts = [barrel.Transform];
        t.Reward = new Reward { Gold = 5, Items = { 1, 2 } };
        t.Range = 3.5f;
        t.Shots = 9;
        t.Cache["stale"] = 2;
        t.Level = 3;
        t.Unmarked = 4;

        var copy = GameObject.Instantiate(template, new Vector3(4, 5, 0), 90f);
        var c = copy.GetComponent<Turret>()!;
        var copyBarrel = copy.Transform.Find("barrel")!.GameObject;

        Assert.Equal("turret(Clone)", copy.Name);
        Assert.Equal("barrel", copyBarrel.Name);
        Assert.NotSame(barrel, copyBarrel);
        Assert.Equal(7, c.Damage);
        Assert.Equal(7, c.AwakeSawDamage); // fields are in place before Awake
        Assert.Same(copyBarrel, c.Barrel);
        Assert.Same(c, c.Self);
        Assert.Same(enemy, c.Target);
        // Both reference rules apply element by element within one list: the barrel is swapped for
        // the copy's, the enemy is kept.
        Assert.Equal(new[] { copyBarrel, enemy }, c.Parts);
        Assert.NotSame(t.Parts, c.Parts);
        Assert.Same(copyBarrel.Transform, Assert.Single(c.Mounts));
        Assert.NotSame(t.Reward, c.Reward);
        Assert.Equal(5, c.Reward.Gold);
        Assert.Equal(new[] { 1, 2 }, c.Reward.Items);
        Assert.Equal(3.5f, c.Range);
        Assert.Equal(0, c.Shots);
        Assert.Equal(3, c.Level);
        Assert.Equal(0, c.Unmarked);
        Assert.Equal(new Dictionary<string, int> { ["fresh"] = 1 }, c.Cache);
        Assert.Equal(new Vector3(4, 5, 0), copy.Transform.Position);
        // The barrel sits one unit up the turret's y axis. Turning by 90 degrees sends (0, 1) to
        // (-1, 0), so from (4, 5) it lands on (3, 5), give or take rounding.
        Assert.True(Vector3.Distance(new Vector3(3, 5, 0), copyBarrel.Transform.Position) < 1e-4f);
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(template.ActiveInHierarchy);
        Assert.Same(copy, GameObject.Find("turret(Clone)"));
        Assert.Null(GameObject.Find("turret"));
    }
}
