namespace LastGate.Engine.Tests;

public sealed class GlobalRandomDiscTests
{
    [Fact]
    public void Points_in_the_unit_disc_stay_inside_it_and_spread_evenly_over_its_area()
    {
        GlobalRandom.Seed(11);
        const int n = 40_000;
        var inner = 0;
        var quadrants = new int[4];
        for (var i = 0; i < n; i++)
        {
            var p = GlobalRandom.InsideUnitCircle;
            Assert.InRange(p.Length(), 0f, 1.0001f);
            // the disc of half the radius holds a quarter of the area: a radius drawn plainly would put half the points there
            if (p.Length() < 0.5f) inner++;
            quadrants[(p.X >= 0 ? 0 : 1) + (p.Y >= 0 ? 0 : 2)]++;
        }

        Assert.InRange(inner / (double)n, 0.24, 0.26);
        Assert.All(quadrants, q => Assert.InRange(q / (double)n, 0.24, 0.26));
    }
}
