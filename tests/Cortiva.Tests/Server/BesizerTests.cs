/*
 * Checks the curve, line, rotation and bent-path helpers of Besizer against values worked out by
 * hand, and the random bend angles against their ranges. Every vector comparison goes through
 * Near, which allows a distance below 1e-4 for float rounding. The angle test alone touches shared
 * state, the engine's static random source, and puts it back afterwards.
 */
using Xunit;
using Cortiva.Server;

namespace Cortiva.Tests.Server;

public sealed class BesizerTests
{
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void TheQuadraticCurveGivesItsSegmentPointsWithoutTheStart()
    {
        var a = new Vector3(0, 0, 0);
        var b = new Vector3(5, 10, 0);
        var c = new Vector3(10, 0, 0);
        var points = new Besizer().Bezier2Points(a, b, c);

        // Five segments give t = 0.2, 0.4 up to 1. At t = 0.2, x = 2·0.8·0.2·5 + 0.04·10 = 2 and y
        // = 2·0.8·0.2·10 = 3.2.
        Assert.Equal(5, points.Length);
        Near(new Vector3(2, 3.2f, 0), points[0]);
        Near(new Vector3(6, 4.8f, 0), points[2]);
        Near(c, points[4]);
    }

    [Fact]
    public void TheCubicCurveRunsFromItsFirstToItsLastPoint()
    {
        var a = new Vector3(0, 0, 0);
        var d = new Vector3(3, 0, 0);
        Near(a, Besizer.Bezier3(a, new Vector3(1, 1, 0), new Vector3(2, 1, 0), d, 0));
        Near(new Vector3(1.5f, 0.75f, 0), Besizer.Bezier3(a, new Vector3(1, 1, 0), new Vector3(2, 1, 0), d, 0.5f));
        Near(d, Besizer.Bezier3(a, new Vector3(1, 1, 0), new Vector3(2, 1, 0), d, 1));
    }

    [Fact]
    public void PointsBetweenAndTowardsFollowTheLineAndAZeroLineStaysPut()
    {
        var a = new Vector3(1, 1, 0);
        var b = new Vector3(5, 4, 0);
        Near(new Vector3(3, 2.5f, 0), Besizer.PointBetween(a, b, 0.5f));
        // The line (4, 3) has length 5, so one unit along it adds (0.8, 0.6) to a.
        Near(new Vector3(1.8f, 1.6f, 0), Besizer.PointTowards(a, b, 1));
        Near(a, Besizer.PointTowards(a, a, 3));
    }

    [Fact]
    public void RotationTurnsAboutTheAxisThroughTheOrigin()
    {
        // The axis has length 2, so the result must not depend on the axis being normalised; a
        // zero axis leaves the point unchanged.
        Near(new Vector3(0, 1, 0), Besizer.Rotate(new Vector3(1, 0, 0), new Vector3(0, 0, 2), 90));
        Near(new Vector3(1, 2, 3), Besizer.Rotate(new Vector3(1, 2, 3), Vector3.Zero, 45));
    }

    [Fact]
    public void TheBentPathEndsAtTheTargetAndBendsByTheAngle()
    {
        var start = new Vector3(0, 0, 10);
        var target = new Vector3(4, 0, 10);
        var path = Besizer.BentPath(start, target, 90);

        Assert.Equal(2, path.Length);
        Near(target, path[1]);
        // Half of the 4-unit line, (2, 0, 0), turned by 90 degrees and added to start gives (0, 2,
        // 10).
        Near(new Vector3(0, 2, 10), path[0]);
    }

    [Fact]
    public void BendAnglesLieOnTheChosenSideAndFollowTheEngineSeed()
    {
        var saved = Rand.Source;
        try
        {
            Rand.Seed(7);
            for (int i = 0; i < 200; i++)
            {
                Assert.InRange(Besizer.DrawAngle(true), -60f, -10f);
                Assert.InRange(Besizer.DrawAngle(false), 10f, 60f);
            }
            Rand.Seed(11);
            var first = (Besizer.DrawAngle(true), Besizer.DrawAngle(false));
            Rand.Seed(11);
            Assert.Equal(first, (Besizer.DrawAngle(true), Besizer.DrawAngle(false)));
        }
        finally
        {
            // The source is static, so leaving the seeded one in place would carry over into other
            // tests.
            Rand.Source = saved;
        }
    }
}
