/*
 * Checks which collider pairs report trigger contacts, when they begin and end, and who hears
 * them. Tests place overlapping boxes named a, b and c, step the world, and compare the journal
 * with the exact expected order. Because Take empties the journal, each comparison covers only the
 * steps since the one before. Later tests change the scene from inside a handler or throw there,
 * to show how the rest of the batch is carried on.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Physics;

namespace LastGate.Engine.Tests.Physics;

public sealed class TriggerTests : PhysicsTest
{
    /// <summary>
    /// The object made first hears first, so a comes before b wherever a test creates a first.
    /// </summary>
    private static readonly string[] BothEnter = ["a:Enter:b", "b:Enter:a"];
    private static readonly string[] BothExit = ["a:Exit:b", "b:Exit:a"];

    public static TheoryData<string> PairKinds => new()
    {
        "trigger/solid",
        "transform-moved/static",
        "dynamic/static",
        "forbidden",
        "solid/solid",
    };

    [Theory]
    [MemberData(nameof(PairKinds))]
    public void Contacts_begin_and_end_for_each_pair_kind(string kind)
    {
        var reports = kind is "trigger/solid" or "transform-moved/static" or "dynamic/static";
        // b is solid in each case, so a pair has a trigger side only through a. "solid/solid"
        // takes that away, while "forbidden" keeps it and relies on the matrix to silence the
        // pair.
        var a = Box("a", -3, 0, trigger: kind != "solid/solid", layer: 11);
        var b = Box("b", 0, 0, layer: kind == "forbidden" ? 9 : 10);
        if (kind == "forbidden") World.LayerMatrix = MatrixWithout(11, 9);
        Rigidbody2D? body = null;
        switch (kind)
        {
            case "transform-moved/static":
                // a bullet moved by its own code against the castle's static body: no dynamic side at all
                a.GameObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
                b.GameObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
                break;
            case "dynamic/static":
                body = a.GameObject.AddComponent<Rigidbody2D>();
                body.GravityScale = 0;
                b.GameObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
                break;
        }
        Step();
        Assert.Empty(Take());

        if (body != null)
        {
            // 0.8 units a step from -3: the edges meet at -1, so the 3rd step (at -0.6) touches
            body.Velocity = new Vector2(40, 0);
            Step();
            Step();
            Assert.Empty(Take());
            Step();
        }
        else
        {
            // The boxes are 1 wide, so at -0.6 the right edge of a is at -0.1, past the left edge
            // of b at -0.5.
            MoveTo(a, -0.6f, 0);
            Step();
        }
        Assert.Equal(reports ? BothEnter : [], Take());
        Assert.Equal(reports ? 1 : 0, World.ContactCount);

        // A contact that merely goes on is not reported again.
        Step();
        Assert.Empty(Take());

        // The body still moves 0.8 a step: from -0.6 it goes to 0.2, 1.0, 1.8 and 2.6. The journal
        // is read only after the last of these, so the exit may fall on any step once the boxes
        // part.
        if (body != null)
        {
            Step();
            Step();
        }
        else
        {
            MoveTo(a, 3, 0);
        }
        Step();
        Assert.Equal(reports ? BothExit : [], Take());
        Assert.Equal(0, World.ContactCount);
    }

    private static LayerMatrix MatrixWithout(int x, int y)
    {
        var names = new string[32];
        var rows = new string[32];
        for (var i = 0; i < 32; i++)
        {
            names[i] = "L" + i;
            var row = new char[32];
            // Clears both mirrored cells, since Load refuses a table that is not symmetric.
            for (var j = 0; j < 32; j++) row[j] = (i == x && j == y) || (i == y && j == x) ? '0' : '1';
            rows[i] = new string(row);
        }
        return LayerMatrix.Load(new LayerMatrixData { Layers = names, Rows = rows })!;
    }

    [Fact]
    public void A_collider_switched_on_inside_another_begins_at_the_next_step()
    {
        var a = Box("a", 0, 0, trigger: true);
        Box("b", 0.2f, 0);
        a.Enabled = false;
        Step();
        Assert.Empty(Take());

        a.Enabled = true;
        // Enabling reports nothing by itself; the overlap is found by the next step.
        Assert.Empty(Take());
        Step();
        Assert.Equal(BothEnter, Take());

        // switching off in contact ends it for both; the object still listens
        a.Enabled = false;
        Step();
        Assert.Equal(BothExit, Take());
        a.Enabled = true;
        Step();
        Assert.Equal(BothEnter, Take());
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("despawn and respawn in place")]
    public void Leaving_play_in_contact_ends_it_for_the_side_still_in_play(string how)
    {
        Box("a", 0, 0, trigger: true);
        var b = Box("b", 0.2f, 0);
        Step();
        Assert.Equal(BothEnter, Take());

        switch (how)
        {
            case "deactivate":
                b.GameObject.SetActive(false);
                break;
            case "destroy":
                // destroyed at the end of this frame, after its step
                EngineObject.Destroy(b.GameObject);
                Step();
                Assert.Empty(Take());
                break;
            case "despawn and respawn in place":
                // Off and on again with no step between: the boxes overlap at both steps, yet the
                // contact must count as ended and begun anew.
                b.GameObject.SetActive(false);
                b.GameObject.SetActive(true);
                break;
        }
        Step();
        if (how == "despawn and respawn in place")
        {
            // the reused object starts a new contact and hears nothing of its old one
            Assert.Equal(new[] { "a:Exit:b", "a:Enter:b", "b:Enter:a" }, Take());
            return;
        }
        Assert.Equal(new[] { "a:Exit:b" }, Take());
        Step();
        Assert.Empty(Take());
        Assert.Equal(0, World.ContactCount);
    }

    [Fact]
    public void A_handler_despawning_the_other_skips_that_side_and_later_pairs_still_run()
    {
        var bullet = Box("a", 0, 0, trigger: true);
        Box("b", 0.2f, 0);
        Box("c", -0.2f, 0);
        bullet.GetComponent<TriggerProbe>()!.OnEnter = (probe, other) =>
        {
            // Cleared on the first call, so only b is despawned and the pair with c runs
            // untouched.
            probe.OnEnter = null;
            other.GameObject.SetActive(false);
        };
        Step();
        // b is met first (creation order) and leaves play before hearing; c's pair still runs; a hears b's end in the same batch
        Assert.Equal(new[] { "a:Enter:b", "a:Enter:c", "c:Enter:a", "a:Exit:b" }, Take());
        Step();
        Assert.Empty(Take());
    }

    [Fact]
    public void A_bullet_switching_itself_off_on_its_first_hit_skips_its_other_pairs()
    {
        var bullet = Box("a", 0, 0, trigger: true);
        Box("b", 0.2f, 0);
        Box("c", -0.2f, 0);
        // This disables the collider and not the object, so both probes keep listening: b still
        // hears the enter, and both hear the exit in the same step. The pair with c is never
        // reported.
        bullet.GetComponent<TriggerProbe>()!.OnEnter = (_, _) => bullet.Enabled = false;
        Step();
        Assert.Equal(new[] { "a:Enter:b", "b:Enter:a", "a:Exit:b", "b:Exit:a" }, Take());
        Step();
        Assert.Empty(Take());
    }

    [Fact]
    public void Handlers_hear_only_while_active_and_enabled_and_an_exception_stops_no_one()
    {
        var a = Box("a", 0, 0, trigger: true);
        Box("b", 0.2f, 0);
        // Only the probe is disabled. The collider of a stays in contact, so b and the other
        // handler on a are still called.
        a.GetComponent<TriggerProbe>()!.Enabled = false;
        var thrower = a.GameObject.AddComponent<Thrower>();
        Step();
        Assert.Equal(new[] { "b:Enter:a" }, Take());
        Assert.Equal(1, thrower.Calls);
        // The exception is logged once and does not keep b from hearing its side.
        Assert.True(Log.Count(LastGate.Engine.Logging.LogKind.Exception) == 1);
    }

    [Fact]
    public void Colliders_of_one_object_or_one_body_do_not_report_each_other()
    {
        var a = Box("a", 0, 0, trigger: true);
        a.GameObject.AddComponent<CircleCollider2D>();
        a.GameObject.AddComponent<Rigidbody2D>().GravityScale = 0;
        var child = new GameObject("child");
        child.Transform.SetParent(a.Transform, false);
        child.AddComponent<TriggerProbe>();
        // The child has no body of its own and sits under the Rigidbody2D of a, so its box counts
        // as part of that body. All three colliders overlap at the origin and must stay silent.
        child.AddComponent<BoxCollider2D>().IsTrigger = true;
        Step();
        Assert.Empty(Take());
    }

    [Fact]
    public void A_copy_keeps_the_template_shape_and_trigger_flag()
    {
        var template = GameObject.CreateTemplate("bullet");
        template.AddComponent<TriggerProbe>();
        var box = template.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(4, 0.2f);
        box.Offset = new Vector2(1, 0);
        box.IsTrigger = true;
        // The copy spans x -1 to 3 and b starts at 2.4. Without the copied offset the shape would
        // end at 2, and with a size of 1 it would end at 1.5, so contact needs both values carried
        // over.
        Box("b", 2.9f, 0);
        // The template's shape overlaps b as well, but the journal checked at the end has no entry
        // for it, so a template takes no part in contacts.
        Step();
        var copy = EngineObject.Instantiate(template).GetComponent<BoxCollider2D>()!;
        copy.Name = "a";
        Assert.Equal(new Vector2(4, 0.2f), copy.Size);
        Step();
        // b was made first, so it hears first
        Assert.Equal(new[] { "b:Enter:a", "a:Enter:b" }, Take());
    }

    private sealed class Thrower : Component, ITriggerHandler2D
    {
        public int Calls;

        public void OnTriggerEnter2D(Collider2D other)
        {
            // Counted before the throw, so a call that fails still shows in the total.
            Calls++;
            throw new InvalidOperationException("boom");
        }

        public void OnTriggerExit2D(Collider2D other)
        {
        }
    }
}
