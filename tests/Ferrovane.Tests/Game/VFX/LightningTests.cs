/*
 * Checks the broken line a lightning draws, how it fades, and how the controller releases it. The
 * tests on the line itself take a fresh object from NewLightning, call DrawLightningFromHereToHere
 * and read the points straight away, because drawing needs no frame. Stepping the host then thins
 * the line and ends the object. The controller test differs: a fire call picks the wind at once,
 * but the lightning exists only after the next step.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.VFX;

public sealed class LightningTests : ItemTestBase
{
    private static Lightning NewLightning()
    {
        var template = PrefabsAndTextures.Instance!.GetLightningPrefab()!;
        return Scene.Instantiate(template).GetComponent<Lightning>()!;
    }

    /// <summary>
    /// Pairs each point with the one before it, so n points give n - 1 lengths and a single point
    /// gives an empty array. An empty list would make the range count -1 and throw.
    /// </summary>
    private static float[] Segments(IReadOnlyList<Vector3> points) =>
        Enumerable.Range(1, points.Count - 1).Select(i => Vector3.Distance(points[i - 1], points[i])).ToArray();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_lightning_over_20_units_with_5_breaks_has_segments_of_about_4_units_and_at_most_101_points(int seed)
    {
        // Seeded before the draw, so a failing path can be repeated from its seed.
        Rng.Seed(seed);
        var lightning = NewLightning();
        lightning.DrawLightningFromHereToHere(new Vector3(-10f, 3f, -4f), new Vector3(10f, 3f, 9f), 5);

        var points = lightning.listOfPoints;
        Assert.InRange(points.Count, 3, 101);
        // X and Y are kept, while the depths -4 and 9 both give way to 0.8. The mean length is
        // therefore taken in the plane: 20 / 5 = 4, where the given depths would have made it
        // about 4.77.
        Assert.Equal(new Vector3(-10f, 3f, 0.8f), points[0]);
        Assert.All(points, p => Assert.Equal(0.8f, p.Z));
        Assert.Equal(4f, lightning.averageLineLength, 4);
        // A segment may be half to one and a half times the mean of 4, hence 2 to 6; the 1e-4
        // absorbs float rounding.
        Assert.All(Segments(points), s => Assert.InRange(s, 2f - 1e-4f, 6f + 1e-4f));
        // It stops within one mean segment of the end, which is not itself a point.
        Assert.InRange(Vector3.Distance(points[^1], lightning.endPoint), 0f, 4f);
        Assert.DoesNotContain(lightning.endPoint, points);
        // Every step goes towards the end, turned at most 45° to a side.
        for (int i = 1; i < points.Count; i++)
        {
            // Both vectors have length 1, so their dot product is the cosine of the turn. A larger
            // cosine is a smaller angle, which is why the check is "at least cos 45°", about
            // 0.707.
            var towards = Vector3.Normalize(lightning.endPoint - points[i - 1]);
            var step = Vector3.Normalize(points[i] - points[i - 1]);
            Assert.True(Vector3.Dot(towards, step) >= MathF.Cos(MathF.PI / 4f) - 1e-4f);
        }
        Assert.Equal(points.ToArray(), lightning.lineRenderer!.Points.ToArray());
        Assert.Equal((1f, 1f), (lightning.lineRenderer.StartWidth, lightning.lineRenderer.EndWidth));
    }

    [Fact]
    public void The_line_thins_to_nothing_in_half_a_second_while_its_inner_points_drift_and_its_ends_stay()
    {
        var lightning = NewLightning();
        lightning.DrawLightningFromHereToHere(new Vector3(0f, 0f, 0f), new Vector3(0f, 12f, 0f), 5);
        // Copied, so the drift in later frames can't change the positions compared against.
        var before = lightning.coordinatesArray.ToArray();
        var line = lightning.lineRenderer!;

        // Half of the half-second life leaves about half of the starting width of 1; the range
        // allows for whole frames.
        Host.StepSeconds(0.25f);
        Assert.InRange(line.StartWidth, 0.45f, 0.55f);
        Assert.Equal(line.StartWidth, line.EndWidth);
        var now = line.Points.ToArray();
        Assert.Equal(before[0], now[0]);
        Assert.Equal(before[^1], now[^1]);
        // Inner points move by their drift × 0.25 s × 12 / 10 = 0.3 units.
        for (int i = 1; i < now.Length - 1; i++) Assert.Equal(0.3f, Vector3.Distance(before[i], now[i]), 1);

        // 0.45 s in total is still inside the life, and the next 0.1 s takes it past 0.5 s.
        Host.StepSeconds(0.2f);
        Assert.True(lightning.IsAlive);
        Host.StepSeconds(0.1f);
        Assert.False(lightning.IsAlive);
    }

    [Fact]
    public void A_lightning_without_length_or_breaks_draws_only_its_start_without_failing()
    {
        // Start and end coincide, so there is no direction to step in and the start is the whole
        // line.
        var still = NewLightning();
        still.DrawLightningFromHereToHere(new Vector3(2f, 2f, 0f), new Vector3(2f, 2f, 0f), 5);
        Assert.Single(still.listOfPoints);

        var broken = NewLightning();
        broken.DrawLightningFromHereToHere(Vector3.Zero, new Vector3(6f, 0f, 0f), 0);
        Assert.InRange(broken.listOfPoints.Count, 2, 101);
        Assert.Equal(1, Log.Count(LogLevel.Error, "ERROR! a lightning needs at least 1 break, not 0"));
        // Dividing the length by 0 breaks must not leave infinity or NaN in the coordinates.
        Assert.All(broken.listOfPoints, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y)));

        Host.StepSeconds(0.6f);
        Assert.False(still.IsAlive);
        Assert.False(broken.IsAlive);
    }

    [Fact]
    public void The_controller_draws_each_lightning_on_the_next_frame_with_a_new_wind()
    {
        var controller = new SceneObject("Lightnings").AddComponent<LightningController>();
        Assert.True(controller.isInitiated);
        Assert.NotNull(controller.lightningPrefab);

        // The fire call sets a wind of length 1 in the XY plane and creates no object yet.
        controller.FireLightningsFromHereToHere(Vector3.Zero, new Vector3(5f, 5f, -1f));
        var firstWind = controller.windDirectionComponent;
        Assert.Equal(1f, firstWind.Length(), 4);
        Assert.Equal(0f, firstWind.Z);
        Assert.Empty(Scene.FindAll<Lightning>());

        Host.Step();
        var lightning = Assert.Single(Scene.FindAll<Lightning>());
        Assert.Equal(new Vector3(5f, 5f, 0.8f), lightning.endPoint);
        Assert.Equal(LightningController.BreaksPerLightning, lightning.approximateNumberOfBreakPoints);
        Assert.Equal(VfxTemplates.LightningTexture, lightning.lineRenderer!.Texture!.Path);

        controller.FireLightningsFromHereToHere(Vector3.Zero, new Vector3(-5f, 5f, 0f));
        Assert.NotEqual(firstWind, controller.windDirectionComponent);
        Host.Step();
        // The first lightning has lived just one more frame, far less than half a second, so both
        // are found.
        Assert.Equal(2, Scene.FindAll<Lightning>().Count);
    }
}
