/*
 * Destroys and drops balls on a FieldWorld and follows what the player sees and hears: the pop
 * effect, the shrinking, the sound and the return to the pools. The constructor sets up the sound
 * side before a test places a ball, and time moves only when a test calls field.Tick. The expected
 * states therefore hang on the tick counts, which are chosen to land during or after a timed step.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Objects;
using Popwright.Tests.Field;

namespace Popwright.Tests.Balls;

public sealed class BallDestructionLookTests : IDisposable
{
    private readonly FieldWorld field = new();
    private readonly CountingDevice device = new();

    /// <summary>
    /// The counting device is in place before SoundBase is created, so no clip can go to another
    /// device first.
    /// </summary>
    public BallDestructionLookTests()
    {
        AudioSystem.Of(field.World).UseDevice(device);
        GameFixture.Create<SoundBase>();
    }

    public void Dispose() => field.Dispose();

    [Fact]
    public void ADestroyedBallPopsInItsColourShrinksForAFifthOfASecondAndReturnsToItsPool()
    {
        var ball = field.Place(3, 4, 2);
        var at = ball.Transform.Position;

        Assert.True(ball.DestroyBall());
        // Effects have a pool per colour, named by the prefix and the colour number, and the
        // effect just taken is the first child of that pool.
        var effect = PoolObject.Pools[BallTemplates.EffectPrefix + "3"].Transform.GetChild(0);
        Assert.True(effect.GameObject.ActiveSelf);
        Assert.Equal(at, effect.Position);

        // Ten ticks land in the middle of the shrinking and 21 after its end. By then the scale is
        // back at one, since the pooled ball is used again and would otherwise reappear tiny.
        field.Tick(10);
        Assert.InRange(ball.Transform.LocalScale.X, 0.1f, 0.9f);
        field.Tick(11);
        Assert.False(ball.GameObject.ActiveSelf);
        Assert.Equal(Vector3.One, ball.Transform.LocalScale);
        Assert.Same(PoolObject.Pools["Ball 3"].Transform, ball.Transform.Parent);

        field.Tick(40);
        Assert.False(effect.GameObject.ActiveSelf);
        // Getting the same instance back proves that the effect returned to its pool and was not
        // merely hidden.
        Assert.Same(effect.GameObject, PoolObject.GetObject(BallTemplates.EffectPrefix + "3"));
    }

    /// <summary>
    /// Three balls of colour 0 pop at once and make one sound. The fourth, 5 ticks later, is still
    /// inside the limit and stays silent; the fifth, 11 ticks after the first, sounds again, which
    /// makes two. Colour 1 has its own limit and plays in the middle of the burst.
    /// </summary>
    [Fact]
    public void ABurstOfPopsOfOneColourPlaysItsSoundOncePerTenthOfASecond()
    {
        field.Rows("0 0 0 0 0 0 1");
        var pop = BallSoundClips.Pop(0);

        for (var i = 0; i < 3; i++)
        {
            field.At(i, 0).DestroyBall();
        }

        field.At(6, 0).DestroyBall();
        field.Tick(5);
        field.At(3, 0).DestroyBall();
        field.Tick(6);
        field.At(4, 0).DestroyBall();

        Assert.Equal(2, device.Played.Count(c => ReferenceEquals(c, pop)));
        Assert.Single(device.Played, c => ReferenceEquals(c, BallSoundClips.Pop(1)));
    }

    [Fact]
    public void AFallingBallWithALabelIsDestroyedAtOnceAndItsLabelCollected()
    {
        field.Rows(". . . .", ". . . . .", ". 2 2 .");
        var labelled = field.At(1, 2);
        var label = new GameObject("ExtraScore").AddComponent<ExtraScore>();
        labelled.label = label;
        var plain = field.At(2, 2);
        var collected = new List<Targetable>();
        EventManager.GetEvent(GameEvents.ItemDestroyed).Subscribe(e => collected.Add(e.targetObject));

        labelled.Fall();
        plain.Fall();

        // The label is reported before its ball, and the plain ball is not reported, because it
        // falls on as a physics body instead of being destroyed.
        Assert.Equal([label, labelled], collected);
        Assert.True(labelled.HasFlag(EBallFlags.Destroying));
        Assert.False(plain.HasFlag(EBallFlags.Destroying));
        Assert.True(plain.HasFlag(EBallFlags.Falling) && !plain.HasFlag(EBallFlags.Pinned));
        Assert.Equal(Engine.Physics.RigidbodyType2D.Dynamic, plain.BallColliderHandler.Body.BodyType);
        field.Tick(20);
        Assert.True(plain.Transform.Position.Y < LevelManager.instance!.Grid.PosToWorld(new Vector2Int(2, 2)).Y - 0.1f);
    }

    /// <summary>
    /// Keeps the clip objects rather than their names, so the tests can tell the pop of one colour
    /// from another by reference. The number of plays so far serves as the voice id, starting at 1.
    /// </summary>
    private sealed class CountingDevice : IAudioDevice
    {
        public List<AudioClip> Played { get; } = [];

        public bool IsAvailable => true;

        public int Play(AudioClip clip, float gain, float pitch, bool loop)
        {
            Played.Add(clip);
            return Played.Count;
        }

        public void SetVoice(int voice, float gain, float pitch)
        {
        }

        public void Stop(int voice)
        {
        }

        public void Update()
        {
        }
    }
}
