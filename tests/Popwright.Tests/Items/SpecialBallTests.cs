/*
 * Covers balls with rules of their own: the chameleon, the swallowing collapsar, the sharp and the
 * undestroyable ball. Tests place them by template on a FieldWorld, wire the field and call
 * OnTouched or OnDirectlyTouched themselves in place of a real shot. Swallowing takes time, so
 * those tests also advance the world and check that the end-of-level test stays pending until it
 * is over.
 */
using System.Numerics;
using Popwright.Tests.Field;

namespace Popwright.Tests.Items;

public sealed class SpecialBallTests : IDisposable
{
    private readonly FieldWorld field = new(sizeX: 10, rows: 8);
    private readonly List<Targetable> destroyed = [];

    public SpecialBallTests() => EventManager.GetEvent(GameEvents.ItemDestroyed).Subscribe(e => destroyed.Add(e.targetObject));

    public void Dispose() => field.Dispose();

    [Fact]
    public void AFieldChameleonCountsAsTheColourThatTouchedItAndPassesThatColourOn()
    {
        field.Rows(". 3 . . .");
        var chameleon = field.PlaceTemplate<ChameleonItem>(SpecialBallTemplates.Chameleon, 2, 0);
        var green = field.Place(3, 3, 0);
        field.Wire();

        chameleon.OnTouched(green);

        Assert.Equal(3, chameleon.GetColor(null));
        // The chameleon adds no colour of its own to the counts.
        Assert.Equal([3], ColorManager.instance.colors.Keys);
        // The chameleon joins the greens on either side of it, at columns 1 and 3, into a match of
        // three.
        Assert.Equal(3, new MatchingManager(3).CheckMatch(green));
    }

    [Fact]
    public void FiveShotsIntoACollapsarSpiralInAndTheFifthTakesTheCollapsarToo()
    {
        var collapsar = field.PlaceTemplate<Collapsar>(SpecialBallTemplates.Collapsar, 4, 2);
        field.Wire();
        var circle = collapsar.spriteCircle!;
        Assert.Equal(0f, circle.Color.A);
        var alphas = new List<float>();
        var shots = new List<Ball>();
        for (var shot = 0; shot < Collapsar.Swallows; shot++)
        {
            // The colours run 0, 1, 2, 0, 1, so a swallow cannot depend on matching.
            var ball = field.Place(shot % 3, 4, 3);
            field.Wire();
            shots.Add(ball);
            collapsar.OnDirectlyTouched(ball);

            // The shot is unpinned and loses its collider at once, before any time passes.
            Assert.False(ball.HasFlag(EBallFlags.Pinned));
            Assert.False(ball.BallColliderHandler.IsColliderEnabled);
            Assert.True(LevelGridManager.AnyBallsAreGoingToDestroyOrFalling(), "the end-of-level check waits for a swallow");
            field.Seconds(Collapsar.SwallowSeconds * 0.5f);
            // The ball starts about one ball width away, so halfway through it should be near half
            // a width.
            Assert.InRange(Vector3.Distance(ball.Transform.Position, collapsar.Transform.Position) / LevelUtils.Settings.ballWidth, 0.35f, 0.65f);
            field.Seconds(Collapsar.SwallowSeconds);
            Assert.Contains(ball, destroyed);
            alphas.Add(circle.Color.A);
            field.Seconds(0.5f);
        }

        // The circle's alpha is 1 divided by the swallows left before the shot: 1/5, 1/4, 1/3,
        // 1/2. The fifth value is dropped because the collapsar goes with that shot.
        Assert.Equal([0.2f, 0.25f, 1f / 3f, 0.5f], alphas.Take(4).Select(a => MathF.Round(a, 4)).ToArray(), new FloatEquality());
        Assert.Contains(collapsar, destroyed);
        Assert.False(LevelGridManager.AnyBallsAreGoingToDestroyOrFalling());
    }

    [Fact]
    public void ABallTakenByAnotherEffectMidSwallowCountsNoSwallow()
    {
        var collapsar = field.PlaceTemplate<Collapsar>(SpecialBallTemplates.Collapsar, 4, 2);
        var ball = field.Place(0, 4, 3);
        field.Wire();
        collapsar.OnDirectlyTouched(ball);
        field.Seconds(0.1f);

        ball.DestroyBall(new BallDestructionOptions { DisableScale = true });
        field.Seconds(0.5f);

        // The interrupted swallow costs no hp, and it must also stop holding up the end-of-level
        // check.
        Assert.Equal(Collapsar.Swallows, collapsar.hp);
        Assert.False(LevelGridManager.AnyBallsAreGoingToDestroyOrFalling());
    }

    [Theory]
    [InlineData("Ball 2", true)]
    [InlineData(ExplosiveTemplates.Bomb, false)]
    [InlineData(SpecialBallTemplates.Undestroyable, false)]
    public void ASharpBreaksAColourBallShotAtItAndOnlyAColourBall(string shotTemplate, bool breaks)
    {
        var sharp = field.PlaceTemplate<Sharp>(SpecialBallTemplates.Sharp, 4, 2);
        var shot = field.PlaceTemplate<Ball>(shotTemplate, 4, 3);
        field.Wire();

        sharp.OnDirectlyTouched(shot);

        Assert.Equal(breaks, destroyed.Contains(shot));
        // Whatever is shot at it, the sharp itself stays in place.
        Assert.DoesNotContain(sharp, destroyed);
        Assert.True(sharp.HasFlag(EBallFlags.Pinned));
    }

    [Theory]
    [InlineData(SpecialBallTemplates.Collapsar)]
    [InlineData(SpecialBallTemplates.Sharp)]
    [InlineData(SpecialBallTemplates.Undestroyable)]
    public void AnAbsorbingBallNeverJoinsAMatchNorCountsAsAUsableNeighbour(string template)
    {
        field.Rows("1 . 1 . .");
        var absorbing = field.PlaceTemplate<AbsorbingBall>(template, 1, 0);
        field.Wire();

        // The absorbing ball sits between two balls of the same colour and must not bridge them.
        Assert.Equal(0, new MatchingManager(3).CheckMatch(field.At(0, 0)));
        Assert.False(absorbing.IsValid());
        // It is the sole neighbour of (0, 0), so that ball has no usable one.
        Assert.False(field.At(0, 0).AnyValidNeighbour());
    }

    private sealed class FloatEquality : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-3f;

        /// <summary>
        /// Equality within a tolerance cannot be matched by a real hash; a constant keeps the rule
        /// that equal values share a hash.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
