using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Loop;
using Engine.Objects;
using Engine.Physics;
using Engine.Randomness;
using Engine.Tweening;

namespace Popwright;

/// <summary>
/// A bouncer that flies about the lower screen of a level with holes: it enters from a side, patrols left and right
/// while bobbing, dashes to a new spot now and then, and leaves again. A falling ball that hits it gains one score
/// multiplier step (at most one per <see cref="ballCooldown"/>) and scores its new points here, with the combo.
/// </summary>
public class Bouncing : Behaviour
{
    public const string PoolName = "Bouncing";
    public const string RandomFinishedTrigger = "RandomFinished";
    public const string BounceTrigger = "Bounce";

    public float speed = 2f;
    public float maxX = 2f;
    public float minX = -2f;
    public float maxY = 2f;
    public float minY = -2f;
    public float yAmplitude = 0.5f;
    public float frequency = 1f;
    public float changeDirectionRate = 0.005f;
    public float scaleScore = 1.1f;
    public int direction = 1;
    public Vector3 posOffset;
    public Vector3 tempPos;
    public GameObject? visuals;
    public bool starAnim;
    public AudioClip? bounceSound;

    /// <summary>The buzz of every touch, counted or not.</summary>
    public AudioClip? buzzSound;
    public Animator? animator;
    public GameObject[] disableOnStart = [];
    public float lastBallTime = float.NegativeInfinity;
    public float ballCooldown = 0.3f;

    /// <summary>The dash chance of the template; each appearance draws its own below it.</summary>
    private float templateChangeDirectionRate = -1f;
    private Vector3 _previousPosition;
    private float facing = 1f;

    /// <summary>Flies in to a random spot of its range, then starts roaming.</summary>
    public void Begin()
    {
        starAnim = false;
        var spot = new Vector3(GameRandom.Range(minX, maxX), GameRandom.Range(minY, maxY), 0f);
        Transform.TweenLocalPosition(spot, 1f).SetEase(Ease.OutQuad).SetTarget(Transform).OnComplete(BeginAnim);
    }

    public void BeginAnim()
    {
        starAnim = true;
        posOffset = Transform.LocalPosition;
    }

    /// <summary>A dash of about two units to a new spot inside the range.</summary>
    public void Charge()
    {
        starAnim = false;
        var x = Math.Clamp(GameRandom.Range(minX, maxX) + RandomSign(2f), minX, maxX);
        var y = Math.Clamp(GameRandom.Range(minY, maxY) + RandomSign(2f), minY, maxY);
        Transform.TweenLocalPosition(new Vector3(x, y, 0f), 0.5f).SetEase(Ease.OutQuad).SetTarget(Transform).OnComplete(BeginAnim);
    }

    /// <summary>Flies out to a side over two seconds and goes back to its pool.</summary>
    public void Remove()
    {
        Tweens.Kill(Transform);
        starAnim = false;
        var local = Transform.LocalPosition;
        var exit = local with { X = RandomSign(10f) };
        var owner = GameObject;
        Transform.TweenLocalPosition(exit, 2f).SetEase(Ease.OutQuad).SetTarget(Transform).OnComplete(() => PoolObject.Return(owner));
    }

    /// <summary>Scores a hit here with the combo and pulses the drawn part.</summary>
    public void ScoreAnimation(int points)
    {
        ScoreManager.instance?.AddScore(points, Transform.Position, considerCombo: true);
        if (visuals is not null)
        {
            var pulse = visuals.Transform;
            Tweens.Kill(pulse, complete: true);
            pulse.TweenScale(scaleScore, 0.1f).SetLoops(2, LoopType.Yoyo).SetTarget(pulse);
        }
    }

    protected override void OnEnable()
    {
        if (templateChangeDirectionRate < 0f)
        {
            templateChangeDirectionRate = changeDirectionRate;
        }

        starAnim = false;
        animator?.SetTrigger(RandomFinishedTrigger);
        changeDirectionRate = GameRandom.Range(0.001f, templateChangeDirectionRate);
        _previousPosition = Transform.Position;
    }

    protected override void OnDisable()
    {
        foreach (var hidden in disableOnStart)
        {
            hidden?.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (starAnim && GameRandom.Value < changeDirectionRate)
        {
            Charge();
        }

        var position = Transform.Position;
        var moved = position - _previousPosition;
        if (moved.LengthSquared() >= 1e-10f)
        {
            facing = MathF.Sign(moved.X) > 0 ? 1f : -1f;
            _previousPosition = position;
        }

        var scale = Transform.LocalScale;
        Transform.LocalScale = scale with { X = MathF.Abs(scale.X) * facing };

        var local = Transform.LocalPosition;
        if (local.X > maxX)
        {
            direction = -1;
        }
        else if (local.X < minX)
        {
            direction = 1;
        }

        local.X += speed * Time.DeltaTime * direction;
        if (starAnim)
        {
            local.Y = posOffset.Y + (yAmplitude * MathF.Sin(Time.FixedTime * MathF.PI * frequency));
        }

        tempPos = local;
        Transform.LocalPosition = tempPos;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.Tag != RaycastManager.BallTag || collision.GameObject.GetComponent<Ball>() is not { } ball)
        {
            return;
        }

        RegisterHit(ball);
    }

    /// <summary>A ball hit the bouncer: a buzz always, and a counted hit at most once per cooldown.</summary>
    public void RegisterHit(Ball ball)
    {
        ArgumentNullException.ThrowIfNull(ball);
        SoundBase.instance?.PlaySound(buzzSound);
        if (Time.Now - lastBallTime < ballCooldown)
        {
            return;
        }

        lastBallTime = Time.Now;
        ball.scoreMultiplier++;
        ScoreAnimation(ball.GetScore());
        SoundBase.instance?.PlaySound(bounceSound);
        animator?.SetTrigger(BounceTrigger);
    }

    private static float RandomSign(float magnitude) => GameRandom.Value < 0.5f ? -magnitude : magnitude;
}
