/*
 * Checks a skeleton whose component is disabled, so that the host alone moves and draws it. The
 * runtime plays on without touching its track time, then Advance moves the time and raises the
 * events. The same pose is drawn through two matrices into two BoundsRenderer instances, and the
 * boxes they collect are compared.
 */
using System.Numerics;
using LastGate.Engine.Animation;
using LastGate.Engine.Drawing;

namespace LastGate.Engine.Tests.Animation;

/// <summary>A skeleton a host drives itself (shown in a canvas): the component stays disabled.</summary>
public sealed class HostedSkeletonTests : SkeletonTest
{
    private sealed class BoundsRenderer : NullRenderer
    {
        /// <summary>
        /// Starting inverted lets the first vertex replace both corners.
        /// </summary>
        public Vector2 Min = new(float.MaxValue);
        public Vector2 Max = new(float.MinValue);
        public int Batches;

        public override void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, TextureHandle texture)
        {
            Batches++;
            foreach (var v in vertices)
            {
                Min = Vector2.Min(Min, v.Position);
                Max = Vector2.Max(Max, v.Position);
            }
        }
    }

    [Fact]
    public void A_disabled_player_moves_only_when_its_host_advances_it_and_draws_where_the_host_places_it()
    {
        var zombie = Spawn(TestRigs.Zombie());
        zombie.Enabled = false;
        zombie.SetAnimation(0, "attack", false);
        Play(0.5);
        Assert.Equal(0f, zombie.GetCurrent(0)!.TrackTime);

        zombie.Advance(0.25f);
        Assert.Equal(0.25f, zombie.GetCurrent(0)!.TrackTime, 4);
        Assert.Contains("start attack", Heard);

        var atOrigin = new BoundsRenderer();
        zombie.Draw(atOrigin, Matrix3x2.Identity);
        var placed = new BoundsRenderer();
        // The scale applies before the move, so a vertex at (1, 2) lands at (600, 500).
        zombie.Draw(placed, Matrix3x2.CreateScale(100f) * Matrix3x2.CreateTranslation(500, 300));
        Assert.Equal(1, placed.Batches);
        Assert.Equal(atOrigin.Min * 100f + new Vector2(500, 300), placed.Min, new Vec2Tolerance(0.01f));
        Assert.Equal(atOrigin.Max * 100f + new Vector2(500, 300), placed.Max, new Vec2Tolerance(0.01f));
    }

    private sealed class Vec2Tolerance(float tolerance) : IEqualityComparer<Vector2>
    {
        /// <summary>
        /// The allowance grows with the first vector's length: at 0.01, a point 500 from the origin
        /// may be 5 off.
        /// </summary>
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance * Math.Max(1f, a.Length());
        public int GetHashCode(Vector2 v) => 0;
    }
}
