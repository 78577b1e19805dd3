/*
 * Checks how a 32-layer collision table is loaded, refused and handed to the physics world. The
 * tests build on Authored, which returns a fresh valid table; the fault test breaks it in one way
 * per case and expects a null result plus a logged error naming the bad entry. Load takes the data
 * object, while LoadJson takes the same content as text.
 */
using System.Text.Json;
using LastGate.Engine.Logging;
using LastGate.Engine.Physics;

namespace LastGate.Engine.Tests.Physics;

public sealed class LayerMatrixTests : PhysicsTest
{
    /// <summary>Layers named as the game does; only player bullets (11) and enemies (9) are kept apart.</summary>
    private static LayerMatrixData Authored()
    {
        var names = new string[32];
        for (var i = 0; i < 32; i++) names[i] = "Unused " + i;
        names[0] = "Default";
        names[8] = "Player";
        names[9] = "Enemy";
        names[10] = "Castle";
        names[11] = "Player_Bullet";
        var rows = new string[32];
        for (var i = 0; i < 32; i++)
        {
            var row = new string('1', 32).ToCharArray();
            // The ban is written into both row 11 and row 9, because a table whose two halves
            // differ is refused.
            if (i == 11) row[9] = '0';
            if (i == 9) row[11] = '0';
            rows[i] = new string(row);
        }
        return new LayerMatrixData { Layers = names, Rows = rows };
    }

    [Fact]
    public void The_shipped_json_loads_names_and_pairs()
    {
        var data = Authored();
        var json = JsonSerializer.Serialize(new { layers = data.Layers, rows = data.Rows });
        var m = LayerMatrix.LoadJson(json)!;
        Assert.NotNull(m);
        Assert.Equal(9, m.NameToLayer("Enemy"));
        // Names match by exact case, and an unknown name gives -1.
        Assert.Equal(-1, m.NameToLayer("enemy"));
        Assert.Equal("Castle", m.LayerToName(10));
        Assert.False(m.Collides(11, 9));
        Assert.False(m.Collides(9, 11));
        Assert.True(m.Collides(11, 10));
        // Row 11 has a single 0, at column 9, so its mask has each bit set except bit 9.
        Assert.Equal(~(1 << 9), m.CollisionMask(11));
        Assert.True(LayerMatrix.AllCollide.Collides(31, 0));
    }

    public static TheoryData<string, string> Faults => new()
    {
        { "31 names", "expected 32 layer names, found 31" },
        { "no name", "layer 7 has no name" },
        { "twice", "layer name \"Enemy\" is used by layers 9 and 12" },
        { "short row", "row 10 (\"Castle\") must have 32 characters of 0 or 1" },
        { "bad char", "row 8 (\"Player\") column 3 is 'x', not 0 or 1" },
        { "one-sided", "not symmetric: \"Enemy\" × \"Castle\" is 0 but \"Castle\" × \"Enemy\" is 1" },
        { "no rows", "expected 32 rows, found 0" },
        { "json", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_matrix_is_refused_with_an_error_naming_the_entry(string fault, string message)
    {
        var data = Authored();
        switch (fault)
        {
            case "31 names": data.Layers = data.Layers![..31]; break;
            case "no name": data.Layers![7] = " "; break;
            case "twice": data.Layers![12] = "Enemy"; break;
            case "short row": data.Rows![10] = "111"; break;
            // The x sits at index 3, and 28 more ones keep the row at 32 characters, so the length
            // check cannot fire instead.
            case "bad char": data.Rows![8] = "111x" + new string('1', 28); break;
            // Ten ones put the 0 at column 10 (Castle), while row 10 still has 1 at column 9. The
            // new row also drops the old 0 at column 11, a second mismatch, but the message
            // expected is the one for layers 9 and 10.
            case "one-sided": data.Rows![9] = new string('1', 10) + "0" + new string('1', 21); break;
            // Missing rows are reported as a count of 0 rather than throwing.
            case "no rows": data.Rows = null; break;
        }
        var m = fault == "json" ? LayerMatrix.LoadJson("{ \"layers\": [") : LayerMatrix.Load(data);
        Assert.Null(m);
        Assert.True(Log.Contains(LogKind.Error, "Layer matrix: " + message), string.Join("\n", Log.Lines));
    }

    [Fact]
    public void The_world_keeps_its_matrix_when_given_none()
    {
        var m = LayerMatrix.Load(Authored())!;
        World.LayerMatrix = m;
        World.LayerMatrix = null!;
        Assert.Same(m, World.LayerMatrix);
        Assert.Equal(1, Log.Count(LogKind.Error));
    }
}
