/*
 * Checks the dotted aim line drawn from a computed shot path. A test fills the grid, charges a
 * ball, lets the world aim to get the path data, and then passes that data to DrawAimLine, which
 * places dots from a pool and sets the landing marker. Drawing only places, colours and flags the
 * dots; their fading and marching happen over the ticks that follow. The aim boost changes the
 * result from a short visible stretch to the whole path with a marker on the landing cell.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Popwright.Tests.Shooting;

public sealed class AimLineTests : IDisposable
{
    private readonly ShootingWorld world = new();

    public void Dispose() => world.Dispose();

    private AimLine Line => world.Area.AimLine;

    [Fact]
    public void AStraightShotPlacesEightDotsOneUnitApartInTheAimColourAndFlagsThoseFromTheSixthOnHidden()
    {
        world.Rows("0 1 2 3 0 1 2 3 0", "1 2 3 0 1 2 3 0 1 2");
        var ball = world.Charge();
        var data = world.Aim(new Vector3(0.3f, 5f, 0f));
        world.Manager.Aim.DrawAimLine(data, ball);

        Assert.Equal(40, Line.dots.Length);
        Assert.Equal(8, Line.usedDots);
        var start = new Vector2(Line.Transform.Position.X, Line.Transform.Position.Y);
        // The heading runs to the centroid, the centre of the swept circle at contact, because the
        // dots follow the ball's centre and not the point where it touches.
        var heading = Vector2.Normalize(data.hits[0].Centroid - start);
        for (var i = 0; i < 8; i++)
        {
            var dot = Line.dots[i]!;
            var at = new Vector2(dot.Transform.Position.X, dot.Transform.Position.Y);
            // Dot i lies i units from the start, so dot 0 sits on the line's own origin and dot 7
            // seven units along.
            Assert.Equal(0f, Vector2.Distance(start + (i * heading), at), 3);
            Assert.Equal(ball.GetColorForAim(), dot.spr!.Color);
            // The later dots are placed and coloured like the rest; only their flag keeps them
            // from showing.
            if (i >= AimLine.VisibleDots)
            {
                Assert.False(dot.shouldBeVisible);
            }
        }

        Assert.All(Line.dots.Skip(8), d => Assert.False(d!.shouldBeVisible));
        Assert.False(Line.bigDot!.shouldBeVisible);
    }

    [Theory]
    [InlineData(1, 40)]
    [InlineData(3, 40)]
    [InlineData(7, 120)]
    [InlineData(11, 200)]
    public void ThePoolGrowsByTwentyDotsPerHitAndFillsEverySlot(int hits, int poolSize)
    {
        var origin = new Vector2(world.LauncherPosition.X, world.LauncherPosition.Y);
        var landing = default(Vector2Int);
        // With no balls on the field a level sweep bounces between the side walls, which gives
        // enough hits to cut a path of any tested length.
        var all = world.Manager.Aim.raycastManager.CalculateCircleCasts(origin, Vector2.UnitX, 100f, 0, ref landing, null, RaycastManager.radius, null);
        var path = all.Take(hits).ToList();
        world.Tick();

        Line.DrawAimLine(Color.White, path, default);

        // All four cases fit 20 × (hits − 1) with a floor of 40: 3 hits give 40, 7 give 120 and 11
        // give 200.
        Assert.Equal(poolSize, Line.dots.Length);
        Assert.All(Line.dots, d => Assert.NotNull(d));
    }

    [Fact]
    public void WithTheAimBoostTheWholePathIsDottedAndTheLandingCellMarkedRedOverAnAbsorbingBall()
    {
        world.Rows("0 1 2 3 0 1 2 3 0", "1 2 3 0 1 2 3 0 1 2");
        var ball = world.Charge();
        // The boost is switched on through the event, before aiming and drawing.
        EventManager.GetEvent(GameEvents.BoostActivated).Invoke(new AimBoostResource("Aim"));

        var data = world.Aim(new Vector3(0.3f, 5f, 0f));
        world.Manager.Aim.DrawAimLine(data, ball);

        Assert.True(Line.aimBoostSelected);
        // The same shot uses 8 dots without the boost; now they run on to the end of the path.
        Assert.InRange(Line.usedDots, 17, 19);
        Assert.All(Line.dots.Take(Line.usedDots), d => Assert.Equal(1f, d!.spr!.Color.A));
        Assert.All(Line.dots.Skip(Line.usedDots), d => Assert.False(d!.shouldBeVisible));
        Assert.True(Line.bigDot!.shouldBeVisible);
        Assert.Equal(LevelManager.instance!.Grid.PosToWorld(data.positionNearBall), Line.bigDot.Transform.Position);
        Assert.Equal(Color.White, Line.bigSpriteRenderer!.Color);

        var hitObject = data.hits[^1].Collider!.GameObject;
        // The path data stays the same and only the ball it ends on gains the component, so the
        // marker's colour must be chosen anew at each draw from what the last collider belongs to.
        hitObject.AddComponent<AbsorbingBall>();
        world.Manager.Aim.DrawAimLine(data, ball);
        Assert.Equal(AimLine.AbsorbingMarkerColor, Line.bigSpriteRenderer.Color);

        world.Manager.Aim.DrawAimLine(RaycastData.MockData(Vector3.Zero), ball);
        Assert.False(Line.bigDot.shouldBeVisible);
    }

    [Theory]
    [InlineData(SpecialBallTemplates.Collapsar)]
    [InlineData(SpecialBallTemplates.Sharp)]
    [InlineData(SpecialBallTemplates.Undestroyable)]
    public void WithTheAimBoostAPathEndingOnAnAbsorbingBallShowsARedMarker(string template)
    {
        world.Rows("0 1 2 3 0 1 2 3 0", "1 2 3 0 1 2 3 0 1 2");
        var ball = world.Charge();
        EventManager.GetEvent(GameEvents.BoostActivated).Invoke(new AimBoostResource("Aim"));
        var toward = new Vector3(0.3f, 5f, 0f);
        // This first aim only finds which ball the shot meets, so that the special ball can take
        // over exactly that cell.
        var hit = world.Aim(toward).hits[^1].Collider!.GetComponent<Ball>()!;
        var cell = hit.position;
        hit.DestroyBall(new BallDestructionOptions { DisableScale = true, NoFX = true });
        LevelUtils.CreateBall(template, cell.x, cell.y, new LevelItem());
        // The new ball needs its neighbours, its collider state and its physics position brought
        // up to date before the second aim, or the sweep could run against the old field.
        world.Manager.Grid.FillNeibhours();
        world.Manager.Grid.CheckColliders();
        Engine.Physics.Physics2D.SyncTransforms();

        var data = world.Aim(toward);
        world.Manager.Aim.DrawAimLine(data, ball);

        // Confirms that the path really ends on the special ball, without which the marker's
        // colour would prove nothing.
        Assert.IsAssignableFrom<AbsorbingBall>(data.hits[^1].Collider!.GetComponent<Ball>());
        Assert.True(Line.bigDot!.shouldBeVisible);
        Assert.Equal(AimLine.AbsorbingMarkerColor, Line.bigSpriteRenderer!.Color);
    }

    [Fact]
    public void AHeldAimStaysVisibleWhileUnusedDotsFadeOut()
    {
        world.Rows("0 1 2 3 0 1 2 3 0", "1 2 3 0 1 2 3 0 1 2");
        var ball = world.Charge();
        for (var frame = 0; frame < 30; frame++)
        {
            world.Manager.Aim.DrawAimLine(world.Aim(new Vector3(0.3f, 5f, 0f)), ball);
            // Hiding follows drawing in every frame, as with a held aim, and must not dim the dots
            // just drawn.
            world.Manager.Aim.HidePoints();
            world.Tick();
        }

        Assert.All(Line.dots.Take(5), d => Assert.True(d!.spr!.Color.A > 0.9f));
        // Nothing draws any more from here on, so 30 ticks are enough for every dot to fade to
        // exactly zero.
        world.Tick(30);
        Assert.All(Line.dots, d => Assert.Equal(0f, d!.spr!.Color.A));
    }

    [Fact]
    public void DotsMarchTowardTheNextDotAndShrinkAlongThePath()
    {
        world.Rows("0 1 2 3 0 1 2 3 0", "1 2 3 0 1 2 3 0 1 2");
        var ball = world.Charge();
        var data = world.Aim(new Vector3(0.3f, 5f, 0f));
        world.Manager.Aim.DrawAimLine(data, ball);
        world.Tick(10);
        world.Manager.Aim.DrawAimLine(data, ball);
        world.Tick(20);

        var first = Line.dots[0]!;
        // The marching shows in the sprite's position within its dot, while the dot itself keeps
        // its place on the path. The offset stays within the one unit between dots.
        var offset = first.spr!.Transform.LocalPosition;
        Assert.InRange(offset.Length(), 0.05f, 1f);
        var heading = Vector2.Normalize(data.hits[0].Centroid - new Vector2(Line.Transform.Position.X, Line.Transform.Position.Y));
        Assert.True(Vector2.Dot(new Vector2(offset.X, offset.Y), heading) > 0f);
        var scales = Line.dots.Take(Line.usedDots).Select(d => d!.spr!.Transform.LocalScale.X).ToList();
        // Comparing with the sorted list allows equal neighbours, so the next check demands that
        // the first dot is larger than the last.
        Assert.Equal(scales.OrderDescending(), scales);
        Assert.True(scales[0] > scales[^1]);
    }
}
